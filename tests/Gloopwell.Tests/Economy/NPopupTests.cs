/*
 * Checks the popup animation: Show switches the panel on and grows it past full size before
 * settling, Hide shrinks it and then switches it off. Frames moves time on by 1/60 s steps, and
 * the results are read from the panel's scale and active state.
 */
using System.Numerics;
using Gloopwell.Engine;
using Gloopwell.Monetisation;
using Gloopwell.Tests.Engine;

namespace Gloopwell.Tests.Economy;

public class NPopupTests : UiFixture
{
    private NPopup Popup()
    {
        var canvas = Canvas();
        var panel = Box(canvas, "Shop", 0, 0, 600, 800);
        panel.SetActive(false);
        var popup = canvas.AddComponent<NPopup>();
        popup.mainPanel = panel;
        return popup;
    }

    [Fact]
    public void ShowGrowsWithOvershootAndHideSwitchesThePanelOffAfterShrinking()
    {
        var popup = Popup();
        var panel = popup.mainPanel!;
        popup.Show();
        Assert.True(panel.ActiveSelf);
        // Show sets the scale to zero at once, before any frame runs, so the panel does not flash
        // at full size.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        float peak = 0;
        // The overshoot is brief, so the scale is sampled after each frame; the end value alone
        // would not reveal it.
        for (int i = 0; i < 30; i++) { Frames(); peak = Math.Max(peak, panel.Transform.LocalScale.X); }
        Assert.True(peak > 1.05f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        popup.Hide();
        Frames(12);
        Assert.True(panel.ActiveSelf); // still shrinking at 0.2 s
        Frames(20);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
    }

    [Fact]
    public void ShowDuringAHideKeepsThePanelUp()
    {
        var popup = Popup();
        popup.Show();
        Frames(30);
        popup.Hide();
        Frames(5);
        popup.Show();
        // Sixty frames outlast the interrupted hide, so a switch-off still pending from it would
        // show here.
        Frames(60);
        Assert.True(popup.mainPanel!.ActiveSelf);
        Assert.Equal(Vector3.One, popup.mainPanel.Transform.LocalScale);
    }
}
