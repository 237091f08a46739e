using BenchmarkDotNet.Attributes;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Tarnwick.Slime;

namespace Gloopwell.Benchmarks.Tuning;

/// <summary>The tuning panel of the real main scene over 5,000 saved presets: opening it to the end of its first frame.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class TuningPanelBenchmarks
{
    [Params(5000)]
    public int Presets { get; set; }

    private Engine.Engine engine = null!;
    private TuningPanel panel = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchEngine.Create();
        PackagedContent.RegisterAll(engine.Resources);
        PresetScale.Write(Presets);
        MainHub.Build(new GameOptions());
        for (int i = 0; i < 20; i++) Frame();
        panel = engine.FindObjectOfType<TuningPanel>()!;
    }

    [IterationSetup]
    public void CloseIt()
    {
        panel.Close();
        for (int i = 0; i < 30; i++) Frame();
    }

    /// <summary>The panel opens (its presets listed, the rows in view built) and draws its first frame.</summary>
    [Benchmark]
    public int OpenToFirstFrame()
    {
        panel.Open(glide: false);
        return Frame();
    }

    private int Frame()
    {
        engine.Step(1f / 60f);
        return UiDrawList.Build(engine).Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        string dir = Storage.PersistentDataPath;
        engine.Dispose();
        Directory.Delete(dir, true);
    }
}
