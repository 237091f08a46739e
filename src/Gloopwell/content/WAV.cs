using System.Buffers.Binary;

namespace Gloopwell.Content;

/// <summary>A decoded RIFF/WAVE sound: 16-bit samples as floats, read by fixed offsets and a chunk walk.</summary>
public sealed class WAV
{
    private static readonly byte[] DataId = "data"u8.ToArray();

    /// <summary>Decodes the bytes of a file; throws when the header or the chunk walk runs past the end.</summary>
    public WAV(byte[] wav)
    {
        ChannelCount = At(wav, 22, 1)[0];
        Frequency = BinaryPrimitives.ReadInt32LittleEndian(At(wav, 24, 4));
        int pos = DataStart(wav);
        bool stereo = ChannelCount == 2;
        int length = wav.Length;
        SampleCount = (length - pos) / (stereo ? 4 : 2);
        LeftChannel = new float[SampleCount];
        RightChannel = stereo ? new float[SampleCount] : null;
        int end = stereo ? length - 3 : length - 1;
        for (int i = 0; pos < end && i < SampleCount; i++)
        {
            LeftChannel[i] = Sample(wav, pos);
            pos += 2;
            if (!stereo) continue;
            RightChannel![i] = Sample(wav, pos);
            pos += 2;
        }
    }

    /// <summary>Left (or only) channel samples in [-1, 1).</summary>
    public float[] LeftChannel { get; }
    /// <summary>Right channel samples, or null for mono.</summary>
    public float[]? RightChannel { get; }
    /// <summary>Low byte of the header's channel field; 2 is stereo, anything else mono.</summary>
    public int ChannelCount { get; }
    /// <summary>Samples per channel.</summary>
    public int SampleCount { get; }
    /// <summary>Samples per second.</summary>
    public int Frequency { get; }

    private static float Sample(byte[] b, int pos) =>
        BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos, 2)) * 3.0517578125e-05f;

    // walks the chunks from offset 12 until "data"; the chunk's own size is ignored
    private static int DataStart(byte[] wav)
    {
        long pos = 12;
        while (!At(wav, pos, 4).SequenceEqual(DataId))
        {
            long size = BinaryPrimitives.ReadUInt32LittleEndian(At(wav, pos + 4, 4));
            pos += 8 + size;
        }
        pos += 8;
        if (pos > wav.Length) throw new IndexOutOfRangeException("data chunk header runs past the end of the file");
        return (int)pos;
    }

    private static ReadOnlySpan<byte> At(byte[] b, long offset, int count)
    {
        if (offset < 0 || offset + count > b.Length) throw new IndexOutOfRangeException($"read of {count} bytes at {offset} is outside the file");
        return b.AsSpan((int)offset, count);
    }
}
