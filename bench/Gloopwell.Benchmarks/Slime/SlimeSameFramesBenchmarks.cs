using BenchmarkDotNet.Attributes;

namespace Gloopwell.Benchmarks.Slime;

/// <summary>
/// The same five seconds of play for the shipped slime and the reference: every iteration starts afresh, plays After
/// frames and then times the next 300, at the shipped density with 10 fingers circling and waves on. The number of
/// rings alive drifts as play goes on, so frames that run on (<see cref="SlimeFrameBenchmarks"/>) time the two sides
/// over different work; here both are timed over the same frames, and the result is per frame. The first seconds after
/// the fingers land carry more rings (about a thousand, against four to seven hundred from about ten seconds on):
/// After 40 times those, After 720 the steady state.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class SlimeSameFramesBenchmarks
{
    private const int Frames = 300;
    private SlimePlay? play;

    [Params("Shipped", "Reference")]
    public string Impl { get; set; } = "Shipped";

    [Params(40, 720)]
    public int After { get; set; }

    [IterationSetup]
    public void Start()
    {
        play?.Dispose();
        play = new SlimePlay(Impl, density: 1, fingers: 10, waves: true, warm: After);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FiveSeconds()
    {
        for (int i = 0; i < Frames; i++) play!.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => play?.Dispose();
}
