using Gloopwell.Audio;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Audio;

/// <summary>The "Sounds" toggle and the two round switches.</summary>
public sealed class SoundSwitchTests : EngineFixture
{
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
}
