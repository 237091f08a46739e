namespace Gloopwell.Engine;

/// <summary>
/// The player-preferences store: typed int, float and string values kept in memory and written to
/// prefs.json only by <see cref="Save"/>. Each value keeps its type; reading it as another type yields the default.
/// </summary>
public sealed partial class PrefsStore : IEngineService
{
    /// <summary>Name of the file in the persistent data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly object gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>A store that loads from and saves to the given file.</summary>
    public PrefsStore(string filePath) => FilePath = filePath;

    /// <summary>The file the store saves to.</summary>
    public string FilePath { get; }

    /// <summary>The int under the key, or the default when absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>The float under the key, or the default when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <summary>The string under the key, or the default when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>Stores an int, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>Stores a string (null is stored as ""), replacing any value of any type.</summary>
    public void SetString(string key, string? value) => Set(key, value ?? "");

    /// <summary>Whether a value of any type is stored under the key.</summary>
    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    /// <summary>Removes the key.</summary>
    public void DeleteKey(string key)
    {
        lock (gate) values.Remove(key);
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate) values.Clear();
    }

    /// <summary>A copy of every key and its value (int, float or string), for state dumps.</summary>
    public SortedDictionary<string, object> Snapshot()
    {
        lock (gate) return new SortedDictionary<string, object>(values, StringComparer.Ordinal);
    }

    private T Get<T>(string key, T defaultValue)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) values[key] = value;
    }
}

/// <summary>Static access to the running engine's player-preferences store.</summary>
public static class Prefs
{
    private static PrefsStore S => Engine.Current.Prefs;

    /// <inheritdoc cref="PrefsStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    /// <inheritdoc cref="PrefsStore.SetInt"/>
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    /// <inheritdoc cref="PrefsStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    /// <inheritdoc cref="PrefsStore.SetFloat"/>
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    /// <inheritdoc cref="PrefsStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    /// <inheritdoc cref="PrefsStore.SetString"/>
    public static void SetString(string key, string? value) => S.SetString(key, value);
    /// <inheritdoc cref="PrefsStore.HasKey"/>
    public static bool HasKey(string key) => S.HasKey(key);
    /// <inheritdoc cref="PrefsStore.DeleteKey"/>
    public static void DeleteKey(string key) => S.DeleteKey(key);
    /// <inheritdoc cref="PrefsStore.DeleteAll"/>
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>Writes the store to disk atomically; failures are logged as errors.</summary>
    public static void Save() => S.Save();
    /// <inheritdoc cref="PrefsStore.SaveInBackground"/>
    public static void SaveInBackground() => _ = S.SaveInBackground();
}
