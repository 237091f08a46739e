namespace Gloopwell.Engine;

/// <summary>
/// Packaged resources by path: factories registered at start, each run on first load and cached after.
/// Paths match case-insensitively with "/" separators; leading and trailing separators are ignored.
/// </summary>
public sealed class ResourceRegistry : IEngineService
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Registers (or replaces) the factory of a path; it runs on the first load.</summary>
    public void Register(string path, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        string key = Normalize(path);
        entries[key] = new Entry(key, factory);
    }

    /// <summary>Whether a resource is registered under the path.</summary>
    public bool Exists(string path) => entries.ContainsKey(Normalize(path));

    /// <summary>The resource at the path as <typeparamref name="T"/>, or null when missing, of another type, or failing to build.</summary>
    public T? Load<T>(string path) where T : class =>
        entries.TryGetValue(Normalize(path), out var e) ? e.Get() as T : null;

    /// <summary>Every resource of type <typeparamref name="T"/> in the folder or below ("" for all), ordered by path.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        string prefix = Normalize(folder);
        if (prefix.Length > 0) prefix += "/";
        var result = new List<T>();
        foreach (var e in entries.Values.OrderBy(e => e.Path, StringComparer.OrdinalIgnoreCase))
        {
            if (e.Path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && e.Get() is T t) result.Add(t);
        }
        return result;
    }

    /// <summary>The registered paths, as registered (normalised separators).</summary>
    public IEnumerable<string> Paths => entries.Keys;

    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        return string.Join('/', parts);
    }

    private sealed class Entry(string path, Func<object> factory)
    {
        private object? value;
        private bool loaded;

        public string Path { get; } = path;

        public object? Get()
        {
            if (loaded) return value;
            try { value = factory(); }
            catch (Exception e)
            {
                // a failing factory is retried on the next load
                Log.Error($"resource '{Path}' failed to load: {e.Message}");
                return null;
            }
            loaded = true;
            return value;
        }
    }
}

/// <summary>Static access to the running engine's packaged resources.</summary>
public static class Resources
{
    private static ResourceRegistry R => Engine.Current.Resources;

    /// <inheritdoc cref="ResourceRegistry.Register"/>
    public static void Register(string path, Func<object> factory) => R.Register(path, factory);
    /// <inheritdoc cref="ResourceRegistry.Load{T}"/>
    public static T? Load<T>(string path) where T : class => R.Load<T>(path);
    /// <inheritdoc cref="ResourceRegistry.LoadAll{T}"/>
    public static List<T> LoadAll<T>(string folder) where T : class => R.LoadAll<T>(folder);
    /// <inheritdoc cref="ResourceRegistry.Exists"/>
    public static bool Exists(string path) => R.Exists(path);
}
