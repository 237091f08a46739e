using System.Numerics;
using Gloopwell.Engine;
using Raylib_cs;

namespace Gloopwell.Desktop.Rendering;

/// <summary>
/// The shipped UI fonts, rasterised once at a large size with mipmaps and trilinear filtering so that text
/// stays crisp when drawn anywhere from small labels to big titles.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BaseSize = 128;

    /// <summary>Extra space between glyphs, as a fraction of the font size.</summary>
    public const float SpacingFactor = 0f;

    public Font Regular { get; private set; }
    public Font Bold { get; private set; }

    public void Load(string folder)
    {
        var codepoints = Codepoints();
        Regular = LoadOne(Path.Combine(folder, "Comfortaa-Regular.ttf"), codepoints);
        Bold = LoadOne(Path.Combine(folder, "Comfortaa-Bold.ttf"), codepoints);
    }

    /// <summary>Size of a text (one or more lines) at a font size, in the same pixels as the size.</summary>
    public Vector2 Measure(string text, float size, bool bold = false) =>
        text.Length == 0 ? new Vector2(0, size) : Raylib.MeasureTextEx(bold ? Bold : Regular, text, size, size * SpacingFactor);

    private static Font LoadOne(string path, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"font '{path}' is missing; the UI uses raylib's built-in font");
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    // printable ASCII, Latin-1 and the punctuation the UI uses
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange("€‘’“”…•–—×✓★←→↑↓".Select(ch => (int)ch));
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        int defaultId = (int)Raylib.GetFontDefault().Texture.Id;
        if (Regular.Texture.Id != 0 && Regular.Texture.Id != defaultId) Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != 0 && Bold.Texture.Id != defaultId) Raylib.UnloadFont(Bold);
        Regular = Bold = default;
    }
}
