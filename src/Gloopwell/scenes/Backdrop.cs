using Gloopwell.Engine;

namespace Gloopwell.Scenes;

/// <summary>A camera that only clears to the game's background colour: scenes that pass in a frame are never drawn black.</summary>
public static class Backdrop
{
    /// <summary>The soft pink behind every screen.</summary>
    public static readonly Color Colour = new(0.98f, 0.86f, 0.9f, 1f);

    public static Camera Create(string name = "Backdrop")
    {
        var cam = new SceneObject(name).AddComponent<Camera>();
        cam.ClearColor = Colour;
        cam.Depth = -100;
        return cam;
    }
}
