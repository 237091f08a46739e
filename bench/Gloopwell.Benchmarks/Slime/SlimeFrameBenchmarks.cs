using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Tests.Slime;
using Tarnwick.Slime;

namespace Gloopwell.Benchmarks.Slime;

/// <summary>
/// One whole headless frame with fingers held on the slime and circling: touch pass, presses, waves, spring-back and
/// mesh write-back (plus the refined surface for the shipped slime, which at 4x and 16x draws its own mesh), at the
/// shipped mesh density and at 4 and 16 times its vertex count over the same area. The literal reference runs beside
/// the shipped simulation; <see cref="SlimeEngineBaselineBenchmarks"/> is the same frame without a slime.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class SlimeFrameBenchmarks
{
    private Gloopwell.Engine.Engine engine = null!;
    private int frame;

    [Params(1, 4, 16)]
    public int Density { get; set; }

    [Params(1, 10)]
    public int Fingers { get; set; }

    [Params(false, true)]
    public bool Waves { get; set; }

    [Params("Shipped", "Reference")]
    public string Impl { get; set; } = "Shipped";

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchEngine.Create();
        SlimeStage.CreateCamera();
        var settings = SlimeSettings.Standard();
        settings.WaveEnable = Waves;
        int vertices = SlimeMeshGenerator.DefaultVertexCount * Density;
        var touch = SlimeBuilder.CreateTouchInput();
        if (Impl == "Shipped")
            SlimeBuilder.Build(null, settings, SlimeMaterialDefaults.Create(), 0f, vertices, touch);
        else
            BuildReference(settings, vertices);
        for (int i = 0; i < Fingers; i++) engine.Input.PressFinger(i, FingerAt(i, 0));
        // waves reach their steady number after a ring's lifetime
        for (int i = 0; i < 40; i++) Frame();
    }

    private static void BuildReference(SlimeSettings settings, int vertices)
    {
        var o = new SceneObject("Reference");
        var mesh = SlimeMeshGenerator.Generate(vertices).Mesh;
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshCollider>().Mesh = mesh.Clone();
        var waves = o.AddComponent<ReferenceWaveHandler>();
        var d = o.AddComponent<ReferenceMeshDeformation>();
        d.wave = waves;
        for (int i = 0; i < TouchDeformation.SlotCount; i++) d.Touches.Add(new TouchInfo());
        d.SetSettings(settings);
        o.AddComponent<ReferenceTouchPass>().deformer = d;
    }

    // finger i circles its own spot of the slime
    internal static Vector2 FingerAt(int i, int frame)
    {
        float a = frame * 0.06f + i;
        var centre = new Vector2(300 + (i % 3) * 240, 560 + (i / 3) * 260);
        return centre + 60f * new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private void Frame()
    {
        frame++;
        for (int i = 0; i < Fingers; i++) engine.Input.MoveFinger(i, FingerAt(i, frame));
        engine.Step(1f / 60f);
    }

    [Benchmark]
    public void OneFrame() => Frame();

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
