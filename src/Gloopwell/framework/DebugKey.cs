using Gloopwell.Engine;

namespace Gloopwell.Framework;

/// <summary>F3 switches the debug overlay on in the scene this component lives in (the overlay then handles F3 itself).</summary>
public sealed class DebugKey : Component
{
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(OrbDebug.ToggleKey)) SwitchOn();
    }

    /// <summary>Makes and shows the overlay when there is none yet.</summary>
    public static void SwitchOn()
    {
        if (OrbDebug.DebugCanvas != null) return;
        OrbDebug.isActive = true;
        OrbDebug.CreateCanvas();
        OrbDebug.DebugCanvas?.ShowCanvas();
    }
}
