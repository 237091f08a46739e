namespace Gloopwell.Engine.Diagnostics;

/// <summary>Named providers of the "game" section of a state dump; each subsystem registers its own.</summary>
public static class DumpSections
{
    private static readonly List<(string Name, Func<object?> Provider)> Providers = new();

    /// <summary>Registers (or replaces) the provider of a section; disposing the result removes it.</summary>
    public static IDisposable Register(string name, Func<object?> provider)
    {
        lock (Providers)
        {
            Providers.RemoveAll(p => p.Name == name);
            Providers.Add((name, provider));
        }
        return new Registration(name, provider);
    }

    /// <summary>Evaluates every provider; a failing one yields its error text instead of a value.</summary>
    public static Dictionary<string, object?> Collect()
    {
        (string Name, Func<object?> Provider)[] list;
        lock (Providers) list = Providers.ToArray();
        var result = new Dictionary<string, object?>();
        foreach (var (name, provider) in list)
        {
            try { result[name] = provider(); }
            catch (Exception e) { result[name] = new { error = e.Message }; }
        }
        return result;
    }

    /// <summary>Removes every provider (between tests).</summary>
    public static void Clear() { lock (Providers) Providers.Clear(); }

    private sealed class Registration(string name, Func<object?> provider) : IDisposable
    {
        public void Dispose()
        {
            lock (Providers) Providers.RemoveAll(p => p.Name == name && p.Provider == provider);
        }
    }
}
