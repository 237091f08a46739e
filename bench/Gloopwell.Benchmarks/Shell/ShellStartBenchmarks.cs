using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Scenes;
using Gloopwell.Shell.Bowls;
using Tarnwick.Slime;

namespace Gloopwell.Benchmarks.Shell;

/// <summary>
/// The main scene built by its hub (six panels, the default tiles, the HUD, the monetisation screens) over a data
/// folder with 200 saved slimes, and its first frame (the engine's step and the UI draw list the host paints).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 1)]
public class MainSceneBuildBenchmarks
{
    public const int SavedSlimes = 200;

    private Engine.Engine engine = null!;

    /// <summary>An engine with the game's scenes and a "Slimes" folder of 200 saved slimes.</summary>
    public static Engine.Engine Prepare()
    {
        var engine = BenchEngine.Create();
        PackagedContent.RegisterAll(engine.Resources);
        GameScenes.Register(engine.Scenes, new GameOptions());
        string folder = Path.Combine(Storage.PersistentDataPath, "Slimes");
        var liquids = Enum.GetValues<SlimeLiquidType>();
        var decorations = Enum.GetValues<SlimeDecorationType>();
        var picture = new Texture2D(128, 128, "thumb");
        for (int i = 0; i < SavedSlimes; i++)
        {
            var liquid = liquids[i % liquids.Length];
            var decoration = decorations[i % decorations.Length];
            BowlFiles.Write(folder, new BowlProperties(1, "FF8FC7", "Slime " + i, liquid.ToString(), decoration.ToString(),
                LiquidFeel.For(liquid), BowlFiles.NewGuid(), picture, decoration));
        }
        return engine;
    }

    /// <summary>What the loading scene makes while the player waits (see <see cref="Gloopwell.Shell.Loading.ContentWarmup"/>).</summary>
    public static void WarmUp() => Gloopwell.Shell.Loading.ContentWarmup.All();

    /// <summary>Loads "Main" and runs its first frame; returns the number of draw commands.</summary>
    public static int BuildAndDraw(Engine.Engine engine)
    {
        var sw = Stopwatch.StartNew();
        engine.Scenes.LoadSceneNow(GameScenes.Main);
        double a = sw.Elapsed.TotalMilliseconds;
        engine.Step(1f / 60f);
        double b = sw.Elapsed.TotalMilliseconds;
        int n = UiDrawList.Build(engine).Count;
        if (Environment.GetEnvironmentVariable("SHELL_SPLIT") == "1") Console.WriteLine($"  build {a:0} step {b - a:0} draw {sw.Elapsed.TotalMilliseconds - b:0}");
        return n;
    }

    [IterationSetup]
    public void Setup()
    {
        engine = Prepare();
        WarmUp();
    }

    [Benchmark]
    public int BuildMainWith200SavedSlimes() => BuildAndDraw(engine);

    [IterationCleanup]
    public void Cleanup()
    {
        string dir = Storage.PersistentDataPath;
        engine.Dispose();
        Directory.Delete(dir, true);
    }
}

/// <summary>Process start to the loading scene's first frame: the real program, headless, run for two frames.</summary>
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class ProcessStartBenchmarks
{
    [Benchmark]
    public int StartToLoadingSceneFirstFrame() => ShellTiming.RunProgram(2, out _);
}

/// <summary>A quick printout of both figures ("--shell-timing"): cold and warm, without the benchmark harness.</summary>
public static class ShellTiming
{
    /// <summary>Runs the program headless for the frames (the loading scene's first frame is the second); returns its exit code.</summary>
    public static int RunProgram(int frames, out double ms)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Gloopwell.Desktop.dll");
        string data = Directory.CreateTempSubdirectory("gloopwell-start-").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { dll, "--headless", "--frames", frames.ToString(), "--data-dir", data }) psi.ArgumentList.Add(a);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        ms = sw.Elapsed.TotalMilliseconds;
        Directory.Delete(data, true);
        return p.ExitCode;
    }

    public static int Run()
    {
        for (int i = 0; i < 4; i++)
        {
            RunProgram(2, out double start);
            var engine = MainSceneBuildBenchmarks.Prepare();
            var sw = Stopwatch.StartNew();
            MainSceneBuildBenchmarks.WarmUp();
            double warm = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            MainSceneBuildBenchmarks.BuildAndDraw(engine);
            double build = sw.Elapsed.TotalMilliseconds;
            Console.Write($"content made during loading {warm:0} ms; ");
            string dir = Storage.PersistentDataPath;
            engine.Dispose();
            Directory.Delete(dir, true);
            Console.WriteLine($"round {i + 1}: process start to the loading scene's first frame (and exit) {start:0} ms; main scene with {MainSceneBuildBenchmarks.SavedSlimes} saved slimes built and first frame {build:0} ms");
        }
        return 0;
    }
}
