namespace Gloopwell.Engine;

public sealed partial class Engine
{
    private InputSystem? input;

    /// <summary>Touches, keys and pointer events; created and registered as a service on first use.</summary>
    public InputSystem Input => input ??= AddService(new InputSystem(this));
}
