/*
 * Checks encoding, decoding and sampling of Texture2D: PNG must come back exactly and JPEG
 * closely, while unreadable or oversized input must end in null or false and an error in the log.
 * Gradient supplies the picture for most tests, which encode it and compare the result or first
 * change the bytes. Log.Capture is opened ahead of the failing calls, since their messages are
 * part of what is checked.
 */
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(TextureCodecTests))]
public class TextureCodecTests
{
    /// <summary>A smooth gradient with an alpha ramp: compresses well and shows colour shifts.</summary>
    private static Texture2D Gradient(int w = 64, int h = 48)
    {
        var tex = new Texture2D(w, h);
        // Red grows with x and green with y, so swapped rows or channels show up. Alpha switches
        // between 1 and 0.5 from one pixel to the next.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tex.SetPixel(x, y, new Color(x / (float)w, y / (float)h, 0.5f, (x + y) % 2 == 0 ? 1f : 0.5f));
        tex.Apply();
        return tex;
    }

    [Fact]
    public void PngRoundTripIsExactIncludingAlphaAndRowOrder()
    {
        var tex = Gradient();
        // The gradient is black in red and green at this corner, so a red pixel marks it clearly
        // if the rows come back upside down.
        tex.SetPixel(0, 0, Color.Red);
        var back = Texture2D.Decode(tex.EncodeToPNG());
        Assert.NotNull(back);
        Assert.Equal((tex.Width, tex.Height), (back.Width, back.Height));
        Assert.Equal(tex.Pixels, back.Pixels);
        Assert.Equal((Color32)Color.Red, back.GetPixel32(0, 0));
    }

    [Fact]
    public void JpegRoundTripIsCloseAndLowQualityIsSmaller()
    {
        var tex = Gradient(128, 128);
        byte[] high = tex.EncodeToJPG(90), low = tex.EncodeToJPG(10);
        Assert.True(low.Length < high.Length, $"q10 {low.Length} bytes vs q90 {high.Length}");
        var back = Texture2D.Decode(high);
        Assert.NotNull(back);
        Assert.Equal(128, back.Width);
        // Red and green differences are added for each pixel, so the limit of 6 on the 0 to 255
        // scale covers both channels together.
        double err = 0;
        for (int i = 0; i < tex.Pixels.Length; i++)
            err += Math.Abs(tex.Pixels[i].R - back.Pixels[i].R) + Math.Abs(tex.Pixels[i].G - back.Pixels[i].G);
        Assert.True(err / tex.Pixels.Length < 6, $"mean error {err / tex.Pixels.Length}");
        // JPEG stores no alpha, so each decoded pixel is opaque although half of the source was
        // not.
        Assert.All(back.Pixels, p => Assert.Equal(255, p.A));
    }

    [Fact]
    public void BadDataGivesNullAndALogLineAndLeavesATextureUnchanged()
    {
        using var capture = Log.Capture();
        Assert.Null(Texture2D.Decode([1, 2, 3, 4, 5]));
        Assert.Null(Texture2D.Decode([]));
        var tex = Gradient(4, 4);
        // Taken before the failing load, to show that neither the size nor the version moves when
        // LoadImage returns false.
        int version = tex.Version;
        Assert.False(tex.LoadImage("not an image"u8.ToArray()));
        Assert.Equal((4, 4, version), (tex.Width, tex.Height, tex.Version));
        // A successful load replaces the size too: 4x4 becomes 8x2.
        Assert.True(tex.LoadImage(Gradient(8, 2).EncodeToPNG()));
        Assert.Equal((8, 2), (tex.Width, tex.Height));
        Assert.True(tex.Version > version);
        // Two failed Decode calls, one of them on empty data, and one failed LoadImage make three
        // errors.
        Assert.Equal(3, capture.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("could not be decoded")));
    }

    [Fact]
    public async Task AJpegSegmentReachingPastTheEndIsRefusedNotReadForever()
    {
        // start of image, a JFIF header, then an application segment that claims 65,535 bytes of the last 2
        byte[] cut = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, .. "JFIF"u8, 0x00, 0x01, 0x01, 0x00, 0x00, 0x01, 0x00, 0x01, 0x00, 0x00,
            0xFF, 0xE9, 0xFF, 0xFF, 0x00, 0x00];
        using var capture = Log.Capture();
        // a TimeoutException when the decoder does not return
        var decoded = await Task.Run(() => Texture2D.Decode(cut, "cut")).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Null(decoded);
        // Decode ran on a worker thread, so this also needs the capture to see entries logged
        // there.
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'cut' could not be decoded"));
    }

    [Theory]
    [InlineData(65000, 4600)] // 300 million pixels from a few hundred bytes
    [InlineData(9000, 16)] // few pixels, but a side past the limit
    public void APictureDeclaringMorePixelsThanAllowedIsRefusedBeforeDecoding(int width, int height)
    {
        // A valid small picture in which only the declared size is changed. JPEG stores it high
        // byte first: 4600 becomes 11 F8 and 65000 becomes FD E8.
        byte[] jpeg = Gradient(16, 16).EncodeToJPG(50);
        // The bytes decode before the change, so the refusal below is due to the size alone.
        Assert.NotNull(Texture2D.Decode(jpeg));
        // the frame header (FF C0, length, precision) holds the height, then the width
        int sof = Enumerable.Range(2, jpeg.Length - 9).First(i => jpeg[i] == 0xFF && jpeg[i + 1] == 0xC0);
        (jpeg[sof + 5], jpeg[sof + 6], jpeg[sof + 7], jpeg[sof + 8]) = ((byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width);
        using var capture = Log.Capture();
        Assert.Null(Texture2D.Decode(jpeg, "bomb"));
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"'bomb' could not be decoded: {width}x{height} is larger"));
    }

    [Fact]
    public void SamplingHonoursWrapModeAndEdges()
    {
        var tex = new Texture2D(2, 1);
        tex.SetPixel(0, 0, Color.Black);
        tex.SetPixel(1, 0, Color.White);
        tex.SetPixel(5, 0, Color.Red); // outside: ignored
        // x = 7 is clamped to the last texel, 1. White there also shows that the red write at 5
        // did not land on the edge.
        Assert.Equal(Color.White, tex.GetPixel(7, 0)); // clamped read
        tex.WrapMode = TextureWrapMode.Clamp;
        // The texel centres lie at 0.25 and 0.75, so 0.5 is halfway between black and white.
        Assert.Equal(0.5f, tex.GetPixelBilinear(0.5f, 0.5f).R, 3);
        Assert.Equal(1f, tex.GetPixelBilinear(1.2f, 0.5f).R, 3);
        tex.WrapMode = TextureWrapMode.Repeat;
        // halfway between the last texel and the wrapped first one
        Assert.Equal(0.5f, tex.GetPixelBilinear(1f, 0.5f).R, 3);
    }
}
