namespace Gloopwell.Engine;

/// <summary>Implemented by a renderer that can hand back the picture it last drew.</summary>
public interface IScreenReader
{
    /// <summary>
    /// Copies the screen as last drawn (top row first) into <paramref name="target"/>, resizing it to the drawn size;
    /// false when there is nothing to read.
    /// </summary>
    bool ReadScreen(Texture2D target);
}

/// <summary>
/// The screen the game sees: the 1080x1920 reference space that UI and touches use, and its pixels as drawn, read
/// through the host's renderer. Without one (headless runs) a read gives a blank picture of the reference size.
/// </summary>
public static class Screen
{
    /// <summary>Width of the reference screen.</summary>
    public static int Width => (int)Camera.ReferenceWidth;

    /// <summary>Height of the reference screen.</summary>
    public static int Height => (int)Camera.ReferenceHeight;

    /// <summary>Lets the host's renderer serve screen reads for an engine (null removes it).</summary>
    public static void SetReader(Engine engine, IScreenReader? reader)
    {
        var slot = engine.GetService<ReaderSlot>() ?? engine.AddService(new ReaderSlot());
        slot.Reader = reader;
    }

    /// <summary>
    /// Reads the screen as drawn this frame into the texture (call it at the end of the frame, after drawing). True
    /// when real pixels were read; false when there is no renderer or it could not read, in which case the texture
    /// becomes a blank opaque black picture of the reference size and the log says so.
    /// </summary>
    public static bool ReadPixels(Texture2D target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var reader = Engine.Current.GetService<ReaderSlot>()?.Reader;
        if (reader != null && reader.ReadScreen(target)) return true;
        if (target.Width != Width || target.Height != Height) target.Reinitialize(Width, Height);
        target.Fill(Color.Black);
        target.Apply();
        Log.Info(reader == null
            ? $"screen pixels: no renderer to read from (headless run); the picture is a blank {Width}x{Height}"
            : $"screen pixels: the renderer could not read the screen; the picture is a blank {Width}x{Height}");
        return false;
    }

    private sealed class ReaderSlot : IEngineService
    {
        public IScreenReader? Reader;
    }
}
