/*
 * Builds the creator's controls for mixing, colouring, naming and finishing a slime. Build calls
 * these methods after the liquid tiles are made, with the same root and creator. Each one hangs
 * its widgets under the root, stores in the creator the objects it will need, and ends by
 * switching its top object off, so nothing here shows until that object is activated. Vertical
 * positions run downwards: anchor y 0 is the parent's top edge, 1 its bottom, and a negative
 * offset moves up.
 */
using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Ui;
using L = Gloopwell.Ui.CreatorLook;

namespace Gloopwell.Shell.Creator;

public static partial class CreatorBuilder
{
    private static void Meter(Transform root, SlimeCreationManager creator)
    {
        // the mixing stages show the bottom banner: the meter sits clear above it
        float aboveBanner = Platform.HouseAds.BannerAd.AdaptiveHeight + 20;
        // Anchored to the bottom edge, so the negated height lifts the tray: a banner of 100 gives
        // an offset of -120.
        var tray = L.Rounded("MixMeter", root, L.Tray, 64, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(940, 230), new Vector2(0, -aboveBanner)));
        L.Label("Hint", tray.Transform, "Rub the slime with your finger", GameUi.Type.Body, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(860, 70), new Vector2(0, 34)), bold: true);
        var track = L.Rounded("Track", tray.Transform, L.Well, 40, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(840, 80), new Vector2(0, -44)));
        // the fill grows from the left as a rounded bar (its width follows the fill amount)
        var fill = L.Rounded("MixFillMeter", track.Transform, L.Mint, 40, r =>
        {
            // Both x anchors are 0 and the y anchors span 0 to 1, so the bar keeps the track's
            // height while its width comes from SizeDelta.x alone, starting at 0. The pivot on the
            // left edge makes added width extend to the right only.
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(0, 1);
            r.Pivot = new Vector2(0, 0.5f);
            r.SizeDelta = new Vector2(0, 0);
        });
        fill.FillAmount = 0;
        // Must equal the track's width above; if only one of them changes, a full bar no longer
        // ends where the track does.
        creator.MeterWidth = 840;
        creator.MixMeter = tray.SceneObject;
        creator.MixFillMeter = fill;
        tray.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes one round swatch for each colour type, in the enum's order, so a new enum value gets
    /// its swatch without a change here.
    /// </summary>
    private static void ColourBar(Transform root, SlimeCreationManager creator)
    {
        var tray = L.Rounded("ColourBar", root, L.Tray, GameUi.Metrics.CardRadius, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(1020, 520), new Vector2(0, -40)), raycast: true);
        var grid = L.Element("Swatches", tray.Transform, r => r.Stretch(36));
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Six columns take 6 × 136 + 5 × 20 = 916 of the 948 left inside the margins, and three
        // rows take 3 × 136 + 2 × 18 = 444 of 448. More than 18 colours would need a taller tray
        // or smaller cells.
        layout.CellSize = new Vector2(136, 136);
        layout.Spacing = new Vector2(20, 18);
        layout.Columns = 6;
        layout.ChildAlignment = TextAlign.Center;
        foreach (var type in Enum.GetValues<ColourSelect.SlimeColourType>())
        {
            // the swatch's colour is the picture on its first child's first child
            var ring = L.Rounded(type.ToString(), grid.Transform, L.Card, 68, r => r.Anchored(Vector2.Zero, new Vector2(136, 136)), raycast: true);
            var frame = L.Element("Frame", ring.Transform, r => r.Stretch());
            var colour = L.Rounded("Colour", frame.Transform, SwatchPalette.Of(type), 54, r => r.Centered(new Vector2(108, 108)));
            if (type == ColourSelect.SlimeColourType.NoColour)
            {
                ring.Color = L.Well;
                L.NoSign(colour.Transform, 84, new Color(0.75f, 0.66f, 0.86f, 1f), Color.White);
            }
            var select = ring.SceneObject.AddComponent<ColourSelect>();
            select.Colour = type;
            var button = ring.SceneObject.AddComponent<UiButton>();
            button.TargetGraphic = ring;
            // All swatches share one operation name; the type name given to each ring tells their
            // paths apart.
            button.Bind("ColourSelect.SelectColour", select.SelectColour);
        }
        creator.ColourBar = tray.SceneObject;
        tray.SceneObject.SetActive(false);
    }

    private static void Naming(Transform root, SlimeCreationManager creator)
    {
        var tray = L.Rounded("SlimeNameObjects", root, L.Tray, GameUi.Metrics.CardRadius, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(1000, 500), new Vector2(0, -60)), raycast: true);
        var box = L.Rounded("_NameInputField", tray.Transform, L.Card, 72, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(880, 144), new Vector2(0, 56)), raycast: true);
        var text = L.Label("NameInputField", box.Transform, "", 60, r => r.Stretch(30));
        // With no resizing or wrapping, a long name stays on one line at size 60.
        text.AutoSize = false;
        text.Wrap = false;
        var placeholder = L.Label("Placeholder", box.Transform, "Type a name", 56, r => r.Stretch(30), colour: L.InkSoft);
        var field = box.SceneObject.AddComponent<UiInputField>();
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.TargetGraphic = box;
        // Submitting the field and pressing the button below both end in NameSlime, so it has to
        // cope with either route.
        field.OnSubmit += _ => creator.NameSlime();
        // Registers the box only so that a script can find it; no click action is attached.
        Controls.Bind("SlimeCreationManager._NameInputField", box.SceneObject);
        creator.NameInputField = text;
        creator._NameInputField = field;
        L.Button("NameButton", tray.Transform, "Name it!", L.Pink,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(600, GameUi.Metrics.ButtonHeight + GameUi.Metrics.LipDepth), new Vector2(0, -64)),
            "SlimeCreationManager.NameSlime", creator.NameSlime, icon: GameIcon.Check);
        creator.SlimeNameObjects = tray.SceneObject;
        tray.SceneObject.SetActive(false);
    }

    private static void PlayButton(Transform root, SlimeCreationManager creator)
    {
        var play = L.Button("AfterCreatePlayButton", root, "Play with it!", L.Mint,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(720, 170), new Vector2(0, -120)),
            "SlimeCreationManager.PlayWithCreatedSlimeAndClosePanel", creator.PlayWithCreatedSlimeAndClosePanel, 64, GameIcon.Play);
        // The ribbon is a child of the button, so activating this one object shows or hides both.
        creator.AfterCreatePlayButton = play.SceneObject;
        // the new slime's name on a ribbon above the button
        var ribbon = L.Rounded("MadeName", play.Transform, L.Card, 50, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(640, 100), new Vector2(0, -140)));
        creator.MadeNameText = L.Label("Name", ribbon.Transform, "", GameUi.Type.Heading, r => r.Stretch(12), bold: true);
        play.SceneObject.SetActive(false);
    }

    private static void InkSplash(Transform root, SlimeCreationManager creator)
    {
        var splash = L.Element("InkSplatter", root, r => r.Centered(new Vector2(760, 760), new Vector2(0, -160))).AddComponent<UiImage>();
        splash.Sprite = InkSplat.Texture;
        // The splash covers 760 by 760 units, so it must let touches through to what lies beneath.
        splash.RaycastTarget = false;
        creator.InkSplatter = splash.SceneObject;
        splash.SceneObject.SetActive(false);
    }
}
