namespace Gloopwell.Engine;

/// <summary>How texture coordinates outside 0..1 are treated.</summary>
public enum TextureWrapMode
{
    /// <summary>Tile the texture.</summary>
    Repeat,
    /// <summary>Stretch the edge texels.</summary>
    Clamp,
    /// <summary>Tile, mirroring every other copy.</summary>
    Mirror,
}

/// <summary>How texels are sampled.</summary>
public enum FilterMode
{
    /// <summary>Nearest texel.</summary>
    Point,
    /// <summary>Blend of the four nearest texels.</summary>
    Bilinear,
    /// <summary>Bilinear, blended between mipmap levels.</summary>
    Trilinear,
}

/// <summary>
/// An RGBA8 picture in memory. Pixel (x, y) has x to the right and y downward from the first row of the
/// encoded image; texture coordinate (u, v) addresses pixel (u * Width, v * Height). Writes take effect for
/// renderers after <see cref="Apply"/>.
/// </summary>
public sealed partial class Texture2D
{
    private Color32[] pixels;

    /// <summary>A texture of the given size, filled with transparent black.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
    }

    /// <summary>Display name.</summary>
    public string Name { get; set; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Wrap mode for sampling.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Filter mode for sampling.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped by <see cref="Apply"/> and by loads; renderers re-upload when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Free slot for the renderer's own per-texture data.</summary>
    public object? HostData { get; set; }

    /// <summary>The pixel storage, row by row (the texture's own array; do not resize). Call <see cref="Apply"/> after writing.</summary>
    public Color32[] Pixels => pixels;

    /// <summary>The pixel at (x, y), clamped to the edges.</summary>
    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    /// <summary>The pixel at (x, y) as bytes, clamped to the edges.</summary>
    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];

    /// <summary>Writes one pixel; out-of-range coordinates are ignored.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        pixels[y * Width + x] = c;
    }

    /// <summary>Bilinear sample at texture coordinates, honouring the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color top = Color.LerpUnclamped(Sample(x0, y0), Sample(x0 + 1, y0), tx);
        Color bottom = Color.LerpUnclamped(Sample(x0, y0 + 1), Sample(x0 + 1, y0 + 1), tx);
        return Color.LerpUnclamped(top, bottom, ty);
    }

    /// <summary>A copy of all pixels as float colours.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (int i = 0; i < result.Length; i++) result[i] = pixels[i];
        return result;
    }

    /// <summary>A copy of all pixels as bytes.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>Replaces all pixels; the length must be Width * Height.</summary>
    public void SetPixels(ReadOnlySpan<Color> source)
    {
        CheckLength(source.Length);
        for (int i = 0; i < source.Length; i++) pixels[i] = source[i];
    }

    /// <summary>Replaces all pixels from bytes; the length must be Width * Height.</summary>
    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        CheckLength(source.Length);
        source.CopyTo(pixels);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color c) => Array.Fill(pixels, (Color32)c);

    /// <summary>Changes the size; the content becomes transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width;
        Height = height;
        pixels = new Color32[width * height];
        Version++;
    }

    /// <summary>Publishes pixel writes to renderers.</summary>
    public void Apply() => Version++;

    /// <inheritdoc/>
    public override string ToString() => $"Texture2D '{Name}' {Width}x{Height}";

    private Color Sample(int x, int y) => pixels[Wrap(y, Height) * Width + Wrap(x, Width)];

    private int Wrap(int i, int n) => WrapMode switch
    {
        TextureWrapMode.Repeat => ((i % n) + n) % n,
        TextureWrapMode.Mirror => MirrorIndex(i, n),
        _ => Math.Clamp(i, 0, n - 1),
    };

    private static int MirrorIndex(int i, int n)
    {
        int period = 2 * n;
        int m = ((i % period) + period) % period;
        return m < n ? m : period - 1 - m;
    }

    private int Index(int x, int y) => Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1);

    private void CheckLength(int n)
    {
        if (n != pixels.Length) throw new ArgumentException($"expected {pixels.Length} pixels, got {n}");
    }
}
