using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Tests.Engine;

/// <summary>An engine fixture with helpers to build UI trees and drive fingers.</summary>
public class UiFixture : EngineFixture
{
    public UiFixture() : base(gameDefaults: true) { }

    protected UiFixture(bool gameDefaults) : base(gameDefaults) { }

    public InputSystem In => Engine.Input;

    public static SceneObject Canvas(string name = "Canvas", int sort = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortOrder = sort;
        return o;
    }

    /// <summary>A fixed-size element whose top-left corner sits at (x, y) in its parent.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h, bool raycast = true)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Anchored(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        o.AddComponent<UiImage>().RaycastTarget = raycast;
        return o;
    }

    /// <summary>Press, then release a frame later, at a point.</summary>
    public void Tap(Vector2 p, int finger = 0)
    {
        In.PressFinger(finger, p);
        Frames();
        In.ReleaseFinger(finger);
        Frames();
    }
}
