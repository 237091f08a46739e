using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell.Bowls;

/// <summary>The selector's collection of bowls: a clipped grid that scrolls by drag and by the mouse wheel.</summary>
public static class BowlShelf
{
    public const int Columns = 3;
    public static readonly Vector2 Spacing = new(24, 28);

    /// <summary>A scroll view filling <paramref name="layout"/>; returns the view and the grid the bowls go under.</summary>
    public static (UiScrollView View, SceneObject Content) Build(Transform parent, Action<UiRect> layout, string name = "MySlimePanel_ScrollView")
    {
        var viewObject = new SceneObject(name, parent);
        layout(viewObject.AddComponent<UiRect>());
        // a clear ray-cast target, so that drags between bowls still scroll
        viewObject.AddComponent<UiImage>().Color = new Color(1, 1, 1, 0);
        viewObject.AddComponent<UiMask>();
        var view = viewObject.AddComponent<UiScrollView>();
        view.Vertical = true;
        view.Horizontal = false;

        var content = new SceneObject(name + "_Viewport", viewObject.Transform);
        var rect = content.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 0);
        rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.SizeDelta = new Vector2(0, 0);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = BowlTemplate.Size;
        grid.Spacing = Spacing;
        grid.Columns = Columns;
        grid.ChildAlignment = TextAlign.Top;
        grid.Padding = new UiPadding(0, 16, 0, 16);
        grid.FitToContent = true;
        view.Content = rect;
        return (view, content);
    }
}
