using Gloopwell.Audio;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;
using Gloopwell.Shell;
using Tarnwick;
using Tarnwick.Slime;

namespace Gloopwell.Catalogue;

/// <summary>A liquid type tile of the creator's first stage: the base of a new slime, possibly locked behind coins or a video.</summary>
public sealed class SlimeType : LockedTile
{
    public ISlimeCreator? slimeCreationManager;
    public Material? slimeMaterial;
    /// <summary>The feel of a slime of this type; none = the liquid type's own feel.</summary>
    public SlimeSettings? settings;
    public ISlimeAudio? audioManager;
    public SlimeLiquidType LiquidType;
#pragma warning disable CS0414 // packaged materials only; the download path is not taken on the desktop
    private readonly bool isLocalAsset = true;
#pragma warning restore CS0414

    /// <summary>"slimeTypeLock".</summary>
    protected override string LockPrefix => LockKeys.SlimeTypePrefix;

    /// <summary>Bound to the tile's button: chooses the liquid type.</summary>
    public void DownloadMaterial()
    {
        var busy = GameManager.Instance?.LoadingScreen;
        busy?.AddLoadingAction("SlimeType");
        Log.Info(LiquidType.ToString());
        SelectCreationLiquid(busy);
    }

    /// <summary>Hands the choice to the creator: its material, its feel, the first mix.</summary>
    public void SelectCreationLiquid() => SelectCreationLiquid(GameManager.Instance?.LoadingScreen);

    private void SelectCreationLiquid(ILoadingActions? busy)
    {
        busy?.EndLoadingAction("SlimeType");
        string name = LiquidType.ToString();
        var material = Resources.Load<Material>(Assets.PackagedContent.MaterialsFolder + "/" + name);
        var creator = slimeCreationManager ?? ISlimeCreator.Find();
        if (creator == null)
        {
            Log.Error("liquid type tile: no creator");
            return;
        }
        creator.SetSlimeLiquidType(name, settings ?? LiquidFeel.For(LiquidType), material);
        creator.StageProgress(CreatorStages.MixType);
        Analytics.LogEvent("Type_" + name);
        (audioManager ?? GameManager.Instance?.AudioManager as ISlimeAudio)?.PlayAudio(nameof(SlimeTypesFolders.LiquidType), name);
    }

    protected override void Bought() => Log.Info("slimeTypeUnlock" + (Transform.Parent?.SceneObject.Name ?? ""));
}
