using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>
/// The root of a slime object: binds its deformation, waves and renderer, applies settings and a material, and
/// announces when decorations are to be created and when the slime is destroyed.
/// </summary>
public sealed partial class SlimePrefab : Component
{
    /// <summary>The decoration container (configured by the template).</summary>
    public Transform? decorationContent;

    public WaveHandler? wave { get; private set; }
    public MeshDeformation? meshDeform { get; private set; }
    public MeshRenderer? mesh { get; private set; }

    /// <summary>The slime's colour as kept by other parts of the game.</summary>
    public Color SlimeColor { get; set; }

    /// <summary>The type of the decorations last requested.</summary>
    public SlimeDecorationType DecorationType { get; private set; } = SlimeDecorationType.None;

    public Transform? DecorationContent => decorationContent;

    /// <summary>Raised when the slime object's destruction takes effect.</summary>
    public event Action? OnSlimeDestroyed;

    /// <summary>Raised when decorations of a type are to be created.</summary>
    public event Action<SlimeDecorationType>? OnCreateDecoration;

    protected override void OnCreate()
    {
        wave = GetComponent<WaveHandler>();
        meshDeform = GetComponent<MeshDeformation>();
        mesh = GetComponent<MeshRenderer>();
    }

    /// <summary>Applies settings and an own copy of the material, then asks for decorations of the type.</summary>
    public void InitSlime(SlimeSettings settings, Material slimeMaterial, SlimeDecorationType type)
    {
        ArgumentNullException.ThrowIfNull(slimeMaterial);
        // a copy, so that mixing colours or painting this slime leaves the shared material alone
        var own = new Material(slimeMaterial);
        meshDeform?.SetSettings(settings);
        // the deformation may have refused the record for the standard one: the waves follow what it kept
        settings = meshDeform?.currentSettings ?? SlimeSettings.OrStandard(settings, nameof(InitSlime));
        if (wave != null)
        {
            wave.WaveSpeed = settings.WaveSpeed;
            wave.WaveMaxDistance = settings.WaveMaxDistance;
            wave.WaveHeightDivider = settings.HeightDivider;
            wave.WaveVertSensitivity = settings.WaveVerSens;
        }
        if (mesh != null) mesh.Material = own;
        CreateDecorations(type);
    }

    /// <summary>Records the type and raises <see cref="OnCreateDecoration"/>.</summary>
    public void CreateDecorations(SlimeDecorationType type)
    {
        DecorationType = type;
        OnCreateDecoration?.Invoke(type);
    }

    protected override void OnDestroy() => OnSlimeDestroyed?.Invoke();
}
