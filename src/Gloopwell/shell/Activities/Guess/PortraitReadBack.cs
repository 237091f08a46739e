using Gloopwell.Engine;

namespace Gloopwell.Shell.Activities.Guess;

/// <summary>
/// Asks the host for the pixels of a camera's target every few frames while its object is active and the picture
/// that shows them is on screen, so a UI picture can show them.
/// </summary>
public sealed class PortraitReadBack : Component
{
    /// <summary>Frames between two reads.</summary>
    public const int Every = 3;

    private int frame;

    public RenderTexture? Target;
    /// <summary>The picture showing the target (none: always read).</summary>
    public SceneObject? Viewer;

    protected override void OnUpdate()
    {
        if (Target == null || Viewer is { ActiveInHierarchy: false }) return;
        if (frame++ % Every == 0) Target.RequestReadBack();
    }
}
