/*
 * Builds the busy overlay as a canvas of its own, apart from the hub's, and returns the
 * LoadingScript that shows, animates and hides it.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Loading;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell;

public sealed partial class MainHub
{
    /// <summary>The busy overlay on a canvas over everything: a veil that holds the pointer, and a card with the caption.</summary>
    public static LoadingScript BuildLoadingOverlay(string name = "LoadingCanvas")
    {
        var canvas = new SceneObject(name);
        canvas.AddComponent<Canvas>().SortOrder = 100;
        canvas.AddComponent<UiRect>().Stretch();
        var content = GameUi.Image("Content", canvas.Transform, P.Veil, r => r.Stretch());
        content.RaycastTarget = true;
        var card = GameUi.Card("Card", content.Transform, r => r.Centered(new Vector2(560, 300)));
        var spinner = GameUi.Image("Spinner", card.Transform, P.Primary, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(96, 96), new Vector2(0, 44)));
        spinner.Sprite = GameUi.Round;
        spinner.RaycastTarget = false;
        card.SceneObject.AddComponent<Pulse>().Target = spinner.Rect;
        // Left-aligned in a box of fixed width, so the word stays in place while LoadingScript
        // adds and removes the dots.
        var text = GameUi.Label("Text", card.Transform, LoadingScript.Caption, GameUi.Type.Heading,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(420, 100), new Vector2(0, -44)), TextAlign.Left, P.Ink, bold: true);
        // Only the content is hidden. The canvas object stays active because it carries
        // LoadingScript, which must run its tasks and switch the content on at the first loading
        // action.
        content.SceneObject.SetActive(false);
        var loading = canvas.AddComponent(new LoadingScript { content = content.SceneObject, text = text });
        return loading;
    }
}
