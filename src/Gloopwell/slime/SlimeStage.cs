using Gloopwell;
using Gloopwell.Assets;
using Gloopwell.Engine;

namespace Tarnwick.Slime;

/// <summary>The camera that frames a slime, and the settings record that --settings names.</summary>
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

    /// <summary>
    /// The record in the file (or in <paramref name="text"/>, the file's content when it was read already), or the
    /// fallback (with a log line) when there is none or it cannot be read.
    /// </summary>
    public static SlimeSettings LoadSettings(string? path, SlimeSettings? fallback = null, string? text = null)
    {
        fallback ??= SlimeSettings.Standard();
        if (string.IsNullOrEmpty(path)) return fallback;
        try
        {
            var s = SlimeSettingsJson.FromJson(text ?? InputFile.ReadText(path, InputCaps.Settings, regularOnly: false));
            if (s.Problem() is { } problem)
            {
                Log.Error($"slime settings file '{path}' refused ({problem}); keeping the standard settings");
                return SlimeSettings.Standard();
            }
            Log.Info($"slime settings applied from '{path}'");
            return s;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or NotSupportedException)
        {
            Log.Error($"slime settings file '{path}' could not be used ({e.Message}); keeping the slime's own settings");
            return fallback;
        }
    }
}
