namespace Gloopwell.Engine.Ui;

/// <summary>Clips the drawing and hit testing of the element's children to its rectangle.</summary>
public sealed class UiMask : Component
{
}
