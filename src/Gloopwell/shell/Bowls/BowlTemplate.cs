using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell.Bowls;

/// <summary>The bowl tile: the slime's picture in a round bowl, its decoration badge, its name ribbon and the delete confirmation.</summary>
public static class BowlTemplate
{
    public static readonly Vector2 Size = new(300, 340);

    public static readonly ObjectTemplate Template = new("MySlimeBowl", Build);

    private static SceneObject Build(Transform? parent)
    {
        var root = new SceneObject("MySlimeBowl", parent);
        root.AddComponent<UiRect>().Anchored(Vector2.Zero, Size);
        var bg = root.AddComponent<UiImage>();
        bg.Color = new Color(1f, 0.95f, 0.98f, 1f);
        var bowl = root.AddComponent<MySlimeBowl>();
        var open = root.AddComponent<UiButton>();
        open.TargetGraphic = bg;
        open.Bind("MySlimeBowl.LoadActualSlimeWithProperties", bowl.LoadActualSlimeWithProperties);

        bowl.SlimeTypeImage = Image("SlimeTypeImage", root.Transform, Color.White, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(220, 220), new Vector2(0, 30)));
        bowl.DecorationImage = Image("DecorationImage", root.Transform, Color.White, r => r.Anchored(new Vector2(1, 0), new Vector2(96, 96), new Vector2(-16, 16)));
        var ribbon = Image("NameRibbon", root.Transform, new Color(0.95f, 0.45f, 0.7f, 1f), r => r.Anchored(new Vector2(0.5f, 1), new Vector2(280, 64), new Vector2(0, -14)));
        bowl.NameRibbon = ribbon.SceneObject;
        bowl.NameText = Label("NameText", ribbon.Transform, "", 34, r => r.Stretch(6));
        bowl.NameText.Color = Color.White;
        ribbon.SceneObject.SetActive(false);

        var delete = Image("DeleteButton", root.Transform, new Color(1f, 0.55f, 0.55f, 1f), r => r.Anchored(Vector2.Zero, new Vector2(64, 64), new Vector2(12, 12)));
        delete.RaycastTarget = true;
        delete.SceneObject.AddComponent<UiButton>().Bind("MySlimeBowl.ShowDeleteBox", bowl.ShowDeleteBox).TargetGraphic = delete;
        // the confirmation is made on first use: a collection of hundreds of bowls restores with fewer objects
        bowl.MakeDeleteBox = () => DeleteBox(root.Transform, bowl);
        return root;
    }

    private static SceneObject DeleteBox(Transform root, MySlimeBowl bowl)
    {
        var box = Image("DeleteBox", root, new Color(1f, 1f, 1f, 0.96f), r => r.Stretch());
        box.RaycastTarget = true;
        Label("Question", box.Transform, "Delete this slime?", 36, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(280, 120), new Vector2(0, 40)));
        Button("Yes", box.Transform, "Delete", new Color(1f, 0.5f, 0.5f, 1f), new Vector2(-70, -40), "MySlimeBowl.ActualDeleteSlime", bowl.ActualDeleteSlime);
        Button("No", box.Transform, "Keep", new Color(0.55f, 0.8f, 0.6f, 1f), new Vector2(70, -40), "MySlimeBowl.HideDeleteBox", bowl.HideDeleteBox);
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }

    private static UiImage Image(string name, Transform parent, Color colour, Action<UiRect> layout)
    {
        var o = new SceneObject(name, parent);
        layout(o.AddComponent<UiRect>());
        var image = o.AddComponent<UiImage>();
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    private static UiText Label(string name, Transform parent, string text, float size, Action<UiRect> layout)
    {
        var o = new SceneObject(name, parent);
        layout(o.AddComponent<UiRect>());
        var label = o.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlign.Center;
        label.RaycastTarget = false;
        label.Color = new Color(0.16f, 0.12f, 0.22f, 1f);
        return label;
    }

    private static void Button(string name, Transform parent, string caption, Color colour, Vector2 offset, string operation, Action action)
    {
        var image = Image(name, parent, colour, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(120, 80), offset));
        image.RaycastTarget = true;
        Label("Label", image.Transform, caption, 30, r => r.Stretch()).Color = Color.White;
        image.SceneObject.AddComponent<UiButton>().Bind(operation, action).TargetGraphic = image;
    }
}
