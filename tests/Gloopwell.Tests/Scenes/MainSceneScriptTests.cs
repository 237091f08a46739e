/*
 * Plays the main scene headless and in-process: a test writes a script of lines such as "60 dump
 * file", HostFactory.Run executes it at a fixed time step, and the test examines the JSON state
 * the script dumped. Run returns those dumps keyed by frame number, and Slime reads one number out
 * of a dump's slime section. Script, settings, dumps and program data share one temporary
 * directory per test instance, which Dispose deletes. Log.ToStderr is static, so it is silenced
 * for the test and put back afterwards.
 */
using System.Text.Json;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Scenes;

/// <summary>The real program, headless, driven through the main scene by scripts as a player would.</summary>
public sealed class MainSceneScriptTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-main-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// constructor switches it off.
    /// </summary>
    private readonly bool wasToStderr = Log.ToStderr;

    public MainSceneScriptTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        Directory.Delete(dir, recursive: true);
    }

    private Dictionary<int, JsonElement> Run(string script, int frames, params string[] extra)
    {
        File.WriteAllText(Path.Combine(dir, "script.txt"), script);
        var args = new List<string> { "--headless", "--fixed-dt", "0.0166667", "--frames", frames.ToString(),
            "--script", Path.Combine(dir, "script.txt"), "--data-dir", Path.Combine(dir, "data") };
        args.AddRange(extra);
        var err = new StringWriter();
        int code = HostFactory.Run(args.ToArray(), new StringWriter(), err);
        Assert.True(code == 0, err.ToString());
        // The key is the file name without its first letter: d60.json gives 60. A scripted dump
        // must therefore be named d plus digits, or int.Parse throws.
        return Directory.GetFiles(dir, "d*.json").ToDictionary(
            f => int.Parse(Path.GetFileNameWithoutExtension(f)[1..]),
            f => JsonDocument.Parse(File.ReadAllText(f)).RootElement);
    }

    private static JsonElement Object(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    private static double Slime(JsonElement dump, string field) => dump.GetProperty("game").GetProperty("slime").GetProperty(field).GetDouble();

    [Fact]
    public void AHeldFingerDentsTheSlimeAndTheDentSpringsBack()
    {
        var dumps = Run($"""
            1 down 0 540 960
            60 dump {dir}/d60.json
            61 up 0
            300 dump {dir}/d300.json
            """, 301, "--slime", "Mushy");

        Assert.True(Slime(dumps[60], "minZ") <= -0.45, $"minZ {Slime(dumps[60], "minZ")}");
        // The release comes at frame 61, so the slime has 239 frames, about four seconds, to lose
        // over three quarters of its displacement.
        Assert.True(Slime(dumps[300], "meanRestDistance") < Slime(dumps[60], "meanRestDistance") / 4);
        Assert.Equal(0, Slime(dumps[60], "runningWaves"));
    }

    [Fact]
    public void WithWavesOnAHeldFingerRunsWavesAndTheReleaseStopsThem()
    {
        // The name must not match d*.json, or Run would take the settings for a dump.
        var settings = Path.Combine(dir, "waves.json");
        File.WriteAllText(settings, """
            {"WaveEnable":true,"SlimeEnable":true,"Weakness":10,"ReturnSpeed":5,"Tension":2,"SlimeSpeed":0.5,
             "FingerSize":0.4,"WaveSpeed":0.04,"WaveMaxDistance":1.5,"HeightDivider":150,"WaveVerSens":5,"Jamming":5}
            """);
        var dumps = Run($"""
            1 down 0 540 960
            20 move 0 600 1000
            40 dump {dir}/d40.json
            41 up 0
            90 dump {dir}/d90.json
            """, 91, "--settings", settings);

        Assert.True(Slime(dumps[40], "runningWaves") > 0);
        Assert.Equal(0, Slime(dumps[90], "runningWaves"));
        Assert.True(dumps[40].GetProperty("game").GetProperty("slime").GetProperty("settings").GetProperty("WaveEnable").GetBoolean());
    }
}
