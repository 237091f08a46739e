using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>A named animation: a duration and a function that sets the element's properties at a normalised time.</summary>
public sealed record UiClip(string Name, float Duration, Action<UiAnimator, float> Apply)
{
    /// <summary>Grows from 80 % to full size with an overshoot while fading in.</summary>
    public static UiClip Open(float duration = 0.25f) => new("Open", duration, (a, t) =>
    {
        a.SetScale(Lerp(0.8f, 1f, Easing.Evaluate(Ease.OutBack, t)));
        a.SetAlpha(Easing.Evaluate(Ease.OutQuad, t));
    });

    /// <summary>Shrinks to 80 % while fading out.</summary>
    public static UiClip Close(float duration = 0.2f) => new("Close", duration, (a, t) =>
    {
        a.SetScale(Lerp(1f, 0.8f, Easing.Evaluate(Ease.InBack, t)));
        a.SetAlpha(1f - Easing.Evaluate(Ease.OutQuad, t));
    });

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
