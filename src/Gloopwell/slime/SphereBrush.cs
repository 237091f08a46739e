using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Tarnwick.Slime;

/// <summary>
/// Part of the painting kit: a sphere brush with a colour. While its object is active, every finger that went down
/// on the slime (not on a control) paints where its ray meets the slime's surface as it is now, and fills the way
/// between its positions of two frames with steps no further apart than <see cref="Spacing"/> of the radius, so fast
/// strokes leave no gaps. It reports the start of a stroke (the first finger on the slime) and its end (the last
/// finger lifted).
/// </summary>
public sealed class SphereBrush : Component
{
    /// <summary>Most steps one finger lays in one frame; a longer jump is filled coarser.</summary>
    public const int MaxStepsPerFrame = 96;

    private readonly Dictionary<int, Finger> fingers = new();
    private readonly List<int> gone = new();

    /// <summary>The brush colour (RGBA floats); its alpha is the strength of one step.</summary>
    public Color Colour { get; set; } = Color.Red;

    /// <summary>Radius of the sphere in world units.</summary>
    public float Radius { get; set; } = 0.26f;

    /// <summary>Part of the radius painted at full strength; the rest fades out smoothly.</summary>
    public float Hardness { get; set; } = 0.55f;

    /// <summary>Largest gap between two steps of a stroke, as a part of the radius.</summary>
    public float Spacing { get; set; } = 0.3f;

    /// <summary>The pattern laid with each step, or none for even paint.</summary>
    public BrushTip? Tip { get; set; } = BrushTip.Felt();

    /// <summary>The slime texture painted; none paints nothing.</summary>
    public PaintableTexture? Target { get; set; }

    /// <summary>The camera the fingers look through; none means the main camera.</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>Whether a finger is painting now.</summary>
    public bool IsStroking => StrokingFingers > 0;

    /// <summary>Fingers painting now.</summary>
    public int StrokingFingers { get; private set; }

    /// <summary>Steps laid since the brush was created.</summary>
    public long Steps { get; private set; }

    /// <summary>Raised when the first finger starts painting.</summary>
    public event Action? StrokeStarted;

    /// <summary>Raised when the last painting finger is lifted.</summary>
    public event Action? StrokeEnded;

    protected override void OnUpdate()
    {
        var touches = Input.Touches;
        foreach (var id in fingers.Keys) fingers[id].Seen = false;
        for (int i = 0; i < touches.Count; i++) Track(touches[i]);
        gone.Clear();
        foreach (var (id, f) in fingers)
            if (!f.Seen) gone.Add(id);
        foreach (var id in gone) Lift(id);
        Target?.Publish();
    }

    // a switched-off brush forgets its fingers without reporting an end: whoever switched it off owns the controls
    protected override void OnDisable()
    {
        fingers.Clear();
        StrokingFingers = 0;
    }

    private void Track(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began) fingers[touch.FingerId] = new Finger { Allowed = !OverControl(touch.Position) };
        if (!fingers.TryGetValue(touch.FingerId, out var f)) return;
        f.Seen = true;
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Lift(touch.FingerId);
            return;
        }
        if (!f.Allowed || Target == null || !Target.IsAlive) return;
        if (!Cast(touch.Position, out var rest))
        {
            // off the slime: the way back on starts afresh
            f.HasLast = false;
            return;
        }
        if (!f.Stroking)
        {
            f.Stroking = true;
            if (StrokingFingers++ == 0) StrokeStarted?.Invoke();
        }
        if (f.HasLast) FillBetween(f.LastScreen, f.LastRest, touch.Position, rest);
        Dab(rest);
        f.LastScreen = touch.Position;
        f.LastRest = rest;
        f.HasLast = true;
    }

    private void Lift(int fingerId)
    {
        if (!fingers.Remove(fingerId, out var f) || !f.Stroking) return;
        if (--StrokingFingers == 0) StrokeEnded?.Invoke();
    }

    // steps along the screen path between two frames, each cast onto the surface, so the paint follows its dents
    private void FillBetween(Vector2 fromScreen, Vector3 fromRest, Vector2 toScreen, Vector3 toRest)
    {
        float gap = MathF.Max(1e-4f, Target!.LocalRadius(Radius) * Spacing);
        int n = Math.Min(MaxStepsPerFrame, (int)MathF.Ceiling(Vector3.Distance(fromRest, toRest) / gap));
        for (int k = 1; k < n; k++)
            if (Cast(Vector2.Lerp(fromScreen, toScreen, k / (float)n), out var p)) Dab(p);
    }

    private void Dab(Vector3 rest)
    {
        Target!.PaintLocal(rest, Target.LocalRadius(Radius), Colour, Hardness, Tip);
        Steps++;
    }

    private bool Cast(Vector2 screen, out Vector3 rest)
    {
        rest = default;
        var cam = ViewCamera ?? Camera.Main;
        return cam != null && Target!.RaycastSurface(cam.ScreenPointToRay(screen), out rest);
    }

    // a finger that lands on a control is the control's; the touch input's full-screen catcher and the clear area
    // over the slime are no controls
    private static bool OverControl(Vector2 screen)
    {
        var hits = UiHitTester.RaycastAll(screen);
        return hits.Count > 0 && hits[0].GetComponent<TouchDeformation>() == null && hits[0].GetComponent<MaskTouchHandler>() == null;
    }

    private sealed class Finger
    {
        public bool Allowed, Stroking, HasLast, Seen;
        public Vector2 LastScreen;
        public Vector3 LastRest;
    }
}
