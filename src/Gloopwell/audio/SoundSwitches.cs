using Gloopwell.Engine;

namespace Gloopwell.Audio;

/// <summary>The saved sound switches as the rest of the game reads them.</summary>
public static class SoundSwitches
{
    /// <summary>Preference of the game's sound effects (1 = on; absent = on).</summary>
    public const string SoundKey = "tSound";

    /// <summary>Whether sound effects are on: the music director's flag once it runs, else the saved switch.</summary>
    public static bool EffectsEnabled => OrbCanary.Live != null ? OrbCanary.IsSoundEnabled : Prefs.GetInt(SoundKey, 1) == 1;
}
