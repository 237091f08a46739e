using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Content;
using Gloopwell.Engine;

namespace Gloopwell.Audio;

public sealed partial class AudioManager
{
    private AudioClip[]? packagedDown, packagedDrag, packagedUp;
    // each new request makes the clips of an older one arrive for nothing
    private int packRequest;

    /// <summary>Whether the lists hold a downloaded sound pack rather than the packaged clips.</summary>
    public bool HasDownloadedPack { get; private set; }

    /// <summary>
    /// A slime type was chosen or a slime started from its tile: the slime gets the packaged squishes back, and
    /// when downloads are allowed and the content server lists a sound pack for it, that pack replaces them.
    /// </summary>
    public void PlayAudio(string type, string slimeName)
    {
        KeepPackaged();
        int request = ++packRequest;
        if (HasDownloadedPack)
        {
            Restore(SlimeDownSounds, packagedDown!);
            Restore(DragSounds, packagedDrag!);
            Restore(SlimeUpSounds, packagedUp!);
            HasDownloadedPack = false;
        }
        if (!DownloadsAllowed || !Enum.TryParse<SlimeTypesFolders>(type, out var folder) || !Enum.IsDefined(folder)) return;
        if (!PathGuard.Check("PlayAudio", slimeName)) return;
        string node = $"Sounds/{folder}/{slimeName}/{PlaySoundTypes.SlimeDown}";
        CloudAssetManager.GetDatabaseInfo(node, snapshot => ThreadBehaviour.RunInMainThread(() =>
        {
            if (request != packRequest || !IsAlive || !ListsSounds(snapshot?.GetRawJsonValue())) return;
            DownloadPlaySounds(type, slimeName);
        }));
    }

    /// <summary>Replaces the three clip lists with the slime's downloaded sound pack; clips arrive one by one, in any order.</summary>
    public void DownloadPlaySounds(string type, string slimeName)
    {
        KeepPackaged();
        int request = ++packRequest;
        DragSounds.Clear();
        SlimeDownSounds.Clear();
        SlimeUpSounds.Clear();
        HasDownloadedPack = true;
        if (!Enum.TryParse<SlimeTypesFolders>(type, out var folder) || !Enum.IsDefined(folder))
        {
            Log.Warning($"DownloadPlaySounds: '{type}' is no sound folder");
            return;
        }
        void Into(PlaySoundTypes kind, List<AudioClip> list) =>
            AudioDownloader.DeserializeAudioPack(folder, kind, slimeName, clip =>
            {
                if (clip != null && request == packRequest) AddToListAudioClip(clip, list);
            });
        Into(PlaySoundTypes.SlimeDown, SlimeDownSounds);
        Into(PlaySoundTypes.SlimeDrag, DragSounds);
        Into(PlaySoundTypes.SlimeUp, SlimeUpSounds);
    }

    // the sound-pack service runs (the loading scene made it) and the device is online
    private static bool DownloadsAllowed =>
        AudioDownloader.Instance is { IsAlive: true } && Network.Reachability != NetworkReachability.NotReachable;

    private void KeepPackaged()
    {
        if (packagedDown != null) return;
        packagedDown = SlimeDownSounds.ToArray();
        packagedDrag = DragSounds.ToArray();
        packagedUp = SlimeUpSounds.ToArray();
    }

    private static void Restore(List<AudioClip> list, AudioClip[] clips)
    {
        list.Clear();
        list.AddRange(clips);
    }

    internal static bool ListsSounds(string? json)
    {
        if (json == null) return false;
        try { return JsonSerializer.Deserialize<string[]>(json) is { Length: > 0 }; }
        catch (JsonException) { return false; }
    }
}
