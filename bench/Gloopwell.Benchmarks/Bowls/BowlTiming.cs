/*
 * Splits the cost of restoring saved slimes into steps over three rounds, using the engine, game
 * and folder that the base class prepares. Each round empties the shelf, times bare engine steps,
 * then reading, decoding, the restore itself and the frames after it. One stopwatch is restarted
 * before each step, so no figure includes another.
 */
using System.Diagnostics;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;

namespace Gloopwell.Benchmarks.Bowls;

/// <summary>"--bowl-timing": a quick split of the restore's cost by step, printed a few times (noisy; the benchmarks are the figures).</summary>
public sealed class BowlTiming : BowlShelfBench
{
    public static int Run()
    {
        var t = new BowlTiming();
        t.Prepare();
        for (int round = 0; round < 3; round++)
        {
            t.ClearBowls();
            // Untimed frames, so that work left over from clearing stays out of the baseline.
            for (int i = 0; i < 30; i++) t.Frame();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 20; i++) t.engine.Step(1f / 60f);
            double empty = sw.Elapsed.TotalMilliseconds / 20;
            sw.Restart();
            var all = BowlFiles.ReadAll(t.folder, check: true);
            double parse = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            foreach (var b in all) Texture2D.Decode(b.Record.image);
            double decode = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            t.game.RestoreSavedSlimes();
            // The restore loads on workers, so the clock is read only after this wait.
            t.game.Shelf?.WaitUntilLoaded(TimeSpan.FromMinutes(1));
            double restore = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            int commands = t.Frame();
            double first = sw.Elapsed.TotalMilliseconds;
            for (int i = 0; i < 30; i++) t.Frame();
            sw.Restart();
            for (int i = 0; i < 20; i++) t.engine.Step(1f / 60f);
            double step = sw.Elapsed.TotalMilliseconds / 20;
            sw.Restart();
            // Built once, whereas step is a mean of 20: 2.00 ms and 0.50 ms print as a steady
            // 2.50.
            UiDrawListCount(t);
            double list = sw.Elapsed.TotalMilliseconds;
            double steady = step + list;
            Console.WriteLine($"read+parse {parse:0.0} ms; decoding all {t.Count} {decode:0.0} ms (not done by the restore); restore {restore:0.0} ms; " +
                $"first frame {first:0.0} ms ({commands} draw commands); steady frame {steady:0.00} ms (step {step:0.00}, draw list {list:0.00}); a step without bowls {empty:0.00} ms");
        }
        // Needs at least one file in the folder, so it must run before Cleanup deletes the data
        // directory.
        var tex = Texture2D.Decode(BowlFiles.ReadAll(t.folder).First().Record.image)!;
        var sw2 = Stopwatch.StartNew();
        for (int i = 0; i < 10; i++) BowlPicture.Of(tex, "x");
        Console.WriteLine($"thumbnail picture {sw2.Elapsed.TotalMilliseconds / 10:0.00} ms each");
        t.Cleanup();
        return 0;
    }

    private static int UiDrawListCount(BowlTiming t) => Gloopwell.Engine.Ui.UiDrawList.Build(t.engine).Count;
}
