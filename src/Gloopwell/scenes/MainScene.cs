using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Scenes.Demo;

namespace Gloopwell.Scenes;

/// <summary>The main scene: camera, light, the slime and the canvas with its panel.</summary>
public static class MainScene
{
    /// <summary>World distance from the camera to the surface plane.</summary>
    public const float CameraDistance = 10f;

    /// <summary>World Z of the slime's rest plane: a little behind the camera's focus plane, so that its width fits the portrait screen.</summary>
    public const float SlimeDepth = -1.5f;

    public static void Build(GameOptions options)
    {
        BuildCameraAndLight();
        var gm = PackagedSlimeStage.Setup(options);
        BuildCanvas();
        Tarnwick.Slime.TuningPanelBuilder.Build(gm, options);
    }

    /// <summary>A perspective camera on the +Z side looking at the X-Y plane, and a key light.</summary>
    public static Camera BuildCameraAndLight()
    {
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObject.Transform.LocalPosition = new Vector3(0, 0, CameraDistance);
        camObject.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.ClearColor = new Color(0.98f, 0.86f, 0.9f, 1f);

        var light = new SceneObject("Light");
        light.Transform.LocalEulerAngles = new Vector3(35, 160, 0);
        light.AddComponent<Light>().Intensity = 1.1f;
        return cam;
    }

    private static void BuildCanvas()
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UiRect>().Stretch();
        var root = canvasObject.Transform;
        if (Engine.Engine.Current.FindObjectOfType<Audio.AudioManager>() is { } sounds)
            Audio.AudioSetup.BuildSwitches(root, sounds, r => r.Anchored(new Vector2(1, 0), new Vector2(280, 140), new Vector2(-160, 170)),
                new Color(0.95f, 0.45f, 0.7f, 1f));

        var title = DemoUi.Label("Title", root, "Gloopwell", 72, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(900, 110), new Vector2(0, 40)));
        var valueLabel = DemoUi.Label("ValueLabel", root, "Squish 50%", 44, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(800, 70), new Vector2(0, -300)));
        var slider = DemoUi.Slider("Slider", root, r => r.Anchored(new Vector2(0.5f, 1), new Vector2(760, 40), new Vector2(0, -250)));
        slider.Value = 0.5f;
        slider.OnValueChanged += v => valueLabel.Text = $"Squish {MathF.Round(v * 100)}%";

        var panel = DemoUi.Image("Panel", root, new Color(1f, 0.97f, 0.99f, 0.96f), r => r.Centered(new Vector2(820, 760)));
        var animator = panel.SceneObject.AddComponent<UiAnimator>();
        DemoUi.Label("Heading", panel.Transform, "Hello, slime!", 64, r => r.Anchored(new Vector2(0.5f, 0), new Vector2(760, 120), new Vector2(0, 60)));
        DemoUi.Label("Body", panel.Transform, "Press, poke and drag the slime. Right-click pins extra fingers.", 40,
            r => r.Anchored(new Vector2(0.5f, 0), new Vector2(700, 300), new Vector2(0, 200)));
        DemoUi.Button("CloseButton", panel.Transform, "Close", new Color(0.95f, 0.45f, 0.7f, 1f),
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(420, 130), new Vector2(0, -60)), () => animator.Play("Close"));
        animator.ClipFinished += clip => { if (clip == "Close") panel.SceneObject.SetActive(false); };
        panel.SceneObject.SetActive(false);

        DemoUi.Button("OpenButton", root, "Open panel", new Color(0.55f, 0.75f, 0.98f, 1f),
            r => r.Anchored(new Vector2(0.5f, 1), new Vector2(520, 140), new Vector2(0, -80)), () =>
            {
                panel.SceneObject.SetActive(true);
                animator.Play("Open");
            });
        _ = title;
    }
}
