using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick.Slime;

namespace Gloopwell.Shell;

/// <summary>
/// The clear element over the slime on screen, on the touch input, carrying the slime's pointer-enter and -exit
/// handler: a finger that slides off the slime silences its squish. Each frame it covers the screen rectangle of
/// the slime's resting shape, and nothing while there is no slime.
/// </summary>
public sealed class SlimeMask : Component
{
    public GameManager? game;
    private UiRect? rect;
    private UiImage? image;

    /// <summary>Puts the mask on the touch input, wired to the slime sounds.</summary>
    public static SlimeMask Build(TouchDeformation touch, GameManager game, ISlimeSounds? sounds)
    {
        var o = new SceneObject("SlimeMask", touch.Transform);
        var rect = o.AddComponent<UiRect>();
        rect.Anchored(Vector2.Zero, Vector2.Zero);
        var image = o.AddComponent<UiImage>();
        image.Color = new Color(0f, 0f, 0f, 0f);
        o.AddComponent(new MaskTouchHandler { audioManager = sounds, touchDeformation = touch });
        var mask = o.AddComponent(new SlimeMask { game = game });
        mask.rect = rect;
        mask.image = image;
        mask.Follow();
        return mask;
    }

    protected override void OnLateUpdate() => Follow();

    // the slime moves with the camera framing (banners, the tuning panel): the area follows it
    private void Follow()
    {
        if (rect == null || image == null) return;
        var area = SlimeArea();
        image.RaycastTarget = area != null;
        if (area is not { } a) return;
        rect.Anchored(Vector2.Zero, a.Size, a.Min);
    }

    private (Vector2 Min, Vector2 Size)? SlimeArea()
    {
        var cam = Camera.Main;
        var slime = game?.CurrentSlime;
        if (cam == null || slime == null || !slime.IsAlive) return null;
        var collider = slime.GetComponentInChildren<MeshCollider>();
        if (collider == null) return null;
        var b = collider.WorldBounds;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var s = cam.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return (min, max - min);
    }
}
