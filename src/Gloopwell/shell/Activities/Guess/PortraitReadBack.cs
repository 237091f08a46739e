using Gloopwell.Engine;

namespace Gloopwell.Shell;

/// <summary>Asks the host for the pixels of a camera's target every few frames while its object is active, so a UI picture can show them.</summary>
public sealed class PortraitReadBack : Component
{
    /// <summary>Frames between two reads.</summary>
    public const int Every = 3;

    private int frame;

    public RenderTexture? Target;

    protected override void OnUpdate()
    {
        if (Target != null && frame++ % Every == 0) Target.RequestReadBack();
    }
}
