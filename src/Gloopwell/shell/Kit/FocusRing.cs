using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell.Kit;

/// <summary>
/// The keyboard focus ring: a plum ring with a white halo drawn around the navigator's focused element while
/// the keys are in use, on a canvas above every screen. It never takes the pointer.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>How far the ring stands off the focused element, in reference pixels.</summary>
    public const float Inset = 12f;

    private UiRect? halo, ring;

    /// <summary>The navigator whose focus the ring follows.</summary>
    public UiNavigator? Navigator { get; set; }

    /// <summary>Whether the ring shows this frame.</summary>
    public bool Showing => ring?.SceneObject.ActiveSelf ?? false;

    /// <summary>Builds the ring's canvas under an object and returns the ring.</summary>
    public static FocusRing Build(SceneObject host, UiNavigator navigator, int sortOrder)
    {
        host.AddComponent<Canvas>().SortOrder = sortOrder;
        var ring = host.AddComponent<FocusRing>();
        ring.Navigator = navigator;
        ring.halo = Part("FocusHalo", host.Transform, GameUi.Palette.OnColour);
        ring.ring = Part("FocusRing", host.Transform, GameUi.Palette.Ink);
        return ring;
    }

    /// <summary>A ring image of the kit, placed by its top-left corner on the canvas.</summary>
    public static UiRect Part(string name, Transform parent, Color color)
    {
        var image = GameUi.Image(name, parent, color, r => r.Anchored(Vector2.Zero, new Vector2(64, 64)));
        image.Sprite = GameUi.BoldRing;
        image.SliceBorder = 40f;
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        return image.Rect;
    }

    /// <inheritdoc/>
    protected override void OnLateUpdate()
    {
        var rect = Navigator is { KeyboardMode: true } nav ? nav.FocusedRect : null;
        bool show = rect is { Width: > 0, Height: > 0 };
        Place(halo, rect, Inset + 6f, show);
        Place(ring, rect, Inset, show);
    }

    private static void Place(UiRect? part, ScreenRect? rect, float inset, bool show)
    {
        if (part == null) return;
        if (part.SceneObject.ActiveSelf != show) part.SceneObject.SetActive(show);
        if (!show || rect is not { } r) return;
        part.AnchoredPosition = new Vector2(r.X - inset, r.Y - inset);
        part.SizeDelta = new Vector2(r.Width + 2 * inset, r.Height + 2 * inset);
    }
}
