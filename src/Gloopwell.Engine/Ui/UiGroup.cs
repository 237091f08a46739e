namespace Gloopwell.Engine.Ui;

/// <summary>Alpha and interaction switches for an element and everything below it.</summary>
public sealed class UiGroup : Component
{
    /// <summary>Opacity multiplied into every colour drawn below (0..1).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, selectables below ignore pointer input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below is hit by pointer ray casts.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
