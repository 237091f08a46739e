using System.Buffers.Binary;
using System.Text;

namespace Gloopwell.Engine;

/// <summary>A text asset (JSON lists and the like), stored as UTF-8.</summary>
internal sealed class TextCodec : IAssetCodec
{
    public string Kind => "text";
    public Type AssetType => typeof(string);
    public void Write(object asset, BundleWriter files) => files.Write("text.txt", Encoding.UTF8.GetBytes((string)asset));
    public object Read(BundleReader files) => Encoding.UTF8.GetString(files.Read("text.txt"));
}

/// <summary>Raw bytes, stored as they are.</summary>
internal sealed class BytesCodec : IAssetCodec
{
    public string Kind => "bytes";
    public Type AssetType => typeof(byte[]);
    public void Write(object asset, BundleWriter files) => files.Write("data.bin", (byte[])asset);
    public object Read(BundleReader files) => files.Read("data.bin");
}

/// <summary>An audio clip, stored as a 16-bit PCM WAV file.</summary>
internal sealed class AudioClipCodec : IAssetCodec
{
    public string Kind => "audio";
    public Type AssetType => typeof(AudioClip);

    public void Write(object asset, BundleWriter files)
    {
        var clip = (AudioClip)asset;
        files.Write("clip.wav", Pcm16Wav.Encode(clip.Samples, clip.Channels, clip.Frequency));
        files.Write("name.txt", Encoding.UTF8.GetBytes(clip.Name));
    }

    public object Read(BundleReader files)
    {
        var (samples, channels, rate) = Pcm16Wav.Decode(files.Read("clip.wav"));
        return AudioClip.Create(Encoding.UTF8.GetString(files.Read("name.txt")), samples, channels, rate);
    }
}

/// <summary>Plain 16-bit PCM WAV files with a 44-byte header.</summary>
public static class Pcm16Wav
{
    /// <summary>A WAV file of the interleaved samples, clamped to [-1, 1].</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int rate)
    {
        var b = new byte[HeaderBytes + samples.Length * 2];
        WriteHeader(b, channels, rate, (uint)(samples.Length * 2));
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)MathF.Round(s * 32767f));
        }
        return b;
    }

    /// <summary>Length of the header before the samples.</summary>
    public const int HeaderBytes = 44;

    /// <summary>Writes the header of a file of <paramref name="dataBytes"/> bytes of samples into the first <see cref="HeaderBytes"/> bytes.</summary>
    public static void WriteHeader(Span<byte> b, int channels, int rate, uint dataBytes)
    {
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b);
        BinaryPrimitives.WriteUInt32LittleEndian(b[4..], dataBytes + 36);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(b[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[40..], dataBytes);
    }

    /// <summary>Samples, channel count and rate of a file written by <see cref="Encode"/>.</summary>
    public static (float[] Samples, int Channels, int Rate) Decode(byte[] b)
    {
        if (b.Length < 44 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 36, 4) != "data")
            throw new InvalidDataException("not a 16-bit PCM WAV file");
        int channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        int declared = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        if (channels is not (1 or 2) || rate <= 0 || declared < 0)
            throw new InvalidDataException($"not a playable WAV file ({channels} channels, {rate} Hz, {declared} data bytes)");
        int count = Math.Min(declared, b.Length - 44) / 2;
        count -= count % channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2)) / 32768f;
        return (samples, channels, rate);
    }
}
