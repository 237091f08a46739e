using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>The numbered debug profiles.</summary>
public enum DebugProfile
{
    None = 0,
    Profile1 = 1,
    Profile2 = 2,
    Profile3 = 3,
    Profile4 = 4,
    Profile5 = 5,
}

/// <summary>
/// The debug switch and profile, and the on-screen debug overlay (frame rate and debug texts), made when the
/// switch is on at start-up. A normal run leaves it off; "--config debugMode=1" or the F3 key switch it on.
/// </summary>
public sealed class OrbDebug : OrbSingleton<OrbDebug>
{
    /// <summary>The remote-configuration override that switches the overlay on at start.</summary>
    public const string ConfigKey = "debugMode";
    /// <summary>The key that switches the overlay on (and then shows or collapses it).</summary>
    public const Key ToggleKey = Key.F3;

    private static OrbDebugCanvas? debugCanvas;

    /// <summary>Whether the overlay is made; true until start-up sets it.</summary>
    public static bool isActive = true;

    public DebugProfile debugProfile;

    /// <summary>The overlay, or null.</summary>
    public static OrbDebugCanvas? DebugCanvas => Gloopwell.Framework.Singleton.Live(debugCanvas);

    public static bool IsActive { get => isActive; set => isActive = value; }
    public static bool IsProfile1 => Singleton.debugProfile == DebugProfile.Profile1;
    public static bool IsProfile2 => Singleton.debugProfile == DebugProfile.Profile2;
    public static bool IsProfile3 => Singleton.debugProfile == DebugProfile.Profile3;
    public static bool IsProfile4 => Singleton.debugProfile == DebugProfile.Profile4;
    public static bool IsProfile5 => Singleton.debugProfile == DebugProfile.Profile5;

    protected override void OnInitialize() => CreateCanvas();

    /// <summary>Makes the overlay when the switch is on and none exists in the running engine.</summary>
    public static void CreateCanvas()
    {
        if (!isActive || DebugCanvas != null) return;
        var o = OrbDebugCanvas.Template.Instantiate();
        o.DontDestroyOnLoad();
        o.Name = "Debug Canvas";
        debugCanvas = o.GetComponent<OrbDebugCanvas>();
    }

    /// <summary>Adds a message to the overlay, if there is one.</summary>
    public static void AddToDebugCanvas(string message) => DebugCanvas?.Add(message);

    /// <summary>Whether the options switch the overlay on ("--config debugMode=1") and with which profile ("debugProfile=N").</summary>
    public static bool IsRequested(GameOptions options) => ConfigValue(options, ConfigKey) is "1" or "true" or "on";

    /// <summary>The profile the options ask for ("--config debugProfile=N"), else none.</summary>
    public static DebugProfile ProfileOf(GameOptions options) =>
        int.TryParse(ConfigValue(options, "debugProfile"), out int n) && n is >= 0 and <= 5 ? (DebugProfile)n : DebugProfile.None;

    private static string? ConfigValue(GameOptions options, string key)
    {
        string? value = null;
        foreach (var pair in options.GetAll("--config"))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && pair[..eq].Trim() == key) value = pair[(eq + 1)..].Trim().ToLowerInvariant();
        }
        return value;
    }
}
