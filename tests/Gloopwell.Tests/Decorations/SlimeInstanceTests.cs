/*
 * Checks what belongs to a single slime instance: its material copy, its notifications and its
 * paintable texture. Some tests go through the fixture's Create, which replaces the current slime,
 * while others instantiate the template directly so that two slimes can live side by side.
 */
using System.Numerics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Decorations;

public class SlimeInstanceTests
{
    [Fact]
    public void EachInstanceGetsItsOwnMaterialCopy()
    {
        using var fx = new DecorationFixture();
        var shared = Resources.Load<Material>("slimetypes/Milky")!;
        var colour = shared.Color;
        var a = SlimeTemplateOf(fx);
        var b = SlimeTemplateOf(fx);
        a.InitSlime(SlimeSettings.Standard(), shared, SlimeDecorationType.None);
        b.InitSlime(SlimeSettings.Standard(), shared, SlimeDecorationType.None);
        // Tints only the first slime; the second slime's material and the loaded resource must
        // both keep the colour read earlier.
        a.mesh!.Material!.Color = new Color(1, 0, 0);
        Assert.Equal(colour, b.mesh!.SharedMaterial!.Color);
        Assert.Equal(colour, shared.Color);
        Assert.NotSame(a.mesh.SharedMaterial, b.mesh.SharedMaterial);
    }

    [Fact]
    public void ReplacedSlimeAnnouncesItsEndAtTheEndOfTheFrameAfterTheNewOneIsReady()
    {
        using var fx = new DecorationFixture();
        var log = new List<string>();
        var first = fx.Create(SlimeDecorationType.None);
        // The handler reads fx.Current when it runs, not when it is attached, so the logged type
        // shows which slime was current when the old one ended.
        first.OnSlimeDestroyed += () => log.Add("destroyed; new type " + fx.Current!.DecorationType);
        fx.Frames(1);
        log.Add("frame");
        fx.Create(SlimeDecorationType.Cakes);
        log.Add("initialised");
        fx.Frames(1);
        // The destroyed entry comes after initialised because destruction waits for the frame to
        // finish, by which time the replacement already has its type.
        Assert.Equal(new[] { "frame", "initialised", "destroyed; new type Cakes" }, log);
    }

    [Fact]
    public void NoneRaisesTheNotificationAndRecordsTheType()
    {
        using var fx = new DecorationFixture();
        var slime = SlimeTemplateOf(fx);
        SlimeDecorationType? raised = null;
        // Attached before the call, since the notification is raised inside CreateDecorations;
        // raised stays null if it never comes.
        slime.OnCreateDecoration += t => raised = t;
        slime.CreateDecorations(SlimeDecorationType.None);
        Assert.Equal(SlimeDecorationType.None, raised);
        Assert.Equal(SlimeDecorationType.None, slime.DecorationType);
    }

    [Fact]
    public void PaintableSlimePaintsOnlyItsOwnTextureInsideTheBrush()
    {
        using var fx = new DecorationFixture();
        var shared = Resources.Load<Material>("slimetypes/Putty")!;
        // Taken before painting, to be compared at the end with the shared texture.
        var before = shared.MainTexture!.GetPixels32();
        var slime = fx.Create(SlimeDecorationType.None, SlimeLiquidType.Putty);
        slime.AddPaitable();
        var painted = slime.paintableTexture!.Texture!;
        Assert.Same(painted, slime.mesh!.SharedMaterial!.MainTexture);
        // The brush centre is given in the slime's local space and converted to world space, with
        // a radius of 0.6.
        slime.paintableTexture.PaintSphere(slime.Transform.TransformPoint(new Vector3(0, 0, 0.8f)), 0.6f, new Color(0, 0, 1));
        var px = painted.Pixels;
        int blue = px.Count(p => p.B == 255 && p.R == 0);
        // The lower bound proves that paint landed; the upper one, a tenth of the texture, that it
        // stayed within the brush.
        Assert.InRange(blue, 50, px.Length / 10);
        Assert.Equal(before, shared.MainTexture!.GetPixels32());
    }

    /// <summary>
    /// Bypasses the fixture's Create, so no earlier slime is destroyed and the controller is not
    /// told about this one.
    /// </summary>
    private static SlimePrefab SlimeTemplateOf(DecorationFixture fx) =>
        Gloopwell.Scenes.SlimeTemplate.Template.Instantiate().GetComponent<SlimePrefab>()!;
}
