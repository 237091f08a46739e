using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell;

/// <summary>A colour button of the paint activity: a click sets the brush to the colour of its picture.</summary>
public sealed class ColourRing : Component
{
    public SlimePaintGameManager? paintManager;
    public UiImage? coloredImage;

    /// <summary>The ring's own button, looked up on creation (one is added when the object has none).</summary>
    public UiButton? button { get; private set; }

    protected override void OnCreate()
    {
        button = GetComponent<UiButton>() ?? SceneObject.AddComponent<UiButton>();
        button.OnClick += Pick;
    }

    /// <summary>Sets the brush to this ring's colour.</summary>
    public void Pick()
    {
        if (paintManager != null && coloredImage != null) paintManager.SetColor(coloredImage.Color);
    }
}
