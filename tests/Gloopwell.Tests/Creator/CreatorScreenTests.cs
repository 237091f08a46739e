/*
 * Builds the creator's screen with CreatorBuilder on top of the fixture's scene and plays it from
 * choosing a type to the saved slime. The test works on the built manager, which shares the
 * fixture's game manager, touch input and viewport, while the hand-wired Creator stays in the
 * scene without its tag. Tap finds a control by the operation bound to it and Rub mixes with a
 * finger; both run frames after each input, so the stage can be checked as soon as they return.
 */
using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Scenes;
using Gloopwell.Shell;
using Gloopwell.Shell.Bowls;
using Gloopwell.Shell.Creator;
using Gloopwell.Ui;

namespace Gloopwell.Tests.Creator;

/// <summary>The creator's screen as the game builds it, played with taps and a finger.</summary>
public sealed class CreatorScreenTests : CreatorFixture
{
    private readonly SlimeCreationManager built;

    public CreatorScreenTests()
    {
        MainScene.BuildCameraAndLight();
        var canvas = new SceneObject("UI");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var panel = new SceneObject("CreatorPanel", canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        // Two creators now exist. Clearing the tag on the fixture's one keeps a search by tag from
        // finding it instead of the built one.
        Creator.SceneObject.Tag = "Untagged";
        built = CreatorBuilder.Build(panel, new CreatorBuilder.CreatorReferences(Gm, Touch, Viewport, null));
        Frames();
    }

    private void Tap(string operation, string? under = null)
    {
        // Several controls can share an operation, as the type tiles do, and "/Gel/" then picks
        // one by its path. When nothing matches, First throws.
        var path = Controls.PathsOf(operation).First(p => under == null || p.Contains(under, StringComparison.Ordinal));
        var target = SceneObject.FindByPath(path)!;
        Assert.True(target.ActiveInHierarchy, path + " is hidden");
        var p = target.GetComponent<UiRect>()!.WorldCenter;
        Engine.Input.PressFinger(0, p);
        Frames();
        // Press and release fall in separate frames, so the finger is seen down before it is seen
        // up.
        Engine.Input.ReleaseFinger(0);
        Frames();
    }

    // a finger rubbing the middle of the screen, where the slime lies, until the stage changes
    private int Rub()
    {
        // A result of 400 means that the stage never changed. No failure is raised for it here, so
        // the caller's next checks have to notice.
        int stage = built.Stage_local, moves = 0;
        Engine.Input.PressFinger(0, new Vector2(540, 900));
        Frames();
        for (; moves < 400 && built.Stage_local == stage; moves++)
        {
            Engine.Input.MoveFinger(0, new Vector2(540 + (moves % 2 == 0 ? 40 : -40), 900));
            Frames();
        }
        Engine.Input.ReleaseFinger(0);
        Frames();
        return moves;
    }

    [Fact]
    public void TapsAndAFingerTakeTheScreenThroughEveryStage()
    {
        built.StageProgress(CreatorStages.ChooseType);
        Frames();
        Tap("SlimeType.DownloadMaterial", "/Gel/");
        Assert.Equal(CreatorStages.MixType, built.Stage_local);
        Assert.True(built.MixingCamera!.SceneObject.ActiveSelf && built.SlimeMixRenderTex!.ActiveSelf);
        Assert.False(built.SlimeType_ScrollView!.ActiveSelf);
        // Bounds the effort of one mixing stage, one move to a frame: mixing that becomes much
        // quicker or slower fails here.
        Assert.InRange(Rub(), 150, 260);
        Assert.Equal(CreatorStages.ChooseColour, built.Stage_local);

        Tap("ColourSelect.SelectColour", "/Yellow");
        Assert.Equal(CreatorStages.MixColour, built.Stage_local);
        Rub();
        Tap("DecorationType.SelectDecoration", "/Cakes/");
        Assert.Equal(CreatorStages.MixDecoration, built.Stage_local);
        Rub();
        Assert.Equal(CreatorStages.Naming, built.Stage_local);

        // Typed without tapping the input field first, so the naming stage itself must have made
        // the field ready for text.
        Engine.Input.TypeText("Sunny");
        Frames();
        Tap("SlimeCreationManager.NameSlime");
        Assert.Equal(CreatorStages.Made, built.Stage_local);
        Assert.True(built.AfterCreatePlayButton!.ActiveSelf);
        var record = Assert.Single(BowlFiles.ReadAll(SlimesFolder)).Record;
        Assert.Equal(("Sunny", "Gel", "Cakes"), (record.SlimeSavedName, record.LiquidTypeName, record.DecorationName));
        Assert.Equal(ColourText.ToHexRgba(SwatchPalette.Of(ColourSelect.SlimeColourType.Yellow)), record.HexColour);
    }
}
