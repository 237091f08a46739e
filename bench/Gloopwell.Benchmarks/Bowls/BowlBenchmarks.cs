using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gloopwell.Assets;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Shell;
using Gloopwell.Shell.Bowls;

namespace Gloopwell.Benchmarks.Bowls;

/// <summary>
/// Saved slimes in the real main scene's selector: one benchmark restores them (read and parsed on workers, the
/// first screenful handed over first; the tiles in view built) and draws the first frame; the others are selector
/// frames: steady, scrolling by wheel, with the mouse moving over the bowls and as a finger lifts.
/// </summary>
public abstract class BowlShelfBench
{
    /// <summary>Saved slimes in the folder.</summary>
    public virtual int Count { get; set; } = 500;

    protected Engine.Engine engine = null!;
    protected GameManager game = null!;
    protected string folder = "";

    protected void Prepare()
    {
        engine = BenchEngine.Create();
        PackagedContent.RegisterAll(engine.Resources);
        folder = BowlFiles.DefaultFolder();
        BowlSeed.Write(folder, Count);
        // the main scene restores the folder on its first frame; the selector is open
        game = MainHub.Build(new GameOptions()).Game;
        game.Shelf?.WaitUntilLoaded(TimeSpan.FromMinutes(5));
        for (int i = 0; i < 5; i++) Frame();
    }

    protected void ClearBowls()
    {
        game.Shelf?.Clear();
        foreach (var child in game.MySlimePanel_ScrollView_Viewport!.Transform.Children.ToList()) child.SceneObject.Destroy();
        Frame();
    }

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
    [Params(1000, 10000)]
    public override int Count { get; set; }

    [GlobalSetup]
    public void Setup() => Prepare();

    [IterationSetup]
    public void Clear() => ClearBowls();

    /// <summary>The game manager's restore of the folder until every file is in, then the selector's first frame with them.</summary>
    [Benchmark]
    public int RestoreAndFirstFrame()
    {
        game.RestoreSavedSlimes();
        game.Shelf?.WaitUntilLoaded(TimeSpan.FromMinutes(5));
        return Frame();
    }
}

[MemoryDiagnoser]
public class BowlSelectorFrameBenchmarks : BowlShelfBench
{
    [Params(10000)]
    public override int Count { get; set; }

    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Prepare();
        engine.Input.MoveMouse(new Vector2(540, 900));
        Frame();
    }

    /// <summary>A selector frame, of which only the bowls in view are built and drawn.</summary>
    [Benchmark]
    public int SelectorFrame() => Frame();

    /// <summary>A frame with the wheel turned over the shelf: ten frames down, ten back up, so that tiles come and go.</summary>
    [Benchmark]
    public int ScrollingFrame()
    {
        engine.Input.Scroll(frame++ % 20 < 10 ? -4 : 4);
        return Frame();
    }

    /// <summary>A frame with the mouse (no finger down) moving over the bowls.</summary>
    [Benchmark]
    public int MouseMovingFrame()
    {
        int i = frame++ % 40;
        engine.Input.MoveMouse(new Vector2(200 + 15 * i, 600 + 12 * i));
        return Frame();
    }

    /// <summary>Three frames: a finger goes down on the bowls, drags a little and lifts.</summary>
    [Benchmark]
    public int PressDragLiftFrames()
    {
        engine.Input.PressFinger(0, new Vector2(900, 1300));
        Frame();
        engine.Input.MoveFinger(0, new Vector2(900, 1260));
        Frame();
        engine.Input.ReleaseFinger(0);
        return Frame();
    }
}
