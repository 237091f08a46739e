using System.Diagnostics;

namespace Gloopwell.Tests.Hostile;

/// <summary>Machine set-ups only root can make (small and read-only tmpfs mounts, device nodes); tests skip without them.</summary>
public static class RootOnly
{
    /// <summary>Whether the tests run as root.</summary>
    public static bool IsRoot { get; } = OperatingSystem.IsLinux() && Run("id", "-u").Trim() == "0";

    /// <summary>Why a root-only test does nothing here; null when it can run.</summary>
    public static string? SkipReason => IsRoot ? null : "not running as root: no tmpfs mounts or device nodes can be made";

    /// <summary>Runs a command and returns its standard output; throws when it fails.</summary>
    public static string Run(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed: {errors}");
        return output;
    }

    /// <summary>The file type as stat names it ("regular file", "character special file", "fifo", "symbolic link", ...).</summary>
    public static string FileType(string path) => Run("stat", "-c", "%F", path).Trim();
}

/// <summary>A tmpfs mounted on a fresh folder (root only), unmounted and removed on dispose.</summary>
public sealed class Tmpfs : IDisposable
{
    public Tmpfs(string options)
    {
        Path = Directory.CreateTempSubdirectory("gloopwell-tmpfs-").FullName;
        RootOnly.Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", Path);
    }

    public string Path { get; }

    /// <summary>Fills the file system to the last byte with one file; returns its path.</summary>
    public string Fill()
    {
        string filler = System.IO.Path.Combine(Path, "filler");
        var chunk = new byte[4096];
        using var fs = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try { while (true) fs.Write(chunk); }
        catch (IOException) { }
        // the last partial chunk: byte by byte until nothing more fits
        try { while (true) { fs.WriteByte(1); fs.Flush(); } }
        catch (IOException) { }
        return filler;
    }

    public void Dispose()
    {
        try { RootOnly.Run("umount", "-l", Path); } catch (InvalidOperationException) { }
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}
