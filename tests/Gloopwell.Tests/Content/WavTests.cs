/*
 * Checks the WAV decoder and the clip made from it, with files assembled byte by byte. `Wav`
 * writes a minimal header and 16-bit samples and can insert another chunk before the data, for
 * which `ListChunk` supplies one. The tests decode these bytes directly through `WAV`, or through
 * `AudioDownloader.DeserializeAudio` from a temporary file that is deleted even when an assertion
 * fails.
 */
using System.Buffers.Binary;
using System.Text;
using Gloopwell.Content;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Content;

public sealed class WavTests
{
    /// <summary>
    /// Fills in what these tests need and leaves the RIFF size, format tag, byte rate, block align
    /// and bits per sample at zero. A decoder that began to check those fields would reject the
    /// files built here.
    /// </summary>
    private static byte[] Wav(int channels, int rate, short[] samples, byte[]? chunkBefore = null)
    {
        var extra = chunkBefore ?? [];
        var b = new byte[44 + extra.Length + samples.Length * 2];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        // The format body is 16 bytes long and starts at 20, so the next chunk begins at 36. The
        // extra chunk goes there and pushes `data` back by its own length.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        extra.CopyTo(b, 36);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36 + extra.Length);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40 + extra.Length), samples.Length * 2);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + extra.Length + i * 2), samples[i]);
        return b;
    }

    /// <summary>
    /// Fourteen bytes: an 8-byte chunk header and a 6-byte body. The even body length means that no
    /// padding byte is needed before the next chunk.
    /// </summary>
    private static byte[] ListChunk()
    {
        var c = new byte[8 + 6];
        Encoding.ASCII.GetBytes("LIST").CopyTo(c, 0);
        BinaryPrimitives.WriteInt32LittleEndian(c.AsSpan(4), 6);
        Encoding.ASCII.GetBytes("INFOab").CopyTo(c, 8);
        return c;
    }

    [Fact]
    public void Mono_file_of_1000_data_bytes_gives_500_samples_scaled_by_two_to_the_minus_15()
    {
        // 500 samples of two bytes make the 1000 data bytes. The marked values cover both ends of
        // the range: -32768 / 32768 is exactly -1, while 32767 / 32768 stays just below 1.
        var samples = new short[500];
        samples[0] = short.MinValue;
        samples[1] = 16384;
        samples[499] = short.MaxValue;
        var wav = new WAV(Wav(1, 22050, samples));
        Assert.Equal((1, 500, 22050), (wav.ChannelCount, wav.SampleCount, wav.Frequency));
        Assert.Null(wav.RightChannel);
        Assert.Equal(-1f, wav.LeftChannel[0]);
        Assert.Equal(0.5f, wav.LeftChannel[1]);
        Assert.Equal(32767 / 32768f, wav.LeftChannel[499]);
    }

    [Fact]
    public void Stereo_splits_channels_and_a_LIST_chunk_before_data_is_skipped_by_its_size()
    {
        // Six interleaved values are three frames, left before right, so `SampleCount` counts
        // frames and not single values.
        short[] frames = [100, -100, 200, -200, 300, -300];
        foreach (var before in new[] { null, ListChunk() })
        {
            var wav = new WAV(Wav(2, 44100, frames, before));
            Assert.Equal(3, wav.SampleCount);
            Assert.Equal([100 / 32768f, 200 / 32768f, 300 / 32768f], wav.LeftChannel);
            Assert.Equal([-100 / 32768f, -200 / 32768f, -300 / 32768f], wav.RightChannel!);
        }
    }

    /// <summary>
    /// Each case breaks one thing. The truncated file stops at byte 30, inside the format chunk,
    /// and the zero-rate file is built like a good one apart from its rate.
    /// </summary>
    public static TheoryData<string, byte[]> Broken()
    {
        var noData = Wav(1, 8000, [1, 2, 3]);
        // Overwrites the `data` id but keeps its size of 6, so skipping this chunk leads exactly
        // to the end of the 50-byte file.
        Encoding.ASCII.GetBytes("junk").CopyTo(noData, 36);
        var random = new byte[4096];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(random);
        return new()
        {
            { "no data chunk", noData },
            { "truncated header", Wav(1, 8000, [1, 2, 3])[..30] },
            { "empty", [] },
            { "random bytes", random },
            { "zero rate", Wav(1, 0, [1, 2, 3]) },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Malformed_files_decode_to_nothing_with_an_error_line(string why, byte[] bytes)
    {
        var data = ContentFixtures.TempFolder("gloopwell-wav-");
        try
        {
            var path = Path.Combine(data, "x.wav");
            File.WriteAllBytes(path, bytes);
            using var log = Log.Capture();
            // Compared by hand because `Assert.True` accepts a message, and `why` then names the
            // failing case.
            Assert.True(AudioDownloader.DeserializeAudio(path) == null, why);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        }
        finally { Directory.Delete(data, true); }
    }

    [Fact]
    public void A_clip_carries_the_left_channel_only_at_the_file_rate()
    {
        var data = ContentFixtures.TempFolder("gloopwell-wav-");
        try
        {
            var path = Path.Combine(data, "s.wav");
            File.WriteAllBytes(path, Wav(2, 16000, [1000, -1000, 2000, -2000]));
            var clip = AudioDownloader.DeserializeAudio(path)!;
            // The clip name is fixed and does not come from `s.wav`. The file has two channels but
            // the clip has one, and the rate is passed on unchanged.
            Assert.Equal(("testSound", 1, 16000), (clip.Name, clip.Channels, clip.Frequency));
            Assert.Equal([1000 / 32768f, 2000 / 32768f], clip.Samples.ToArray());
        }
        finally { Directory.Delete(data, true); }
    }
}
