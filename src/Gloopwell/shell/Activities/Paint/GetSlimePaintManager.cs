using Gloopwell.Engine;

namespace Gloopwell.Shell.Activities.Paint;

/// <summary>Scene wiring: a reference to the paint manager, nothing more.</summary>
public sealed class GetSlimePaintManager : Component
{
    public SlimePaintGameManager? SlimePaintManager;
}

/// <summary>A marker for the paint activity's capture objects.</summary>
public sealed class OrbScreenShot : Component
{
}
