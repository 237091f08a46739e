/*
 * Drives the creator through its stages by calling the methods behind its controls, without real
 * input. A creation runs from type to mix, colour to mix, decoration to mix and then naming, where
 * the bowl is written to disk; choosing no colour or no decoration skips the mix that would
 * follow. `MixSlime` advances a mix by one step, so the tests can check exact step counts and
 * values on the way. The scene and the helpers come from `CreatorFixture`, and saved bowls are
 * read back through `BowlFiles`.
 */
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;
using Gloopwell.Shell.Creator;
using Tarnwick.Slime;
using static Gloopwell.Catalogue.ColourSelect;

namespace Gloopwell.Tests.Creator;

public class CreatorFlowTests : CreatorFixture
{
    [Fact]
    public void AFullCreationSavesOneNamedBowlWithTheChoices()
    {
        Creator.StageProgress(CreatorStages.ChooseType);
        Assert.Equal("Choose slime type", Creator.HeaderText!.Text);
        var bowl = Assert.Single(Viewport.GetComponentsInChildren<MySlimeBowl>(true));

        LiquidTile(SlimeLiquidType.Gel).DownloadMaterial();
        Frames();
        Assert.Equal((1, "Now mix it!"), (Creator.Stage_local, Creator.HeaderText.Text));
        Assert.True(Touch.IsMixing);
        Assert.Same(Creator.CurrentlyEditedActualSlime, Gm.CurrentSlime);
        Assert.NotNull(Touch.mixAction);
        // The first mix takes exactly 202 steps;
        // `TheFirstMixStartsLooseAndEndsWithTheSettingsItHadBefore` relies on the same count, so
        // both change together.
        Assert.Equal(202, MixUntilNextStage());
        Assert.Equal("Add some color", Creator.HeaderText.Text);

        // Taken before the swatch is chosen, since the blend runs from this colour and the
        // material changes with each mixing step.
        var before = SlimeMaterial.Color;
        Swatch(SlimeColourType.Blue).SelectColour();
        Assert.Equal(CreatorStages.MixColour, Creator.Stage_local);
        for (int i = 0; i < 100; i++) Creator.MixSlime();
        // After 100 steps the blend is halfway between the starting colour and the swatch, so
        // progress is measured from the start colour and not from the latest one.
        var half = Color.Lerp(before, SwatchPalette.Of(SlimeColourType.Blue), 0.5f);
        Assert.Equal(half.R, SlimeMaterial.Color.R, 3);
        // the colour mixes in; the clear Gel keeps its own alpha
        Assert.Equal(before.A, SlimeMaterial.Color.A, 3);
        MixUntilNextStage();
        Assert.Equal(CreatorStages.ChooseDecoration, Creator.Stage_local);
        Assert.Equal(SwatchPalette.Of(SlimeColourType.Blue).WithAlpha(before.A), SlimeMaterial.Color);

        DecorationTile(SlimeDecorationType.Fruits).SelectDecoration();
        Assert.Equal((5, SlimeDecorationType.Fruits), (Creator.Stage_local, Gm.CurrentSlime!.DecorationType));
        MixUntilNextStage();
        Assert.Equal("Pick a name for your slime", Creator.HeaderText.Text);
        Assert.True(Creator._NameInputField!.IsFocused);

        // Two spaces count as a given name: the record keeps them untrimmed with `hasSavedName` at
        // 1, and the ribbon is shown. An untouched field, as in the next test, gives 0 and an
        // empty name.
        Creator._NameInputField.Text = "  ";
        Creator.NameSlime();
        Assert.Equal("You've made a new slime!", Creator.HeaderText.Text);
        var file = Assert.Single(Directory.GetFiles(SlimesFolder));
        // 36 characters is the length of a hyphenated GUID, 32 digits and 4 hyphens, which leaves
        // no room for a file extension.
        Assert.Equal(36, Path.GetFileName(file).Length);
        var record = Assert.Single(BowlFiles.ReadAll(SlimesFolder)).Record;
        // The record stores the palette colour with its own alpha, whereas the material on screen
        // keeps the alpha of the Gel.
        Assert.Equal((1, "  ", "Gel", "Fruits", SlimeDecorationType.Fruits, ColourText.ToHexRgba(SwatchPalette.Of(SlimeColourType.Blue))),
            (record.hasSavedName, record.SlimeSavedName, record.LiquidTypeName, record.DecorationName, record.slimeDecorationType, record.HexColour));
        Assert.True(bowl.NameRibbon!.ActiveSelf);
        Assert.Equal(record.guid, bowl.Guid);

        Creator.PlayWithCreatedSlimeAndClosePanel();
        Assert.False(Touch.IsMixing);
        Assert.Equal(1, Prefs.GetInt(SlimeCreationManager.RateCounterKey));
    }

    [Fact]
    public void NoColourAndNoDecorationSkipTheirMixesAndRecordNone()
    {
        Creator.StageProgress(CreatorStages.ChooseType);
        LiquidTile(SlimeLiquidType.Milky).DownloadMaterial();
        MixUntilNextStage();
        var colour = SlimeMaterial.Color;
        Swatch(SlimeColourType.NoColour).SelectColour();
        // The stage goes from choosing a colour straight to choosing a decoration with no mixing
        // step in between; `None` below likewise leads straight to naming.
        Assert.Equal(CreatorStages.ChooseDecoration, Creator.Stage_local);
        Assert.False(Creator.ColourBar!.ActiveSelf);
        Assert.Equal(colour, SlimeMaterial.Color);
        DecorationTile(SlimeDecorationType.None).SelectDecoration_NONE();
        Assert.Equal(CreatorStages.Naming, Creator.Stage_local);
        Creator.NameSlime();
        var record = Assert.Single(BowlFiles.ReadAll(SlimesFolder)).Record;
        Assert.Equal(("None", SlimeDecorationType.None, 0, ""), (record.DecorationName, record.slimeDecorationType, record.hasSavedName, record.SlimeSavedName));
        Assert.False(Viewport.GetComponentInChildren<MySlimeBowl>(true)!.NameRibbon!.ActiveSelf);
    }

    /// <summary>
    /// The first number is the slime's own wave distance, the second its loosened value. 1.5 and 4
    /// are doubled, while 6 becomes 5, which is less than its own distance and so exercises the
    /// snap back.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 3f)]
    [InlineData(4f, 8f)]
    [InlineData(6f, 5f)]
    public void TheFirstMixStartsLooseAndEndsWithTheSettingsItHadBefore(float waveMax, float loose)
    {
        var feel = SlimeSettings.Standard();
        feel.WaveMaxDistance = waveMax;
        feel.FingerSize = 0.4f;
        // Both calls start from the same `feel` and must see the same values, so `Loosened` has to
        // leave its argument unchanged. Otherwise the second call would loosen 3 instead of 1.5.
        Assert.Equal((0.8f, loose), (MixingLoose(feel).FingerSize, MixingLoose(feel).WaveMaxDistance));

        Creator.StageProgress(CreatorStages.ChooseType);
        LiquidTile(SlimeLiquidType.Putty, feel).DownloadMaterial();
        var deform = Creator.CurrentlyEditedActualSlime!.meshDeform!;
        var wave = Creator.CurrentlyEditedActualSlime.wave!;
        Creator.MixSlime();
        // A step multiplies the loosened value by 0.997, here 0.8 to 0.7976.
        Assert.Equal(0.8f * 0.997f, deform.fingerSize, 5);
        // below the slime's own distance the loosened value snaps back to it at once
        Assert.Equal(loose < waveMax ? waveMax : loose * 0.997f, wave.waveMaxDistance, 4);
        // Brings the total to 200 steps, two short of the end of the mix.
        for (int i = 0; i < 199; i++) Creator.MixSlime();
        // firming heads back to the slime's own values (0.997^200 is about 0.55), dipping at most one step below them
        Assert.InRange(deform.fingerSize, 0.4f * 0.997f, 0.8f * 0.56f);
        Assert.InRange(wave.waveMaxDistance, waveMax * 0.997f, Math.Max(loose * 0.56f, waveMax / 0.997f));
        Creator.MixSlime();
        Creator.MixSlime();
        Assert.Equal(CreatorStages.ChooseColour, Creator.Stage_local);
        // Exact equality matters: the last steps restore the slime's own values instead of leaving
        // the nearly firmed ones.
        Assert.Equal((0.4f, waveMax), (deform.fingerSize, wave.waveMaxDistance));
        // Further mixing while a colour is being chosen must not move the stage on.
        for (int i = 0; i < 50; i++) Creator.MixSlime();
        Assert.Equal(CreatorStages.ChooseColour, Creator.Stage_local);
    }

    private static SlimeSettings MixingLoose(SlimeSettings s) => SlimeCreationManager.Loosened(s);

    [Fact]
    public void CancellingBeforeTheEndRemovesTheBowlForGoodAndAfterItKeepsTheFile()
    {
        Creator.StageProgress(CreatorStages.ChooseType);
        LiquidTile(SlimeLiquidType.Gel).DownloadMaterial();
        Creator.CheckCancelSlimeCreation();
        Frames();
        Assert.Empty(Viewport.GetComponentsInChildren<MySlimeBowl>(true));
        // The game manager may still hold a reference to a destroyed slime, so a dead slime and
        // null are both accepted as gone.
        Assert.Null(Gm.CurrentSlime is { IsAlive: true } ? Gm.CurrentSlime : null);
        Assert.False(Touch.IsMixing);
        Assert.Empty(Directory.GetFiles(SlimesFolder));

        Creator.StageProgress(CreatorStages.ChooseType);
        LiquidTile(SlimeLiquidType.Gel).DownloadMaterial();
        MixUntilNextStage();
        Swatch(SlimeColourType.Pink).SelectColour();
        MixUntilNextStage();
        DecorationTile(SlimeDecorationType.None).SelectDecoration_NONE();
        // Naming is what writes the file. The cancel after it still clears the bowl from the
        // viewport, but the saved file stays.
        Creator.NameSlime();
        Creator.CheckCancelSlimeCreation();
        Frames();
        Assert.Empty(Viewport.GetComponentsInChildren<MySlimeBowl>(true));
        Assert.Single(Directory.GetFiles(SlimesFolder));
    }

    [Fact]
    public void TheInkSplashFadesInStepsAndHides()
    {
        Creator.StageProgress(CreatorStages.ChooseType);
        Creator.SetSlimeLiquidColour(new Color(1, 0, 0, 1));
        var ink = Creator.InkSplatter!;
        var image = ink.GetComponent<Gloopwell.Engine.Ui.UiImage>()!;
        Frames();
        Assert.True(ink.ActiveSelf);
        Assert.Equal(1f, image.Color.A);
        var alphas = new List<float>();
        for (int i = 0; i < 120 && ink.ActiveSelf; i++)
        {
            Frames();
            // Notes an alpha only when it differs from the last one noted, starting from 1, so the
            // frames between two steps add nothing to the list.
            if (MathF.Abs((alphas.Count > 0 ? alphas[^1] : 1f) - image.Color.A) > 1e-4f) alphas.Add(image.Color.A);
        }
        Assert.False(ink.ActiveSelf);
        // The first step drops from 1 to 0.5 and the next ones take off 0.1 each. Rounding absorbs
        // the float error, and whatever follows 0.1 is left unchecked.
        Assert.Equal([0.5f, 0.4f, 0.3f, 0.2f, 0.1f], alphas.Take(5).Select(a => MathF.Round(a, 3)));
    }
}
