/*
 * Plays parsed scripts through a ScriptRunner into a live engine and checks touches, clicks, dumps
 * and quitting. Each frame has a fixed order: BeforeStep feeds the input, the engine steps, then
 * AfterStep does the work that needs the finished frame. xUnit builds a new instance for each
 * test, so each has its own engine and temporary data directory.
 */
using System.Numerics;
using Gloopwell.Desktop.Scripting;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using GameEngine = Gloopwell.Engine.Engine;

namespace Gloopwell.Tests.Desktop;

/// <summary>Script lines played into a real engine: what the input system sees in which frame.</summary>
public sealed class ScriptRunnerTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-script-").FullName;
    private readonly GameEngine engine;

    /// <summary>
    /// The fixed step equals the 1/60 s that the tests pass to Step.
    /// </summary>
    public ScriptRunnerTests() => engine = new GameEngine(new EngineOptions { DataDirectory = dir, FixedDeltaTime = 1f / 60f, WriteLogFile = false });

    public void Dispose()
    {
        // The engine uses the directory for its data, so it is disposed before the directory is
        // deleted.
        engine.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    // runs frames 1..n and records finger 0's phase and position in each
    private List<(TouchPhase Phase, Vector2 Position)?> Play(string script, int frames)
    {
        var runner = new ScriptRunner(engine, ScriptParser.Parse(script));
        var seen = new List<(TouchPhase, Vector2)?>();
        for (int f = 1; f <= frames; f++)
        {
            runner.BeforeStep(f);
            engine.Step(1f / 60f);
            runner.AfterStep(f, screenshot: null);
            // The cast to a nullable tuple matters: without it FirstOrDefault would return a
            // zeroed tuple when finger 0 is absent, which looks like a real touch.
            var t = engine.Input.Touches.Where(x => x.FingerId == 0).Select(x => ((TouchPhase, Vector2)?)(x.Phase, x.Position)).FirstOrDefault();
            seen.Add(t);
        }
        return seen;
    }

    [Fact]
    public void TapIsDownInItsFrameAndUpInTheNext()
    {
        // Entry i of the list belongs to frame i + 1, so the tap of frame 2 begins in seen[1],
        // ends in seen[2] and is gone in seen[3].
        var seen = Play("2 tap 100 200\n", 4);
        Assert.Null(seen[0]);
        Assert.Equal((TouchPhase.Began, new Vector2(100, 200)), seen[1]);
        Assert.Equal(TouchPhase.Ended, seen[2]!.Value.Phase);
        Assert.Null(seen[3]);
    }

    [Fact]
    public void ClickTapsTheCentreOfTheUiObjectAtThePath()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var button = new SceneObject("Play Button", canvas.Transform);
        // The rect lies off the canvas centre, so a click that merely hit the middle of the screen
        // would not match WorldCenter.
        var rect = button.AddComponent<UiRect>().Anchored(new Vector2(0.25f, 0.75f), new Vector2(200, 100), new Vector2(10, -20));
        var seen = Play("1 click Canvas/Play Button\n", 2);
        Assert.Equal((TouchPhase.Began, rect.WorldCenter), seen[0]);
        Assert.Equal(TouchPhase.Ended, seen[1]!.Value.Phase);
    }

    [Fact]
    public void ClickOnAnObjectWithoutAUiRectIsAScriptError()
    {
        _ = new SceneObject("Plain");
        // The text parses, since the parser knows nothing of the scene; the error comes while
        // playing and still carries the source line, 2.
        var e = Assert.Throws<ScriptException>(() => Play("# x\n1 click Plain\n", 1));
        Assert.Equal("script line 2: 'Plain' is not a UI object", e.Message);
    }

    [Fact]
    public void DumpAndQuitRunAfterTheirFrame()
    {
        string path = Path.Combine(dir, "d.json");
        var runner = new ScriptRunner(engine, ScriptParser.Parse($"1 dump {path}\n1 quit\n"));
        runner.BeforeStep(1);
        Assert.False(File.Exists(path));
        engine.Step(1f / 60f);
        runner.AfterStep(1, screenshot: null);
        // Quitting only raises a flag; the loop that drives the runner has to read it and stop.
        Assert.True(runner.QuitRequested);
        Assert.Contains("\"frame\": 1", File.ReadAllText(path));
    }
}
