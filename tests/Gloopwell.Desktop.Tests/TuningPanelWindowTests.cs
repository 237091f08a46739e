namespace Gloopwell.Desktop.Tests;

public class TuningPanelWindowTests
{
    [WindowFact]
    public void ThePanelSitsBesideTheSlimeAndTheSlimeStaysPressable()
    {
        var run = DesktopRun.Run("""
            30 screenshot open.png
            31 down 0 290 900
            32 move 0 300 920
            60 screenshot pressed.png
            61 up 0
            62 key F2
            100 screenshot closed.png
            101 quit
            """, "--fixed-dt", "0.0166667", "--config", "tuning=1", "--slime", "standard");
        Assert.True(run.ExitCode == 0, run.ToString());
        var open = Screenshot.Load(run.PathOf("open.png"));
        var pressed = Screenshot.Load(run.PathOf("pressed.png"));
        var closed = Screenshot.Load(run.PathOf("closed.png"));

        // a light card at the right side, between the sliders' rows
        var card = open.Pixel(1000, 1500);
        Assert.True(card.R > 235 && card.G > 230 && card.B > 235, $"panel card is {card}");
        // the slime beside it dents under the finger, and nothing under the card changes
        double dent = open.MeanDifference(pressed, 200, 800, 200, 200);
        double card0 = open.MeanDifference(pressed, 640, 1400, 400, 400);
        Assert.True(dent > 4, $"the pressed area changed by {dent:F2}");
        Assert.True(card0 < 1, $"the card changed by {card0:F2}");
        // F2 hides the card and the slime fills the screen again
        Assert.True(open.MeanDifference(closed, 640, 200, 400, 1500) > 10);
    }
}
