using System.Numerics;

namespace Gloopwell.Engine;

/// <summary>
/// Shader plus named properties: colours, textures, floats and vectors. Well-known names: "_Color" (tint),
/// "_MainTex" (base texture), "_BumpMap" (normal map).
/// </summary>
public sealed class Material
{
    /// <summary>Render queue of opaque materials.</summary>
    public const int OpaqueQueue = 2000;
    /// <summary>Render queue of transparent materials (drawn after opaque ones, back to front).</summary>
    public const int TransparentQueue = 3000;

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>A material with the shader and a white "_Color".</summary>
    public Material(Shader shader, string name = "Material")
    {
        Shader = shader;
        Name = name;
        colors["_Color"] = Color.White;
    }

    /// <summary>A copy of another material: same shader, name, queue and property values (textures are shared).</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        floats = new(source.floats, StringComparer.Ordinal);
        colors = new(source.colors, StringComparer.Ordinal);
        vectors = new(source.vectors, StringComparer.Ordinal);
        textures = new(source.textures, StringComparer.Ordinal);
    }

    /// <summary>Display name.</summary>
    public string Name { get; set; }

    /// <summary>The shader the host draws with.</summary>
    public Shader Shader { get; set; }

    /// <summary>Draw order class; at or above <see cref="TransparentQueue"/> the material is blended.</summary>
    public int RenderQueue { get; set; } = OpaqueQueue;

    /// <summary>Whether the material is blended (render queue at or above the transparent queue).</summary>
    public bool Transparent
    {
        get => RenderQueue >= TransparentQueue;
        set => RenderQueue = value ? TransparentQueue : OpaqueQueue;
    }

    /// <summary>The "_Color" property.</summary>
    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    /// <summary>The "_MainTex" property.</summary>
    public Texture2D? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    /// <summary>Float properties by name.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Colour properties by name.</summary>
    public IReadOnlyDictionary<string, Color> Colors => colors;

    /// <summary>Vector properties by name.</summary>
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    /// <summary>Texture properties by name (a null value is a property set to no texture).</summary>
    public IReadOnlyDictionary<string, Texture2D?> Textures => textures;

    /// <summary>Whether any property of that name is set.</summary>
    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;
    /// <summary>The float property, or 0 when not set.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value) => colors[name] = value;
    /// <summary>The colour property, or transparent black when not set.</summary>
    public Color GetColor(string name) => colors.GetValueOrDefault(name);

    /// <summary>Sets a vector property.</summary>
    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    /// <summary>The vector property, or zero when not set.</summary>
    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    /// <summary>Sets a texture property (null clears it).</summary>
    public void SetTexture(string name, Texture2D? value) => textures[name] = value;
    /// <summary>The texture property, or null when not set.</summary>
    public Texture2D? GetTexture(string name) => textures.GetValueOrDefault(name);

    /// <inheritdoc/>
    public override string ToString() => $"Material '{Name}' ({Shader.Name})";
}
