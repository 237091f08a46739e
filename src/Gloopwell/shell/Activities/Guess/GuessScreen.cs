using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Scenes;
using Gloopwell.Shell.Activities.Paint;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Shell.Activities.Guess;

/// <summary>
/// The guess panel's screen: the slime seen through the panel under a question mark, the two answer buttons, the
/// picked answer and the mixing meter, and the result card with a portrait of the revealed slime.
/// </summary>
public static class GuessScreen
{
    /// <summary>Pixel size of the revealed slime's portrait.</summary>
    public const int PortraitSize = 256;

    /// <summary>Fills the guess panel and hands the quiz to the game manager.</summary>
    public static GuessManager Build(PanelContext ctx)
    {
        PaintScreen.SeeThrough(ctx);
        var content = ctx.Content.Transform;
        var guess = ctx.Panel.AddComponent<GuessManager>();
        guess.GM = ctx.Game;
        guess.touchDef = ctx.Hub.Touch;
        guess.AudioManager = ctx.Game.AudioSrc;
        guess.MainTex = SlimeMaterialDefaults.Mottle(256, 19);

        // until an answer is picked the slime is not for mixing: a clear layer takes the touches
        var block = GameUi.Image("GuessLayerBlockBowl", content, P.Clear, r => r.Stretch());
        block.RaycastTarget = true;
        guess.GuessLayerBlockBowl = block.SceneObject;

        var cover = GameUi.Element("SlimeQuestionMarkTopCover", content, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(620, 620), new Vector2(0, 300)));
        var glow = GameUi.Image("Glow", cover.Transform, P.Card.WithAlpha(0.8f), r => r.Stretch());
        glow.Sprite = GameUi.SoftRound;
        glow.RaycastTarget = false;
        var mark = GameUi.Image("Mark", cover.Transform, Color.White, r => r.Stretch(70));
        mark.Sprite = ActivityPictures.QuestionMark;
        mark.PreserveAspect = true;
        mark.RaycastTarget = false;
        cover.SceneObject.AddComponent<Pulse>();
        guess.SlimeQuestionMarkTopCover = cover.SceneObject;

        guess.ButtonSet = AnswerCard(content, guess);
        guess.GuessedColourBox = GuessedBox(content);
        var (meter, filler) = Meter(content);
        guess.MixerParent = meter;
        guess.MixerFiller = filler;
        var (result, message, portrait) = ResultCard(content, ctx);
        guess.ResultCard = result;
        guess.ConcludeMessage = message;
        guess.SlimeRenderer = portrait;
        guess.SecondaryCam = PortraitCamera(portrait);
        guess.SecondaryCam.SetActive(false);
        result.SetActive(false);
        guess.MixerParent.SetActive(false);
        // the question mark sits on the middle of the slime, where the camera frames it between the quiz's cards
        var free = Monetisation.BannerSafeArea.FreeArea(guess.KeptFree());
        var coverRect = cover.GetComponent<UiRect>()!;
        float contentTop = KeptFree.RestRect(content.SceneObject.GetComponent<UiRect>()!).Y;
        coverRect.AnchoredPosition = new Vector2(0, free.Center.Y - coverRect.SizeDelta.Y / 2 - contentTop);
        PaintScreen.SyncShadows(ctx.Panel.Transform);
        ctx.Game.GuessManage = guess;
        // the panel starts closed, so its components are created only when it first opens; the dump shows it before
        guess.RegisterDump();
        return guess;
    }

    /// <summary>
    /// The buttons are made with empty names and white swatches; SetUpButton fills both in at each
    /// quiz start.
    /// </summary>
    private static SceneObject AnswerCard(Transform content, GuessManager guess)
    {
        var card = GameUi.Card("ButtonSet", content, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(1000, 420), new Vector2(0, -30)));
        for (int i = 0; i < 2; i++)
        {
            // Offsets of 240 to either side put the buttons 480 apart, which leaves a gap of 80
            // between two buttons 400 wide.
            float x = i == 0 ? -240 : 240;
            var answer = GameUi.Button("Answer" + (i + 1), card.Transform, "", Color.White, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(400, 230), new Vector2(x, -40)), radius: 60);
            // The swatch carries the answer's colour while the button itself stays white.
            // SetUpButton colours the swatch and reads the colour back for the GuessButton, and
            // ResetGameState takes the correct colour from it too.
            var swatch = GameUi.Rounded("Colour", answer.Transform.Find("Face")!, Color.White, 50, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(340, 110), new Vector2(0, 18)));
            swatch.RaycastTarget = false;
            var label = GameUi.Label("Name", answer.Transform.Find("Face")!, "", GameUi.Type.Body, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(360, 70), new Vector2(0, -14)),
                TextAlign.Center, P.Ink, bold: true);
            var button = answer.SceneObject.AddComponent<GuessButton>();
            button.GuessManager = guess;
            button.Label = label;
            answer.Bind("GuessButton.SelectColour", button.SelectColour);
            // The loop index ties three things together: the button's place in the card, its
            // swatch field and the option. SetUpButton(0, Button1_Col, Option_1) relies on the
            // first button being paired with the first swatch.
            if (i == 0) guess.Button1_Col = swatch;
            else guess.Button2_Col = swatch;
        }
        // Added after the buttons on purpose: SetUpButton takes the card's children 0 and 1 as the
        // answers, and a label ahead of them would shift those indexes.
        GameUi.Label("Question", card.Transform, "Which colour is this slime?", GameUi.Type.Body, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(940, 80), new Vector2(0, 30)),
            TextAlign.Center, P.Ink, bold: true);
        // the shadow follows the card in and out
        Lifted(card);
        return card.SceneObject;
    }

    /// <summary>
    /// SelectOption walks this tree by position: the text is looked for under child 0, and the
    /// swatch is the first child of child 1. If the shape changes, its checks skip the update
    /// without an error, leaving the label or swatch unchanged.
    /// </summary>
    private static SceneObject GuessedBox(Transform content)
    {
        var box = GameUi.Rounded("GuessedColourBox", content, P.Card, 50, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(640, 100), new Vector2(0, 10)));
        box.RaycastTarget = false;
        var labelHolder = GameUi.Element("Label", box.Transform, r => r.Anchored(new Vector2(0, 0.5f), new Vector2(470, 90), new Vector2(50, 0)));
        GameUi.Label("Text", labelHolder.Transform, "", GameUi.Type.Body, r => r.Stretch(), TextAlign.Left, P.Ink, bold: true).AutoSize = true;
        var swatchHolder = GameUi.Element("Swatch", box.Transform, r => r.Anchored(new Vector2(1, 0.5f), new Vector2(76, 76), new Vector2(-20, 0)));
        var swatch = GameUi.Image("Colour", swatchHolder.Transform, Color.White, r => r.Stretch());
        swatch.Sprite = GameUi.Round;
        swatch.RaycastTarget = false;
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }

    private static (SceneObject Meter, UiImage Filler) Meter(Transform content)
    {
        var card = GameUi.Card("MixerParent", content, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(900, 230), new Vector2(0, -60)));
        GameUi.Label("Title", card.Transform, "Mix the slime to find out!", GameUi.Type.Body, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(840, 70), new Vector2(0, 26)),
            TextAlign.Center, P.Ink, bold: true);
        var track = GameUi.Rounded("Track", card.Transform, P.Well, 30, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(780, 64), new Vector2(0, 122)));
        track.RaycastTarget = false;
        // Both horizontal anchors and the pivot lie on the track's left edge, so SizeDelta.X is
        // the bar's real width and the bar grows rightwards. The vertical anchors span the track,
        // so a height delta of 0 means full track height.
        var fill = GameUi.Rounded("MixerFiller", track.Transform, P.Primary, 30, r =>
        {
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(0, 1);
            r.Pivot = new Vector2(0, 0.5f);
            r.SizeDelta = new Vector2(64, 0);
        });
        fill.RaycastTarget = false;
        fill.FillAmount = 0f;
        // MeterFill turns the fill amount into a width from 64, the track's height, up to 780, so
        // the rounded ends keep their shape. Half full gives 64 + 716 * 0.5 = 422; at zero the bar
        // has no width and is made transparent.
        fill.SceneObject.AddComponent<MeterFill>().Track = track.Rect;
        Lifted(card);
        return (card.SceneObject, fill);
    }

    private static (SceneObject Card, UiText Message, SceneObject Portrait) ResultCard(Transform content, PanelContext ctx)
    {
        var card = GameUi.Card("ResultCard", content, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(1000, 470), new Vector2(0, -30)));
        var frame = GameUi.Rounded("PortraitFrame", card.Transform, P.Well, 28, r => r.Anchored(new Vector2(0, 0), new Vector2(230, 230), new Vector2(40, 40)));
        frame.RaycastTarget = false;
        var portrait = GameUi.Image("SlimeRenderer", frame.Transform, Color.White, r => r.Stretch(12));
        // This round sprite is replaced when PortraitCamera assigns the render target's texture.
        portrait.Sprite = GameUi.Round;
        portrait.RaycastTarget = false;
        var message = GameUi.Label("ConcludeMessage", card.Transform, "", GameUi.Type.Heading, r => r.Anchored(new Vector2(0, 0), new Vector2(680, 230), new Vector2(290, 40)),
            TextAlign.Left, P.Ink, bold: true);
        message.AutoSize = true;
        GameUi.Button("PlayAgainButton", card.Transform, "Play again", P.Primary, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(440, GameUi.Metrics.ButtonHeight), new Vector2(-240, -40)), GameIcon.Play, GameUi.Type.Body)
            .Bind("GameManager.OpenGuessSlimePanel", () => ctx.Game.OpenGuessSlimePanel());
        // leaving the quiz goes back to the slimes, as the header's back button does
        GameUi.Button("BackButton", card.Transform, "Slimes", P.Lilac, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(440, GameUi.Metrics.ButtonHeight), new Vector2(240, -40)), GameIcon.Home, GameUi.Type.Body)
            .Bind("GameManager.CloseGuessSlimePanel", () => ctx.Game.CloseGuessSlimePanel());
        Lifted(card);
        return (card.SceneObject, message, portrait.SceneObject);
    }

    // a camera of its own draws the quiz slime into the result card's portrait: seen from above and in front, so
    // that the revealed colour reads at a glance beside the message
    private static SceneObject PortraitCamera(SceneObject portrait)
    {
        var target = new RenderTexture(PortraitSize, PortraitSize, "Guess portrait");
        portrait.GetComponent<UiImage>()!.Sprite = target.Texture;
        var camObject = new SceneObject("SecondaryCam");
        // The camera aims at (0, 0.4, SlimeDepth), so the view direction is (0, 7.6, -7.6), a 45
        // degree slant. Moving the position alone keeps the slime in view, as the rotation is
        // computed from it.
        var position = new Vector3(0f, -7.2f, MainScene.SlimeDepth + 7.6f);
        camObject.Transform.LocalPosition = position;
        camObject.Transform.LocalRotation = LookRotation(new Vector3(0f, 0.4f, MainScene.SlimeDepth) - position);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 42f;
        cam.Depth = -10f;
        cam.TargetTexture = target;
        // The same colour as the portrait's frame, so the area around the slime blends into it.
        cam.ClearColor = P.Well;
        var readBack = camObject.AddComponent<PortraitReadBack>();
        readBack.Target = target;
        // The camera object is on for the whole quiz, but the portrait is inactive in the
        // hierarchy while the result card is hidden, so no pixels are read back until the card
        // shows.
        readBack.Viewer = portrait;
        return camObject;
    }

    // a card at the foot of the screen, its shadow following it, both kept above a bottom banner
    private static void Lifted(UiImage card)
    {
        var shadow = PaintScreen.Shadowed(card);
        card.SceneObject.AddComponent<BannerLift>();
        // Shadowed returns the card itself when it finds no shadow; the check then keeps the card
        // from getting a second BannerLift.
        if (shadow != card.SceneObject) shadow.AddComponent<BannerLift>();
    }

    // the rotation that turns a camera's forward (+Z) to the direction, keeping +Y up
    private static Quaternion LookRotation(Vector3 direction)
    {
        // The direction must be neither zero nor vertical, or the cross product with +Y has no
        // length to normalise. For the portrait, z = (0, 0.71, -0.71) gives x = (-1, 0, 0) and y =
        // (0, 0.71, 0.71), so up still points towards +Y.
        var z = Vector3.Normalize(direction);
        var x = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, z));
        var y = Vector3.Cross(z, x);
        // System.Numerics multiplies row vectors, so the axes go in as rows: +X maps to x, +Y to y
        // and +Z to z.
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
