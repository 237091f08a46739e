using Gloopwell.Engine;

namespace Gloopwell.Shell;

/// <summary>
/// The clips the activities play, by name ("ScreenshotSound", "WinSound", "DiscoveredSound", "IncorrectSound"). The
/// audio side sets <see cref="Provider"/>; until it does, or when it has no clip of a name, a short silent clip of
/// that name stands in, so that playing is always safe and can be observed.
/// </summary>
public static class ActivityClips
{
    /// <summary>Gives the clip of a name, or null for the silent stand-in.</summary>
    public static Func<string, AudioClip?>? Provider { get; set; }

    /// <summary>The clip of the name.</summary>
    public static AudioClip Get(string name) =>
        Provider?.Invoke(name) ?? AudioClip.Create(name, new float[441], 1, 44100);
}
