using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell.Activities.Guess;

/// <summary>Draws a meter's fill amount as a rounded bar growing along its track (a cut rounded image would lose its right end).</summary>
public sealed class MeterFill : Component
{
    public UiRect? Track;

    protected override void OnLateUpdate()
    {
        if (Track == null || GetComponent<UiImage>() is not { } image) return;
        var rect = image.Rect;
        float height = Track.SizeDelta.Y;
        float width = image.FillAmount <= 0f ? 0f : height + (Track.SizeDelta.X - height) * image.FillAmount;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        image.Color = image.Color.WithAlpha(width > 0f ? 1f : 0f);
    }
}
