using System.Text;

namespace Gloopwell.Engine;

/// <summary>How much of one kind of input file is read: its size in bytes and its longest line in characters.</summary>
/// <param name="What">Names the kind in log lines and messages.</param>
/// <param name="MaxBytes">The largest file accepted.</param>
/// <param name="MaxLineChars">The longest line accepted (a one-line JSON record may use the whole size).</param>
public readonly record struct InputCap(string What, long MaxBytes, int MaxLineChars);

/// <summary>
/// The caps of every file the program reads, in one place: far above what the game writes, far below what hurts.
/// A JSON record may be written on one line, so its line cap is its size.
/// </summary>
public static class InputCaps
{
    /// <summary>A --script file: one short command a line.</summary>
    public static readonly InputCap Script = new("script", 16L << 20, 4096);
    /// <summary>A slime settings record (--settings).</summary>
    public static readonly InputCap Settings = new("slime settings", 64 << 10, 64 << 10);
    /// <summary>A tuning preset (the same record as a settings file).</summary>
    public static readonly InputCap Preset = new("tuning preset", 64 << 10, 64 << 10);
    /// <summary>A saved slime: one JSON line with its picture.</summary>
    public static readonly InputCap Bowl = new("saved slime", 4 << 20, 4 << 20);
    /// <summary>The purchase record.</summary>
    public static readonly InputCap Purchases = new("purchase record", 16 << 20, 16 << 20);
    /// <summary>The player-preferences store (a string value may be long, and it is written on one line).</summary>
    public static readonly InputCap Prefs = new("prefs file", 64 << 20, 64 << 20);
    /// <summary>The last activated remote configuration (the same limit as its download).</summary>
    public static readonly InputCap RemoteConfig = new("remote configuration", 1 << 20, 1 << 20);
    /// <summary>An asset bundle of the content cache (as large as one may inflate to).</summary>
    public static readonly InputCap CachedBundle = new("cached bundle", 128L << 20, int.MaxValue);
    /// <summary>A sound of the content cache.</summary>
    public static readonly InputCap CachedSound = new("cached sound", 64L << 20, int.MaxValue);
    /// <summary>A picture the game saved and reads back.</summary>
    public static readonly InputCap Picture = new("picture", 64L << 20, int.MaxValue);
    /// <summary>A file sent to the cloud file store.</summary>
    public static readonly InputCap Upload = new("file to upload", 64L << 20, int.MaxValue);
    /// <summary>The stored push token.</summary>
    public static readonly InputCap PushToken = new("push token", 64 << 10, 64 << 10);
}

/// <summary>
/// An input file refused before it is parsed: not a file that may be read, larger than its cap, or with a line
/// longer than its cap. An <see cref="IOException"/>, so that every reader's handling of unreadable files applies.
/// </summary>
public sealed class InputFileException(string path, string reason) : IOException($"'{path}' {reason}")
{
    /// <summary>Why the file was refused, without its path.</summary>
    public string Reason { get; } = reason;
}

/// <summary>
/// Reads input files within their cap. Files of the data folder are read only when they are regular files (a
/// symbolic link to one is fine): a FIFO would block the reader for good and a device never ends. Files named on
/// the command line may also be pipes (a shell's process substitution), read up to the cap; a device never
/// (/dev/zero would never end).
/// </summary>
public static class InputFile
{
    /// <summary>
    /// The file's bytes; throws <see cref="InputFileException"/> when it is refused, and the usual
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static byte[] ReadBytes(string path, InputCap cap, bool regularOnly = true)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: throw new FileNotFoundException($"'{path}' does not exist", path);
            case FileKind.Directory: throw new InputFileException(path, "is a folder, not a file");
            case FileKind.Other when regularOnly:
                throw new InputFileException(path, "is not a regular file (a FIFO, a device or a socket)");
            case FileKind.Other when !FileKinds.IsPipe(path):
                throw new InputFileException(path, "is a device or a socket, not a file or a pipe");
        }
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        if (fs.CanSeek && fs.Length > cap.MaxBytes) throw TooLarge(path, cap);
        // a file that grows while it is read, or a pipe, stops at one byte past the cap
        var buffer = new MemoryStream(fs.CanSeek ? (int)fs.Length : 4096);
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = fs.Read(chunk, 0, (int)Math.Min(chunk.Length, cap.MaxBytes + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > cap.MaxBytes) throw TooLarge(path, cap);
        }
        var bytes = buffer.ToArray();
        CheckLines(path, bytes, cap);
        return bytes;
    }

    /// <summary>The file's text (UTF-8; a byte-order mark is skipped), read as <see cref="ReadBytes"/> does.</summary>
    public static string ReadText(string path, InputCap cap, bool regularOnly = true)
    {
        var bytes = ReadBytes(path, cap, regularOnly);
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>Whether the path may be read by a data-folder reader: a regular file, or a link to one.</summary>
    public static bool IsRegular(string path) => FileKinds.Of(path) == FileKind.Regular;

    private static InputFileException TooLarge(string path, InputCap cap) =>
        new(path, $"is larger than a {cap.What} may be ({cap.MaxBytes} bytes)");

    // counted in bytes, which is at least the characters: no decoding before the check
    private static void CheckLines(string path, ReadOnlySpan<byte> bytes, InputCap cap)
    {
        if (bytes.Length <= cap.MaxLineChars) return;
        int line = 1;
        while (true)
        {
            int end = bytes.IndexOf((byte)'\n');
            int length = end < 0 ? bytes.Length : end;
            if (length > cap.MaxLineChars && CharCount(bytes[..length]) > cap.MaxLineChars)
                throw new InputFileException(path, $"has a line longer than a {cap.What} allows (line {line}, more than {cap.MaxLineChars} characters)");
            if (end < 0) return;
            bytes = bytes[(end + 1)..];
            line++;
        }
    }

    private static int CharCount(ReadOnlySpan<byte> utf8)
    {
        int n = 0;
        foreach (byte b in utf8) if ((b & 0xC0) != 0x80) n++;
        return n;
    }
}
