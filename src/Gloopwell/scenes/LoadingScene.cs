using Gloopwell.Catalogue;
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Loading;
using Gloopwell.Ui;
using P = Gloopwell.Ui.GameUi.Palette;

namespace Gloopwell.Scenes;

/// <summary>
/// The loading scene (build index 1): the loading manager with its bar, captions and play button, the caption's
/// busy overlay, and the long-lived content services, which subscribe to the loading manager before its first frame.
/// </summary>
public static class LoadingScene
{
    /// <summary>Initial maximum of the bar: the five one-second steps (missing cache files raise it).</summary>
    public const float BarSteps = 5f;

    public static void Build(GameOptions options)
    {
        Backdrop.Create();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UiRect>().Stretch();
        var root = canvasObject.Transform;
        var manager = new LoadManager();

        GameUi.Image("Backdrop", root, P.Backdrop, r => r.Stretch()).RaycastTarget = false;
        var glow = GameUi.Image("Glow", root, new Color(1f, 1f, 1f, 0.6f), r => r.Anchored(new Vector2(0.5f, 0), new Vector2(900, 900), new Vector2(0, 300)));
        glow.Sprite = GameUi.SoftRound;
        glow.RaycastTarget = false;
        var hero = GameUi.Image("Hero", root, Color.White, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(620, 620), new Vector2(0, 440)));
        hero.Sprite = DefaultSlimePictures.Of(DefaultSlimes.All[0]);
        hero.PreserveAspect = true;
        hero.RaycastTarget = false;
        var bob = hero.SceneObject.AddComponent<Pulse>();
        bob.Target = hero.Rect;
        bob.Rate = 0.6f;
        GameUi.Label("Title", root, "Gloopwell", 150, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(1000, 190), new Vector2(0, 170)),
            TextAlign.Center, P.Primary, bold: true);
        GameUi.Label("Tagline", root, "Squish, poke and play!", GameUi.Type.Heading, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(1000, 90), new Vector2(0, 1100)),
            TextAlign.Center, P.InkSoft, bold: true);

        // the bar: a rounded track with a fill that grows from the left
        var barGroup = GameUi.Element("Bar", root, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(760, 56), new Vector2(0, -520)));
        var track = GameUi.Rounded("Track", barGroup.Transform, new Color(1f, 1f, 1f, 0.9f), 28, r => r.Stretch());
        track.RaycastTarget = false;
        var fillArea = GameUi.Element("FillArea", track.Transform, r => r.Stretch(8));
        var fill = GameUi.Rounded("Fill", fillArea.Transform, P.Primary, 20, r => r.Stretch());
        fill.RaycastTarget = false;
        var slider = barGroup.SceneObject.AddComponent<UiSlider>();
        slider.FillRect = fill.Rect;
        slider.Interactable = false;
        slider.MinValue = 0;
        slider.MaxValue = BarSteps;
        slider.Value = 0;

        // as wide as the caption with its three dots, left-aligned, so that the word stays put while the dots come and go
        float captionWidth = TextMeasurer.Width(LoadingScript.Caption + "...", GameUi.Type.Heading) + 8;
        var caption = GameUi.Label("LoadingText", root, LoadingScript.Caption, GameUi.Type.Heading,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(captionWidth, 90), new Vector2(0, -400)), TextAlign.Left, P.Ink, bold: true);
        var connect = GameUi.Label("ConnectText", root, "No connection - you can still play!", GameUi.Type.Body,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(900, 80), new Vector2(0, -520)), TextAlign.Center, P.InkSoft, bold: true);
        connect.SceneObject.SetActive(false);

        var play = GameUi.Button("PlayButton", root, "Play", P.Primary,
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(520, 170), new Vector2(0, -330)), GameIcon.Play, fontSize: 72);
        // the play button plays its own click (LoadScene), not the kit's as well
        play.OnClick -= Audio.ButtonClicks.Play;
        // on the canvas, which is live from the first frame (the button waits hidden)
        var loadScene = canvasObject.AddComponent<LoadScene>();
        var click = canvasObject.AddComponent<AudioSource>();
        click.Clip = Gloopwell.Ui.UiSounds.Click;
        play.Bind("LoadScene.GoToMain", loadScene.GoToMain);
        play.SceneObject.SetActive(false);

        // the caption animates as a busy overlay of its own (one action, never ended here)
        canvasObject.AddComponent(new LoadingScript { text = caption, content = caption.SceneObject });
        // the debug overlay can be switched on while the game loads, as in the main scene
        canvasObject.AddComponent<Framework.DebugKey>();

        (manager.loadingText, manager.playButton, manager.connectText, manager.slider, manager.sliderGroup) =
            (caption, play, connect, slider, barGroup.SceneObject);
        new SceneObject("LoadManager").AddComponent(manager);
        if (SceneObject.Find(Content.ContentServices.ObjectName) == null) Content.ContentServices.Create(options, manager);
    }
}
