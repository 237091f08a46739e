using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using L = Gloopwell.Ui.CreatorLook;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell.Bowls;

/// <summary>The bowl tile: the slime in its well, its decoration badge, its name ribbon, a share button, a delete button and the delete confirmation.</summary>
public static class BowlTemplate
{
    /// <summary>The size of a bowl in the collection's grid.</summary>
    public static readonly Vector2 Size = Selector.SelectorPanel.TileSize;

    public static readonly ObjectTemplate Template = new("MySlimeBowl", Build);

    /// <summary>The operations a bowl's tile binds as it is built, with the widget's path under the tile.</summary>
    public static readonly (string Operation, string Path)[] Operations =
    [
        ("MySlimeBowl.LoadActualSlimeWithProperties", ""),
        ("MySlimeBowl.ShowDeleteBox", "Face/DeleteButton"),
        ("MySlimeBowl.ShareAsFile", "Face/ShareButton"),
    ];

    private static SceneObject Build(Transform? parent)
    {
        var tile = GameUi.Tile("MySlimeBowl", parent!, null, "");
        var rect = tile.GetComponent<UiRect>()!;
        rect.Anchored(Vector2.Zero, Size);
        // everything of a bowl stays on its tile: out of view, the whole bowl is skipped
        rect.CullOutsideMask = true;
        var root = tile.SceneObject;
        var face = root.Transform.GetChild(0);
        var bowl = root.AddComponent<MySlimeBowl>();
        tile.Bind("MySlimeBowl.LoadActualSlimeWithProperties", bowl.LoadActualSlimeWithProperties);

        // the picture of the kit's tile is the slime picture, tinted with the slime's colour
        bowl.SlimeTypeImage = face.SceneObject.GetComponentsInChildren<UiImage>(true).First(i => i.SceneObject.Name == "Picture");
        bowl.SlimeTypeImage.Color = Color.White;
        bowl.DecorationImage = L.Element("DecorationImage", face, r => r.Anchored(new Vector2(1, 0), new Vector2(120, 120), new Vector2(-12, 10))).AddComponent<UiImage>();
        bowl.DecorationImage.PreserveAspect = true;
        bowl.DecorationImage.RaycastTarget = false;

        var ribbon = L.Rounded("NameRibbon", face, P.Primary, 34, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(Size.X - 36, 68), new Vector2(0, -14)));
        bowl.NameRibbon = ribbon.SceneObject;
        bowl.NameText = L.Label("NameText", ribbon.Transform, "", GameUi.Type.Caption, r => r.Stretch(8), bold: true, colour: P.OnColour);
        bowl.NameText.Wrap = false;
        ribbon.SceneObject.SetActive(false);

        L.IconButton("DeleteButton", face, GameIcon.Close, new Color(1f, 0.55f, 0.6f, 1f),
            r => r.Anchored(Vector2.Zero, new Vector2(84, 92), new Vector2(14, 14)), "MySlimeBowl.ShowDeleteBox", bowl.ShowDeleteBox);
        L.IconButton("ShareButton", face, GameIcon.Share, P.Mint,
            r => r.Anchored(new Vector2(0, 0), new Vector2(84, 92), new Vector2(14, 118)), "MySlimeBowl.ShareAsFile", bowl.ShareAsFile);
        // the confirmation is made on first use: a collection of hundreds of bowls restores with fewer objects
        bowl.MakeDeleteBox = () => DeleteBox(face, bowl);
        return root;
    }

    private static SceneObject DeleteBox(Transform face, MySlimeBowl bowl)
    {
        var box = L.Rounded("DeleteBox", face, P.Card.WithAlpha(0.97f), GameUi.Metrics.TileRadius, r => r.Stretch(), raycast: true);
        L.Label("Question", box.Transform, "Delete this slime?", GameUi.Type.Caption, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(Size.X - 48, 120), new Vector2(0, 28)), bold: true);
        var size = new Vector2(Size.X - 70, 92);
        L.Button("Yes", box.Transform, "Delete", new Color(1f, 0.45f, 0.5f, 1f), r => r.Anchored(new Vector2(0.5f, 1), size, new Vector2(0, -122)),
            "MySlimeBowl.ActualDeleteSlime", bowl.ActualDeleteSlime, GameUi.Type.Caption);
        L.Button("No", box.Transform, "Keep", P.Mint, r => r.Anchored(new Vector2(0.5f, 1), size, new Vector2(0, -18)),
            "MySlimeBowl.HideDeleteBox", bowl.HideDeleteBox, GameUi.Type.Caption);
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }
}
