using System.Runtime.InteropServices;
using Gloopwell.Engine;
using Microsoft.Win32.SafeHandles;

namespace Gloopwell.Desktop.Diagnostics;

/// <summary>
/// Outputs into FIFOs, which the frame must never wait on: a plain open waits for a reader for ever, and a write
/// waits while the reader is slow. A FIFO is opened without waiting (no reader: an error at once), and what goes
/// into it is written by one worker, in order, while the game runs on.
/// </summary>
public static partial class PipeOutput
{
    private const int Enxio = 6, GetFlags = 3, SetFlags = 4, WriteOnly = 1;
    private static readonly object Gate = new();
    private static Task tail = Task.CompletedTask;

    /// <summary>Whether the path (after links) is a FIFO or a pipe.</summary>
    public static bool IsPipe(string path) => FileKinds.IsPipe(path);

    /// <summary>
    /// Opens the FIFO for writing without waiting for a reader; the stream's writes block as usual (give them to a
    /// worker). Throws <see cref="IOException"/> when nobody reads it or it cannot be opened.
    /// </summary>
    public static FileStream OpenForWrite(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
        int nonBlocking = OperatingSystem.IsLinux() ? 0x800 : 0x4, closeOnExec = OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;
        int fd = Open(path, WriteOnly | nonBlocking | closeOnExec);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == Enxio ? "nobody reads the FIFO" : $"the FIFO could not be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // the reader is there: from now on a write waits for it, on the worker
        int flags = Fcntl(fd, GetFlags, 0);
        if (flags >= 0) Fcntl(fd, SetFlags, flags & ~nonBlocking);
        return new FileStream(handle, FileAccess.Write, 1);
    }

    /// <summary>
    /// Opens the FIFO now and hands the bytes to the worker; false (with one error line naming the output) when
    /// nobody reads it. A write that fails later is logged by the worker.
    /// </summary>
    public static bool TryWrite(string what, string path, byte[] bytes)
    {
        FileStream stream;
        try { stream = OpenForWrite(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{what} '{path}' not written: {e.Message}");
            return false;
        }
        Queue(() =>
        {
            using (stream) stream.Write(bytes);
        }, what, path);
        return true;
    }

    /// <summary>Runs the write after every one queued before it, on the worker; a failure is one error line.</summary>
    public static void Queue(Action write, string what, string path)
    {
        lock (Gate)
        {
            tail = tail.ContinueWith(_ =>
            {
                try { write(); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    Log.Error($"{what} '{path}' not written: {e.Message}");
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits for the queued writes, at most the limit; false (with a line) when some were left unfinished.</summary>
    public static bool Drain(TimeSpan limit)
    {
        Task last;
        lock (Gate) last = tail;
        if (last.Wait(limit)) return true;
        Log.Warning($"outputs into FIFOs still waiting for their readers after {limit.TotalSeconds:0} s are left unfinished");
        return false;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(int fd, int command, int argument);
}
