using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Desktop.Hosting;

/// <summary>What the host reads from UI widgets: a widget's centre on the reference canvas and a text widget's text.</summary>
public static class UiBridge
{
    /// <summary>The centre of the object's UI rect in reference pixels, or null when it is no UI object.</summary>
    public static Vector2? CentreOf(SceneObject o) => o.GetComponent<UiRect>()?.WorldCenter;

    /// <summary>The text of a text widget on the object, or null.</summary>
    public static string? TextOf(SceneObject o) => o.GetComponent<UiText>()?.Text;
}
