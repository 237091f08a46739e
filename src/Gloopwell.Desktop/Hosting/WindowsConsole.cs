using System.Runtime.InteropServices;

namespace Gloopwell.Desktop.Hosting;

/// <summary>
/// The player's Windows build is a windowed program without a console of its own; started from a console
/// (for --help, scripts or logs) it writes into that one.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    /// <summary>Borrows the console of the process that started this one, when there is one (Windows only).</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { AttachConsole(AttachParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
