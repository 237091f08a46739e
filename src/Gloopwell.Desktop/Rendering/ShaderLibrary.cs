using Gloopwell.Engine;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Gloopwell.Desktop.Rendering;

/// <summary>
/// GLSL programs by engine shader name, loaded from the shaders folder beside the program on first use; a name
/// with no files, or files that do not compile, fall back on the standard shader with one log line.
/// What a program gets: mvp, matModel, matNormal; colDiffuse ("_Color"); texture0 ("_MainTex", white when unset);
/// texture2 ("_BumpMap"); any other texture property in the sampler of the same name; viewPos, lightDir (the
/// direction the first light shines), lightColor (colour times intensity), ambientColor, time; and every float,
/// colour and vector property in the uniform of the same name, where the program has one.
/// A program whose files name switches (<see cref="ShaderSwitches"/>) is built once for each set of them that a
/// material turns on (its float of that name above zero): code a material leaves off is not in its program at all,
/// where a software rasteriser would run it for every pixel behind a branch on a uniform.
/// </summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    private const string StandardName = "Standard";
    private readonly Dictionary<string, ProgramFiles> byName = new(StringComparer.Ordinal);
    private readonly List<GpuShader> loaded = new();
    private readonly string folder;

    public ShaderLibrary(string folder) => this.folder = folder;

    // one engine shader: its GLSL texts and switches, and a built program for each set of switches seen so far
    private sealed class ProgramFiles(string? vs, string? fs, string[] switches)
    {
        public readonly string? Vs = vs, Fs = fs;
        public readonly string[] Switches = switches;
        public readonly Dictionary<int, GpuShader> Built = new();
    }

    /// <summary>The program for an engine shader with every switch off.</summary>
    public GpuShader Get(Engine.Shader shader) => Get(shader, null);

    /// <summary>The program for an engine shader, built for the switches <paramref name="material"/> turns on.</summary>
    public GpuShader Get(Engine.Shader shader, Engine.Material? material)
    {
        if (!byName.TryGetValue(shader.Name, out var program)) byName[shader.Name] = program = Read(shader.Name);
        int mask = 0;
        if (material != null)
            for (int i = 0; i < program.Switches.Length; i++)
                if (material.GetFloat(program.Switches[i]) > 0f) mask |= 1 << i;
        if (program.Built.TryGetValue(mask, out var found)) return found;
        var result = Build(program, mask);
        if (result == null)
        {
            result = shader.Name == StandardName ? DefaultProgram() : Get(Engine.Shader.Standard);
            Log.Warning($"shader '{shader.Name}' is not available; drawing with '{(shader.Name == StandardName ? "raylib default" : StandardName)}' instead");
        }
        program.Built[mask] = result;
        return result;
    }

    private ProgramFiles Read(string name)
    {
        foreach (var file in ShaderFiles.FileNames(name))
        {
            var (vsPath, fsPath) = (Path.Combine(folder, file + ".vs"), Path.Combine(folder, file + ".fs"));
            if (!File.Exists(vsPath) || !File.Exists(fsPath)) continue;
            try
            {
                var (vs, fs) = (File.ReadAllText(vsPath), File.ReadAllText(fsPath));
                return new ProgramFiles(vs, fs, ShaderSwitches.Of(vs, fs));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"shader files '{file}' could not be read: {e.Message}");
                break;
            }
        }
        return new ProgramFiles(null, null, []);
    }

    private GpuShader? Build(ProgramFiles program, int mask)
    {
        if (program.Vs == null || program.Fs == null) return null;
        var s = Raylib.LoadShaderFromMemory(ShaderSwitches.Define(program.Vs, program.Switches, mask),
            ShaderSwitches.Define(program.Fs, program.Switches, mask));
        // a program that fails to compile or link silently becomes raylib's default one
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault()) return null;
        var g = new GpuShader(s, owned: true);
        loaded.Add(g);
        return g;
    }

    private GpuShader DefaultProgram()
    {
        var g = new GpuShader(new RlShader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, owned: false);
        loaded.Add(g);
        return g;
    }

    public void Dispose()
    {
        foreach (var g in loaded) g.Dispose();
        loaded.Clear();
        byName.Clear();
    }
}
