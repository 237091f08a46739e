namespace Gloopwell.Desktop.Rendering;

/// <summary>Conversions between engine colours and raylib's byte colours.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var b = Engine.Color32.FromColor(c);
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }
}
