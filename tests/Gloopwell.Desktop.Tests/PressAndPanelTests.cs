namespace Gloopwell.Desktop.Tests;

public class PressAndPanelTests
{
    [WindowFact]
    public void PressingTheSurfaceChangesThePressedAreaAndItRecovers()
    {
        var run = DesktopRun.Run("""
            5 screenshot before.png
            10 down 0 540 900
            50 screenshot during.png
            51 up 0
            400 screenshot after.png
            401 quit
            """, "--fixed-dt", "0.0166667", "--slime", "Mushy");
        Assert.True(run.ExitCode == 0, run.ToString());
        var before = Screenshot.Load(run.PathOf("before.png"));
        var during = Screenshot.Load(run.PathOf("during.png"));
        var after = Screenshot.Load(run.PathOf("after.png"));

        // the pressed area changes visibly, a far corner of the surface does not
        double pressed = before.MeanDifference(during, 440, 800, 200, 200);
        double far = before.MeanDifference(during, 440, 1350, 200, 120);
        Assert.True(pressed > 4 * far + 3, $"pressed area changed by {pressed:F2}, far area by {far:F2}");
        // and the surface springs back
        double recovered = before.MeanDifference(after, 440, 800, 200, 200);
        Assert.True(recovered < pressed / 3, $"after release the pressed area still differs by {recovered:F2} (was {pressed:F2})");
    }

    [WindowFact]
    public void TheButtonOpensThePanelAndCloseHidesItAgain()
    {
        var run = DesktopRun.Run("""
            5 screenshot closed.png
            6 click Canvas/OldMainSound/EventsButton
            40 screenshot open.png
            41 click Canvas/EventsPanel/Body/Header/BackButton
            80 screenshot closed-again.png
            81 quit
            """, "--fixed-dt", "0.0166667", "--scene", "Main");
        Assert.True(run.ExitCode == 0, run.ToString());
        var closed = Screenshot.Load(run.PathOf("closed.png"));
        var open = Screenshot.Load(run.PathOf("open.png"));
        var again = Screenshot.Load(run.PathOf("closed-again.png"));

        // the panel is a light card over the centre of the screen; its rows of offers are tinted, so the card
        // itself is sampled in the margin below the last row
        var card = open.Pixel(540, 1470);
        Assert.True(card.R > 235 && card.G > 225 && card.B > 235, $"panel card is {card}");
        Assert.True(closed.MeanDifference(open, 200, 600, 680, 600) > 10);
        Assert.True(closed.MeanDifference(again, 200, 600, 680, 600) < 3);
    }
}
