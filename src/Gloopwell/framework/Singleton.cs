using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>
/// The one guard of the game's singleton components: the first live instance in the running engine keeps the
/// class-wide slot; a second one destroys its own scene object. Service components also survive scene loads.
/// An instance left over from another engine (tests run several) does not count as live.
/// </summary>
public static class Singleton
{
    /// <summary>
    /// Claims the slot for <paramref name="component"/>: true when it now holds it; false when another live instance
    /// holds it, in which case the component's scene object is destroyed.
    /// </summary>
    public static bool Claim<T>(T component, ref T? slot, bool survivesSceneLoads) where T : Component
    {
        if (Live(slot) is { } other && !ReferenceEquals(other, component))
        {
            component.SceneObject.Destroy();
            return false;
        }
        slot = component;
        if (survivesSceneLoads && !component.SceneObject.Persistent) component.SceneObject.DontDestroyOnLoad();
        return true;
    }

    /// <summary>Empties the slot if the component holds it (its destroy callback).</summary>
    public static bool Release<T>(T component, ref T? slot) where T : Component
    {
        if (!ReferenceEquals(slot, component)) return false;
        slot = null;
        return true;
    }

    /// <summary>The instance if it is alive in the running engine, else null.</summary>
    public static T? Live<T>(T? instance) where T : Component =>
        instance is { IsAlive: true } && Engine.Engine.HasCurrent && instance.SceneObject.Engine == Engine.Engine.Current ? instance : null;
}
