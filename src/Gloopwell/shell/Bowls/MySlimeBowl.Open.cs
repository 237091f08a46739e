using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Shell.Bowls;

public sealed partial class MySlimeBowl
{
    /// <summary>Puts the saved slime on screen: its liquid's material tinted with its colour, its feel and decorations.</summary>
    public void LoadActualSlimeWithProperties()
    {
        var gm = GameManager.Instance;
        if (gm == null)
        {
            Log.Error("bowl: no game manager to open the slime");
            return;
        }
        // a copy: tinting the packaged material itself would tint every later slime of this liquid
        var packaged = Resources.Load<Material>(Assets.PackagedContent.MaterialsFolder + "/" + LiquidTypeName);
        var material = packaged != null ? new Material(packaged) : null;
        SlimeColour = ColourParser.TryParse(HexColour, out var c) ? c : Color.White;
        if (material != null) Assets.LiquidMaterials.Tint(material, SlimeColour);
        gm.CreateSlime(null, slimeSettings, material, bowl.slimeDecorationType, false);
        ShellHooks.CloseSelector(gm);
        ShellHooks.TopBanner(gm);
    }

    /// <summary>Writes the saved slime as a slime file into the pictures folder, and says where in a note.</summary>
    public void ShareAsFile()
    {
        if (GameManager.Instance is not { } gm) return;
        if (!IsSaved) gm.showNote?.Invoke("Only a saved slime can be shared");
        else gm.ShareSlimeFile(bowl);
    }

    /// <summary>Builds the delete confirmation on first use (set by the template).</summary>
    public Func<SceneObject>? MakeDeleteBox;

    public void ShowDeleteBox()
    {
        DeleteBox ??= MakeDeleteBox?.Invoke();
        DeleteBox?.SetActive(true);
    }

    public void HideDeleteBox() => DeleteBox?.SetActive(false);

    /// <summary>The delete confirmation's yes.</summary>
    public void ActualDeleteSlime() => DeleteSlimePermanent();

    /// <summary>Removes the bowl's file and the bowl, and reopens the selector.</summary>
    public void DeleteSlimePermanent()
    {
        // a bowl never saved has no file; one whose file cannot be removed stays, so that it is not lost from view while its file lives on
        if (IsSaved && !BowlFiles.Delete(Folder, guid)) return;
        if (GameManager.Instance is { } gm) ShellHooks.OpenSelector(gm);
        SceneObject.Destroy();
    }
}
