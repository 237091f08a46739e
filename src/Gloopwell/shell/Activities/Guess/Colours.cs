using Gloopwell.Engine;

namespace Gloopwell.Shell.Activities.Guess;

public sealed partial class GuessManager
{
    /// <summary>The colours a quiz offers.</summary>
    public enum Colours
    {
        Red = 0,
        Blue = 1,
        Yellow = 2,
        Orange = 3,
        Magenta = 4,
        Pink = 5,
        Green = 6,
    }

    /// <summary>The largest <see cref="Colours"/> value.</summary>
    public const int LastColour = (int)Colours.Green;

    /// <summary>The colour a value stands for; any value outside the table stands for red.</summary>
    public static Color ColourValue(Colours value) => value switch
    {
        Colours.Red => new Color(1f, 0f, 0f, 1f),
        Colours.Blue => new Color(0f, 0f, 1f, 1f),
        Colours.Yellow => new Color(1f, 235f / 255f, 4f / 255f, 1f),
        Colours.Orange => new Color(255f / 255f, 126f / 255f, 0f, 1f),
        Colours.Magenta => new Color(1f, 0f, 1f, 1f),
        Colours.Pink => new Color(255f / 255f, 192f / 255f, 203f / 255f, 1f),
        Colours.Green => new Color(0f, 1f, 0f, 1f),
        _ => new Color(1f, 0f, 0f, 1f),
    };

    /// <summary>Whether two colours are the same: the squared differences of the four channels sum below 1e-10.</summary>
    public static bool SameColour(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }
}
