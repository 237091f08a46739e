using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>
/// Part of the painting kit: the object's main texture becomes a writable copy of its own at <see cref="PaintSize"/>
/// (the material's tint baked in, so that paint shows in its true colour), and a sphere brush paints every texel whose
/// point on the resting mesh lies inside the sphere. Texels are kept sorted into a grid of cells over the mesh, so a
/// brush step visits only the texels near it.
/// </summary>
public sealed partial class PaintableTexture : Component
{
    /// <summary>Width and height of the painted texture: crisp for a slime filling a full-screen window.</summary>
    public const int PaintSize = 1024;

    private bool[] painted = [];
    private bool dirty;

    /// <summary>The texture being painted, after <see cref="Activate"/>.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>How many texels have taken paint at least once since <see cref="Activate"/>.</summary>
    public int PaintedTexels { get; private set; }

    /// <summary>
    /// Copies the main texture (or a white one) into a <see cref="PaintSize"/> texture of its own, with the material's
    /// colour multiplied in and the material's colour set to white, and maps each texel to its point on the mesh.
    /// </summary>
    public void Activate() => Activate(PaintSize);

    /// <summary>As <see cref="Activate()"/> at a chosen texture size (tests and benchmarks use small ones).</summary>
    public void Activate(int size)
    {
        var renderer = GetComponent<MeshRenderer>();
        var rest = RestMesh();
        if (renderer?.Material is not { } material || rest == null) return;
        var source = material.MainTexture;
        var tint = material.HasProperty("_Color") ? material.Color : Color.White;
        // the copy made ahead when it was made from the same texture, colour and shape, else the same work now
        var prepared = TakeAhead(source, tint, rest, size);
        TookAhead = prepared != null;
        prepared ??= new Prepared(source, tint, rest, size).Work();
        var tex = new Texture2D(size, size, (source?.Name ?? "Slime") + " (Painted)") { WrapMode = TextureWrapMode.Clamp };
        prepared.Pixels.AsSpan().CopyTo(tex.Pixels);
        tex.Apply();
        material.MainTexture = Texture = tex;
        material.Color = new Color(1f, 1f, 1f, tint.A);
        prepared.Map.CopyMapTo(this);
        painted = new bool[size * size];
        PaintedTexels = 0;
    }

    /// <summary>Paints a sphere given in world space: texels whose mesh point lies inside take the colour, blended by its alpha.</summary>
    public void PaintSphere(Vector3 worldCentre, float radius, Color colour)
    {
        if (Texture == null) return;
        PaintLocal(Transform.InverseTransformPoint(worldCentre), LocalRadius(radius), colour, 1f, null);
        Publish();
    }

    /// <summary>
    /// One brush step in the mesh's own space: texels inside the sphere blend toward the colour by its alpha, fully
    /// inside <paramref name="hardness"/> of the radius and fading smoothly to nothing at the rim; a tip, when given,
    /// scales that by its pattern projected onto the surface along the three axes (triplanar). The texture is
    /// published with the next <see cref="Publish"/>. Returns the number of texels changed.
    /// </summary>
    public int PaintLocal(Vector3 centre, float radius, Color colour, float hardness, BrushTip? tip)
    {
        if (Texture == null || radius <= 0f || colour.A <= 0f) return 0;
        Color32 c = colour.WithAlpha(1f);
        int strength = (int)MathF.Round(Math.Clamp(colour.A, 0f, 1f) * 256f);
        float r2 = radius * radius, inner = Math.Clamp(hardness, 0f, 1f) * radius, inner2 = inner * inner;
        float fade = radius - inner > 1e-6f ? 1f / (radius - inner) : 0f;
        CellRange(centre, radius, out int x0, out int x1, out int y0, out int y1, out int z0, out int z1);
        var px = Texture.Pixels;
        int changed = 0;
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
            {
                int row = (z * gridY + y) * gridX;
                int end = cellStart[row + x1 + 1];
                for (int i = cellStart[row + x0]; i < end; i++)
                {
                    float dx = texX[i] - centre.X, dy = texY[i] - centre.Y, dz = texZ[i] - centre.Z;
                    float d2 = dx * dx + dy * dy + dz * dz;
                    if (d2 > r2) continue;
                    int a = strength;
                    if (d2 > inner2)
                    {
                        float t = (radius - MathF.Sqrt(d2)) * fade;
                        a = (int)(strength * (t * t * (3f - 2f * t)));
                    }
                    if (tip != null) a = (int)(a * tip.Sample(texX[i], texY[i], texZ[i], texW[i]));
                    if (a <= 0) continue;
                    int p = texPixel[i];
                    ref var dst = ref px[p];
                    dst = new Color32(
                        (byte)(dst.R + (((c.R - dst.R) * a) >> 8)),
                        (byte)(dst.G + (((c.G - dst.G) * a) >> 8)),
                        (byte)(dst.B + (((c.B - dst.B) * a) >> 8)),
                        255);
                    if (!painted[p])
                    {
                        painted[p] = true;
                        PaintedTexels++;
                    }
                    changed++;
                }
            }
        if (changed > 0) dirty = true;
        return changed;
    }

    /// <summary>Makes the paint of the steps since the last call visible to renderers (one upload per frame at most).</summary>
    public void Publish()
    {
        if (!dirty || Texture == null) return;
        dirty = false;
        Texture.Apply();
    }

    /// <summary>A world-space length in the mesh's own space.</summary>
    public float LocalRadius(float worldRadius) =>
        worldRadius / MathF.Max(1e-6f, Transform.TransformVector(Vector3.UnitX).Length());

    // the shape the texels are mapped on: the collider's copy of the resting mesh where there is one
    private Mesh? RestMesh() =>
        (GetComponent<MeshCollider>()?.Mesh is { TriangleCount: > 0 } rest ? rest : null) ?? GetComponent<MeshFilter>()?.Mesh;
}
