/*
 * Measures the bytes allocated by frames of the main scene and requires exactly zero, with fingers
 * moving, with the selector open and with a panel over the slime. The order matters in each test:
 * register the content, register and load the scene, bring up the wanted state, run warm-up
 * frames, and only then measure through Allocations.Of. The bytes per frame are printed before the
 * assertion, so a failure also shows its size.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Scenes;
using Gloopwell.Shell;
using Tarnwick.Slime;
using Xunit.Abstractions;

namespace Gloopwell.Tests.Engine;

/// <summary>The main scene's slime with fingers held and circling allocates nothing per frame once warmed up.</summary>
public class SteadyFrameAllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Frames run without measuring, because first-time work such as compiling methods and growing
    /// lists may allocate.
    /// </summary>
    private const int WarmUp = 30;
    private const int Measured = 20;

    [Theory]
    [InlineData(1, false)]
    [InlineData(10, false)]
    [InlineData(1, true)]
    [InlineData(10, true)]
    public void SteadyFrameAllocatesNothing(int fingers, bool waves)
    {
        using var fx = new EngineFixture();
        var options = new GameOptions();
        // Chooses a slime in advance. With empty options the selector is open instead, as the next
        // test asserts.
        options.Add(SlimeOption.Name, "Mushy");
        Gloopwell.Assets.PackagedContent.RegisterAll();
        fx.Engine.Scenes.Register(GameScenes.Main, _ => MainScene.Build(options));
        fx.Engine.Scenes.LoadSceneNow(GameScenes.Main);
        // Lets the scene start, so that the current slime exists when the next line reaches into
        // it.
        fx.Frames(2);
        GameManager.Instance!.CurrentSlime!.meshDeform!.WaveEnable = waves;
        int frame = 0;
        for (int i = 0; i < fingers; i++) fx.Engine.Input.PressFinger(i, FingerAt(i, 0));
        void Frame()
        {
            // Counts on from the warm-up into the measured frames, so the fingers circle without a
            // jump.
            frame++;
            for (int i = 0; i < fingers; i++) fx.Engine.Input.MoveFinger(i, FingerAt(i, frame));
            fx.Engine.Step(EngineFixture.Dt);
        }
        for (int i = 0; i < WarmUp; i++) Frame();
        // The lambda is created before Of is entered, so its own allocation is not counted.
        long bytes = Allocations.Of(() => { for (int i = 0; i < Measured; i++) Frame(); });
        output.WriteLine($"{fingers} fingers, waves {(waves ? "on" : "off")}: {bytes / (double)Measured:0} bytes per frame");
        Assert.Equal(0, bytes);
    }

    // finger i circles its own spot of the slime
    private static Vector2 FingerAt(int i, int frame)
    {
        // At 0.06 radians a frame a full circle takes about 105 frames; adding i starts each
        // finger at a different angle.
        float a = frame * 0.06f + i;
        // Three columns 240 apart and rows 260 apart, by integer division: finger 4 circles (540,
        // 820).
        var centre = new Vector2(300 + (i % 3) * 240, 560 + (i / 3) * 260);
        return centre + 60f * new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    [Fact]
    public void ASteadyFrameWithTheSelectorOpenAllocatesNothing()
    {
        using var fx = new EngineFixture();
        var options = new GameOptions();
        Gloopwell.Assets.PackagedContent.RegisterAll();
        fx.Engine.Scenes.Register(GameScenes.Main, _ => MainScene.Build(options));
        fx.Engine.Scenes.LoadSceneNow(GameScenes.Main);
        fx.Frames(WarmUp);
        // Makes sure that the state being measured is the one the test is named for.
        Assert.True(GameManager.Instance!.SlimeSelectorPanel!.ActiveSelf);
        long bytes = Allocations.Of(() => fx.Frames(Measured));
        output.WriteLine($"selector open: {bytes / (double)Measured:0} bytes per frame");
        Assert.Equal(0, bytes);
    }

    // the creator and the quiz keep their controls' edges free of the slime, asked every frame; the tuning panel and
    // the shop cover the screen (each frame's screen name finds them without a search)
    [Theory]
    [InlineData("creator")]
    [InlineData("guess")]
    [InlineData("tuning")]
    [InlineData("shop")]
    public void ASteadyFrameWithAPanelOverTheSlimeAllocatesNothing(string panel)
    {
        using var fx = new EngineFixture();
        var options = new GameOptions();
        Gloopwell.Assets.PackagedContent.RegisterAll();
        fx.Engine.Scenes.Register(GameScenes.Main, _ => MainScene.Build(options));
        fx.Engine.Scenes.LoadSceneNow(GameScenes.Main);
        fx.Frames(2);
        var game = GameManager.Instance!;
        switch (panel)
        {
            case "creator": game.OpenSlimeCreatorPanel(); break;
            case "guess": game.OpenGuessSlimePanel(); break;
            case "tuning": fx.Engine.FindObjectOfType<TuningPanel>(true)!.Open(); break;
            case "shop": fx.Engine.FindObjectOfType<Tarnwick.NShopManager>(true)!.shopPopup!.Show(); break;
        }
        // 3 * 30 = 90 frames for the panel to open and settle.
        fx.Frames(WarmUp * 3);
        // Proves that the panel is really up; a name without a case above would fail here and not
        // measure the bare scene.
        Assert.Equal(panel, game.ScreenName);
        long bytes = Allocations.Of(() => fx.Frames(Measured));
        output.WriteLine($"{panel} open: {bytes / (double)Measured:0} bytes per frame");
        Assert.Equal(0, bytes);
    }
}
