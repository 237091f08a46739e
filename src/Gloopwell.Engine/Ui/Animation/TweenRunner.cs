using System.Runtime.CompilerServices;

namespace Gloopwell.Engine.Ui;

/// <summary>Advances every tween of an engine in the update phase; lives on a persistent object made on first use.</summary>
public sealed class TweenRunner : Component
{
    private static readonly ConditionalWeakTable<Engine, TweenRunner> Runners = new();
    private readonly List<TweenHandle> tweens = new();

    /// <summary>Running tweens.</summary>
    public int Count => tweens.Count;

    /// <summary>The runner of an engine, made on first use.</summary>
    public static TweenRunner Of(Engine engine)
    {
        if (Runners.TryGetValue(engine, out var r) && r.IsAlive) return r;
        var o = new SceneObject("TweenRunner");
        o.DontDestroyOnLoad();
        r = o.AddComponent<TweenRunner>();
        Runners.AddOrUpdate(engine, r);
        return r;
    }

    internal void Add(TweenHandle t) => tweens.Add(t);

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        // tweens started by completion callbacks run from the next frame
        int n = tweens.Count;
        for (int i = 0; i < n; i++)
            if (!tweens[i].Step(dt)) tweens[i] = null!;
        tweens.RemoveAll(t => t == null);
    }
}
