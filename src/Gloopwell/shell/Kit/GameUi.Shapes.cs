using Gloopwell.Engine;

namespace Gloopwell.Shell.Kit;

public static partial class GameUi
{
    private static readonly Dictionary<string, Texture2D> Shapes = new();

    /// <summary>A white disc with a smooth edge: sliced, it draws rounded rectangles and pills of any size.</summary>
    public static Texture2D Round => Shape("kit/round", 128, static (x, y, s) =>
        Coverage(s / 2f - MathF.Sqrt(Sq(x - s / 2f) + Sq(y - s / 2f))));

    /// <summary>A soft blurred disc: sliced, it draws the drop shadows under cards and buttons.</summary>
    public static Texture2D SoftRound => Shape("kit/soft-round", 128, static (x, y, s) =>
    {
        float d = MathF.Sqrt(Sq(x - s / 2f) + Sq(y - s / 2f)) / (s / 2f);
        float t = Math.Clamp(1f - d, 0f, 1f);
        return t * t * (3f - 2f * t);
    });

    /// <summary>A white ring with a smooth edge (outlines, selection marks).</summary>
    public static Texture2D Ring => Shape("kit/ring", 128, static (x, y, s) =>
    {
        float d = MathF.Sqrt(Sq(x - s / 2f) + Sq(y - s / 2f));
        return MathF.Min(Coverage(s / 2f - d), Coverage(d - (s / 2f - 10f)));
    });

    /// <summary>A bolder white ring (the keyboard focus ring and cursor): sliced at 32, its line is 8 pixels wide.</summary>
    public static Texture2D BoldRing => Shape("kit/bold-ring", 128, static (x, y, s) =>
    {
        float d = MathF.Sqrt(Sq(x - s / 2f) + Sq(y - s / 2f));
        return MathF.Min(Coverage(s / 2f - d), Coverage(d - (s / 2f - 16f)));
    });

    // a cached, clamped, alpha-only white texture: coverage(x, y, size) in 0..1 per pixel centre
    private static Texture2D Shape(string name, int size, Func<float, float, float, float> coverage)
    {
        lock (Shapes)
        {
            if (Shapes.TryGetValue(name, out var cached)) return cached;
            var tex = new Texture2D(size, size, name) { WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Bilinear };
            var px = new Color32[size * size];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float a = Math.Clamp(coverage(x + 0.5f, y + 0.5f, size), 0f, 1f);
                    px[y * size + x] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
                }
            tex.SetPixels32(px);
            tex.Apply();
            Shapes[name] = tex;
            return tex;
        }
    }

    /// <summary>Anti-aliased coverage of a signed distance (positive inside), over one pixel.</summary>
    internal static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    private static float Sq(float v) => v * v;
}
