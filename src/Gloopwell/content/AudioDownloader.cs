using Gloopwell.Framework;
using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Services;

namespace Gloopwell.Content;

/// <summary>Sound kinds of a slime's sound folder; packs always use <see cref="Play"/>.</summary>
public enum SoundsTypes { Play = 0, Poke = 1 }

/// <summary>
/// Fetches sound packs: the database lists a pack's sound names, each sound is a WAV file cached under
/// Sounds/ and decoded into a mono clip that reaches the requester on the main thread.
/// </summary>
public sealed partial class AudioDownloader : Component
{
    /// <summary>Extension of sound files.</summary>
    public const string FILE_EXTENTION = ".wav";
    /// <summary>Most sound names one pack may list.</summary>
    public const int MaxPackSounds = 255;

    /// <summary>{data}/Sounds, computed at start-up.</summary>
    public static string PATH = "";

    /// <summary>The live component.</summary>
    public static AudioDownloader? Instance => Singleton.Live(instance);

    private static AudioDownloader? instance;

    protected override void OnCreate()
    {
        if (!Singleton.Claim(this, ref instance, survivesSceneLoads: true)) return;
        PATH = Path.Combine(Storage.PersistentDataPath, "Sounds");
    }

    protected override void OnDestroy()
    {
        Singleton.Release(this, ref instance);
    }

    /// <summary>Fetches the pack Sounds/{type}/{slime}/{playType}; the callback runs once per sound on the main thread.</summary>
    public static void DeserializeAudioPack<TPlay>(SlimeTypesFolders type, TPlay playTypeSound, string slimeSoundName, Action<AudioClip?> callback)
        where TPlay : struct, Enum => DeserializeAudioPack(type, playTypeSound.ToString(), slimeSoundName, callback);

    /// <summary>Fetches the pack of the play type given by name.</summary>
    public static void DeserializeAudioPack(SlimeTypesFolders type, string playTypeSound, string slimeSoundName, Action<AudioClip?> callback)
    {
        if (!PathGuard.Check("DeserializeAudioPack", playTypeSound, slimeSoundName)) return;
        string node = "Sounds/" + type + "/" + slimeSoundName + "/" + playTypeSound;
        CloudAssetManager.GetDatabaseInfo(node, snapshot => ThreadBehaviour.RunInMainThread(() =>
        {
            var names = ReadNames(snapshot, node);
            foreach (var sound in names)
                GetAudio(type, slimeSoundName, SoundsTypes.Play, playTypeSound, sound, callback);
        }));
    }

    internal static string[] ReadNames(DataSnapshot? snapshot, string node)
    {
        var json = snapshot?.GetRawJsonValue();
        if (json == null) return [];
        try
        {
            var names = JsonSerializer.Deserialize<string[]>(json) ?? [];
            if (names.Length <= MaxPackSounds) return names;
            Log.Warning($"sound pack {node} lists {names.Length} sounds; the first {MaxPackSounds} are used");
            return names[..MaxPackSounds];
        }
        catch (JsonException e)
        {
            Log.Error($"sound pack {node} is not a JSON array of texts: {e.Message}");
            return [];
        }
    }
}
