using BenchmarkDotNet.Attributes;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Benchmarks.Slime;

/// <summary>
/// The shipped slime's per-frame mesh work on a pressed, deformed grid: one refinement of the simulation mesh into the
/// drawn surface, the recalculation of the simulation mesh's bounds, tangents and normals, and the whole write-back
/// (both of them).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class SlimeSurfaceBenchmarks
{
    private Gloopwell.Engine.Engine engine = null!;
    private SlimeSurface surface = null!;
    private MeshDeformation deformation = null!;
    private Mesh coarse = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchEngine.Create();
        SlimeStage.CreateCamera();
        var touch = SlimeBuilder.CreateTouchInput();
        var slime = SlimeBuilder.Build(null, SlimeSettings.Standard(), SlimeMaterialDefaults.Create(), 0f, SlimeMeshGenerator.DefaultVertexCount, touch);
        deformation = slime.meshDeform!;
        surface = slime.GetComponentInChildren<SlimeSurface>()!;
        coarse = slime.GetComponent<MeshFilter>()!.Mesh!;
        // a few fingers dent the grid so the surface is not flat
        for (int i = 0; i < 4; i++) engine.Input.PressFinger(i, SlimePlay.FingerAt(i, 0));
        for (int f = 1; f <= 20; f++)
        {
            for (int i = 0; i < 4; i++) engine.Input.MoveFinger(i, SlimePlay.FingerAt(i, f));
            engine.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Refine() => surface.Refine();

    [Benchmark]
    public void CoarseRecalculate()
    {
        coarse.RecalculateBounds();
        coarse.RecalculateTangents();
        coarse.RecalculateNormals();
    }

    [Benchmark]
    public void WriteBack() => deformation.WriteBack();

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
