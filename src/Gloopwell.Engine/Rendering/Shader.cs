using System.Collections.Concurrent;

namespace Gloopwell.Engine;

/// <summary>
/// A shader by name. The engine layer has no GPU code: the host maps each name to its own program and falls
/// back on a default for names it does not know.
/// </summary>
public sealed class Shader
{
    private static readonly ConcurrentDictionary<string, Shader> Known = new(StringComparer.Ordinal);

    private Shader(string name) => Name = name;

    /// <summary>The shader's name, e.g. "Standard" or "Unlit/Texture".</summary>
    public string Name { get; }

    /// <summary>The lit default shader.</summary>
    public static Shader Standard => Find("Standard");

    /// <summary>The one handle for a name; never null, even for names no host knows.</summary>
    public static Shader Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Known.GetOrAdd(name, static n => new Shader(n));
    }

    /// <inheritdoc/>
    public override string ToString() => $"Shader '{Name}'";
}
