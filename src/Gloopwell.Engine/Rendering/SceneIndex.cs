using System.Runtime.CompilerServices;

namespace Gloopwell.Engine;

/// <summary>
/// The cameras, mesh renderers, lights and colliders of an engine that are currently enabled and active,
/// each list in creation order. Kept up to date by the components' enable and disable callbacks, so the
/// renderer and ray casts walk it without searching the scene.
/// </summary>
public sealed class SceneIndex
{
    private static readonly ConditionalWeakTable<Engine, SceneIndex> Indexes = new();

    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly List<Collider> colliders = new();

    /// <summary>The index of an engine.</summary>
    public static SceneIndex Of(Engine engine) => Indexes.GetValue(engine, static _ => new SceneIndex());

    /// <summary>Enabled cameras on active objects.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled mesh renderers on active objects.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => renderers;

    /// <summary>Enabled lights on active objects.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled colliders on active objects.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Fills a list with the enabled cameras in drawing order: by depth, then creation order.</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        // insertion sort keeps equal depths in creation order and allocates nothing
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    internal void Add(Camera c) => Insert(cameras, c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(MeshRenderer r) => Insert(renderers, r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(Light l) => Insert(lights, l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(Collider c) => Insert(colliders, c);
    internal void Remove(Collider c) => colliders.Remove(c);

    private static void Insert<T>(List<T> list, T item) where T : Component
    {
        if (list.Contains(item)) return;
        int i = list.Count;
        while (i > 0 && list[i - 1].Order > item.Order) i--;
        list.Insert(i, item);
    }
}
