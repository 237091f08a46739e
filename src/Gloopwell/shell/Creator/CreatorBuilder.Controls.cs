using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using L = Gloopwell.Shell.Creator.CreatorLook;

namespace Gloopwell.Shell.Creator;

public static partial class CreatorBuilder
{
    private static void Meter(Transform root, SlimeCreationManager creator)
    {
        var tray = L.Rounded("MixMeter", root, L.Tray, new Vector2(900, 230), 60, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(900, 230), new Vector2(0, -90)));
        L.Label("Hint", tray.Transform, "Rub the slime with your finger", 44, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(820, 70), new Vector2(0, 26)));
        var track = L.Rounded("Track", tray.Transform, new Color(0.9f, 0.86f, 0.96f, 1f), new Vector2(800, 70), 35,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(800, 70), new Vector2(0, -40)));
        var fill = L.Rounded("MixFillMeter", track.Transform, L.Mint, new Vector2(800, 70), 35, r => r.Stretch());
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0;
        creator.MixMeter = tray.SceneObject;
        creator.MixFillMeter = fill;
        tray.SceneObject.SetActive(false);
    }

    private static void ColourBar(Transform root, SlimeCreationManager creator)
    {
        var tray = L.Rounded("ColourBar", root, L.Tray, new Vector2(1000, 520), 60, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(1000, 520), new Vector2(0, -40)), raycast: true);
        var grid = L.Element("Swatches", tray.Transform, r => r.Stretch(36));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(138, 138);
        layout.Spacing = new Vector2(18, 16);
        layout.Columns = 6;
        layout.ChildAlignment = TextAlign.Center;
        foreach (var type in Enum.GetValues<ColourSelect.SlimeColourType>())
        {
            // the swatch's colour is the picture on its first child's first child
            var ring = L.Rounded(type.ToString(), grid.Transform, Color.White, new Vector2(138, 138), 69, r => r.Anchored(Vector2.Zero, new Vector2(138, 138)), raycast: true);
            var frame = L.Element("Frame", ring.Transform, r => r.Stretch());
            var colour = L.Rounded("Colour", frame.Transform, SwatchPalette.Of(type), new Vector2(112, 112), 56, r => r.Centered(new Vector2(112, 112)));
            if (type == ColourSelect.SlimeColourType.NoColour)
            {
                ring.Color = new Color(0.86f, 0.82f, 0.92f, 1f);
                L.NoSign(colour.Transform, 84, new Color(0.72f, 0.64f, 0.86f, 1f), Color.White);
            }
            var select = ring.SceneObject.AddComponent<ColourSelect>();
            select.Colour = type;
            var button = ring.SceneObject.AddComponent<UiButton>();
            button.TargetGraphic = ring;
            button.Bind("ColourSelect.SelectColour", select.SelectColour);
        }
        creator.ColourBar = tray.SceneObject;
        tray.SceneObject.SetActive(false);
    }

    private static void Naming(Transform root, SlimeCreationManager creator)
    {
        var tray = L.Rounded("SlimeNameObjects", root, L.Tray, new Vector2(1000, 470), 60, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(1000, 470), new Vector2(0, -60)), raycast: true);
        var box = L.Rounded("_NameInputField", tray.Transform, Color.White, new Vector2(880, 140), 70, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(880, 140), new Vector2(0, 50)), raycast: true);
        var text = L.Label("NameInputField", box.Transform, "", 60, r => r.Stretch(28), align: TextAlign.Center);
        text.AutoSize = false;
        text.Wrap = false;
        var placeholder = L.Label("Placeholder", box.Transform, "Type a name", 56, r => r.Stretch(28));
        placeholder.Color = new Color(0.6f, 0.55f, 0.68f, 1f);
        var field = box.SceneObject.AddComponent<UiInputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.TargetGraphic = box;
        field.OnSubmit += _ => creator.NameSlime();
        Controls.Bind("SlimeCreationManager._NameInputField", box.SceneObject);
        creator.NameInputField = text;
        creator._NameInputField = field;
        L.Button("NameButton", tray.Transform, "Name it!", L.Pink, new Vector2(560, 150),
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(560, 150), new Vector2(0, -60)), "SlimeCreationManager.NameSlime", creator.NameSlime, 60);
        creator.SlimeNameObjects = tray.SceneObject;
        tray.SceneObject.SetActive(false);
    }

    private static void PlayButton(Transform root, SlimeCreationManager creator)
    {
        var play = L.Button("AfterCreatePlayButton", root, "Play with it!", L.Mint, new Vector2(720, 180),
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(720, 180), new Vector2(0, -140)),
            "SlimeCreationManager.PlayWithCreatedSlimeAndClosePanel", creator.PlayWithCreatedSlimeAndClosePanel, 68);
        creator.AfterCreatePlayButton = play.SceneObject;
        play.SceneObject.SetActive(false);
    }

    private static void InkSplash(Transform root, SlimeCreationManager creator)
    {
        var splash = L.Element("InkSplatter", root, r => r.Centered(new Vector2(760, 760), new Vector2(0, -120))).AddComponent<UiImage>();
        splash.Sprite = InkSplat.Texture;
        splash.RaycastTarget = false;
        creator.InkSplatter = splash.SceneObject;
        splash.SceneObject.SetActive(false);
    }
}
