namespace Gloopwell.Desktop.Rendering;

/// <summary>The naming rule from an engine shader name to its GLSL files in the shaders folder: a new shader needs no change here.</summary>
public static class ShaderFiles
{
    /// <summary>
    /// The base names of the .vs/.fs pair an engine shader name may have, in the order they are tried: the name's
    /// last path segment in lower case without a trailing "Shader" ("Mobile/SlimeShader" is slime), then its first
    /// word ("Mobile/StandardOptimized" is standard). A segment that is not plain letters and digits, or a name
    /// with ".." or a backslash, names no files (material names may come from downloaded bundles).
    /// </summary>
    public static IReadOnlyList<string> FileNames(string shaderName)
    {
        if (shaderName.Contains("..", StringComparison.Ordinal) || shaderName.Contains('\\')) return [];
        string last = shaderName[(shaderName.LastIndexOf('/') + 1)..];
        if (last.EndsWith("Shader", StringComparison.Ordinal) && last.Length > "Shader".Length) last = last[..^"Shader".Length];
        if (last.Length == 0 || !last.All(char.IsAsciiLetterOrDigit)) return [];
        int word = 1;
        while (word < last.Length && !char.IsAsciiLetterUpper(last[word])) word++;
        var names = new List<string> { last.ToLowerInvariant() };
        if (word < last.Length) names.Add(last[..word].ToLowerInvariant());
        return names;
    }
}
