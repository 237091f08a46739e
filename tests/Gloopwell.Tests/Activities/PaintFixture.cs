using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Scenes;
using Gloopwell.Shell;
using Gloopwell.Tests.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Activities;

/// <summary>A headless engine with the packaged content, the main camera, the touch input and a game manager.</summary>
public class PaintFixture : UiFixture
{
    public PaintFixture()
    {
        PackagedContent.RegisterAll();
        Camera = MainScene.BuildCameraAndLight();
        TouchInput = SlimeBuilder.CreateTouchInput();
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        Game.OnSlimeInstantiated += (slime, mix) => TouchInput.Init(slime, mix);
    }

    public Camera Camera { get; }
    public TouchDeformation TouchInput { get; }
    public GameManager Game { get; }

    /// <summary>A standard slime made paintable at a small texture size (fast to map), with a brush aimed at it.</summary>
    public (SlimePrefab Slime, SphereBrush Brush) PaintableSlime(int size = 256)
    {
        var slime = Game.CreateSlime(null, null, null, SlimeDecorationType.None, false);
        slime.AddPaitable(size);
        var brush = new SceneObject("Brush").AddComponent<SphereBrush>();
        brush.Target = slime.paintableTexture;
        brush.Colour = new Color(0f, 0f, 1f, 1f);
        brush.Tip = null;
        return (slime, brush);
    }

    /// <summary>Where a point of the slime (its own space) appears on the reference screen.</summary>
    public Vector2 ScreenOf(SlimePrefab slime, Vector3 local)
    {
        var s = Camera.WorldToScreenPoint(slime.Transform.TransformPoint(local));
        return new Vector2(s.X, s.Y);
    }
}
