using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform.HouseAds;
using Tarnwick.Slime;

namespace Gloopwell.Monetisation;

/// <summary>
/// Keeps the slime clear of the banners and of the open screen's own controls: while banners cover the top or bottom
/// of the screen, or a screen keeps edges for its trays and cards, the main camera glides back and aside so that the
/// whole slime sits in the part left free, and returns when they go. The tuning panel, while open, owns the camera.
/// </summary>
public sealed class BannerSafeArea : Component
{
    /// <summary>Gap kept between the slime and a banner, in reference pixels.</summary>
    public const float Margin = 24f;
    public const float GlideSeconds = 0.35f;

    private (float Top, float Bottom) covered;
    private Camera? camera;
    private Vector3 rest, from, to;
    private float glide = 1f;
    private TuningPanel? tuning;

    /// <summary>Edges the game's own bars take (top, bottom), kept free too while a banner is up; none by default.</summary>
    public Func<(float Top, float Bottom)>? reserved;

    /// <summary>
    /// Edges the open screen's controls take (top, bottom), kept free whether a banner is up or not; a screen that
    /// counts the banner's room in them keeps the slime still when the banner comes. None by default.
    /// </summary>
    public Func<(float Top, float Bottom)>? keptFree;

    private (float Top, float Bottom) kept;
    private MeshDeformation? framedSlime;

    protected override void OnStart() => tuning = SceneObject.Engine.FindObjectOfType<TuningPanel>(true);

    /// <summary>The edges the banners covered when the camera was last placed.</summary>
    public (float Top, float Bottom) Covered => covered;

    /// <summary>The part of the screen the banners leave free (reference pixels).</summary>
    public static ScreenRect FreeArea((float Top, float Bottom) edges) =>
        new(Margin, edges.Top + Margin, Camera.ReferenceWidth - 2 * Margin,
            MathF.Max(1, Camera.ReferenceHeight - edges.Top - edges.Bottom - 2 * Margin));

    protected override void OnLateUpdate()
    {
        if (tuning is { IsOpen: true }) return;
        var cam = Camera.Main;
        if (cam == null || cam.Orthographic) return;
        if (cam != camera)
        {
            camera = cam;
            rest = cam.Transform.Position;
            covered = (0, 0);
        }
        var edges = HouseAdNetwork.Existing(SceneObject.Engine)?.CoveredEdges() ?? (0f, 0f);
        var keep = keptFree?.Invoke() ?? (0f, 0f);
        // a slime that comes after the edges were set (or replaces the one framed) is framed anew
        bool newSlime = (edges != (0, 0) || keep != (0, 0)) && MeshDeformation.Instance is { IsAlive: true } live && live != framedSlime;
        if (edges != covered || keep != kept || newSlime)
        {
            covered = edges;
            kept = keep;
            (float Top, float Bottom) bars = edges == (0, 0) ? (0f, 0f) : reserved?.Invoke() ?? (0f, 0f);
            var free = (MathF.Max(MathF.Max(edges.Top, bars.Top), keep.Top), MathF.Max(MathF.Max(edges.Bottom, bars.Bottom), keep.Bottom));
            var target = free == (0, 0) ? rest : Framed(cam, free) ?? rest;
            if (target != to || glide >= 1 && cam.Transform.Position != target)
            {
                from = cam.Transform.Position;
                to = target;
                glide = 0;
            }
        }
        if (glide >= 1) return;
        glide = MathF.Min(1, glide + Time.DeltaTime / GlideSeconds);
        float e = 1 - (1 - glide) * (1 - glide);
        cam.Transform.Position = Vector3.Lerp(from, to, e);
    }

    private Vector3? Framed(Camera cam, (float Top, float Bottom) edges)
    {
        var slime = MeshDeformation.Instance;
        framedSlime = slime;
        if (TuningFraming.Extent(slime) is not { } extent) return null;
        return TuningFraming.Pose(rest, cam.FieldOfView, extent.Centre, extent.Half, FreeArea(edges));
    }
}
