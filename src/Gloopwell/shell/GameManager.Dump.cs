/*
 * Supplies the "shell" section of a state dump. RegisterDump hands DumpState over as a callback,
 * and DumpState gathers the coins, panels, bowls, focus and preferences as they stand when it is
 * called. Parts that may be absent are read with null checks, so the section can still be built
 * with no slime, panel or camera there.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Diagnostics;

namespace Gloopwell.Shell;

public sealed partial class GameManager
{
    /// <summary>The preference keys the shell reports in its dump.</summary>
    public static readonly string[] ShellPrefKeys =
        [CoinsKey, DefaultSlimesKey, DefaultUnlocksKey, LastSlimeKey, LastSelectedSlimeKey, GameOpenCounterKey, "Sounds"];

    /// <summary>
    /// Holds the handle that Register returns for the "shell" section.
    /// </summary>
    private IDisposable? dumpRegistration;

    private void RegisterDump() => dumpRegistration = DumpSections.Register("shell", DumpState);

    /// <summary>The "shell" section of a state dump.</summary>
    public object DumpState() => new Dictionary<string, object?>
    {
        ["coins"] = CoinsCount,
        ["coinPlus"] = coinPlus,
        ["panels"] = new Dictionary<string, bool>
        {
            ["SlimeSelectorPanel"] = SlimeSelectorPanel?.ActiveSelf ?? false,
            ["SlimeCreatorPanel"] = SlimeCreatorPanel?.ActiveSelf ?? false,
            ["ActivitiesPanel"] = ActivitiesPanel?.ActiveSelf ?? false,
            ["GuessSlimePanel"] = GuessSlimePanel?.ActiveSelf ?? false,
            ["SlimePainterPanel"] = SlimePainterPanel?.ActiveSelf ?? false,
            ["EventsPanel"] = EventsPanel?.ActiveSelf ?? false,
        },
        ["isGameplay"] = IsGameplay,
        ["isLoading"] = loadingScreen?.IsLoading ?? false,
        ["currentSlime"] = DescribeSlime(),
        ["unlockedBowls"] = unlockedBowls.Select(b => new { b.index, b.isUnlocked }).ToList(),
        ["coinHeader"] = coinHeader?.ActiveInHierarchy ?? false,
        ["savingAvailable"] = SavingAvailable,
        ["controls"] = Controls.Describe(),
        ["focus"] = KeyboardFocus.FocusedPath,
        ["keyboardFinger"] = KeyboardFocus.DescribeFinger(),
        ["prefs"] = ShellPrefKeys.Where(Prefs.HasKey).ToDictionary(k => k, PrefValue),
    };

    /// <summary>
    /// DumpState passes only keys that Prefs.HasKey accepts; the empty string covers a key the
    /// snapshot lacks. The result is an object because the values differ in type: the coins are
    /// stored as an int, the slime record as a string.
    /// </summary>
    private static object PrefValue(string key) =>
        Engine.Engine.Current.Prefs.Snapshot().TryGetValue(key, out var v) ? v : "";

    private object? DescribeSlime()
    {
        // The CurrentSlime getter gives null for a slime that is already destroyed or waiting to
        // be, so "currentSlime" is null as soon as the selector has removed it.
        var slime = CurrentSlime;
        if (slime == null) return null;
        var material = slime.mesh?.SharedMaterial;
        return new Dictionary<string, object?>
        {
            ["material"] = material?.Name,
            ["decoration"] = slime.DecorationType.ToString(),
            ["screen"] = ScreenPointOf(slime.Transform.Position),
        };
    }

    // the reference-pixel point of the main camera's view where a finger lands on the slime's centre
    private static object? ScreenPointOf(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var p = cam.WorldToScreenPoint(world);
        // One decimal place is kept: 412.37 is reported as 412.4.
        return new { x = MathF.Round(p.X, 1), y = MathF.Round(p.Y, 1) };
    }
}
