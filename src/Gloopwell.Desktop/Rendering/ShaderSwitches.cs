namespace Gloopwell.Desktop.Rendering;

/// <summary>
/// Switches of a GLSL program: names listed on a line "// switches: _A _B" of its files, each one bit of a variant,
/// turned on in the source by "#define USE_A".
/// </summary>
public static class ShaderSwitches
{
    private const string Tag = "// switches:";

    /// <summary>The names a program's files list as switches, in the order of their bits.</summary>
    public static string[] Of(params string?[] sources)
    {
        var names = new List<string>();
        foreach (var source in sources)
        {
            if (source == null) continue;
            foreach (var raw in source.Split('\n'))
            {
                var line = raw.Trim();
                if (!line.StartsWith(Tag, StringComparison.Ordinal)) continue;
                foreach (var name in line[Tag.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    if (IsIdentifier(name) && !names.Contains(name)) names.Add(name);
            }
        }
        // one bit each in an int key
        return names.Take(31).ToArray();
    }

    /// <summary>
    /// The source with "#define USE" + name for each switch in <paramref name="mask"/> (bit i is switch i), on the
    /// lines after its #version line, which GLSL wants first, or at the top when it has none.
    /// </summary>
    public static string Define(string source, IReadOnlyList<string> switches, int mask)
    {
        if (mask == 0) return source;
        var defines = new System.Text.StringBuilder();
        for (int i = 0; i < switches.Count; i++)
            if ((mask & (1 << i)) != 0) defines.Append("#define USE").Append(switches[i]).Append('\n');
        if (!source.TrimStart().StartsWith("#version", StringComparison.Ordinal)) return defines + source;
        int end = source.IndexOf('\n', source.IndexOf("#version", StringComparison.Ordinal));
        return end < 0 ? source + "\n" + defines : source.Insert(end + 1, defines.ToString());
    }

    private static bool IsIdentifier(string name) =>
        name.Length > 0 && !char.IsAsciiDigit(name[0]) && name.All(c => c == '_' || char.IsAsciiLetterOrDigit(c));
}
