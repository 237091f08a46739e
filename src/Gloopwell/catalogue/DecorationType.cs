using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;
using Tarnwick;

namespace Gloopwell.Catalogue;

/// <summary>A decoration pack tile of the creator's decoration stage, possibly locked behind coins or a video.</summary>
public sealed class DecorationType : LockedTile
{
    public SlimeDecorationType Decoration;

    /// <summary>"DecorationLock".</summary>
    protected override string LockPrefix => LockKeys.DecorationPrefix;

    /// <summary>Bound to the tile's button: the pack, then its mix.</summary>
    public void SelectDecoration()
    {
        var creator = ISlimeCreator.Find();
        if (creator == null) { Log.Error("decoration tile: no creator"); return; }
        creator.SetSlimeLiquidDecoration(Decoration);
        creator.StageProgress(CreatorStages.MixDecoration);
        Analytics.LogEvent("D_" + Decoration);
    }

    /// <summary>Bound to the no-decoration button: skips the decoration mix.</summary>
    public void SelectDecoration_NONE()
    {
        var creator = ISlimeCreator.Find();
        if (creator == null) { Log.Error("decoration tile: no creator"); return; }
        creator.SetSlimeLiquidDecoration(SlimeDecorationType.None);
        creator.StageProgress(CreatorStages.Naming);
        Analytics.LogEvent("D_None");
    }

}
