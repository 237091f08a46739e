using StbImageSharp;

namespace Gloopwell.Desktop.Tests;

/// <summary>Decoded screenshots and the region statistics the window tests compare.</summary>
public sealed class Screenshot
{
    private Screenshot(ImageResult image) => Image = image;

    public ImageResult Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    public static Screenshot Load(string path)
    {
        using var s = File.OpenRead(path);
        return new Screenshot(ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha));
    }

    /// <summary>The RGBA of a pixel.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        var d = Image.Data;
        return (d[i], d[i + 1], d[i + 2], d[i + 3]);
    }

    /// <summary>Mean absolute difference per channel (0..255) between the same region of two screenshots.</summary>
    public double MeanDifference(Screenshot other, int x, int y, int w, int h)
    {
        long sum = 0;
        for (int yy = y; yy < y + h; yy++)
            for (int xx = x; xx < x + w; xx++)
            {
                int i = (yy * Width + xx) * 4;
                for (int c = 0; c < 3; c++) sum += Math.Abs(Image.Data[i + c] - other.Image.Data[i + c]);
            }
        return sum / (3.0 * w * h);
    }
}
