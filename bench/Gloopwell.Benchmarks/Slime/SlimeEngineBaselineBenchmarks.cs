using BenchmarkDotNet.Attributes;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Benchmarks.Slime;

/// <summary>
/// The frame of <see cref="SlimeFrameBenchmarks"/> without a slime: camera, touch input element and moving fingers,
/// to show what the engine itself costs and allocates per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class SlimeEngineBaselineBenchmarks
{
    private Gloopwell.Engine.Engine engine = null!;
    private int frame;

    [Params(1, 10)]
    public int Fingers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchEngine.Create();
        SlimeStage.CreateCamera();
        SlimeBuilder.CreateTouchInput();
        for (int i = 0; i < Fingers; i++) engine.Input.PressFinger(i, SlimePlay.FingerAt(i, 0));
        for (int i = 0; i < 40; i++) OneFrame();
    }

    [Benchmark]
    public void OneFrame()
    {
        frame++;
        for (int i = 0; i < Fingers; i++) engine.Input.MoveFinger(i, SlimePlay.FingerAt(i, frame));
        engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
