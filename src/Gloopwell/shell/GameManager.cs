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

    /// <summary>Preference key of the last slime put on screen.</summary>
    public const string LastSlimeKey = "LastSlime";

    private SlimePrefab? currentSlime;
    private Action? slimeAction;

    /// <summary>The last slime put on screen.</summary>
    public LastSelectedSlime lastSlime;

    /// <summary>The live game manager.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>The game manager of the running engine, or null (an instance left over from another engine does not count).</summary>
    public static GameManager? Live =>
        Instance is { IsAlive: true } gm && gm.SceneObject.Engine == Engine.Engine.Current ? gm : null;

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
        // one per engine: a second one in the same engine removes itself
        if (Live is { } other && other != this)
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
        settings = settings == null ? SlimeSettings.Standard() : SlimeSettings.OrStandard(settings, nameof(CreateSlime));
        material ??= Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + PackagedContent.DefaultMaterial)
            ?? new Material(Shader.Find(SlimeShader), PackagedContent.DefaultMaterial);
        material.Shader = Shader.Find(isStandardShader ? StandardShader : SlimeShader);
        slime.InitSlime(settings, material, slimeDecorationType);
        // kept without a flush: the caller flushes when the choice should survive
        lastSlime = new LastSelectedSlime(slime.meshDeform?.currentSettings ?? settings, material.Name, material.GetColor("_Color"), slimeDecorationType);
        Prefs.SetString(LastSlimeKey, CatalogueJson.ToJson(lastSlime));
        return slime;
    }
}
