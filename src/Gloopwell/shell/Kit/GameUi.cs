using Gloopwell.Engine;

namespace Gloopwell.Shell.Kit;

/// <summary>
/// The game's one visual language: a soft, bright palette, the shipped rounded font at a few readable sizes,
/// rounded panels, candy buttons, tiles, icons drawn by code and the "Open"/"Close" clips. Every screen is built
/// from these builders (see the partial files), so that the game looks like one product.
/// </summary>
public static partial class GameUi
{
    /// <summary>The colours of every screen.</summary>
    public static class Palette
    {
        /// <summary>The sky behind the slime: a pale strawberry cream.</summary>
        public static readonly Color Backdrop = Hex(0xFFE6EF);
        /// <summary>Panel cards.</summary>
        public static readonly Color Card = Hex(0xFFFBFD);
        /// <summary>Sheets that cover the whole screen (the selector, the creator).</summary>
        public static readonly Color Sheet = Hex(0xFFF3F8);
        /// <summary>Wells inside cards (tile pictures, empty slots).</summary>
        public static readonly Color Well = Hex(0xFBE4EE);
        /// <summary>Main text: a deep plum.</summary>
        public static readonly Color Ink = Hex(0x3D2852);
        /// <summary>Secondary text (hints, captions): still 4.5:1 on the darkest light background, the well.</summary>
        public static readonly Color InkSoft = Hex(0x74608A);
        /// <summary>Text on coloured buttons.</summary>
        public static readonly Color OnColour = Hex(0xFFFFFF);
        // the action colours carry white captions at 4.5:1 (and read as pink text on cards and sheets)
        /// <summary>The main action colour: a deep bubblegum pink.</summary>
        public static readonly Color Primary = Hex(0xD02C72);
        /// <summary>Second action colour: sky blue.</summary>
        public static readonly Color Sky = Hex(0x3070C0);
        /// <summary>Positive actions: mint.</summary>
        public static readonly Color Mint = Hex(0x207E68);
        /// <summary>Playful accents: lilac.</summary>
        public static readonly Color Lilac = Hex(0x7F58D0);
        /// <summary>Coins and prices: sunny gold.</summary>
        public static readonly Color Gold = Hex(0xFFC23D);
        /// <summary>Coin rims and shadows of gold.</summary>
        public static readonly Color GoldDeep = Hex(0xE89A12);
        /// <summary>Soft drop shadows.</summary>
        public static readonly Color Shadow = new(0.36f, 0.16f, 0.4f, 0.16f);
        /// <summary>The veil behind dialogs.</summary>
        public static readonly Color Veil = new(0.24f, 0.12f, 0.3f, 0.45f);
        /// <summary>Fully clear (catches pointers without drawing).</summary>
        public static readonly Color Clear = new(0f, 0f, 0f, 0f);

        /// <summary>The colour a candy button's lip is drawn in: the face darkened.</summary>
        public static Color Lip(Color face) => new(face.R * 0.78f, face.G * 0.72f, face.B * 0.8f, face.A);

        /// <summary>A colour from 0xRRGGBB.</summary>
        public static Color Hex(int rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);
    }

    /// <summary>Font sizes in reference pixels (the canvas is 1080 wide).</summary>
    public static class Type
    {
        public const float Title = 84f;
        public const float Heading = 60f;
        public const float Button = 50f;
        public const float Body = 44f;
        public const float Caption = 36f;
        public const float Small = 30f;
    }

    /// <summary>Corner radii and spacing in reference pixels.</summary>
    public static class Metrics
    {
        public const float CardRadius = 56f;
        public const float TileRadius = 40f;
        public const float Gap = 28f;
        public const float Margin = 40f;
        public const float ButtonHeight = 132f;
        public const float LipDepth = 12f;
    }

    private static Color Hex(int rgb) => Palette.Hex(rgb);
}
