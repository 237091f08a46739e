/*
 * Checks that the slime stays fully visible while a banner covers the top or bottom of the screen,
 * and that the view returns to where it was afterwards. The real main scene is built with a gel
 * slime, and the mesh is projected through the main camera before, during and after the banner.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Monetisation;
using Gloopwell.Platform.HouseAds;
using Gloopwell.Scenes;
using Tarnwick.Slime;
using static Gloopwell.Monetisation.NAdManager;

namespace Gloopwell.Tests.Monetisation;

public class BannerSafeAreaTests : MonetisationFixture
{
    // the slime's rest outline on screen: top and bottom edges in reference pixels
    private static (float Top, float Bottom) SlimeOnScreen()
    {
        var d = MeshDeformation.Instance!;
        var cam = Camera.Main!;
        float top = float.MaxValue, bottom = float.MinValue;
        // The rest shape is measured and not the wobbling one, so two readings with the same
        // camera and transform agree.
        foreach (var v in d.originalVertices!)
        {
            var s = cam.WorldToScreenPoint(Vector3.Transform(v, d.Transform.LocalToWorld));
            // Screen y grows downwards, so the smallest value is the top edge.
            top = MathF.Min(top, s.Y);
            bottom = MathF.Max(bottom, s.Y);
        }
        return (top, bottom);
    }

    [Theory]
    [InlineData(BannerType.TOP_GOOGLE_MREC)]
    [InlineData(BannerType.BOTTOM_MEDIATED_ADAPTIVE)]
    public void WhileABannerIsUpTheWholeSlimeSitsInTheFreePartAndComesBackAfter(BannerType type)
    {
        var options = new GameOptions();
        options.Add(SlimeOption.Name, "gel");
        Gloopwell.Assets.PackagedContent.RegisterAll();
        Engine.Scenes.Register(GameScenes.Main, _ => MainScene.Build(options));
        Engine.Scenes.LoadSceneNow(GameScenes.Main);
        var ads = Ads("adLoadSeconds=0.1");
        // A second BannerSafeArea is not added if the scene already has one.
        if (Engine.FindObjectOfType<BannerSafeArea>() == null) new SceneObject("SafeArea").AddComponent<BannerSafeArea>();
        Frames(10);
        var before = SlimeOnScreen();
        var camera = Camera.Main!.Transform.Position;

        ads.ShowBanner(type, null, true);
        Seconds(1);
        var (top, bottom) = Network.CoveredEdges();
        // Without a covered edge the range checks below would prove little.
        Assert.True(top + bottom > 0);
        var framed = SlimeOnScreen();
        Assert.InRange(framed.Top, top, 1920 - bottom);
        Assert.InRange(framed.Bottom, top, 1920 - bottom);

        ads.HideBanner(null);
        Seconds(1);
        // Exact equality: the camera must be put back, not just brought close.
        Assert.Equal(camera, Camera.Main!.Transform.Position);
        Assert.Equal(before, SlimeOnScreen());
    }
}
