/*
 * Runs the whole program in-process through HostFactory, driven by a script file of frame numbers
 * and commands, then reads the JSON dumps the script left behind. Three dumps follow the loading
 * scene over time: early, with the bar full, and after Play has opened the main scene. Files live
 * in a temporary folder of the test's own.
 */
using System.Text.Json;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Shell;

/// <summary>The real program on its loading scene, headless from a script: what a script sees and can press there.</summary>
public sealed class LoadingRunTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-loading-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so the next field holds the old setting
    /// when the constructor turns stderr off.
    /// </summary>
    private readonly LogCapture log = Log.Capture();
    private readonly bool wasToStderr = Log.ToStderr;

    public LoadingRunTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string At(string name) => Path.Combine(dir, name);

    private JsonElement Dump(string name) => JsonDocument.Parse(File.ReadAllText(At(name))).RootElement;

    [Fact]
    public void TheLoadingDumpShowsTheBarAndWhatItWaitsForAndListsThePlayButtonForAScriptToPress()
    {
        // At 60 frames a second, frame 30 is half a second in and frame 330 is 5.5 seconds, just
        // past the five-second bar. The dump at 330 comes before the click at 331, so it still
        // shows the loading scene.
        File.WriteAllText(At("script.txt"), $"""
            30 dump {At("early.json")}
            330 dump {At("full.json")}
            331 click Canvas/PlayButton
            400 dump {At("main.json")}
            401 quit
            """);
        var stderr = new StringWriter();
        // The script quits at frame 401; the limit of 500 ends the run if it does not.
        int code = HostFactory.Run(["--headless", "--fixed-dt", "0.0166667", "--data-dir", At("data"), "--script", At("script.txt"), "--frames", "500"],
            new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());

        var early = Dump("early.json").GetProperty("game");
        Assert.InRange(early.GetProperty("loading").GetProperty("bar").GetDouble(), 0.0, 0.4);
        Assert.Contains(early.GetProperty("loading").GetProperty("waitingFor").EnumerateArray(), w => w.GetString()!.StartsWith("timer", StringComparison.Ordinal));
        Assert.False(early.GetProperty("loading").GetProperty("playShown").GetBoolean());

        var full = Dump("full.json");
        var loading = full.GetProperty("game").GetProperty("loading");
        Assert.Equal(1.0, loading.GetProperty("bar").GetDouble());
        Assert.Empty(loading.GetProperty("waitingFor").EnumerateArray());
        Assert.True(loading.GetProperty("playShown").GetBoolean());
        var play = full.GetProperty("game").GetProperty("shell").GetProperty("controls").GetProperty("LoadScene.GoToMain");
        Assert.Equal("Canvas/PlayButton", play[0].GetString());

        var main = Dump("main.json");
        Assert.Equal("Main", main.GetProperty("scene").GetString());
        Assert.False(main.GetProperty("game").TryGetProperty("loading", out _));
        Assert.True(main.GetProperty("game").GetProperty("shell").TryGetProperty("coins", out _));
    }
}
