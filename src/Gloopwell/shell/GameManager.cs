using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Scenes;
using Tarnwick.Slime;

namespace Gloopwell.Shell;

/// <summary>
/// The hub of the main scene: owns the slime on screen and makes every slime from the slime template, announcing
/// each new one before it is initialised.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>Shader of slimes drawn with the standard look.</summary>
    public const string StandardShader = "Mobile/StandardOptimized";
    /// <summary>Shader of slimes drawn with the slime look.</summary>
    public const string SlimeShader = "Mobile/SlimeShader";

    private SlimePrefab? currentSlime;
    private Action? slimeAction;

    /// <summary>The live game manager.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>The busy overlay (configured in the scene).</summary>
    public ILoadingActions? loadingScreen;
    public ILoadingActions? LoadingScreen => loadingScreen;

    /// <summary>The template slimes are made from.</summary>
    public ObjectTemplate slimePrefab = SlimeTemplate.Template;

    /// <summary>Raised each time a new slime becomes the current one, before it is initialised.</summary>
    public event Action<SlimePrefab, Action?>? OnSlimeInstantiated;

    /// <summary>The slime on screen; assigning destroys the previous one (at the end of the frame) and announces the new one.</summary>
    public SlimePrefab? CurrentSlime
    {
        get => currentSlime;
        private set
        {
            if (currentSlime != null && currentSlime.IsAlive) currentSlime.SceneObject.Destroy();
            currentSlime = value;
            if (value != null) OnSlimeInstantiated?.Invoke(value, slimeAction);
        }
    }

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this && Instance.IsAlive)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Makes a new slime current: no settings = the standard record, no material = the default "mushy".</summary>
    public SlimePrefab CreateSlime(Action? mixAction, SlimeSettings? settings, Material? material, SlimeDecorationType slimeDecorationType, bool isStandardShader)
    {
        slimeAction = mixAction;
        var slime = slimePrefab.Instantiate().GetComponent<SlimePrefab>()
            ?? throw new InvalidOperationException("the slime template has no SlimePrefab");
        CurrentSlime = slime;
        settings ??= SlimeSettings.Standard();
        material ??= Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + PackagedContent.DefaultMaterial)
            ?? new Material(Shader.Find(SlimeShader), PackagedContent.DefaultMaterial);
        material.Shader = Shader.Find(isStandardShader ? StandardShader : SlimeShader);
        slime.InitSlime(settings, material, slimeDecorationType);
        return slime;
    }
}
