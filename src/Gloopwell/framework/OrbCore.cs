using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>The framework's application core: frame rate, screen sleep, and the scene transitioner.</summary>
public sealed class OrbCore : OrbSingleton<OrbCore>
{
    private OrbTransitioner? _Transitioner;

    /// <summary>Screen sleep time-out; -1 = never sleep.</summary>
    public int SleepTimeout { get; private set; }

    protected override void OnInitialize()
    {
        Time.TargetFrameRate = 60;
        SleepTimeout = -1;
    }

    /// <summary>The transitioner; setting it names its object "Transitioner" and keeps it across scene loads.</summary>
    public OrbTransitioner? Transitioner
    {
        get => Gloopwell.Framework.Singleton.Live(_Transitioner);
        set
        {
            _Transitioner = value;
            if (value == null) return;
            value.SceneObject.Name = "Transitioner";
            if (!value.SceneObject.Persistent) value.SceneObject.DontDestroyOnLoad();
        }
    }

    public static void FadeToScene(int sceneId) => Singleton.Transitioner?.FadeToScene(sceneId);
    public static void FadeToScene(string sceneName) => Singleton.Transitioner?.FadeToScene(sceneName);
}
