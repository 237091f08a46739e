using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Catalogue;

/// <summary>What puts the last shown slime back on screen: settings, material, colour and decorations.</summary>
[Serializable]
public struct LastSelectedSlime
{
    public SlimeSettings settings;
    public string materialName;
    public string hexColor;
    public SlimeDecorationType decorationType;

    /// <summary>Keeps the colour as six hex digits (alpha dropped).</summary>
    public LastSelectedSlime(SlimeSettings settings, string materialName, Color colour, SlimeDecorationType decorationType)
    {
        this.settings = settings;
        this.materialName = materialName;
        hexColor = ColourText.ToHexRgb(colour);
        this.decorationType = decorationType;
    }

    /// <summary>The kept colour with alpha 1.</summary>
    public readonly Color GetColour() => ColourText.FromHexRgb(hexColor);
}
