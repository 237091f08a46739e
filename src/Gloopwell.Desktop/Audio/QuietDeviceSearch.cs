using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Gloopwell.Desktop.Audio;

/// <summary>
/// Opens the sound device without the sound library's search for a card filling the console: ALSA's own error
/// lines and raylib's audio warning are held back; the caller says in one line when the game runs silent.
/// </summary>
internal static unsafe partial class QuietDeviceSearch
{
    private static bool handlerSet;

    /// <summary>Runs the device opening with ALSA's error printer and raylib's warnings switched off.</summary>
    public static void Open(Action open)
    {
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { open(); }
        finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
    }

    // ALSA prints every failed step of its search straight to stderr unless it is given a handler of its own
    private static void QuietAlsa()
    {
        if (handlerSet) return;
        handlerSet = true;
        try { SetErrorHandler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    // the C handler takes a format and its arguments after these; they are left unread
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
