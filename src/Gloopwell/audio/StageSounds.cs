using Gloopwell.Engine;

namespace Gloopwell.Audio;

/// <summary>
/// The creator's stage sounds, looked up among the packaged resources ("sounds/creator/" + name) so that the
/// sounds of the audio content take their place when registered; until then a short silent clip stands in.
/// </summary>
public static class StageSounds
{
    public const string Folder = "sounds/creator";
    public const string InkDrop = "InkDrop";
    public const string MadeNewSlime = "MadeNewSlime";

    /// <summary>The registered clip of that name, else a silent one.</summary>
    public static AudioClip Get(string name) =>
        (Resources.Exists(Folder + "/" + name) ? Resources.Load<AudioClip>(Folder + "/" + name) : null) ?? Silent(name);

    private static AudioClip Silent(string name) => AudioClip.Create(name + " (silent)", new float[4410], 1, 44100);
}
