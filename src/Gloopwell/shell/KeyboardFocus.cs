using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Kit;

namespace Gloopwell.Shell;

/// <summary>
/// The game's keyboard: one object that lives for the whole run with the engine's navigator, the focus ring
/// and the keyboard finger. The game says where the first focus goes: the first item of a screen's main list
/// (its first scroll view), and on the slime screen nothing, so that the arrows and Space drive the finger
/// until Tab picks a control.
/// </summary>
public static class KeyboardFocus
{
    /// <summary>Name of the object that carries the keyboard's parts.</summary>
    public const string ObjectName = "Keyboard Focus";

    /// <summary>Sort order of the ring's canvas: above every screen, dialog and overlay.</summary>
    public const int SortOrder = 2000;

    private static UiNavigator? navigator;

    /// <summary>The running navigator, made on first use.</summary>
    public static UiNavigator Navigator
    {
        get
        {
            if (navigator is { IsAlive: true } n && n.SceneObject.Engine == Engine.Engine.Current) return n;
            var o = new SceneObject(ObjectName);
            o.DontDestroyOnLoad();
            navigator = o.AddComponent<UiNavigator>();
            navigator.EmptyStop = OnSlimeScreen;
            navigator.FirstFocusRoot = CurrentMainList;
            FocusRing.Build(o, navigator, SortOrder);
            o.AddComponent<KeyboardFinger>().Navigator = navigator;
            // before the main scene's game manager reports the shell, the loading screens show the focus here
            Engine.Diagnostics.DumpSections.Register("shell", static () => new Dictionary<string, object?>
            {
                ["focus"] = FocusedPath,
                ["keyboardFinger"] = DescribeFinger(),
            });
            return navigator;
        }
    }

    /// <summary>The scene path of the focused object, or null.</summary>
    public static string? FocusedPath => navigator is { IsAlive: true, Focused: { } f } ? f.SceneObject.Path : null;

    /// <summary>The keyboard finger's state for the dump: where it is, whether it is down and shown.</summary>
    public static object? DescribeFinger() =>
        navigator is { IsAlive: true } n && n.GetComponent<KeyboardFinger>() is { } f
            ? new { x = MathF.Round(f.Position.X, 1), y = MathF.Round(f.Position.Y, 1), down = f.IsDown, showing = f.Showing }
            : null;

    /// <summary>A screen opened: in keyboard mode the first item of its main list takes the focus once it shows.</summary>
    public static void ScreenOpened(SceneObject? screen)
    {
        if (screen != null) Navigator.RequestFirstFocus(MainList(screen));
    }

    /// <summary>The slime screen: the main scene with no panel open over the slime.</summary>
    public static bool OnSlimeScreen()
    {
        var gm = GameManager.Instance;
        // asked every frame: no allocation
        // a panel that is closing already counts as gone
        return gm != null && !Shown(gm, gm.SlimeSelectorPanel) && !Shown(gm, gm.SlimeCreatorPanel)
            && !Shown(gm, gm.ActivitiesPanel) && !Shown(gm, gm.GuessSlimePanel)
            && !Shown(gm, gm.SlimePainterPanel) && !Shown(gm, gm.EventsPanel);
    }

    private static bool Shown(GameManager gm, SceneObject? panel) => panel is { ActiveSelf: true } && !gm.IsClosing(panel);

    // the list a player came for: the items of the screen's first scroll view, else the screen itself
    private static SceneObject MainList(SceneObject screen) =>
        screen.GetComponentInChildren<UiScrollView>() is { Content: { } content } ? content.SceneObject : screen;

    private static SceneObject? CurrentMainList()
    {
        var gm = GameManager.Instance;
        if (gm == null) return null;
        foreach (var panel in new[] { gm.SlimeCreatorPanel, gm.GuessSlimePanel, gm.SlimePainterPanel, gm.ActivitiesPanel, gm.SlimeSelectorPanel })
            if (panel is { ActiveSelf: true } p && !gm.IsClosing(p)) return MainList(p);
        return null;
    }
}
