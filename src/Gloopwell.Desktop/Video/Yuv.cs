namespace Gloopwell.Desktop.Video;

/// <summary>Frames as the encoder takes them: planar YUV 4:2:0 (BT.601, limited range), from RGBA read back bottom row first.</summary>
public static class Yuv
{
    /// <summary>Bytes of one frame.</summary>
    public static int FrameBytes(int width, int height) => width * height * 3 / 2;

    /// <summary>
    /// Converts an RGBA picture (<paramref name="srcWidth"/> x <paramref name="srcHeight"/>, bottom row first, as GL
    /// reads it) into a <paramref name="width"/> x <paramref name="height"/> frame (even sides), top row first, each
    /// pixel taken from the nearest source pixel.
    /// </summary>
    public static void FromRgbaBottomUp(ReadOnlySpan<byte> rgba, int srcWidth, int srcHeight, Span<byte> frame, int width, int height)
    {
        var yPlane = frame[..(width * height)];
        var uPlane = frame.Slice(width * height, width * height / 4);
        var vPlane = frame.Slice(width * height * 5 / 4, width * height / 4);
        Span<int> columns = width <= 4096 ? stackalloc int[width] : new int[width];
        for (int x = 0; x < width; x++) columns[x] = Math.Min(srcWidth - 1, (int)((x + 0.5f) * srcWidth / width)) * 4;
        for (int y = 0; y < height; y++)
        {
            int sy = srcHeight - 1 - Math.Min(srcHeight - 1, (int)((y + 0.5f) * srcHeight / height));
            var row = rgba.Slice(sy * srcWidth * 4, srcWidth * 4);
            var yRow = yPlane.Slice(y * width, width);
            bool chromaRow = (y & 1) == 0;
            int c = (y >> 1) * (width >> 1);
            for (int x = 0; x < width; x++)
            {
                int i = columns[x];
                int r = row[i], g = row[i + 1], b = row[i + 2];
                yRow[x] = (byte)(((66 * r + 129 * g + 25 * b + 128) >> 8) + 16);
                if (chromaRow && (x & 1) == 0)
                {
                    uPlane[c + (x >> 1)] = (byte)(((-38 * r - 74 * g + 112 * b + 128) >> 8) + 128);
                    vPlane[c + (x >> 1)] = (byte)(((112 * r - 94 * g - 18 * b + 128) >> 8) + 128);
                }
            }
        }
    }
}
