using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>
/// Brings the framework up on its first frame: the core, the debug switch and overlay, the transitioner, and the
/// object pools (made over frames behind the covered screen when they ask to be).
/// </summary>
public sealed class OrbAppStart : Component
{
    public bool debugMode;
    public DebugProfile debugProfile;
    public ObjectTemplate? transitionerPrefab;
    public SceneObject? uiParticleParent;
    public List<OrbPool.PoolEntry> poolObjects = new();

    /// <summary>The transitioner template used when none is configured.</summary>
    public static readonly ObjectTemplate DefaultTransitioner = new("OrbTransitioner", parent =>
    {
        var o = new SceneObject("OrbTransitioner", parent);
        o.AddComponent<OrbTransitioner>();
        return o;
    });

    protected override void OnStart()
    {
        // a new engine (tests run several in one process) starts the framework afresh
        if (OrbCore.HasBeenInitialized && OrbCore.Singleton.Transitioner == null)
        {
            OrbCore.Reset();
            OrbDebug.Reset();
            OrbPool.Reset();
        }
        if (!OrbCore.HasBeenInitialized)
        {
            OrbCore.Initialize();
            OrbDebug.isActive = debugMode;
            OrbDebug.Singleton.debugProfile = debugProfile;
            OrbDebug.Initialize();
            var transitioner = (transitionerPrefab ?? DefaultTransitioner).Instantiate();
            OrbCore.Singleton.Transitioner = transitioner.GetComponent<OrbTransitioner>();
        }
        SetParticleParent();
        int loaders = 0;
        OrbPool.Singleton.Clear();
        foreach (var entry in poolObjects)
        {
            if (OrbPool.Singleton.AddPoolList(entry) is not { } loader) continue;
            OrbCore.Singleton.Transitioner?.AddLoader(loader);
            loader.Start();
            loaders++;
        }
        if (loaders > 0 && OrbCore.Singleton.Transitioner is { } t && t.fadeState != FadeType.Out)
        {
            t.SetToOut();
            t.OnSceneSwitched();
        }
    }

    /// <summary>Nothing to do in this game.</summary>
    public void SetParticleParent() { }
}
