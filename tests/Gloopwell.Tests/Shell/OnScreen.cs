using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Tests.Shell;

/// <summary>Where the slime on screen lies, and which UI elements cover it (reference pixels).</summary>
public static class OnScreen
{
    /// <summary>A tap at the centre of the UI object at the path, which must be on screen.</summary>
    public static void Tap(ShellFixture f, string path)
    {
        var target = SceneObject.FindByPath(path);
        Assert.True(target is { ActiveInHierarchy: true }, path + " is not on screen");
        var p = target!.GetComponent<UiRect>()!.WorldCenter;
        f.Engine.Input.PressFinger(0, p);
        f.Frames();
        f.Engine.Input.ReleaseFinger(0);
        f.Frames();
    }

    /// <summary>The screen rectangle the slime on screen takes: its resting mesh seen through the main camera.</summary>
    public static ScreenRect Slime()
    {
        var slime = Gloopwell.Shell.GameManager.Instance!.CurrentSlime!;
        var cam = Camera.Main!;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        var deform = slime.meshDeform!;
        foreach (var v in deform.originalVertices ?? deform.GetComponent<MeshFilter>()!.Mesh!.Vertices)
        {
            var s = cam.WorldToScreenPoint(slime.Transform.TransformPoint(v));
            lo = Vector2.Min(lo, new Vector2(s.X, s.Y));
            hi = Vector2.Max(hi, new Vector2(s.X, s.Y));
        }
        return ScreenRect.FromMinMax(lo, hi);
    }

    /// <summary>Every place where the slime and an element of the list overlap, named.</summary>
    public static IEnumerable<string> Overlaps(ScreenRect slime, IEnumerable<SceneObject> elements)
    {
        var screen = ScreenRect.Screen;
        if (slime.X < screen.X || slime.Y < screen.Y || slime.XMax > screen.XMax || slime.YMax > screen.YMax)
            yield return $"the slime {slime} leaves the screen";
        foreach (var o in elements)
        {
            var r = o.GetComponent<UiRect>()!.WorldRect;
            var overlap = slime.Intersect(r);
            if (overlap.Width > 1 && overlap.Height > 1) yield return $"{o.Path} {r} covers the slime {slime}";
        }
    }
}
