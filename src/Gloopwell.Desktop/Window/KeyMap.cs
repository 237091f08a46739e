using Gloopwell.Engine;
using Raylib_cs;

namespace Gloopwell.Desktop.Window;

/// <summary>Raylib keys to engine keys: the same names, except digits and '='. Keys the host keeps (F1, F11) are left out.</summary>
public static class KeyMap
{
    /// <summary>Every mapped pair.</summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] Pairs = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var pairs = new List<(KeyboardKey, Key)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key is Key.None or Key.Back or Key.F1 or Key.F11) continue;
            string name = key switch
            {
                >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)) switch
                {
                    0 => "Zero", 1 => "One", 2 => "Two", 3 => "Three", 4 => "Four",
                    5 => "Five", 6 => "Six", 7 => "Seven", 8 => "Eight", _ => "Nine",
                },
                Key.Equals => "Equal",
                _ => key.ToString(),
            };
            if (Enum.TryParse<KeyboardKey>(name, out var rl)) pairs.Add((rl, key));
        }
        pairs.Add((KeyboardKey.KpEnter, Key.Enter));
        return pairs.ToArray();
    }
}
