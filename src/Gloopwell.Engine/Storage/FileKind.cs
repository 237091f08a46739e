using System.Runtime.InteropServices;

namespace Gloopwell.Engine;

/// <summary>What kind of thing a path names, following symbolic links.</summary>
public enum FileKind
{
    /// <summary>Nothing, or a link that leads nowhere.</summary>
    Missing,
    /// <summary>A regular file.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Directory,
    /// <summary>A FIFO, a device, a socket or a terminal.</summary>
    Other,
}

/// <summary>Reads the file type of a path from the runtime's own native shim (the managed file APIs do not expose it).</summary>
public static partial class FileKinds
{
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000, FifoType = 0x1000;

    /// <summary>The kind of the path, after following symbolic links.</summary>
    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return File.Exists(path) ? FileKind.Regular : Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
        if (Stat(path, out var status) != 0) return FileKind.Missing;
        return (status.Mode & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    /// <summary>Whether the path, after following symbolic links, is a FIFO or a pipe (as a shell's process substitution gives).</summary>
    public static bool IsPipe(string path) =>
        (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) && Stat(path, out var status) == 0 && (status.Mode & TypeMask) == FifoType;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, out Status status);

    // the leading fields of the shim's file status record; the rest is room for the fields after them
    [StructLayout(LayoutKind.Sequential)]
    private struct Status
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        public long Rest0, Rest1, Rest2, Rest3, Rest4, Rest5, Rest6, Rest7, Rest8, Rest9, Rest10, Rest11, Rest12, Rest13, Rest14, Rest15;
    }
}
