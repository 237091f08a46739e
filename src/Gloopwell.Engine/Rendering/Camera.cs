namespace Gloopwell.Engine;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Clear to the camera's colour and depth.</summary>
    SolidColor,
    /// <summary>Clear depth only, keeping what was drawn.</summary>
    DepthOnly,
    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// A camera. Convention (right-handed, as System.Numerics <c>CreateLookAt</c>): the camera looks along its
/// transform's forward axis (local +Z) with its local +Y up, so its screen right is its local -X.
/// <see cref="ViewMatrix"/> and <see cref="ProjectionMatrix"/> are row-vector matrices
/// (clip = world * View * Projection) with OpenGL clip depth (-1 at the near plane, +1 at the far plane);
/// an API that takes column-vector matrices needs their transposes. Screen points are in the 1080x1920
/// reference space (x right, y down, origin top-left), or in target pixels when <see cref="TargetTexture"/> is set.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>Width of the reference screen space.</summary>
    public const float ReferenceWidth = 1080f;
    /// <summary>Height of the reference screen space.</summary>
    public const float ReferenceHeight = 1920f;
    /// <summary>Tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Orthographic instead of perspective projection.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Near clip distance.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Far clip distance.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Drawing order: lower depths draw first.</summary>
    public float Depth { get; set; }

    /// <summary>Colour used by <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>What is cleared before this camera draws.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Render into this target instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Size of the space screen points are given in: the target's pixels, or the reference screen.</summary>
    public float PixelWidth => TargetTexture?.Width ?? ReferenceWidth;

    /// <inheritdoc cref="PixelWidth"/>
    public float PixelHeight => TargetTexture?.Height ?? ReferenceHeight;

    /// <summary>Width over height of what this camera draws into.</summary>
    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            var cams = SceneIndex.Of(Engine.Current).Cameras;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].SceneObject.Tag == MainCameraTag) return cams[i];
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => SceneIndex.Of(SceneObject.Engine).Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => SceneIndex.Of(SceneObject.Engine).Remove(this);
}
