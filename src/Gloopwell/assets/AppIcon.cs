using System.Numerics;
using Gloopwell.Engine;

namespace Gloopwell.Assets;

/// <summary>
/// The game's icon, drawn by code at any size: a glossy bubblegum slime with two eyes on a clear background.
/// The window shows it, and the release packages carry it at the desktop's icon sizes.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes desktop icon themes look for (hicolor).</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly Vector3 Top = Rgb(0xFFA6CF), Bottom = Rgb(0xFF5FA2), Rim = Rgb(0xD9438A), Eye = Rgb(0x3D2852);

    /// <summary>The icon as RGBA pixels, top row first (4 x 4 samples a pixel, so small sizes stay smooth).</summary>
    public static Color32[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        const int n = 4;
        var pixels = new Color32[size * size];
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                Vector4 sum = Vector4.Zero;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        var (rgb, a) = Sample((px + (sx + 0.5f) / n) / size, (py + (sy + 0.5f) / n) / size);
                        sum += new Vector4(rgb * a, a);
                    }
                sum /= n * n;
                var c = sum.W > 0 ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                pixels[py * size + px] = new Color32(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(sum.W));
            }
        return pixels;
    }

    /// <summary>The icon as a texture.</summary>
    public static Texture2D Texture(int size)
    {
        var t = new Texture2D(size, size, "Gloopwell icon");
        t.SetPixels32(Pixels(size));
        return t;
    }

    /// <summary>
    /// Writes gloopwell-SIZE.png for every theme size into the folder, and the same pictures as a Windows icon
    /// (gloopwell.ico) and a macOS one (gloopwell.icns); the number of files.
    /// </summary>
    public static int SaveAll(string folder)
    {
        var png = new Dictionary<int, byte[]>();
        foreach (int s in ThemeSizes.Append(1024)) png[s] = Texture(s).EncodeToPNG();
        foreach (int s in ThemeSizes) File.WriteAllBytes(Path.Combine(folder, $"gloopwell-{s}.png"), png[s]);
        File.WriteAllBytes(Path.Combine(folder, "gloopwell.ico"), Ico(png, [16, 24, 32, 48, 64, 128, 256]));
        File.WriteAllBytes(Path.Combine(folder, "gloopwell.icns"), Icns(png));
        return ThemeSizes.Length + 2;
    }

    // an icon directory whose images are PNG files (little-endian; a side of 256 is written as 0)
    internal static byte[] Ico(IReadOnlyDictionary<int, byte[]> png, int[] sizes)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)sizes.Length);
        int offset = 6 + 16 * sizes.Length;
        foreach (int s in sizes)
        {
            w.Write((byte)(s >= 256 ? 0 : s));
            w.Write((byte)(s >= 256 ? 0 : s));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png[s].Length);
            w.Write(offset);
            offset += png[s].Length;
        }
        foreach (int s in sizes) w.Write(png[s]);
        return ms.ToArray();
    }

    // the macOS icon family: big-endian lengths, one PNG per type
    internal static byte[] Icns(IReadOnlyDictionary<int, byte[]> png)
    {
        (string Type, int Size)[] types = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
        using var ms = new MemoryStream();
        void Chunk(string type, int length)
        {
            ms.Write(System.Text.Encoding.ASCII.GetBytes(type));
            ms.Write([(byte)(length >> 24), (byte)(length >> 16), (byte)(length >> 8), (byte)length]);
        }
        Chunk("icns", 8 + types.Sum(t => 8 + png[t.Size].Length));
        foreach (var (type, size) in types)
        {
            Chunk(type, 8 + png[size].Length);
            ms.Write(png[size]);
        }
        return ms.ToArray();
    }

    // one point of the unit square (y down): colour and coverage
    private static (Vector3, float) Sample(float x, float y)
    {
        // the body: a wide dome, flatter below, resting on the icon's lower part
        float dx = (x - 0.5f) / 0.44f, dy = (y - 0.56f) / (y < 0.56f ? 0.36f : 0.3f);
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 1f) return (Vector3.Zero, 0f);
        var c = Vector3.Lerp(Top, Bottom, Math.Clamp((y - 0.2f) / 0.66f, 0f, 1f));
        c = Vector3.Lerp(c, Rim, Smooth(0.78f, 1f, r) * 0.7f);
        // gloss
        float hx = (x - 0.35f) / 0.12f, hy = (y - 0.36f) / 0.065f;
        c = Vector3.Lerp(c, Vector3.One, (1f - Smooth(0.6f, 1f, MathF.Sqrt(hx * hx + hy * hy))) * 0.85f);
        // eyes with a glint
        foreach (float ex in (ReadOnlySpan<float>)[0.4f, 0.6f])
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(ex, 0.6f));
            if (d < 0.05f) c = Eye;
            if (Vector2.Distance(new Vector2(x, y), new Vector2(ex - 0.015f, 0.585f)) < 0.016f) c = Vector3.One;
        }
        return (c, 1f);
    }

    private static float Smooth(float a, float b, float v)
    {
        float t = Math.Clamp((v - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Vector3 Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
