namespace Gloopwell.Desktop.Window;

/// <summary>
/// Passes window focus changes to the engine, but only once the window has had focus: a virtual screen without a
/// window manager never focuses anything, and the game must not start out believing it lost focus.
/// </summary>
internal sealed class FocusTracker
{
    private bool everFocused;

    public void Update(Engine.Engine engine, bool focused)
    {
        everFocused |= focused;
        if (everFocused) engine.SetFocus(focused);
    }
}
