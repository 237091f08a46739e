using System.Text;
using System.Text.Json;

namespace Gloopwell.Desktop.Tests;

public class ActivitiesWindowTests
{
    private const string Content = "Canvas/SlimePainterPanel/Body/Content";

    // opens the paint activity, paints with the given strokes (one finger or several at once), finishes, saves
    private static string PaintScript(string strokes) => $"""
        5 click Canvas/BottomMain/Bar/ActivitiesTab
        60 screenshot activities.png
        61 click Canvas/ActivitiesPanel/Body/Content/PaintCard/OpenButton
        {strokes}
        300 screenshot painted.png
        301 click {Content}/DoneButton
        380 screenshot preview.png
        381 click {Content}/DonePanel/SaveButton
        382 dump after-save.json
        383 quit
        """;

    // a stroke of one finger (or of several at once): down at the first point, moves to the next every three frames
    private static string Stroke(int frame, params (int X, int Y)[][] fingers)
    {
        // Seven points from frame 130 give a down at 130, moves at 133 to 148 and the up at 151.
        // The first finger's length sets the number of steps, so another finger with fewer points
        // would throw, and extra points would be dropped.
        var s = new StringBuilder();
        // Steps form the outer loop, so the lines come out in rising frame order with all fingers
        // of a step on the same frame.
        for (int step = 0; step < fingers[0].Length; step++)
            for (int f = 0; f < fingers.Length; f++)
            {
                var (x, y) = fingers[f][step];
                s.AppendLine($"{frame + 3 * step} {(step == 0 ? "down" : "move")} {f} {x} {y}");
            }
        for (int f = 0; f < fingers.Length; f++) s.AppendLine($"{frame + 3 * fingers[0].Length} up {f}");
        return s.ToString();
    }

    /// <summary>
    /// Both ends are included, so six steps give seven points. Multiplying before the integer
    /// division makes the last point exact: from 260 to 820, i = 1 gives 260 + 560 / 6 = 353 and i
    /// = 6 gives 820. Zero steps would divide by zero.
    /// </summary>
    private static (int X, int Y)[] Line(int x0, int y0, int x1, int y1, int steps = 6) =>
        Enumerable.Range(0, steps + 1).Select(i => (x0 + (x1 - x0) * i / steps, y0 + (y1 - y0) * i / steps)).ToArray();

    private static int Count(Screenshot shot, Func<byte, byte, byte, bool> colour)
    {
        int n = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var p = shot.PixelAt(x, y);
                if (colour(p.R, p.G, p.B)) n++;
            }
        return n;
    }

    /// <summary>
    /// The cast keeps the division from being an integer one, which would turn a partial share into
    /// 0.
    /// </summary>
    private static double Share(Screenshot shot, Func<byte, byte, byte, bool> colour) => Count(shot, colour) / (double)(shot.Width * shot.Height);

    // the share of a region given in reference pixels
    private static double Share(Screenshot shot, Func<byte, byte, byte, bool> colour, int x, int y, int w, int h)
    {
        // The edges are scaled, not the size, and cut to whole pixels. At a scale of 0.5, the
        // region 240, 420, 600, 700 covers x 120 to 419 and y 210 to 559. The divisor below counts
        // these scaled pixels, so shares from different window sizes compare directly.
        int x0 = (int)(x * shot.Scale), y0 = (int)(y * shot.Scale), x1 = (int)((x + w) * shot.Scale), y1 = (int)((y + h) * shot.Scale);
        int n = 0;
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++)
            {
                var p = shot.PixelAt(xx, yy);
                if (colour(p.R, p.G, p.B)) n++;
            }
        return n / (double)((x1 - x0) * (y1 - y0));
    }

    // mean channel difference between a region of a smaller picture and the same place of a larger one
    private static double ScaledDifference(Screenshot small, Screenshot large, int x, int y, int w, int h)
    {
        // The one factor comes from the widths and serves both axes, so the two pictures need the
        // same proportions. The region is in the small picture's pixels.
        double k = large.Width / (double)small.Width;
        long sum = 0;
        for (int yy = y; yy < y + h; yy++)
            for (int xx = x; xx < x + w; xx++)
            {
                var a = small.PixelAt(xx, yy);
                // The half step samples the middle of the block a small pixel covers: with k = 2,
                // column 50 reads column 101.
                var b = large.PixelAt((int)(xx * k + k / 2), (int)(yy * k + k / 2));
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
        // Dividing by three channels per pixel leaves a mean on the 0 to 255 scale.
        return sum / (3.0 * w * h);
    }

    /// <summary>
    /// The upper limits on red and green keep white and pale pixels out. Blue needs b above 170 and
    /// Yellow b below 110, so no pixel counts as both.
    /// </summary>
    private static bool Blue(byte r, byte g, byte b) => b > 170 && r < 110 && g < 170;
    private static bool Yellow(byte r, byte g, byte b) => r > 190 && g > 160 && b < 110;

    /// <summary>
    /// The blue stroke ends at frame 151, the yellow ring is clicked at 170 and the three fingers
    /// lift at 201, all before the script's screenshot at 300. New strokes must fit in that gap
    /// too.
    /// </summary>
    [WindowFact]
    public void PaintedStrokesLandInThePictureAndEveryRunAddsAGalleryPicture()
    {
        // Both directories start out missing under a fresh temporary one, so the gallery numbering
        // can be expected to begin at 1, and the finally block removes everything even when an
        // assertion fails.
        string shared = Directory.CreateTempSubdirectory("gloopwell-paint-").FullName;
        string data = Path.Combine(shared, "data"), pictures = Path.Combine(shared, "pictures");
        try
        {
            // first run: blue with one finger, then yellow with three at once
            string first = "120 click " + Content + "/ColourBar/RingBlue\n" + Stroke(130, Line(260, 700, 820, 760))
                + "170 click " + Content + "/ColourBar/RingYellow\n"
                + Stroke(180, Line(300, 1000, 330, 1350), Line(540, 1000, 560, 1350), Line(780, 1000, 800, 1350));
            using (var run = DesktopRun.Run(PaintScript(first), "--data-dir", data, "--config", "picturesDir=" + pictures, "--fixed-dt", "0.0166667", "--scene", "Main"))
            {
                Assert.True(run.ExitCode == 0, run.ToString());
                // the picture is the screen in the window's own pixels (540 x 960 for the default window)
                var picture = Screenshot.Load(Path.Combine(data, "MyPaintedSlime.png"));
                Assert.Equal((540, 960), (picture.Width, picture.Height));
                // Of 540 x 960 = 518400 pixels, the limits below ask for more than 2592 blue and
                // 5184 yellow ones.
                double blue = Share(picture, Blue), yellow = Share(picture, Yellow);
                Assert.True(blue > 0.005, $"{blue:P2} of the picture blue");
                Assert.True(yellow > 0.01, $"{yellow:P2} of the picture yellow from three fingers ({blue:P2} blue)");
                // it shows the slime as painted, with the painting controls out of the way
                var painted = Screenshot.Load(run.PathOf("painted.png"));
                Assert.True(ScaledDifference(picture, painted, 50, 200, 440, 550) < 14);

                using var dump = JsonDocument.Parse(File.ReadAllText(run.PathOf("after-save.json")));
                var paint = dump.RootElement.GetProperty("game").GetProperty("paint");
                // The preview keeps the picture's proportions at four fifths of its size: 540 x
                // 0.8 = 432 and 960 x 0.8 = 768.
                Assert.Equal([432, 768], paint.GetProperty("previewSize").EnumerateArray().Select(v => v.GetInt32()).ToArray());
                Assert.EndsWith("MyPaintedSlime.png", paint.GetProperty("capturePath").GetString());
                Assert.True(paint.GetProperty("paintedTexels").GetInt32() > 10000);
                Assert.Equal("Saved to Gloopwell as SlimeColours1.png", paint.GetProperty("note").GetString());
            }

            // second run: yellow only; the picture is replaced and a second gallery picture joins the first
            string second = "120 click " + Content + "/ColourBar/RingYellow\n" + Stroke(130, Line(260, 900, 820, 900));
            using (var run = DesktopRun.Run(PaintScript(second), "--data-dir", data, "--config", "picturesDir=" + pictures, "--fixed-dt", "0.0166667", "--scene", "Main"))
            {
                Assert.True(run.ExitCode == 0, run.ToString());
                var picture = Screenshot.Load(Path.Combine(data, "MyPaintedSlime.png"));
                // The limit is a tenth of what the first run had to exceed, which leaves room for
                // about 259 stray pixels.
                Assert.True(Share(picture, Blue) < 0.0005, "the second picture still shows the first run's blue");
                Assert.True(Share(picture, Yellow) > 0.004);
            }
            var album = Path.Combine(pictures, "Gloopwell");
            // The names are sorted because the file system promises no order. An exact list also
            // catches a surplus or overwritten picture.
            Assert.Equal(["SlimeColours1.png", "SlimeColours2.png"], Directory.GetFiles(album).Select(f => Path.GetFileName(f)!).Order().ToArray());
            // Blue in the first picture and almost none in the second shows that the later run
            // left the earlier picture's content alone.
            Assert.True(Share(Screenshot.Load(Path.Combine(album, "SlimeColours1.png")), Blue) > 0.005);
            Assert.True(Share(Screenshot.Load(Path.Combine(album, "SlimeColours2.png")), Blue) < 0.0005);
        }
        finally { Directory.Delete(shared, true); }
    }

    [WindowFact]
    public void TheQuizShowsItsCoverThenTheSlimesTrueColourAndTheMessage()
    {
        var script = new StringBuilder("""
            5 click Canvas/BottomMain/Bar/ActivitiesTab
            61 click Canvas/ActivitiesPanel/Body/Content/GuessCard/OpenButton
            120 screenshot before.png
            121 dump before.json
            122 click Canvas/GuessSlimePanel/Body/Content/ButtonSet/Answer1
            140 down 0 540 1000

            """);
        // 202 mixing steps need that many frames of a moving finger; a few more change nothing
        for (int f = 141; f < 400; f++) script.AppendLine($"{f} move 0 {(f / 6 % 2 == 0 ? 430 : 650)} {980 + f % 4 * 10}");
        // a second quiz straight after: the slime left in the first answer's colour must not show under the cover
        script.AppendLine("400 up 0\n440 screenshot after.png\n441 dump after.json");
        script.AppendLine("450 click Canvas/GuessSlimePanel/Body/Content/ResultCard/PlayAgainButton\n520 screenshot again.png\n521 dump again.json\n522 quit");
        using var run = DesktopRun.Run(script.ToString(), "--fixed-dt", "0.0166667", "--scene", "Main");
        Assert.True(run.ExitCode == 0, run.ToString());

        using var started = JsonDocument.Parse(File.ReadAllText(run.PathOf("before.json")));
        using var resolved = JsonDocument.Parse(File.ReadAllText(run.PathOf("after.json")));
        var quiz = resolved.RootElement.GetProperty("game").GetProperty("guess");
        Assert.NotEqual(quiz.GetProperty("option1").GetString(), quiz.GetProperty("option2").GetString());
        Assert.Equal(1.0, quiz.GetProperty("meterFill").GetDouble());
        string message = quiz.GetProperty("message").GetString()!;
        Assert.Contains(message, new[] { "Your guess was correct!", "Incorrect guess, better luck next time!" });
        Assert.Equal("", started.RootElement.GetProperty("game").GetProperty("guess").GetProperty("message").GetString());

        // the cover's purple question mark sits over the slime before, and the slime wears the hidden colour after
        var shotBefore = Screenshot.Load(run.PathOf("before.png"));
        var shotAfter = Screenshot.Load(run.PathOf("after.png"));
        static bool Purple(byte r, byte g, byte b) => b > 170 && r > 90 && r < 190 && g < 120;
        double before = Share(shotBefore, Purple, 240, 420, 600, 700), after = Share(shotAfter, Purple, 240, 420, 600, 700);
        Assert.True(before > 0.03, $"{before:P2} purple before");
        Assert.True(after < before / 10 || quiz.GetProperty("correct").GetString() is "FF00FFFF" or "0000FFFF", $"{after:P2} purple after, {before:P2} before");
        string hex = quiz.GetProperty("correct").GetString()!;
        int cr = Convert.ToInt32(hex[..2], 16), cg = Convert.ToInt32(hex[2..4], 16), cb = Convert.ToInt32(hex[4..6], 16);
        var centre = shotAfter.Pixel(540, 900);
        // lit jelly: the hidden colour's strongest channel stays the strongest at the slime's centre
        int[] want = [cr, cg, cb], seen = [centre.R, centre.G, centre.B];
        Assert.Equal(Array.IndexOf(want, want.Max()), Array.IndexOf(seen, seen.Max()));

        // under the question mark the slime is milky, in the first quiz and in the next: no colour that answers or
        // contradicts the question (the slime's body below the mark, above the answer card)
        static bool Coloured(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) > 60;
        var shotAgain = Screenshot.Load(run.PathOf("again.png"));
        using var again = JsonDocument.Parse(File.ReadAllText(run.PathOf("again.json")));
        Assert.Equal("", again.RootElement.GetProperty("game").GetProperty("guess").GetProperty("message").GetString());
        foreach (var (name, shot) in new[] { ("first", shotBefore), ("next", shotAgain) })
        {
            double coloured = Share(shot, Coloured, 220, 1080, 640, 260);
            Assert.True(coloured < 0.02, $"{coloured:P1} of the hidden slime coloured in the {name} quiz");
        }
        Assert.True(Share(shotAfter, Coloured, 220, 1080, 640, 260) > 0.5 || hex is "FFC0CBFF", "the revealed slime shows its colour");
    }
}
