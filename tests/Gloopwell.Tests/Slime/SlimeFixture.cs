using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime;

/// <summary>A headless engine with the slime, its camera and the touch input, as the main scene puts them.</summary>
public class SlimeFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public static readonly Vector2 Centre = new(540, 960);

    public SlimeFixture(SlimeSettings? settings = null)
    {
        Log.ToStderr = false;
        Engine = new Gloopwell.Engine.Engine(TestData.Options(Dt));
        SlimeStage.CreateCamera();
        Touch = SlimeBuilder.CreateTouchInput();
        Slime = SlimeBuilder.Build(null, settings ?? SlimeSettings.Standard(), SlimeMaterialDefaults.Create(), touchInput: Touch);
        Deform = Slime.meshDeform!;
        Waves = Slime.wave!;
        Frames(1);
    }

    public Gloopwell.Engine.Engine Engine { get; }

    /// <summary>
    /// A game manager with a busy overlay and a selector panel, so that touch input sees the shell's gameplay and
    /// loading state; the selector is open exactly when <paramref name="gameplay"/> is false.
    /// </summary>
    public Gloopwell.Shell.GameManager AddShell(bool gameplay)
    {
        var o = new SceneObject("GameManager");
        var busy = o.AddComponent<Gloopwell.Shell.Loading.LoadingScript>();
        var selector = new SceneObject("SlimeSelectorPanel");
        var gm = o.AddComponent(new Gloopwell.Shell.GameManager { loadingScreen = busy, SlimeSelectorPanel = selector });
        selector.SetActive(!gameplay);
        return gm;
    }
    public TouchDeformation Touch { get; }
    public Tarnwick.Slime.Slime Slime { get; }
    public MeshDeformation Deform { get; }
    public WaveHandler Waves { get; }
    public Vector3[] Displaced => Deform.displacedVertices!;
    public Vector3[] Rest => Deform.originalVertices!;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    public float MinZ => Displaced.Min(v => v.Z);
    public float MeanRestDistance => Displaced.Select((v, i) => Vector3.Distance(v, Rest[i])).Average();

    public virtual void Dispose()
    {
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
