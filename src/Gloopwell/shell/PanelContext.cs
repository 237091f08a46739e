using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell;

/// <summary>
/// What a panel's content builder gets from the hub: the panel object, its content area (fill this), its title,
/// and the game manager and hub references to wire into.
/// </summary>
public sealed class PanelContext(GameManager game, MainHub hub, SceneObject panel, UiRect content, UiText title)
{
    /// <summary>The game manager of the scene.</summary>
    public GameManager Game { get; } = game;

    /// <summary>The hub being built (touch input, overlay, canvases, options).</summary>
    public MainHub Hub { get; } = hub;

    /// <summary>The panel's object (the one the game manager activates).</summary>
    public SceneObject Panel { get; } = panel;

    /// <summary>The area under the panel's header where its content goes.</summary>
    public UiRect Content { get; } = content;

    /// <summary>The panel's title label.</summary>
    public UiText Title { get; } = title;
}
