/*
 * Loads the real main scene with a slime option of the form liquid:decoration and checks what the
 * game manager builds from it. Boot registers the content and the scene, then loads it at once;
 * the tests step frames and read the result through the GameManager and DecorationsController
 * singletons.
 */
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;
using Gloopwell.Scenes;
using Gloopwell.Shell;
using Gloopwell.Tests.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Decorations;

public class PackagedSlimeStageTests
{
    private static void Boot(EngineFixture fx, string slime)
    {
        var options = new GameOptions();
        options.Add(SlimeOption.Name, slime);
        Gloopwell.Assets.PackagedContent.RegisterAll();
        // The builder runs when the scene loads and reads the options captured here, so the slime
        // has to be added to them, and the content registered, before LoadSceneNow.
        fx.Engine.Scenes.Register(GameScenes.Main, _ => MainScene.Build(options));
        fx.Engine.Scenes.LoadSceneNow(GameScenes.Main);
    }

    [Fact]
    public void SlimeOptionOpensThePackagedSlimeWithWobblingDecorations()
    {
        using var fx = new EngineFixture();
        // Written in lower case on purpose of the checks below, which expect the names Gel and
        // Fruits: matching ignores case.
        Boot(fx, "gel:fruits");
        fx.Frames(20);
        var gm = GameManager.Instance!;
        var slime = gm.CurrentSlime!;
        Assert.Equal("Gel", slime.mesh!.SharedMaterial!.Name);
        Assert.Equal(SlimeDecorationType.Fruits, slime.DecorationType);
        Assert.Equal(PackagedSlimeStage.DecorationCount, DecorationsController.Instance!.decorationList.Count);
        Assert.False(gm.LoadingScreen!.IsLoading);
        var d = slime.meshDeform!;
        Assert.Contains(Enumerable.Range(0, d.displacedVertices!.Length), i => d.displacedVertices[i] != d.originalVertices![i]);
        var section = System.Text.Json.JsonSerializer.Serialize(DumpSections.Collect()["decorations"]);
        Assert.Contains("\"type\":\"Fruits\"", section);
        // The opened slime is also stored in the preferences, with its material name and
        // decoration type.
        var last = CatalogueJson.LastFromJson(Prefs.GetString(GameManager.LastSlimeKey));
        Assert.Equal(("Gel", SlimeDecorationType.Fruits), (last.materialName, last.decorationType));
    }

    [Fact]
    public void WaterWithoutDecorationsNeverTouchesTheOverlay()
    {
        using var fx = new EngineFixture();
        Boot(fx, "Water:None");
        var busy = GameManager.Instance!.LoadingScreen!;
        int peak = 0;
        // Sampled after every frame, because an overlay raised and lowered again before the tenth
        // frame would not show in a single check at the end.
        for (int i = 0; i < 10; i++) { fx.Frames(1); peak = Math.Max(peak, busy.Pending); }
        Assert.Equal(0, peak);
        Assert.Empty(DecorationsController.Instance!.decorationList);
        Assert.Empty(GameManager.Instance.CurrentSlime!.DecorationContent!.Children);
    }
}
