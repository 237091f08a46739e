using System.Numerics;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>
/// Part of the painting kit: the object's main texture becomes a writable copy, and a sphere brush paints every
/// texel whose point on the mesh lies inside the sphere.
/// </summary>
public sealed class PaintableTexture : Component
{
    /// <summary>Size of the painted texture when the material had none.</summary>
    public const int BlankSize = 256;

    private Vector3[] texelPoints = [];
    private bool[] covered = [];

    /// <summary>The texture being painted, after <see cref="Activate"/>.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Copies the main texture (or makes a white one) and maps each texel to its point on the mesh.</summary>
    public void Activate()
    {
        var renderer = GetComponent<MeshRenderer>();
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        if (renderer?.Material is not { } material || mesh == null) return;
        var source = material.MainTexture;
        var tex = new Texture2D(source?.Width ?? BlankSize, source?.Height ?? BlankSize, (source?.Name ?? "Slime") + " (Painted)");
        if (source != null) tex.SetPixels32(source.Pixels);
        else tex.Fill(Color.White);
        tex.Apply();
        material.MainTexture = Texture = tex;
        MapTexels(mesh, tex.Width, tex.Height);
    }

    /// <summary>Paints a sphere given in world space: texels whose mesh point lies inside take the colour, blended by its alpha.</summary>
    public void PaintSphere(Vector3 worldCentre, float radius, Color colour)
    {
        if (Texture == null) return;
        var local = Transform.InverseTransformPoint(worldCentre);
        float r2 = radius * radius;
        var px = Texture.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            if (!covered[i] || Vector3.DistanceSquared(texelPoints[i], local) > r2) continue;
            px[i] = Color.Lerp(px[i], colour.WithAlpha(1f), colour.A);
        }
        Texture.Apply();
    }

    // each texel's point on the rest mesh, found by rasterising the triangles in texture space
    private void MapTexels(Mesh mesh, int w, int h)
    {
        texelPoints = new Vector3[w * h];
        covered = new bool[w * h];
        var v = mesh.Vertices;
        var uv = mesh.UV;
        var t = mesh.Triangles;
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            Vector2 a = uv[t[k]] * new Vector2(w, h), b = uv[t[k + 1]] * new Vector2(w, h), c = uv[t[k + 2]] * new Vector2(w, h);
            float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-9f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)))), x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)))), y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    float w0 = ((b.X - p.X) * (c.Y - p.Y) - (b.Y - p.Y) * (c.X - p.X)) / area;
                    float w1 = ((c.X - p.X) * (a.Y - p.Y) - (c.Y - p.Y) * (a.X - p.X)) / area;
                    float w2 = 1f - w0 - w1;
                    // a small tolerance closes the seams between neighbouring triangles
                    if (w0 < -0.01f || w1 < -0.01f || w2 < -0.01f) continue;
                    texelPoints[y * w + x] = v[t[k]] * w0 + v[t[k + 1]] * w1 + v[t[k + 2]] * w2;
                    covered[y * w + x] = true;
                }
        }
    }
}
