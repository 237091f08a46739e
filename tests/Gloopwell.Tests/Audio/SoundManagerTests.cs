/*
 * Checks that the sound switches agree in three places: the stored preference, the toggle on
 * screen and what is heard. The first tests drive a SoundManager built by hand, the later ones
 * click the speaker built by AudioSetup and an ordinary kit button. Source volume shows whether
 * the squishes are on, and the engine's voice count shows whether an effect really started.
 */
using Gloopwell.Audio;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Audio;

/// <summary>The "Sounds" toggle and the two round switches.</summary>
public sealed class SoundSwitchTests : EngineFixture
{
    /// <summary>
    /// The manager joins last because it is handed the source and the toggle. The saved switch has
    /// to be stored before this call, as its effect is read right after it with no frame between.
    /// </summary>
    private (SoundManager Manager, UiToggle Toggle, AudioSource Source) Toggle()
    {
        var o = new SceneObject("Sound");
        var source = o.AddComponent<AudioSource>();
        var toggle = o.AddComponent<UiToggle>();
        var m = o.AddComponent(new SoundManager { m_Toggle = toggle, this_ = source });
        return (m, toggle, source);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheSavedSwitchSetsToggleAndVolume(int? saved, bool on)
    {
        // Null leaves the key unwritten, which must read as off. Of the stored numbers tried here,
        // 1 alone turns the sound on.
        if (saved is int v) Prefs.SetInt(SoundManager.SoundsKey, v);
        var (_, toggle, source) = Toggle();
        Assert.Equal(on, toggle.IsOn);
        Assert.Equal(on ? 1f : 0f, source.Volume);
    }

    [Fact]
    public void AChangeIsStoredAndSavedEvenWithoutAnAdManager()
    {
        var (m, _, source) = Toggle();
        m.ToggleValueChanged(true);
        Assert.Equal(1, Prefs.GetInt(SoundManager.SoundsKey));
        Assert.Equal(1f, source.Volume);
        m.ToggleValueChanged(false);
        Assert.Equal(0f, source.Volume);
        // on disk at once: a switch the player flipped survives a crash
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Engine.Prefs.FilePath)).RootElement;
        Assert.Equal(0, saved.GetProperty("ints").GetProperty(SoundManager.SoundsKey).GetInt32());
    }

    [Fact]
    public void TheSpeakerSwitchesTheSquishesAndTheOtherEffectsTogether()
    {
        // an older store where the two saved states differ: the squishes' one wins
        Prefs.SetInt(SoundManager.SoundsKey, 0);
        Prefs.SetInt(OrbCanary.tSound, 1);
        var o = new SceneObject("Audio");
        var manager = o.AddComponent(new AudioManager { aSource = o.AddComponent<AudioSource>() });
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var (_, speaker) = AudioSetup.BuildSwitches(canvas.Transform, manager);
        Frames(2);
        var toggle = speaker.SceneObject.Transform.Find("Switch")!.SceneObject.GetComponent<UiToggle>()!;
        // The effects get a source of their own, apart from the squishes' one whose volume the
        // switch sets.
        var effects = new SceneObject("Effects").AddComponent<AudioSource>();
        Assert.False(toggle.IsOn);
        Assert.False(GameSounds.EffectsEnabled);
        GameSounds.PlayOneShot(effects, GameSounds.Click);
        Assert.Equal(0, Engine.Audio.VoiceCount);

        // One click has to bring both keys to 1 although they began at 0 and 1; flipping each by
        // itself would leave them different.
        speaker.Click();
        Assert.True(toggle.IsOn);
        Assert.Equal((1, 1), (Prefs.GetInt(SoundManager.SoundsKey), Prefs.GetInt(OrbCanary.tSound)));
        Assert.Equal(1f, manager.aSource!.Volume);
        GameSounds.PlayOneShot(effects, nameof(GameSounds.Click));
        Assert.True(Engine.Audio.VoiceCount > 0);

        speaker.Click();
        Assert.Equal((0, 0), (Prefs.GetInt(SoundManager.SoundsKey), Prefs.GetInt(OrbCanary.tSound)));
        Assert.False(GameSounds.EffectsEnabled);
        Assert.Contains("SoundManager.ToggleValueChanged", Gloopwell.Ui.Controls.Describe().Keys);
        Assert.Contains("NOnOffMusic.Check", Gloopwell.Ui.Controls.Describe().Keys);
    }

    [Fact]
    public void TheKitsButtonsClickUnlessTheSoundEffectsAreOff()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = Gloopwell.Ui.GameUi.Button("Ok", canvas.Transform, "OK", Color.White, r => r.Centered(new System.Numerics.Vector2(200, 100)));
        // Stored after the button was built, so the click must look the preference up when it
        // happens.
        Prefs.SetInt(OrbCanary.tSound, 0);
        button.Click();
        Assert.Equal(0, Engine.Audio.VoiceCount);
        Prefs.SetInt(OrbCanary.tSound, 1);
        button.Click();
        Assert.Equal(1, Engine.Audio.VoiceCount);
        // Ten frames outlast the click, so its voice has ended and been given back.
        Frames(10);
        Assert.Equal(0, Engine.Audio.VoiceCount);
    }
}
