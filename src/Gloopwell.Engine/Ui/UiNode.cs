namespace Gloopwell.Engine.Ui;

/// <summary>One visited UI object: where it is on screen and what its ancestors impose on it.</summary>
internal readonly record struct UiNode(
    SceneObject Object,
    ScreenRect Screen,
    ScreenRect Layout,
    UiFrame Frame,
    ScreenRect? Clip,
    float Alpha,
    bool BlocksRaycasts,
    bool Interactable);
