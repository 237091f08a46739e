using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Audio;

/// <summary>
/// Puts the audio into the main scene: the slime's sound effects on their own source with the packaged squishes,
/// the "Sounds" switch, and the two round switches (music; sound) that start the music director.
/// </summary>
public static class AudioSetup
{
    /// <summary>Name of the object that carries the slime's sound effects.</summary>
    public const string ObjectName = "Audio";

    /// <summary>The sound effects wired to the game manager and the touch input, with the packaged clips.</summary>
    public static AudioManager Build(GameManager gm, TouchDeformation touch)
    {
        var o = new SceneObject(ObjectName);
        var source = o.AddComponent<AudioSource>();
        var manager = new AudioManager { GM = gm, touch = touch, aSource = source, incDropClip = GameSounds.InkDrop };
        manager.SlimeDownSounds.AddRange(GameSounds.SlimeDown);
        manager.DragSounds.AddRange(GameSounds.SlimeDrag);
        manager.SlimeUpSounds.AddRange(GameSounds.SlimeUp);
        o.AddComponent(manager);
        AudioDump.Register(manager);
        return manager;
    }

    /// <summary>
    /// The music button and the sound button side by side under the parent, placed by the layout. The sound
    /// button is the "Sounds" toggle of the slime's squishes and also switches the game's other sound effects,
    /// so that one speaker silences every effect.
    /// </summary>
    public static SceneObject BuildSwitches(Transform parent, AudioManager manager, Action<UiRect> layout, Color background)
    {
        AlignSoundSwitches();
        var group = new SceneObject("SoundSwitches", parent);
        layout(group.AddComponent<UiRect>());

        var music = Round(group.Transform, "MusicButton", new Vector2(-70, 0), background, out var musicIcon);
        music.AddComponent<UiButton>().TargetGraphic = music.GetComponent<UiImage>();
        music.AddComponent(new NOnOffMusic { key = OrbCanary.tMusic, on = SoundIcons.Note(true), off = SoundIcons.Note(false), image = musicIcon });
        Controls.Bind("NOnOffMusic.Check", music);

        var sound = Round(group.Transform, "SoundButton", new Vector2(70, 0), background, out var soundIcon);
        var toggle = sound.AddComponent<UiToggle>();
        toggle.TargetGraphic = sound.GetComponent<UiImage>();
        var switcher = new SoundManager { m_Toggle = toggle, this_ = manager.aSource };
        sound.AddComponent(switcher);
        toggle.OnValueChanged += switcher.ToggleValueChanged;
        sound.AddComponent(new NOnOffSound { key = OrbCanary.tSound, on = SoundIcons.Speaker(true), off = SoundIcons.Speaker(false), image = soundIcon });
        Controls.Bind("SoundManager.ToggleValueChanged", sound);
        Controls.Bind("NOnOffSound.Check", sound);
        return group;
    }

    // the speaker carries both switches; should their saved states differ (an older store), the squishes' one wins
    private static void AlignSoundSwitches()
    {
        int sounds = Prefs.GetInt(SoundManager.SoundsKey) == 1 ? 1 : 0;
        if (Prefs.GetInt(OrbCanary.tSound, 1) != sounds) Prefs.SetInt(OrbCanary.tSound, sounds);
    }

    private static SceneObject Round(Transform parent, string name, Vector2 offset, Color background, out UiImage icon)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Anchored(new Vector2(0.5f, 0.5f), new Vector2(120, 120), offset);
        var disc = o.AddComponent<UiImage>();
        disc.Sprite = SoundIcons.Disc();
        disc.Color = background;
        var i = new SceneObject("Icon", o.Transform);
        i.AddComponent<UiRect>().Anchored(new Vector2(0.5f, 0.5f), new Vector2(84, 84), Vector2.Zero);
        icon = i.AddComponent<UiImage>();
        icon.RaycastTarget = false;
        return o;
    }
}
