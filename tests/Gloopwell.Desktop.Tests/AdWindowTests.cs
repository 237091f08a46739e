/*
 * Drives one scripted run of the desktop program through an interstitial, a banner and a rewarded
 * video, then compares single pixels of the three screenshots with expected colours. The pixel
 * positions reach beyond the 540x960 window, because they are given in the canvas's larger
 * reference pixels.
 */
namespace Gloopwell.Desktop.Tests;

public class AdWindowTests
{
    /// <summary>
    /// Each channel may be off by the tolerance, ends included, and alpha is ignored: with 40, a
    /// wanted red of 61 accepts 21 to 101.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) p, (int R, int G, int B) want, int tolerance = 28) =>
        Math.Abs(p.R - want.R) <= tolerance && Math.Abs(p.G - want.G) <= tolerance && Math.Abs(p.B - want.B) <= tolerance;

    [WindowFact]
    public void TheHouseAdsDrawTheirInterstitialBannerAndRewardedVideoOverTheGame()
    {
        // At 60 frames a second the 0.5 s close delay is 30 frames, and the close click comes 55
        // frames after the first shot. The rewarded video lasts 300 frames and is shot 90 frames
        // after its click, so its bar is only partly full.
        var run = DesktopRun.Run("""
            320 click Canvas/PlayButton
            345 screenshot interstitial.png
            400 click HouseAdNetwork/HouseAdCanvas/Interstitial/CloseButton
            420 click Canvas/SlimeSelectorPanel/Body/Content/Scroll/Content/DefaultSlimePack/Pink_1
            480 screenshot banner.png
            530 click DialogCanvas/Monetisation/CoinsPopUp/Panel/Card/WatchButton
            620 screenshot rewarded.png
            621 quit
            """, "--fixed-dt", "0.0166667", "--config", "adLoadSeconds=0.2", "--config", "adInterstitialCloseSeconds=0.5",
            "--config", "RewardAds=ON", "--config", "coinsFirstSeconds=3", "--config", "adRewardedSeconds=5");
        Assert.True(run.ExitCode == 0, run.ToString());
        var interstitial = Screenshot.Load(run.PathOf("interstitial.png"));
        var banner = Screenshot.Load(run.PathOf("banner.png"));
        var rewarded = Screenshot.Load(run.PathOf("rewarded.png"));

        // the full-screen ads: a deep backdrop around a light card
        foreach (var shot in new[] { interstitial, rewarded })
        {
            Assert.True(Near(shot.Pixel(60, 1700), (61, 33, 92), 40), "backdrop " + shot.Pixel(60, 1700));
            Assert.True(Near(shot.Pixel(120, 1400), (255, 251, 253), 12), "card " + shot.Pixel(120, 1400));
        }
        // the rewarded video's bar has begun to fill from the left
        Assert.True(Near(rewarded.Pixel(200, 1392), (208, 44, 114), 40), "bar " + rewarded.Pixel(200, 1392));
        // the medium rectangle under the top row carries its gold "Ad" mark
        Assert.True(Near(banner.Pixel(282, 239), (255, 194, 61), 40), "ad mark " + banner.Pixel(282, 239));
    }
}
