using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>Starts tweens; they advance with game time in the update phase of later frames.</summary>
public static class Tween
{
    /// <summary>Scales a transform from its current scale to <paramref name="to"/> over a duration of game time.</summary>
    public static TweenHandle Scale(Transform target, Vector3 to, float duration, Ease ease = Ease.Linear)
    {
        var from = target.LocalScale;
        var handle = new TweenHandle(target.SceneObject, duration, ease,
            p => target.LocalScale = Vector3.Lerp(from, to, p));
        TweenRunner.Of(target.SceneObject.Engine).Add(handle);
        return handle;
    }

    /// <summary>Scales a UI element around its pivot.</summary>
    public static TweenHandle Scale(UiRect target, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        Scale(target.Transform, to, duration, ease);
}

/// <summary>A running tween; chain <see cref="OnComplete"/> to be told when it reaches its end.</summary>
public sealed class TweenHandle
{
    private readonly SceneObject target;
    private readonly float duration;
    private readonly Ease ease;
    private readonly Action<float> apply;
    private Action? completed;
    private float elapsed;

    internal TweenHandle(SceneObject target, float duration, Ease ease, Action<float> apply)
    {
        this.target = target;
        this.duration = duration;
        this.ease = ease;
        this.apply = apply;
    }

    /// <summary>Still running (not finished, not killed).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Adds a callback run once when the tween reaches its end (not when it is killed).</summary>
    public TweenHandle OnComplete(Action action)
    {
        completed += action;
        return this;
    }

    /// <summary>Stops the tween where it is, without the completion callback.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Advances by dt; false once it no longer runs.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (target.IsDestroyed) { IsActive = false; return false; }
        elapsed += dt;
        float t = duration <= 0 ? 1f : Math.Min(1f, elapsed / duration);
        apply(t >= 1f ? 1f : Easing.Evaluate(ease, t));
        if (t < 1f) return true;
        IsActive = false;
        try { completed?.Invoke(); }
        catch (Exception e) { Log.Error($"tween completion on '{target.Name}' failed: {e}"); }
        return false;
    }
}
