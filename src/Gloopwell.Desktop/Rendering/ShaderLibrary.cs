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
/// </summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    private const string StandardName = "Standard";
    private readonly Dictionary<string, GpuShader> byName = new(StringComparer.Ordinal);
    private readonly List<GpuShader> loaded = new();
    private readonly string folder;

    public ShaderLibrary(string folder) => this.folder = folder;

    /// <summary>The program for an engine shader.</summary>
    public GpuShader Get(Engine.Shader shader)
    {
        if (byName.TryGetValue(shader.Name, out var found)) return found;
        var result = Load(shader.Name);
        if (result == null)
        {
            result = shader.Name == StandardName ? DefaultProgram() : Get(Engine.Shader.Standard);
            Log.Warning($"shader '{shader.Name}' is not available; drawing with '{(shader.Name == StandardName ? "raylib default" : StandardName)}' instead");
        }
        byName[shader.Name] = result;
        return result;
    }

    private GpuShader? Load(string name)
    {
        string? vs = null, fs = null;
        foreach (var file in ShaderFiles.FileNames(name))
        {
            (vs, fs) = (Path.Combine(folder, file + ".vs"), Path.Combine(folder, file + ".fs"));
            if (File.Exists(vs) && File.Exists(fs)) break;
            (vs, fs) = (null, null);
        }
        if (vs == null || fs == null) return null;
        var s = Raylib.LoadShader(vs, fs);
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
