using StbImageSharp;

namespace Gloopwell.Desktop.Tests;

/// <summary>
/// Decoded screenshots and the region statistics the window tests compare. Screenshots have the size the canvas
/// takes in the window; positions and regions are given in reference pixels (1080x1920) and scaled to the picture.
/// </summary>
public sealed class Screenshot
{
    private Screenshot(ImageResult image) => Image = image;

    public ImageResult Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>Picture pixels per reference pixel.</summary>
    public double Scale => Width / 1080.0;

    private int X(double reference) => Math.Clamp((int)(reference * Scale), 0, Width - 1);
    private int Y(double reference) => Math.Clamp((int)(reference * Scale), 0, Height - 1);

    public static Screenshot Load(string path)
    {
        using var s = File.OpenRead(path);
        return new Screenshot(ImageResult.FromStream(s, ColorComponents.RedGreenBlueAlpha));
    }

    /// <summary>The RGBA of the pixel at a reference position.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y) => PixelAt(X(x), Y(y));

    /// <summary>The RGBA of a pixel of the picture itself.</summary>
    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        var d = Image.Data;
        return (d[i], d[i + 1], d[i + 2], d[i + 3]);
    }

    /// <summary>Mean absolute difference per channel (0..255) between the same region (reference pixels) of two screenshots of one size.</summary>
    public double MeanDifference(Screenshot other, int x, int y, int w, int h) =>
        MeanDifferenceAt(other, X(x), Y(y), Math.Max(1, X(x + w) - X(x)), Math.Max(1, Y(y + h) - Y(y)));

    /// <summary>As <see cref="MeanDifference"/>, for a region of picture pixels.</summary>
    public double MeanDifferenceAt(Screenshot other, int x, int y, int w, int h)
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

    /// <summary>
    /// The mean colour of each cell of a grid laid over the whole picture, so that pictures of one canvas at
    /// different sizes compare: [column, row, channel].
    /// </summary>
    public double[,,] CellMeans(int columns, int rows)
    {
        var sums = new double[columns, rows, 3];
        var counts = new int[columns, rows];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int cx = x * columns / Width, cy = y * rows / Height, i = (y * Width + x) * 4;
                counts[cx, cy]++;
                for (int c = 0; c < 3; c++) sums[cx, cy, c] += Image.Data[i + c];
            }
        for (int cx = 0; cx < columns; cx++)
            for (int cy = 0; cy < rows; cy++)
                for (int c = 0; c < 3; c++) sums[cx, cy, c] /= Math.Max(1, counts[cx, cy]);
        return sums;
    }

    /// <summary>
    /// Mean absolute difference per channel between this picture and the same-sized part of a larger one
    /// whose top-left corner lies at (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    public double MeanDifferenceInside(Screenshot larger, int x, int y)
    {
        long sum = 0;
        for (int yy = 0; yy < Height; yy++)
            for (int xx = 0; xx < Width; xx++)
            {
                int i = (yy * Width + xx) * 4, j = ((yy + y) * larger.Width + xx + x) * 4;
                for (int c = 0; c < 3; c++) sum += Math.Abs(Image.Data[i + c] - larger.Image.Data[j + c]);
            }
        return sum / (3.0 * Width * Height);
    }
}
