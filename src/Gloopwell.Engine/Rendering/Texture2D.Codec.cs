using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;

namespace Gloopwell.Engine;

public sealed partial class Texture2D
{
    /// <summary>
    /// The largest picture a decode accepts: a few hundred bytes of JPEG can declare 65,000 by 4,600 pixels, which
    /// would take seconds and over a gigabyte to decode. 4096 by 4096 pixels, at most 8192 on a side.
    /// </summary>
    public const int MaxDecodedPixels = 4096 * 4096, MaxDecodedSide = 8192;

    /// <summary>Decodes a PNG or JPEG file's bytes into a new texture; null (and an error line in the log) on bad data.</summary>
    public static Texture2D? Decode(byte[] data, string name = "Texture")
    {
        var image = DecodeImage(data, name);
        if (image == null) return null;
        var tex = new Texture2D(image.Width, image.Height, name);
        MemoryMarshal.Cast<byte, Color32>(image.Data).CopyTo(tex.pixels);
        tex.Version++;
        return tex;
    }

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG; false (texture unchanged, error logged) on bad data.</summary>
    public bool LoadImage(byte[] data)
    {
        var image = DecodeImage(data, Name);
        if (image == null) return false;
        Width = image.Width;
        Height = image.Height;
        pixels = MemoryMarshal.Cast<byte, Color32>(image.Data).ToArray();
        Version++;
        return true;
    }

    /// <summary>The texture as a PNG file (RGBA).</summary>
    public byte[] EncodeToPNG()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(RawBytes(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The texture as a JPEG file (RGB, alpha dropped) at a quality from 1 (smallest) to 100.</summary>
    public byte[] EncodeToJPG(int quality = 75)
    {
        quality = Math.Clamp(quality, 1, 100);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(RawBytes(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, quality);
        return stream.ToArray();
    }

    private byte[] RawBytes() => MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray();

    private static ImageResult? DecodeImage(byte[]? data, string name)
    {
        if (data == null || data.Length == 0)
        {
            Log.Error($"image '{name}' could not be decoded: no data");
            return null;
        }
        try
        {
            using var stream = new EndBoundStream(data);
            if (ImageInfo.FromStream(stream) is { } info &&
                (info.Width > MaxDecodedSide || info.Height > MaxDecodedSide || (long)info.Width * info.Height > MaxDecodedPixels))
            {
                Log.Error($"image '{name}' could not be decoded: {info.Width}x{info.Height} is larger than a picture may be ({MaxDecodedPixels} pixels, {MaxDecodedSide} on a side)");
                return null;
            }
            stream.Position = 0;
            var image = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (image.Width > 0 && image.Height > 0 && image.Data.Length >= image.Width * image.Height * 4) return image;
            Log.Error($"image '{name}' could not be decoded: empty picture");
        }
        catch (Exception e)
        {
            Log.Error($"image '{name}' could not be decoded: {e.Message}");
        }
        return null;
    }

    // The decoder skips a segment by seeking past it and looks for the end of the data only at the exact end: a
    // segment length that points past the end (a cut or hostile JPEG) would have it read nothing forever. Seeks
    // stop at the end, where the decoder sees it and refuses the file.
    private sealed class EndBoundStream(byte[] data) : MemoryStream(data, writable: false)
    {
        public override long Seek(long offset, SeekOrigin origin)
        {
            long at = base.Seek(offset, origin);
            return at > Length ? base.Seek(0, SeekOrigin.End) : at;
        }

        public override long Position
        {
            get => base.Position;
            set => base.Position = Math.Min(value, Length);
        }
    }
}
