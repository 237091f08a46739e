namespace Gloopwell.Engine.Ui;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> toggles = new();

    /// <summary>Whether the toggle that is on may be clicked off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggle that is on, or null.</summary>
    public UiToggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    /// <summary>The toggles of the group.</summary>
    public IReadOnlyList<UiToggle> Toggles => toggles;

    internal void Register(UiToggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(UiToggle t) => toggles.Remove(t);

    internal void TurnOthersOff(UiToggle on)
    {
        foreach (var t in toggles.ToArray())
            if (t != on && t.IsOn) t.IsOn = false;
    }
}
