using System.Diagnostics;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Benchmarks.Tuning;

/// <summary>
/// "--preset-scale N...": for each size, the main scene over that many saved tuning presets: the time from opening
/// the tuning panel to the end of its first frame, five times (min/median), and the panel's frame while open.
/// </summary>
public static class PresetScale
{
    public static int Run(string[] args)
    {
        // the first run pays for compiling and for the content the scene makes once per process
        Measure(50, print: false);
        foreach (var a in args)
            if (int.TryParse(a, out int n)) Measure(n);
        return 0;
    }

    /// <summary>Writes <paramref name="count"/> presets of the standard settings into the running engine's data folder.</summary>
    public static void Write(int count)
    {
        var store = TuningPresets.InDataFolder();
        Directory.CreateDirectory(store.Folder);
        var settings = SlimeSettings.Standard();
        for (int i = 0; i < count; i++) store.Save($"preset{i:00000}", settings);
    }

    private static void Measure(int count, bool print = true)
    {
        var engine = BenchEngine.Create();
        PackagedContent.RegisterAll(engine.Resources);
        Write(count);
        var clock = Stopwatch.StartNew();
        MainHub.Build(new GameOptions());
        for (int i = 0; i < 20; i++) Frame(engine);
        double start = clock.Elapsed.TotalMilliseconds;
        var panel = engine.FindObjectOfType<TuningPanel>()!;
        var opens = new List<double>();
        var open = new List<double>();
        for (int round = 0; round < 5; round++)
        {
            clock.Restart();
            panel.Open(glide: false);
            Frame(engine);
            opens.Add(clock.Elapsed.TotalMilliseconds);
            for (int i = 0; i < 30; i++)
            {
                clock.Restart();
                Frame(engine);
                open.Add(clock.Elapsed.TotalMilliseconds);
            }
            panel.Close();
            for (int i = 0; i < 30; i++) Frame(engine);
        }
        if (print) Console.WriteLine($"{count} presets: 20th frame {start:0} ms; panel open to its first frame (min/median) {S(opens)} ms; frame while open {S(open)} ms");
        string dir = Storage.PersistentDataPath;
        engine.Dispose();
        Directory.Delete(dir, true);
    }

    private static void Frame(Engine.Engine engine)
    {
        engine.Step(1f / 60f);
        UiDrawList.Build(engine);
    }

    private static string S(List<double> t)
    {
        var s = t.Order().ToList();
        return $"{s[0]:0.0}/{s[s.Count / 2]:0.0}";
    }
}
