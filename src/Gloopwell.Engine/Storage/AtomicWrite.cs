namespace Gloopwell.Engine;

/// <summary>Writes files so that a reader sees the old content or the new, never half of it.</summary>
public static class AtomicWrite
{
    /// <summary>
    /// Writes the bytes to a uniquely named temporary file beside the target, flushes it to disk, then renames it
    /// over the target (folders are created). On failure the temporary file is removed, the target is left as it
    /// was and the error is thrown.
    /// </summary>
    public static void Bytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, $".{Path.GetFileName(full)}.tmp-{Guid.NewGuid():N}");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Writes the text as UTF-8 (no byte-order mark) atomically.</summary>
    public static void Text(string path, string text) => Bytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Like <see cref="Bytes"/>, but an I/O failure is logged and reported as false instead of thrown.</summary>
    public static bool TryBytes(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            Bytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write {path}: {e.Message}");
            return false;
        }
    }
}
