using BenchmarkDotNet.Attributes;

namespace Gloopwell.Benchmarks.Slime;

/// <summary>
/// One whole headless frame with fingers held on the slime and circling: touch pass, presses, waves, spring-back and
/// mesh write-back (plus the refined surface for the shipped slime, which at 4x and 16x draws its own mesh), at the
/// shipped mesh density and at 4 and 16 times its vertex count over the same area. The literal reference runs beside
/// the shipped simulation; <see cref="SlimeEngineBaselineBenchmarks"/> is the same frame without a slime. Frames run on
/// from one iteration to the next, so each side is timed over its own stretch of play; <see cref="SlimeSameFramesBenchmarks"/>
/// times both over the very same frames.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class SlimeFrameBenchmarks
{
    private SlimePlay play = null!;

    [Params(1, 4, 16)]
    public int Density { get; set; }

    [Params(1, 10)]
    public int Fingers { get; set; }

    [Params(false, true)]
    public bool Waves { get; set; }

    [Params("Shipped", "Reference")]
    public string Impl { get; set; } = "Shipped";

    [GlobalSetup]
    public void Setup() => play = new SlimePlay(Impl, Density, Fingers, Waves);

    [Benchmark]
    public void OneFrame() => play.Frame();

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();
}
