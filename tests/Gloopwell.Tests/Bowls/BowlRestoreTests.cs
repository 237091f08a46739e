/*
 * Follows a bowl through its whole life: made in the creator, written to disk, restored on a
 * shelf, opened as a live slime and deleted. Make drives the creator's stages as a player would,
 * and naming the slime is the step that finishes the bowl. BowlRestore.Restore then builds new
 * bowls under a separate parent from the files alone, so what they show has come from disk and not
 * from the objects in the creator.
 */
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;
using Gloopwell.Shell.Creator;
using Gloopwell.Tests.Creator;
using static Gloopwell.Catalogue.ColourSelect;

namespace Gloopwell.Tests.Bowls;

public class BowlRestoreTests : CreatorFixture
{
    /// <summary>
    /// The stages must be passed in this order: liquid, colour, decoration, name. Mixing moves on
    /// after each choice except for None, which goes through SelectDecoration_NONE and needs no
    /// mixing before the name.
    /// </summary>
    private MySlimeBowl Make(string name, SlimeColourType colour, SlimeDecorationType decoration)
    {
        Creator.StageProgress(CreatorStages.ChooseType);
        LiquidTile(SlimeLiquidType.Gel).DownloadMaterial();
        MixUntilNextStage();
        Swatch(colour).SelectColour();
        MixUntilNextStage();
        var tile = DecorationTile(decoration);
        if (decoration == SlimeDecorationType.None) tile.SelectDecoration_NONE();
        else { tile.SelectDecoration(); MixUntilNextStage(); }
        Creator._NameInputField!.Text = name;
        Creator.NameSlime();
        return Creator.CurrentlyEditedSlimeBowl!;
    }

    [Fact]
    public void ARestoredBowlShowsAndOpensWhatWasSaved()
    {
        var made = Make("Zoë \"🫧\"", SlimeColourType.Orange, SlimeDecorationType.Fruits);
        // Kept now, because opening the restored bowl later replaces the current slime and its
        // settings are compared with these.
        var settings = made.slimeSettings!;
        var shelf = new SceneObject("Shelf");
        var back = Assert.Single(BowlRestore.Restore(SlimesFolder, BowlTemplate.Template, shelf.Transform, null, Creator.SlimeDecorationImages));

        Assert.Equal((made.Guid, "Zoë \"🫧\"", 1, "Fruits"), (back.Guid, back.SlimeSavedName, back.hasSavedName, back.DecorationName));
        Assert.True(back.NameRibbon!.ActiveSelf);
        Assert.Equal("Zoë \"🫧\"", back.NameText!.Text);
        Assert.Equal(SwatchPalette.Of(SlimeColourType.Orange), back.SlimeTypeImage!.Color);
        Assert.Equal("Fruits", back.DecorationImage!.Sprite!.Name);
        Assert.True(back.DecorationImage.SceneObject.ActiveSelf);
        // the picture is made when first needed, from the stored quality-10 JPEG of the slime's texture
        Assert.True(back.SlimeTypeImage.SpritePending);
        Assert.Equal("bowl " + made.Guid, back.SlimeTypeImage.Sprite!.Name);

        back.LoadActualSlimeWithProperties();
        var slime = Gm.CurrentSlime!;
        Assert.Equal(SlimeDecorationType.Fruits, slime.DecorationType);
        // the saved colour on the clear Gel, which stays as clear as its liquid
        Assert.Equal(SwatchPalette.Of(SlimeColourType.Orange).WithAlpha(LiquidMaterials.LookOf(SlimeLiquidType.Gel).Alpha), slime.mesh!.Material!.Color);
        Assert.Equal(settings.WaveMaxDistance, slime.meshDeform!.currentSettings!.WaveMaxDistance);
        // the shared packaged material keeps its own colour
        Assert.NotEqual(SwatchPalette.Of(SlimeColourType.Orange), Resources.Load<Material>("slimetypes/Gel")!.Color);
    }

    [Fact]
    public void DeletingABowlRemovesExactlyItsFileAndTheBowl()
    {
        Make("one", SlimeColourType.Pink, SlimeDecorationType.None);
        Make("two", SlimeColourType.Cyan, SlimeDecorationType.None);
        var shelf = new SceneObject("Shelf");
        var bowls = BowlRestore.Restore(SlimesFolder, BowlTemplate.Template, shelf.Transform, null, Creator.SlimeDecorationImages);
        var one = bowls.Single(b => b.SlimeSavedName == "one");
        // A bowl saved with None hides its decoration image, unlike the Fruits bowl in the other
        // test.
        Assert.False(one.DecorationImage!.SceneObject.ActiveSelf);
        one.ShowDeleteBox();
        Assert.True(one.DeleteBox!.ActiveSelf);
        one.ActualDeleteSlime();
        Frames();
        Assert.False(one.IsAlive);
        // Read from disk again, so the check covers the file as well as the object on the shelf.
        var left = Assert.Single(BowlFiles.ReadAll(SlimesFolder));
        Assert.Equal("two", left.Record.SlimeSavedName);
    }
}
