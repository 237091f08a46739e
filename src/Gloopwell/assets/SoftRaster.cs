/*
 * Renders meshes into colour, alpha and depth buffers at twice the output size, then averages them
 * into a texture. Draw projects the vertices and passes each triangle to Raster, which finds the
 * covered samples and calls back for the colour of those that pass the depth test. The buffers
 * persist between Draw calls, so several meshes can share a picture, and ToTexture comes last.
 * Call order matters for translucent meshes: draw what lies behind them first.
 */
using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>
/// A small software renderer for pictures made at start (tile pictures): orthographic view down -Z, one
/// directional light, depth buffer and 2x2 supersampling. Slow but headless and deterministic.
/// </summary>
public sealed class SoftRaster
{
    /// <summary>
    /// Samples per axis, so each output pixel averages Ss * Ss = 4 of them.
    /// </summary>
    private const int Ss = 2;
    private readonly int w, h;
    private readonly Vector3[] color;
    private readonly float[] alpha;
    private readonly float[] depth;
    /// <summary>
    /// Points from the surface towards the light: left, up and to the viewer's side.
    /// </summary>
    private static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.4f, 0.6f, 0.7f));

    public SoftRaster(int size)
    {
        w = h = size * Ss;
        color = new Vector3[w * h];
        alpha = new float[w * h];
        depth = new float[w * h];
        // Larger z is nearer, so negative infinity lets the first surface through at any depth.
        Array.Fill(depth, float.NegativeInfinity);
    }

    /// <summary>
    /// Draws a mesh through a model matrix into the view box [-1, 1]^2 (y up). The colour of a pixel is the vertex
    /// colour (white when none) times the tint times the texture sampled at the interpolated UV, lit.
    /// </summary>
    public void Draw(Mesh mesh, Matrix4x4 model, Color tint, Texture2D? texture = null, float gloss = 0.4f)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.UV;
        var col = mesh.Colors;
        var t = mesh.Triangles;
        var sp = new Vector3[v.Length];
        var wn = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var p = Vector3.Transform(v[i], model);
            // Maps -1..1 to buffer coordinates and flips y, because row 0 is the top: in a
            // 256-wide buffer (0, 0.5) lands on (128, 64). Z stays in model-transformed units for
            // the depth test.
            sp[i] = new Vector3((p.X + 1f) * 0.5f * w, (1f - p.Y) * 0.5f * h, p.Z);
            // A mesh whose normal count does not match its vertices gets +Z for each vertex before
            // the transform.
            wn[i] = Vector3.Normalize(Vector3.TransformNormal(n.Length == v.Length ? n[i] : Vector3.UnitZ, model));
        }
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            int a = t[k], b = t[k + 1], c = t[k + 2];
            Raster(sp[a], sp[b], sp[c], (w0, w1, w2) =>
            {
                var nn = Vector3.Normalize(wn[a] * w0 + wn[b] * w1 + wn[c] * w2);
                // Turns normals towards the viewer, so surfaces seen from behind are lit like
                // front ones; Raster does not cull them.
                if (nn.Z < 0) nn = -nn;
                Color baseC = col != null ? Mix(col[a], col[b], col[c], w0, w1, w2) : Color.White;
                baseC *= tint;
                if (texture != null && uv.Length == v.Length)
                {
                    var u = uv[a] * w0 + uv[b] * w1 + uv[c] * w2;
                    baseC *= texture.GetPixelBilinear(u.X, u.Y);
                }
                return (Shade(baseC, nn, gloss), baseC.A);
            });
        }
    }

    /// <summary>The picture: supersamples averaged, unpainted pixels transparent.</summary>
    public Texture2D ToTexture(string name)
    {
        int size = w / Ss;
        var tex = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                Vector3 sum = Vector3.Zero;
                float a = 0;
                for (int j = 0; j < Ss; j++)
                    for (int i = 0; i < Ss; i++)
                    {
                        int idx = (y * Ss + j) * w + x * Ss + i;
                        // Weighting by alpha keeps empty samples from darkening edges: one opaque
                        // red sample among four gives pure red with alpha 0.25.
                        sum += color[idx] * alpha[idx];
                        a += alpha[idx];
                    }
                var c = a > 0 ? sum / a : Vector3.Zero;
                tex.SetPixel(x, y, new Color(c.X, c.Y, c.Z, a / (Ss * Ss)));
            }
        tex.Apply();
        return tex;
    }

    private static Color Mix(Color a, Color b, Color c, float w0, float w1, float w2) =>
        new(a.R * w0 + b.R * w1 + c.R * w2, a.G * w0 + b.G * w1 + c.G * w2, a.B * w0 + b.B * w1 + c.B * w2, a.A * w0 + b.A * w1 + c.A * w2);

    /// <summary>
    /// Ambient plus diffuse light, with a specular highlight added on top. The view direction is +Z
    /// everywhere, so one half vector serves all samples. Gloss both sharpens and strengthens the
    /// highlight: 0.4 gives exponent 40 and strength 0.34. Full diffuse light reaches 1.1, hence
    /// the clamp.
    /// </summary>
    private static Vector3 Shade(Color c, Vector3 n, float gloss)
    {
        float diffuse = MathF.Max(Vector3.Dot(n, LightDir), 0f);
        var half = Vector3.Normalize(LightDir + Vector3.UnitZ);
        float specular = MathF.Pow(MathF.Max(Vector3.Dot(n, half), 0f), 8f + 80f * gloss) * (0.1f + 0.6f * gloss);
        var rgb = new Vector3(c.R, c.G, c.B) * (0.38f + 0.72f * diffuse) + new Vector3(specular);
        return Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
    }

    private void Raster(Vector3 a, Vector3 b, Vector3 c, Func<float, float, float, (Vector3 Rgb, float A)> shade)
    {
        // Twice the signed area. Dividing the weights by it cancels its sign, so both windings are
        // drawn; near-zero triangles are skipped because that division would break down.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-9f) return;
        // The bounding box is clipped to the buffer, so a triangle wholly outside leaves an empty
        // loop.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // Weights of the three corners at the sample's centre; they sum to 1, and a
                // negative one means the sample lies outside.
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                float w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = a.Z * w0 + b.Z * w1 + c.Z * w2;
                int idx = y * w + x;
                // On equal depth the surface drawn first stays.
                if (z <= depth[idx]) continue;
                var (rgb, al) = shade(w0, w1, w2);
                // A translucent sample blends only where something is already painted, leaving
                // alpha and depth as they were. Over an empty sample it falls through and is
                // stored with its own alpha and depth, which then hides anything drawn later
                // behind it.
                if (al < 0.999f && alpha[idx] > 0)
                {
                    // blended over what is behind without writing depth: enough for translucent slimes
                    color[idx] = Vector3.Lerp(color[idx], rgb, al);
                    continue;
                }
                depth[idx] = z;
                color[idx] = rgb;
                // The floor keeps a painted sample's alpha above 0, the value that marks an empty
                // one.
                alpha[idx] = MathF.Max(al, 0.001f);
            }
    }
}
