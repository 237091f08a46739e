using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Scenes;
using Tarnwick.Slime;

namespace Gloopwell.Benchmarks;

/// <summary>
/// The paint brush at the shipped texture size: one step (a sphere of the shipped brush's size painted into the
/// texture), a stroke of 60 steps, and the same stroke found the way fingers find it (a ray cast onto the live
/// surface per step). The goal is a step under 0.5 ms, so that ten fingers stay within a 60 fps frame.
/// </summary>
[MemoryDiagnoser]
public class BrushBenchmarks
{
    private Engine.Engine engine = null!;
    private PaintableTexture paint = null!;
    private Camera camera = null!;
    private readonly SphereBrush shipped = new();
    private readonly Vector3[] stroke = new Vector3[60];
    private readonly Vector2[] screen = new Vector2[60];
    private float radius;
    private BrushTip? tip;
    private int next;

    /// <summary>Whether the step lays the shipped brush's felt tip (triplanar) or even paint.</summary>
    [Params(true, false)]
    public bool Tip { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchEngine.Create();
        PackagedContent.RegisterAll(engine.Resources);
        camera = MainScene.BuildCameraAndLight();
        var slime = SlimeTemplate.Template.Instantiate().GetComponent<SlimePrefab>()!;
        slime.InitSlime(SlimeSettings.Standard(), Resources.Load<Material>("slimetypes/" + SlimeLiquidType.Gel)!, SlimeDecorationType.None);
        slime.AddPaitable();
        paint = slime.paintableTexture!;
        radius = paint.LocalRadius(shipped.Radius);
        tip = Tip ? shipped.Tip : null;
        // a stroke across the top of the slime, steps as far apart as the brush lets them be
        float gap = radius * shipped.Spacing;
        for (int i = 0; i < stroke.Length; i++)
        {
            stroke[i] = new Vector3(-2.3f + i * gap, 0.4f * MathF.Sin(i * 0.1f), 0.78f);
            var s = camera.WorldToScreenPoint(slime.Transform.TransformPoint(stroke[i]));
            screen[i] = new Vector2(s.X, s.Y);
        }
    }

    [Benchmark]
    public int BrushStep() => paint.PaintLocal(stroke[next++ % stroke.Length], radius, shipped.Colour, shipped.Hardness, tip);

    [Benchmark]
    public int Stroke60()
    {
        int n = 0;
        for (int i = 0; i < stroke.Length; i++) n += paint.PaintLocal(stroke[i], radius, shipped.Colour, shipped.Hardness, tip);
        return n;
    }

    [Benchmark]
    public int Stroke60WithRays()
    {
        int n = 0;
        for (int i = 0; i < screen.Length; i++)
            if (paint.RaycastSurface(camera.ScreenPointToRay(screen[i]), out var p)) n += paint.PaintLocal(p, radius, shipped.Colour, shipped.Hardness, tip);
        return n;
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
