using Gloopwell.Engine;

namespace Gloopwell.Desktop.Diagnostics;

/// <summary>
/// Writes output files so that a reader sees the old content or the new, never half of it. Only regular files
/// (or new ones) are replaced that way; a FIFO, a device, a terminal or anything under /dev or /proc is written
/// to directly, and a symbolic link keeps pointing where it did. The folder must exist: none is created.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes the bytes; <paramref name="what"/> names the output in the log line of a failure. Returns false (after one
    /// error line) when the file could not be written.
    /// </summary>
    public static bool TryWrite(string what, string path, ReadOnlySpan<byte> bytes)
    {
        // a FIFO is never waited on by the frame
        if (PipeOutput.IsPipe(path)) return PipeOutput.TryWrite(what, path, bytes.ToArray());
        try
        {
            Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"{what} '{path}' not written: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the bytes as <see cref="TryWrite"/> does, throwing on failure.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        var kind = FileKinds.Of(full);
        if (kind == FileKind.Other && PipeOutput.IsPipe(full))
        {
            using var fifo = PipeOutput.OpenForWrite(full);
            fifo.Write(bytes);
            return;
        }
        if (kind == FileKind.Other || IsSpecialFolder(full))
        {
            // FIFOs, devices, sockets, terminals and standard output: as a shell redirection would
            using var direct = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
            direct.Write(bytes);
            return;
        }
        if (kind == FileKind.Directory) throw new IOException("it is a folder");
        // through a link, the file it leads to is replaced, not the link
        string target = new FileInfo(full).LinkTarget != null ? File.ResolveLinkTarget(full, returnFinalTarget: true)!.FullName : full;
        RequireFolder(target);
        string temp = target + "." + Environment.ProcessId + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Throws when the folder an output goes into does not exist: an output creates its file, never folders, so
    /// that a mistyped path cannot leave folders about the file system.
    /// </summary>
    public static void RequireFolder(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) throw new DirectoryNotFoundException($"the folder '{dir}' does not exist");
    }

    private static bool IsSpecialFolder(string full) =>
        full.StartsWith("/dev/", StringComparison.Ordinal) || full.StartsWith("/proc/", StringComparison.Ordinal);
}
