using BenchmarkDotNet.Attributes;

namespace Gloopwell.Benchmarks.Slime;

/// <summary>
/// The same second of play for the shipped slime and the reference: every iteration starts afresh, warms up and then
/// times the next 60 frames, at the shipped density with 10 fingers circling and waves on. The number of rings alive
/// drifts as play goes on, so frames that run on (<see cref="SlimeFrameBenchmarks"/>) time the two sides over
/// different work; here both are timed over the same frames, and the result is per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class SlimeSecondBenchmarks
{
    private const int Frames = 60;
    private SlimePlay? play;

    [Params("Shipped", "Reference")]
    public string Impl { get; set; } = "Shipped";

    [IterationSetup]
    public void Start()
    {
        play?.Dispose();
        play = new SlimePlay(Impl, density: 1, fingers: 10, waves: true);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void OneSecond()
    {
        for (int i = 0; i < Frames; i++) play!.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => play?.Dispose();
}
