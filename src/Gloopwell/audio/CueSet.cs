using Gloopwell.Engine;
using Gloopwell.Framework;

namespace Gloopwell.Audio;

/// <summary>One clip of a set, meant for one track.</summary>
public sealed class CueMiniClip
{
    public OrbCanary.TrackType track;
    public AudioClip? audioClip;
}

/// <summary>A bar of the music: short clips for the six tracks, its length and the sets that may follow it.</summary>
public sealed class CueSet : Component
{
    public string name = "";
    public OrbCanary.SetType type;
    public OrbCanary.SetType[] setsToGoTo = [];
    public bool canGoToAllSets;
    /// <summary>Bar length in seconds; 0 takes the director's default.</summary>
    public float lengthInSeconds;
    public CueMiniClip[] clips = [];
    public CueMiniClip? currentClip;

    /// <summary>A random clip of the set for the track, or null when the set has none for it.</summary>
    public CueMiniClip? RandomClipForTrack(OrbCanary.TrackType trackType)
    {
        var found = new List<CueMiniClip>();
        foreach (var c in clips)
            if (c.track == trackType) found.Add(c);
        if (found.Count == 0) return null;
        currentClip = OrbCanary.RandomMember(found);
        return currentClip;
    }
}
