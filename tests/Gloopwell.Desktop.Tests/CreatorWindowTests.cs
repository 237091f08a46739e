/*
 * Drives the slime creator through a scripted run and checks single pixels of one screenshot. The
 * script opens the creator, picks the Gel tile and drags a finger back and forth, then the test
 * samples the backdrop, the slime and the mixing meter. The positions are reference pixels
 * (1080x1920), which Pixel halves for this 540x960 window.
 */
namespace Gloopwell.Desktop.Tests;

public class CreatorWindowTests
{
    private const string Content = "Canvas/SlimeCreatorPanel/Body/Content";

    [WindowFact]
    public void TheMixingCamerasPictureShowsTheSlimeBeingMixedBehindTheControls()
    {
        // The finger goes down in frame 80 and is not lifted. From 81 to 124 it jumps each frame
        // between two points 120 pixels apart across and 60 down, because the meter fills by
        // movement. The gaps after the clicks, such as 10 to 50, give the panel time to appear
        // before the next step needs it.
        using var run = DesktopRun.Run($"""
            10 click Canvas/BottomMain/CreateButton
            50 click {Content}/SlimeType_ScrollView/Content/Gel/Tile
            80 down 0 540 960
            81 move 0 600 990
            82 move 0 480 930
            83 move 0 600 990
            84 move 0 480 930
            85 move 0 600 990
            86 move 0 480 930
            87 move 0 600 990
            88 move 0 480 930
            89 move 0 600 990
            90 move 0 480 930
            91 move 0 600 990
            92 move 0 480 930
            93 move 0 600 990
            94 move 0 480 930
            95 move 0 600 990
            96 move 0 480 930
            97 move 0 600 990
            98 move 0 480 930
            99 move 0 600 990
            100 move 0 480 930
            101 move 0 600 990
            102 move 0 480 930
            103 move 0 600 990
            104 move 0 480 930
            105 move 0 600 990
            106 move 0 480 930
            107 move 0 600 990
            108 move 0 480 930
            109 move 0 600 990
            110 move 0 480 930
            111 move 0 600 990
            112 move 0 480 930
            113 move 0 600 990
            114 move 0 480 930
            115 move 0 600 990
            116 move 0 480 930
            117 move 0 600 990
            118 move 0 480 930
            119 move 0 600 990
            120 move 0 480 930
            121 move 0 600 990
            122 move 0 480 930
            123 move 0 600 990
            124 move 0 480 930
            130 screenshot mixing.png
            131 quit
            """, "--fixed-dt", "0.0166667", "--window", "540x960", "--scene", "Main");
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = Screenshot.Load(run.PathOf("mixing.png"));
        // around the slime: the mixing camera's lavender, not the play backdrop, so its picture is what shows
        var corner = shot.Pixel(60, 700);
        Assert.True(Near(corner, (0xED, 0xE6, 0xFF)), $"backdrop {corner}");
        // the slime itself: Gel's green
        var centre = shot.Pixel(540, 1000);
        // Comparing channels with each other, not with a fixed colour, lets shading vary while
        // still ruling out the lavender backdrop, whose blue exceeds its green.
        Assert.True(centre.G > centre.R + 40 && centre.G > centre.B, $"slime {centre}");
        // the meter, above the bottom banner, has started to fill from the left
        var fill = shot.Pixel(160, 1666);
        Assert.True(fill.G > fill.R, $"meter {fill}");
    }

    /// <summary>
    /// Allows 6 steps either way per channel, so a red of 0xED (237) passes from 231 to 243. Alpha
    /// is ignored, and byte subtraction is done in int, so a negative difference does not wrap.
    /// </summary>
    private static bool Near((byte R, byte G, byte B, byte A) p, (int R, int G, int B) c) =>
        Math.Abs(p.R - c.R) <= 6 && Math.Abs(p.G - c.G) <= 6 && Math.Abs(p.B - c.B) <= 6;
}
