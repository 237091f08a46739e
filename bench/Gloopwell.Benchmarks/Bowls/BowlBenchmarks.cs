using BenchmarkDotNet.Attributes;
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell.Bowls;
using Tarnwick.Slime;

namespace Gloopwell.Benchmarks.Bowls;

/// <summary>500 saved slimes in the selector: one restores them all and draws the first frame; the other is a steady frame with them.</summary>
public abstract class BowlShelfBench
{
    public const int Count = 500;

    protected Engine.Engine engine = null!;
    protected SceneObject content = null!;
    protected string folder = "";
    protected List<Texture2D> pictures = null!;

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
        pictures = decorations.Where(d => d != SlimeDecorationType.None)
            .Select(d => Resources.Load<Texture2D>(PackagedContent.DecorationPicturesFolder + "/" + d)!).ToList();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        content = BowlShelf.Build(canvas.Transform, r => r.Stretch(40)).Content;
        engine.Step(1f / 60f);
    }

    protected void Restore() => BowlRestore.Restore(folder, BowlTemplate.Template, content.Transform, null, pictures);

    // what a frame costs the game: the engine's step and the UI draw list the host paints from
    protected int Frame()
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

[MemoryDiagnoser]
public class BowlRestoreBenchmarks : BowlShelfBench
{
    [GlobalSetup]
    public void Setup() => Prepare();

    [IterationSetup]
    public void Clear()
    {
        foreach (var child in content.Transform.Children.ToList()) child.SceneObject.Destroy();
        engine.Step(1f / 60f);
    }

    /// <summary>JSON parse, JPEG decode and bowl build of 500 files, then the selector's first frame with them.</summary>
    [Benchmark]
    public int RestoreAndFirstFrame()
    {
        Restore();
        return Frame();
    }
}

[MemoryDiagnoser]
public class BowlSelectorFrameBenchmarks : BowlShelfBench
{
    [GlobalSetup]
    public void Setup()
    {
        Prepare();
        Restore();
        Frame();
    }

    /// <summary>A selector frame with 500 bowls, of which only the visible ones are drawn.</summary>
    [Benchmark]
    public int SelectorFrame() => Frame();
}
