using Gloopwell.Engine;

namespace Tarnwick;

/// <summary>The lock flags of the catalogue tiles in the prefs store: int 1 locked, 0 unlocked; a missing key is locked.</summary>
public static class LockKeys
{
    public const string SlimeTypePrefix = "slimeTypeLock";
    public const string DecorationPrefix = "DecorationLock";

    /// <summary>Reads a flag: true exactly when the stored int is 1; missing = the default.</summary>
    public static bool GetBool(string key, bool defaultValue) => Prefs.HasKey(key) ? Prefs.GetInt(key) == 1 : defaultValue;

    /// <summary>Stores a flag as 1 or 0 and flushes the store, so that an unlock survives a crash.</summary>
    public static void SetBool(string key, bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        Prefs.Save();
    }
}
