using Gloopwell.Engine;

namespace Gloopwell.Content;

/// <summary>
/// How downloaded files enter and leave the content cache: a file is written whole or not at all (temporary file,
/// flushed to disk, renamed), and a cached file that turns out not to be what it should be is moved aside so that
/// the next request fetches it again.
/// </summary>
public static class CacheFiles
{
    /// <summary>Suffix of temporary files of unfinished writes; such a file never counts as cached.</summary>
    public const string TempSuffix = ".part";

    /// <summary>Suffix of files moved aside.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>Writes the bytes atomically; false (and an error line) when they could not be written.</summary>
    public static bool TryWrite(string path, byte[] bytes, string context)
    {
        string temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temp);
            Log.Error($"{context} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Moves a cached file aside (as {file}.damaged, replacing an older one) with a log line saying why.</summary>
    public static void MoveAside(string path, string reason)
    {
        try
        {
            if (!File.Exists(path)) return;
            File.Move(path, path + DamagedSuffix, overwrite: true);
            Log.Warning($"cached file {path} is not usable ({reason}); moved it aside, it is fetched again on the next request");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(path);
            Log.Warning($"cached file {path} is not usable ({reason}) and could not be moved aside ({e.Message}); removed it");
        }
    }

    /// <summary>Whether the bytes are an asset bundle (a zip archive with a valid manifest), without loading it.</summary>
    public static bool IsBundle(byte[] bytes, out string reason) => AssetBundle.TryCheck(bytes, out reason);

    /// <summary>Whether the bytes are a RIFF/WAVE file that decodes.</summary>
    public static bool IsWav(byte[] bytes, out string reason)
    {
        reason = "";
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            reason = bytes.Length == 0 ? "it is empty" : "it is not a RIFF/WAVE file";
            return false;
        }
        try
        {
            var wav = new WAV(bytes);
            if (wav.Frequency > 0) return true;
            reason = "its sample rate is not positive";
        }
        catch (IndexOutOfRangeException e) { reason = e.Message; }
        return false;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
