using Gloopwell.Engine;
using static Gloopwell.Assets.ModelKit;

namespace Gloopwell.Assets;

public static partial class DecorationModels
{
    private static readonly Color[] GlyphColours =
        [H(0xFF3B5C), H(0xFF8A1F), H(0xFFD21F), H(0x3CC84A), H(0x1FA8FF), H(0x8A4BFF), H(0xFF4FC8), H(0x1FD6C0)];

    // a glyph as fat round strokes with a white core line on its face, so that it reads at a small size
    private static void Glyph(MeshBuilder b, char c, Color colour)
    {
        foreach (var stroke in Glyphs.Strokes(c))
        {
            b.Stroke(stroke.At(), 0.11f, colour, 10);
            b.Stroke(stroke.At(0.08f), 0.035f, Color.Lerp(colour, Snow, 0.6f), 6);
        }
    }

    private static Dictionary<string, Action<MeshBuilder>> Nums() =>
        Enumerable.Range(0, 10).ToDictionary(i => "number_" + i, i => (Action<MeshBuilder>)(b => Glyph(b, (char)('0' + i), GlyphColours[i % GlyphColours.Length])));

    private static Dictionary<string, Action<MeshBuilder>> Alphabet() =>
        Enumerable.Range(0, 26).ToDictionary(i => "letter_" + (char)('A' + i), i => (Action<MeshBuilder>)(b => Glyph(b, (char)('A' + i), GlyphColours[(i * 3) % GlyphColours.Length])));
}
