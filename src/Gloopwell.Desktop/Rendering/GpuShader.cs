using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Gloopwell.Desktop.Rendering;

/// <summary>A loaded GLSL program with its raylib material and a cache of uniform locations by name.</summary>
internal sealed unsafe class GpuShader : IDisposable
{
    // material map slots free for extra textures: 0 is the main texture, 2 the normal map, 7 to 9 are cube maps
    private static readonly int[] ExtraSlots = [1, 3, 4, 5, 6, 10, 11];
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private readonly bool owned;
    private RlMaterial material;

    public GpuShader(RlShader shader, bool owned)
    {
        Shader = shader;
        this.owned = owned;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    public RlShader Shader { get; }

    /// <summary>The uniform location of a name, or -1 when the program has no such uniform.</summary>
    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out int loc))
            locations[uniform] = loc = Raylib.GetShaderLocation(Shader, uniform);
        return loc;
    }

    public void SetFloat(string uniform, float value)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
    }

    public void SetVector3(string uniform, Vector3 value)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);
    }

    public void SetVector4(string uniform, Vector4 value)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec4);
    }

    /// <summary>Prepares the material maps for one draw: main texture, tint, normal map and any extra named textures.</summary>
    public void SetMaps(Texture2D main, Raylib_cs.Color tint, Texture2D? normalMap, List<(string Uniform, Texture2D Texture)> extras)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = normalMap ?? default;
        foreach (int slot in ExtraSlots)
        {
            material.Maps[slot].Texture = default;
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = -1;
        }
        int next = 0;
        foreach (var (uniform, texture) in extras)
        {
            int loc = Location(uniform);
            if (loc < 0 || next >= ExtraSlots.Length) continue;
            int slot = ExtraSlots[next++];
            material.Maps[slot].Texture = texture;
            Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + slot] = loc;
        }
    }

    /// <summary>Draws a mesh with the current maps and uniforms; <paramref name="model"/> is in raylib's (column) layout.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Matrix4x4 model) => Raylib.DrawMesh(mesh, material, model);

    public void Dispose()
    {
        // raylib's material unload also frees the textures of its maps and its shader: detach both first
        for (int i = 0; i < 12; i++) material.Maps[i].Texture = default;
        material.Shader = new RlShader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(material);
        if (owned) Raylib.UnloadShader(Shader);
    }
}
