using Gloopwell.Assets.Synth;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Audio;

/// <summary>
/// Every sound of the game by name, synthesised once per process on first use (deterministic: the same sound on
/// every run) and shared: the squish lists of the slime, the ink drop and fanfare of the creator, the camera and
/// cheer of painting, the quiz's answers, the button click. <c>GameSounds.Get("Click")</c> and
/// <c>GameSounds.Click</c> are the same clip.
/// </summary>
public static class GameSounds
{
    /// <summary>Variants of each squish kind.</summary>
    public const int PressVariants = 4, DragVariants = 5, ReleaseVariants = 4;

    private static readonly Dictionary<string, Func<float[]>> Makers = new(StringComparer.Ordinal)
    {
        [nameof(Click)] = ChimeSynth.Click,
        [nameof(InkDrop)] = SquishSynth.InkDrop,
        [nameof(MadeNewSlime)] = ChimeSynth.MadeNewSlime,
        [nameof(Screenshot)] = ChimeSynth.Screenshot,
        [nameof(Win)] = ChimeSynth.Win,
        [nameof(Discovered)] = ChimeSynth.Discovered,
        [nameof(Incorrect)] = ChimeSynth.Incorrect,
    };

    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);
    private static readonly Lazy<AudioClip[]> press = new(() => Squishes("SlimeDown", PressVariants, i => SquishSynth.Press(i)));
    private static readonly Lazy<AudioClip[]> drag = new(() => Squishes("SlimeDrag", DragVariants, i => SquishSynth.Drag(i)));
    private static readonly Lazy<AudioClip[]> release = new(() => Squishes("SlimeUp", ReleaseVariants, i => SquishSynth.Release(i)));

    /// <summary>Names <see cref="Get"/> knows, in a fixed order.</summary>
    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>A button being clicked.</summary>
    public static AudioClip Click => Get(nameof(Click));
    /// <summary>A colour dropping into the slime (the creator's colour step).</summary>
    public static AudioClip InkDrop => Get(nameof(InkDrop));
    /// <summary>A new slime finished in the creator.</summary>
    public static AudioClip MadeNewSlime => Get(nameof(MadeNewSlime));
    /// <summary>The painted picture being captured.</summary>
    public static AudioClip Screenshot => Get(nameof(Screenshot));
    /// <summary>The painted picture's preview being shown.</summary>
    public static AudioClip Win => Get(nameof(Win));
    /// <summary>A right answer in the quiz.</summary>
    public static AudioClip Discovered => Get(nameof(Discovered));
    /// <summary>A wrong answer in the quiz.</summary>
    public static AudioClip Incorrect => Get(nameof(Incorrect));

    /// <summary>Squishes of a finger going down on the slime.</summary>
    public static IReadOnlyList<AudioClip> SlimeDown => press.Value;
    /// <summary>Squishes of fingers moving over the slime.</summary>
    public static IReadOnlyList<AudioClip> SlimeDrag => drag.Value;
    /// <summary>Squishes of a finger being lifted.</summary>
    public static IReadOnlyList<AudioClip> SlimeUp => release.Value;

    /// <summary>The three squish kinds of one liquid type.</summary>
    public sealed record SquishSet(IReadOnlyList<AudioClip> Press, IReadOnlyList<AudioClip> Drag, IReadOnlyList<AudioClip> Release);

    private static readonly Dictionary<SlimeLiquidType, SquishSet> sets = new();

    /// <summary>
    /// The squishes in the liquid type's own voice (<see cref="SquishVoices"/>), made once on first use; the
    /// default liquid's are <see cref="SlimeDown"/>, <see cref="SlimeDrag"/> and <see cref="SlimeUp"/> themselves.
    /// </summary>
    public static SquishSet SquishesOf(SlimeLiquidType type)
    {
        var voice = SquishVoices.Of(type);
        if (voice == SquishVoice.Default) return new SquishSet(SlimeDown, SlimeDrag, SlimeUp);
        lock (sets)
        {
            if (sets.TryGetValue(type, out var set)) return set;
            set = new SquishSet(
                Squishes($"SlimeDown_{type}", PressVariants, i => SquishSynth.Press(i, voice)),
                Squishes($"SlimeDrag_{type}", DragVariants, i => SquishSynth.Drag(i, voice)),
                Squishes($"SlimeUp_{type}", ReleaseVariants, i => SquishSynth.Release(i, voice)));
            sets[type] = set;
            return set;
        }
    }

    /// <summary>The named sound; an unknown name logs a warning and gives a short silent clip, so that a caller never fails.</summary>
    public static AudioClip Get(string name)
    {
        lock (Made)
        {
            if (Made.TryGetValue(name, out var clip)) return clip;
            if (!Makers.TryGetValue(name, out var make))
            {
                Log.Warning($"no game sound named '{name}'; playing silence");
                return AudioClip.Create(name, new float[480], 1, AudioMixer.OutputRate);
            }
            clip = AudioClip.Create(name, make(), 1, ChimeSynth.Rate);
            Made[name] = clip;
            return clip;
        }
    }

    /// <summary>
    /// Plays a sound once on the source, unless the game's sound effects are switched off; the way for panels to
    /// play their sounds so that the sound switch silences them too.
    /// </summary>
    public static void PlayOneShot(AudioSource? source, AudioClip? clip, float volumeScale = 1f)
    {
        if (source == null || clip == null || !source.IsAlive || !EffectsEnabled) return;
        source.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Plays the named sound once on the source (see <see cref="PlayOneShot(AudioSource?, AudioClip?, float)"/>).</summary>
    public static void PlayOneShot(AudioSource? source, string name, float volumeScale = 1f) => PlayOneShot(source, Get(name), volumeScale);

    /// <summary>Whether the game's sound effects are on (the sound switch).</summary>
    public static bool EffectsEnabled => SoundSwitches.EffectsEnabled;

    private static AudioClip[] Squishes(string kind, int count, Func<int, float[]> make)
    {
        var clips = new AudioClip[count];
        for (int i = 0; i < count; i++) clips[i] = AudioClip.Create($"{kind}_{i}", make(i), 1, SquishSynth.Rate);
        return clips;
    }
}
