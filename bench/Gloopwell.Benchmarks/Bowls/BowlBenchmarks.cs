using BenchmarkDotNet.Attributes;
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Bowls;

namespace Gloopwell.Benchmarks.Bowls;

/// <summary>
/// 500 saved slimes in the real main scene's selector: one benchmark restores them (read, JSON parse, bowl build;
/// thumbnails decode as they come into view) and draws the first frame; the other is a steady selector frame.
/// </summary>
public abstract class BowlShelfBench
{
    public const int Count = 500;

    protected Engine.Engine engine = null!;
    protected GameManager game = null!;
    protected string folder = "";

    protected void Prepare()
    {
        engine = BenchEngine.Create();
        PackagedContent.RegisterAll(engine.Resources);
        folder = BowlFiles.DefaultFolder();
        var liquids = Enum.GetValues<SlimeLiquidType>();
        var decorations = Enum.GetValues<SlimeDecorationType>();
        for (int i = 0; i < Count; i++)
        {
            var liquid = liquids[i % liquids.Length];
            var texture = Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + liquid)!.MainTexture!;
            var decoration = decorations[i % decorations.Length];
            var record = new BowlProperties(1, "FF8FC7FF", "Slime " + i, liquid.ToString(), decoration.ToString(), LiquidFeel.For(liquid),
                BowlFiles.NewGuid(), texture, decoration);
            BowlFiles.Write(folder, record);
        }
        // the main scene restores the folder on its first frame; the selector is open
        game = MainHub.Build(new GameOptions()).Game;
        for (int i = 0; i < 5; i++) Frame();
    }

    protected void ClearBowls()
    {
        foreach (var child in game.MySlimePanel_ScrollView_Viewport!.Transform.Children.ToList()) child.SceneObject.Destroy();
        Frame();
    }

    // the host's draw-list storage, kept between frames as the window host keeps it
    protected readonly UiDrawStorage storage = new();

    // what a frame costs the game: the engine's step and the UI draw list the host paints from
    protected int Frame()
    {
        engine.Step(1f / 60f);
        return UiDrawList.Build(engine, storage).Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        string dir = Storage.PersistentDataPath;
        engine.Dispose();
        Directory.Delete(dir, true);
    }
}

[MemoryDiagnoser]
public class BowlRestoreBenchmarks : BowlShelfBench
{
    [GlobalSetup]
    public void Setup() => Prepare();

    [IterationSetup]
    public void Clear() => ClearBowls();

    /// <summary>The game manager's restore of 500 files, then the selector's first frame with them.</summary>
    [Benchmark]
    public int RestoreAndFirstFrame()
    {
        game.RestoreSavedSlimes();
        return Frame();
    }
}

[MemoryDiagnoser]
public class BowlSelectorFrameBenchmarks : BowlShelfBench
{
    [GlobalSetup]
    public void Setup() => Prepare();

    /// <summary>A selector frame with 500 bowls, of which only the visible ones are drawn.</summary>
    [Benchmark]
    public int SelectorFrame() => Frame();

    /// <summary>The UI draw list of that selector alone, into the storage kept between frames: no bytes allocated.</summary>
    [Benchmark]
    public int DrawListBuild() => UiDrawList.Build(engine, storage).Count;
}
