namespace Gloopwell.Engine;

/// <summary>Keyboard keys the game can ask about.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
    /// <summary>The escape key.</summary>
    Escape,
    /// <summary>The back key.</summary>
    Back,
    /// <summary>The enter key.</summary>
    Enter,
    /// <summary>The backspace key.</summary>
    Backspace,
    /// <summary>The Tab key.</summary>
    Tab,
    /// <summary>The space key.</summary>
    Space,
    /// <summary>The delete key.</summary>
    Delete,
    /// <summary>The insert key.</summary>
    Insert,
    /// <summary>The home key.</summary>
    Home,
    /// <summary>The End key.</summary>
    End,
    /// <summary>The page up key.</summary>
    PageUp,
    /// <summary>The page down key.</summary>
    PageDown,
    /// <summary>The left key.</summary>
    Left,
    /// <summary>The right key.</summary>
    Right,
    /// <summary>The Up key.</summary>
    Up,
    /// <summary>The down key.</summary>
    Down,
    /// <summary>The left shift key.</summary>
    LeftShift,
    /// <summary>The right shift key.</summary>
    RightShift,
    /// <summary>The left control key.</summary>
    LeftControl,
    /// <summary>The right control key.</summary>
    RightControl,
    /// <summary>The left alt key.</summary>
    LeftAlt,
    /// <summary>The right alt key.</summary>
    RightAlt,
    /// <summary>The F1 key.</summary>
    F1,
    /// <summary>The F2 key.</summary>
    F2,
    /// <summary>The F3 key.</summary>
    F3,
    /// <summary>The F4 key.</summary>
    F4,
    /// <summary>The F5 key.</summary>
    F5,
    /// <summary>The F6 key.</summary>
    F6,
    /// <summary>The F7 key.</summary>
    F7,
    /// <summary>The F8 key.</summary>
    F8,
    /// <summary>The F9 key.</summary>
    F9,
    /// <summary>The F10 key.</summary>
    F10,
    /// <summary>The F11 key.</summary>
    F11,
    /// <summary>The F12 key.</summary>
    F12,
    /// <summary>The A key.</summary>
    A,
    /// <summary>The B key.</summary>
    B,
    /// <summary>The C key.</summary>
    C,
    /// <summary>The D key.</summary>
    D,
    /// <summary>The E key.</summary>
    E,
    /// <summary>The F key.</summary>
    F,
    /// <summary>The G key.</summary>
    G,
    /// <summary>The H key.</summary>
    H,
    /// <summary>The I key.</summary>
    I,
    /// <summary>The J key.</summary>
    J,
    /// <summary>The K key.</summary>
    K,
    /// <summary>The L key.</summary>
    L,
    /// <summary>The M key.</summary>
    M,
    /// <summary>The N key.</summary>
    N,
    /// <summary>The O key.</summary>
    O,
    /// <summary>The P key.</summary>
    P,
    /// <summary>The Q key.</summary>
    Q,
    /// <summary>The R key.</summary>
    R,
    /// <summary>The S key.</summary>
    S,
    /// <summary>The T key.</summary>
    T,
    /// <summary>The U key.</summary>
    U,
    /// <summary>The V key.</summary>
    V,
    /// <summary>The W key.</summary>
    W,
    /// <summary>The X key.</summary>
    X,
    /// <summary>The Y key.</summary>
    Y,
    /// <summary>The Z key.</summary>
    Z,
    /// <summary>The 0 digit key.</summary>
    Digit0,
    /// <summary>The 1 digit key.</summary>
    Digit1,
    /// <summary>The 2 digit key.</summary>
    Digit2,
    /// <summary>The 3 digit key.</summary>
    Digit3,
    /// <summary>The 4 digit key.</summary>
    Digit4,
    /// <summary>The 5 digit key.</summary>
    Digit5,
    /// <summary>The 6 digit key.</summary>
    Digit6,
    /// <summary>The 7 digit key.</summary>
    Digit7,
    /// <summary>The 8 digit key.</summary>
    Digit8,
    /// <summary>The 9 digit key.</summary>
    Digit9,
    /// <summary>The minus key.</summary>
    Minus,
    /// <summary>The equals key.</summary>
    Equals,
    /// <summary>The comma key.</summary>
    Comma,
    /// <summary>The period key.</summary>
    Period,
    /// <summary>The slash key.</summary>
    Slash,
}
