using System.Diagnostics;
using System.Numerics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Bowls;

namespace Gloopwell.Benchmarks.Bowls;

/// <summary>
/// "--bowl-scale N...": for each size, the main scene over that many saved slimes: the time to the 20th frame and
/// until every slime is in, the managed memory then, and selector frames (engine step and UI draw list) while
/// scrolling by wheel, while the mouse moves over the bowls and when a finger lifts; min and median of each.
/// </summary>
public static class BowlScale
{
    public static int Run(string[] args)
    {
        // the first run pays for compiling and for the content the scene makes once per process
        Measure(1000, print: false);
        foreach (var a in args)
            if (int.TryParse(a, out int n)) Measure(n);
        return 0;
    }

    private static void Measure(int count, bool print = true)
    {
        var engine = BenchEngine.Create();
        PackagedContent.RegisterAll(engine.Resources);
        BowlSeed.Write(BowlFiles.DefaultFolder(), count);
        var clock = Stopwatch.StartNew();
        var game = MainHub.Build(new GameOptions()).Game;
        for (int i = 0; i < 20; i++) Frame(engine);
        double twenty = clock.Elapsed.TotalMilliseconds;
        while (game.RestoredSlimeCount < count && clock.Elapsed.TotalSeconds < 600) Frame(engine);
        double all = clock.Elapsed.TotalMilliseconds;
        for (int i = 0; i < 30; i++) Frame(engine);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long memory = GC.GetTotalMemory(true);

        var input = engine.Input;
        var steady = Frames(engine, 60, _ => { });
        // the wheel over the shelf: a row a frame, ten frames down, ten back up, so that tiles come and go
        input.MoveMouse(new Vector2(540, 900));
        var scroll = Frames(engine, 120, i => input.Scroll(i % 20 < 10 ? -4 : 4));
        // and a long way down, then back to the top
        var far = Frames(engine, 120, i => input.Scroll(i < 60 ? -4 : 4));
        var hover = Frames(engine, 60, i => input.MoveMouse(new Vector2(200 + 11 * i, 700 + 9 * i)));
        var lift = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            input.PressFinger(0, new Vector2(900, 1300));
            Frame(engine);
            input.MoveFinger(0, new Vector2(900, 1200));
            Frame(engine);
            input.ReleaseFinger(0);
            lift.Add(Timed(engine));
            for (int k = 0; k < 3; k++) Frame(engine);
        }
        if (print) Console.WriteLine($"{count} bowls: 20th frame {twenty:0} ms, all in {all:0} ms, managed memory {memory / 1048576.0:0.0} MB; " +
            $"frames (min/median ms): steady {S(steady)}, scrolling {S(scroll)}, scrolling far {S(far)}, mouse moving {S(hover)}, finger lift {S(lift)}");
        string dir = Storage.PersistentDataPath;
        engine.Dispose();
        Directory.Delete(dir, true);
    }

    private static List<double> Frames(Engine.Engine engine, int n, Action<int> before)
    {
        var times = new List<double>(n);
        for (int i = 0; i < n; i++)
        {
            before(i);
            times.Add(Timed(engine));
        }
        return times;
    }

    private static double Timed(Engine.Engine engine)
    {
        var sw = Stopwatch.StartNew();
        Frame(engine);
        return sw.Elapsed.TotalMilliseconds;
    }

    private static void Frame(Engine.Engine engine)
    {
        engine.Step(1f / 60f);
        UiDrawList.Build(engine);
    }

    private static string S(List<double> t)
    {
        var s = t.Order().ToList();
        return $"{s[0]:0.00}/{s[s.Count / 2]:0.00}";
    }
}
