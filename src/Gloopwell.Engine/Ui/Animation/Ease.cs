namespace Gloopwell.Engine.Ui;

/// <summary>Easing curves: normalised time in, normalised progress out.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Fast start that overshoots the end and settles back.</summary>
    OutBack,
    /// <summary>Pulls back first, then speeds to the end.</summary>
    InBack,
    /// <summary>Fast start, slowing to the end.</summary>
    OutQuad,
    /// <summary>Slow start and end, fast middle.</summary>
    InOutQuad,
}

/// <summary>Evaluates easing curves.</summary>
public static class Easing
{
    /// <summary>Overshoot of the back curves.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Progress at normalised time t (clamped to 0..1); back curves leave 0..1 on the way.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float s = BackOvershoot;
        switch (ease)
        {
            case Ease.OutBack:
                float u = t - 1f;
                return 1f + u * u * ((s + 1f) * u + s);
            case Ease.InBack:
                return t * t * ((s + 1f) * t - s);
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            default:
                return t;
        }
    }
}
