using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Shell;
using Gloopwell.Ui;

namespace Gloopwell.Scenes;

/// <summary>The main scene: built by the hub builder; the camera and light are made here.</summary>
public static class MainScene
{
    /// <summary>World distance from the camera to the surface plane.</summary>
    public const float CameraDistance = 10f;

    /// <summary>World Z of the slime's rest plane: a little behind the camera's focus plane, so that its width fits the portrait screen.</summary>
    public const float SlimeDepth = -1.5f;

    public static void Build(GameOptions options) => MainHub.Build(options);

    /// <summary>A perspective camera on the +Z side looking at the X-Y plane, and a key light.</summary>
    public static Camera BuildCameraAndLight()
    {
        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObject.Transform.LocalPosition = new Vector3(0, 0, CameraDistance);
        camObject.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.ClearColor = Gloopwell.Ui.GameUi.Palette.Backdrop;

        var light = new SceneObject("Light");
        light.Transform.LocalEulerAngles = new Vector3(35, 160, 0);
        light.AddComponent<Light>().Intensity = 1.1f;
        return cam;
    }
}
