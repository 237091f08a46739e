using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Content;

public sealed partial class AudioDownloader
{
    /// <summary>Fetches the single sound {type}/{slime}/{soundType}/{slime}.wav, named after the slime.</summary>
    public static void GetAudio(SlimeTypesFolders type, SoundsTypes soundType, string slimeSoundName, Action<AudioClip?> callback)
    {
        if (!PathGuard.Check("GetAudio", slimeSoundName)) return;
        Fetch([type.ToString(), slimeSoundName, soundType.ToString()], slimeSoundName, callback);
    }

    /// <summary>Fetches one sound of a pack: {type}/{slime}/{soundType}/{playType}/{sound}.wav.</summary>
    internal static void GetAudio(SlimeTypesFolders type, string slimeName, SoundsTypes soundType, string playTypeSound, string slimeSoundName,
        Action<AudioClip?> callback)
    {
        if (!PathGuard.Check("GetAudio", slimeName, playTypeSound, slimeSoundName)) return;
        Fetch([type.ToString(), slimeName, soundType.ToString(), playTypeSound], slimeSoundName, callback);
    }

    private static void Fetch(string[] folders, string sound, Action<AudioClip?> callback)
    {
        string folder = Path.Combine([PATH, .. folders]);
        string file = Path.Combine(folder, sound + FILE_EXTENTION);
        string remote = "Sounds/" + string.Join('/', folders) + "/" + sound + FILE_EXTENTION;
        if (!PathGuard.IsInside(PATH, file))
        {
            Log.Error("GetAudio: refused path outside the sound cache: " + file);
            return;
        }
        if (File.Exists(file))
        {
            ThreadBehaviour.RunInMainThread(() => callback(DeserializeAudio(file)));
            return;
        }
        CloudAssetManager.DownloadAsset(remote, bytes => SerializeAudio(bytes, file, () => callback(DeserializeAudio(file))));
    }

    /// <summary>
    /// Writes the file (replacing an old one, whole or not at all) on the delivering thread, then posts the callback to
    /// the main thread. Bytes that are not a RIFF/WAVE file (a web page, an empty answer) are not stored.
    /// </summary>
    internal static void SerializeAudio(byte[] bytes, string path, Action callback)
    {
        if (!CacheFiles.IsWav(bytes, out var reason))
        {
            Log.Error($"SerializeAudio refused {Path.GetFileName(path)}: {reason}");
            return;
        }
        if (!CacheFiles.TryWrite(path, bytes, "SerializeAudio")) return;
        ThreadBehaviour.RunInMainThread(callback);
    }

    /// <summary>
    /// The sound file decoded into a mono clip named "testSound" (left channel), or null with an error line. A file
    /// that is not a sound is moved aside, so that the next request fetches it again.
    /// </summary>
    public static AudioClip? DeserializeAudio(string path)
    {
        try
        {
            var bytes = InputFile.ReadBytes(path, InputCaps.CachedSound);
            if (!CacheFiles.IsWav(bytes, out var reason))
            {
                CacheFiles.MoveAside(path, reason);
                throw new InvalidDataException($"{path} is not a sound: {reason}");
            }
            var wav = new WAV(bytes);
            return AudioClip.Create("testSound", wav.LeftChannel, 1, wav.Frequency);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return null;
        }
    }
}
