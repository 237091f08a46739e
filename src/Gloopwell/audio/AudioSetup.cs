using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Ui;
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

    /// <summary>
    /// The sound effects wired to the game manager and the touch input, with the packaged clips; the game manager
    /// gets them, and a second source on the same object for the one-shot sounds of its activities.
    /// </summary>
    public static AudioManager Build(GameManager gm, TouchDeformation touch)
    {
        var o = new SceneObject(ObjectName);
        var source = o.AddComponent<AudioSource>();
        gm.AudioSrc = o.AddComponent<AudioSource>();
        var manager = new AudioManager { GM = gm, touch = touch, aSource = source, incDropClip = GameSounds.InkDrop };
        manager.SlimeDownSounds.AddRange(GameSounds.SlimeDown);
        manager.DragSounds.AddRange(GameSounds.SlimeDrag);
        manager.SlimeUpSounds.AddRange(GameSounds.SlimeUp);
        o.AddComponent(manager);
        gm.AudioManager = manager;
        AudioDump.Register(manager);
        return manager;
    }

    /// <summary>
    /// The music button and the sound button, round candy buttons of the game's kit, appended to the row. The
    /// sound button is the "Sounds" toggle of the slime's squishes and also switches the game's other sound
    /// effects, so that one speaker silences every effect.
    /// </summary>
    public static (UiButton Music, UiButton Sound) BuildSwitches(Transform row, AudioManager manager, float size = 124f)
    {
        AlignSoundSwitches();
        var layout = (Action<UiRect>)(r => r.Centered(new Vector2(size, size + GameUi.Metrics.LipDepth)));

        var music = GameUi.IconButton("MusicButton", row, GameIcon.Sound, GameUi.Palette.Mint, layout);
        music.SceneObject.AddComponent(new NOnOffMusic { key = OrbCanary.tMusic, on = SoundIcons.Note(true), off = SoundIcons.Note(false), image = IconOf(music) });
        Controls.Bind("NOnOffMusic.Check", music.SceneObject);

        var sound = GameUi.IconButton("SoundButton", row, GameIcon.Sound, GameUi.Palette.Primary, layout);
        // the toggle behind the button: the button flips it, the toggle tells both switches
        var holder = new SceneObject("Switch", sound.Transform);
        var toggle = holder.AddComponent<UiToggle>();
        var switcher = holder.AddComponent(new SoundManager { m_Toggle = toggle, this_ = manager.aSource });
        toggle.OnValueChanged += switcher.ToggleValueChanged;
        holder.AddComponent(new NOnOffSound { key = OrbCanary.tSound, on = SoundIcons.Speaker(true), off = SoundIcons.Speaker(false), image = IconOf(sound) });
        sound.OnClick += () => toggle.IsOn = !toggle.IsOn;
        Controls.Bind("SoundManager.ToggleValueChanged", sound.SceneObject);
        Controls.Bind("NOnOffSound.Check", sound.SceneObject);
        return (music, sound);
    }

    private static UiImage IconOf(UiButton button) =>
        button.SceneObject.Transform.Find("Face/Icon")?.SceneObject.GetComponent<UiImage>()
        ?? throw new InvalidOperationException("a kit icon button has its icon at Face/Icon");

    // the speaker carries both switches; should their saved states differ (an older store), the squishes' one wins
    private static void AlignSoundSwitches()
    {
        int sounds = Prefs.GetInt(SoundManager.SoundsKey) == 1 ? 1 : 0;
        if (Prefs.GetInt(OrbCanary.tSound, 1) != sounds) Prefs.SetInt(OrbCanary.tSound, sounds);
    }
}
