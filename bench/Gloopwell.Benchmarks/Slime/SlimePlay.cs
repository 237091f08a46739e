using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Tests.Slime;
using Tarnwick.Slime;

namespace Gloopwell.Benchmarks.Slime;

/// <summary>
/// A headless engine with one slime, the shipped one or the literal reference, and fingers held on it, each circling
/// its own spot. The two simulations move every vertex the same, bit for bit, so the same frame is the same work for
/// both.
/// </summary>
internal sealed class SlimePlay : IDisposable
{
    // waves reach their number for the moment after a ring's lifetime
    public const int WarmFrames = 40;

    private readonly Gloopwell.Engine.Engine engine;
    private readonly int fingers;
    private readonly Func<Vector3[]?> vertices;
    private int frame;

    /// <summary>The engine, the slime and the fingers pressed, after warm frames of play.</summary>
    public SlimePlay(string impl, int density, int fingers, bool waves, int warm = WarmFrames)
    {
        this.fingers = fingers;
        engine = BenchEngine.Create();
        SlimeStage.CreateCamera();
        var settings = SlimeSettings.Standard();
        settings.WaveEnable = waves;
        int vertices = SlimeMeshGenerator.DefaultVertexCount * density;
        var touch = SlimeBuilder.CreateTouchInput();
        if (impl == "Shipped")
        {
            var slime = SlimeBuilder.Build(null, settings, SlimeMaterialDefaults.Create(), 0f, vertices, touch);
            this.vertices = () => slime.meshDeform?.displacedVertices;
        }
        else
        {
            var reference = BuildReference(settings, vertices);
            this.vertices = () => reference.displacedVertices;
        }
        for (int i = 0; i < fingers; i++) engine.Input.PressFinger(i, FingerAt(i, 0));
        for (int i = 0; i < warm; i++) Frame();
    }

    /// <summary>The slime's vertices as the simulation left them.</summary>
    public Vector3[]? Vertices => vertices();

    private static ReferenceMeshDeformation BuildReference(SlimeSettings settings, int vertices)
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
        return d;
    }

    /// <summary>Where finger i is at a frame: circling its own spot of the slime.</summary>
    public static Vector2 FingerAt(int i, int frame)
    {
        float a = frame * 0.06f + i;
        var centre = new Vector2(300 + (i % 3) * 240, 560 + (i / 3) * 260);
        return centre + 60f * new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>One frame: the fingers move on, then the engine steps (made current first: plays may take turns).</summary>
    public void Frame()
    {
        engine.MakeCurrent();
        frame++;
        for (int i = 0; i < fingers; i++) engine.Input.MoveFinger(i, FingerAt(i, frame));
        engine.Step(1f / 60f);
    }

    public void Dispose() => engine.Dispose();
}
