using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform.HouseAds;

namespace Gloopwell.Shell.Activities;

/// <summary>Keeps a card anchored to the foot of the screen above a banner shown at the bottom, and lets it back down when the banner goes.</summary>
public sealed class BannerLift : Component
{
    private Vector2? rest;

    /// <summary>How far the card stands above its resting place now (reference pixels).</summary>
    public float Lift { get; private set; }

    protected override void OnLateUpdate()
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        rest ??= rect.AnchoredPosition;
        float bottom = HouseAdNetwork.Current.CoveredEdges().Bottom;
        Lift = bottom;
        rect.AnchoredPosition = rest.Value - new Vector2(0, bottom);
    }
}
