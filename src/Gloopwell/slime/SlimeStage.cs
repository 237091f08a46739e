using Gloopwell;
using Gloopwell.Assets;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>Puts the standard slime on screen in the main scene, with the touch input, optional --settings and its dump section.</summary>
public static class SlimeStage
{
    /// <summary>The camera that frames the slime: on +Z looking down -Z, the slime filling most of the portrait screen.</summary>
    public static Camera CreateCamera(Transform? parent = null)
    {
        var o = new SceneObject("Main Camera", parent) { Tag = Camera.MainCameraTag };
        o.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 20f);
        o.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 180f, 0f);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 36f;
        cam.ClearColor = new Color(0.93f, 0.91f, 0.97f, 1f);
        return cam;
    }

    /// <summary>Creates the touch input and the slime, applying the record from --settings when one is given.</summary>
    public static Slime Setup(GameOptions options, float z = 0f, Transform? parent = null)
    {
        var touch = SlimeBuilder.CreateTouchInput(parent);
        var settings = LoadSettings(options.Get("--settings"));
        var slime = SlimeBuilder.Build(parent, settings, SlimeMaterialDefaults.Create(), z, SlimeMeshGenerator.DefaultVertexCount, touch);
        SlimeDump.Register(slime);
        return slime;
    }

    /// <summary>The record in the file, or the standard record (with a log line) when there is none or it cannot be read.</summary>
    public static SlimeSettings LoadSettings(string? path)
    {
        if (string.IsNullOrEmpty(path)) return SlimeSettings.Standard();
        try
        {
            var s = SlimeSettingsJson.FromJson(File.ReadAllText(path));
            Log.Info($"slime settings applied from '{path}'");
            return s;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or NotSupportedException)
        {
            Log.Error($"slime settings file '{path}' could not be used ({e.Message}); keeping the standard settings");
            return SlimeSettings.Standard();
        }
    }
}
