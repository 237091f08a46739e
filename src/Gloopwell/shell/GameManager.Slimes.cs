using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    private SlimePrefab? currentSlime;
    private Action? slimeAction;

    /// <summary>Raised each time a new slime becomes the current one, before it is initialised.</summary>
    public event Action<SlimePrefab, Action?>? OnSlimeInstantiated;

    /// <summary>The mix action handed with the last created slime.</summary>
    public Action? SlimeAction => slimeAction;

    /// <summary>The slime on screen; assigning destroys the previous one (at the end of the frame) and announces the new one.</summary>
    public SlimePrefab? CurrentSlime
    {
        get => currentSlime is { IsAlive: true } && !currentSlime.SceneObject.IsDestroyPending ? currentSlime : null;
        private set
        {
            if (currentSlime != null && currentSlime.IsAlive) currentSlime.SceneObject.Destroy();
            currentSlime = value;
            if (value != null) OnSlimeInstantiated?.Invoke(value, slimeAction);
        }
    }

    /// <summary>Makes a new slime current: no settings = the standard record, no material = the default "mushy".</summary>
    public SlimePrefab CreateSlime(Action? mixAction, SlimeSettings? settings, Material? material, SlimeDecorationType slimeDecorationType, bool isStandardShader)
    {
        slimeAction = mixAction;
        var slime = slimePrefab.Instantiate().GetComponent<SlimePrefab>()
            ?? throw new InvalidOperationException("the slime template has no SlimePrefab");
        CurrentSlime = slime;
        settings = settings == null ? SlimeSettings.Standard() : SlimeSettings.OrStandard(settings, nameof(CreateSlime));
        material ??= DefaultMaterial();
        material.Shader = Shader.Find(isStandardShader ? StandardShader : SlimeShader);
        slime.InitSlime(settings, material, slimeDecorationType);
        // kept without a flush: the caller flushes when the choice should survive
        lastSlime = new LastSelectedSlime(slime.meshDeform?.currentSettings ?? settings, material.Name, material.GetColor("_Color"), slimeDecorationType);
        Prefs.SetString(LastSlimeKey, CatalogueJson.ToJson(lastSlime));
        return slime;
    }

    /// <summary>The standard slime: standard settings, the default material, no decorations.</summary>
    public SlimePrefab CreateStandardSlime() => CreateSlime(null, null, null, SlimeDecorationType.None, false);

    // the provider's "mushy", else the packaged one, else a bare material of that name
    private static Material DefaultMaterial() =>
        MaterialPicker.GetMaterial(PackagedContent.DefaultMaterial)
        ?? Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + PackagedContent.DefaultMaterial)
        ?? new Material(Shader.Find(SlimeShader), PackagedContent.DefaultMaterial);

    // the selector removes the slime on screen without announcing anything
    private void DestroyCurrentSlime()
    {
        if (currentSlime != null && currentSlime.IsAlive) currentSlime.SceneObject.Destroy();
        currentSlime = null;
    }
}
