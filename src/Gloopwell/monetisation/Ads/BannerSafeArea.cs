using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform.HouseAds;
using Tarnwick.Slime;

namespace Gloopwell.Monetisation;

/// <summary>
/// Keeps the slime clear of the banners: while banners cover the top or bottom of the screen, the main camera
/// glides back and aside so that the whole slime sits in the part the banners leave free, and returns when they go.
/// The tuning panel, while open, owns the camera.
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
        if (edges != covered)
        {
            covered = edges;
            from = cam.Transform.Position;
            var bars = reserved?.Invoke() ?? (0, 0);
            to = edges == (0, 0) ? rest : Framed(cam, (MathF.Max(edges.Top, bars.Top), MathF.Max(edges.Bottom, bars.Bottom))) ?? rest;
            glide = 0;
        }
        if (glide >= 1) return;
        glide = MathF.Min(1, glide + Time.DeltaTime / GlideSeconds);
        float e = 1 - (1 - glide) * (1 - glide);
        cam.Transform.Position = Vector3.Lerp(from, to, e);
    }

    private Vector3? Framed(Camera cam, (float Top, float Bottom) edges)
    {
        if (TuningFraming.Extent(MeshDeformation.Instance) is not { } slime) return null;
        return TuningFraming.Pose(rest, cam.FieldOfView, slime.Centre, slime.Half, FreeArea(edges));
    }
}
