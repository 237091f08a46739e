/*
 * Runs the whole program three times over one data directory, so a preset saved by the first run
 * has to survive on disk to reach the later two. Run writes a script and starts the host; the
 * script's dump commands leave JSON files that Game reads back. Values turns a section of such a
 * dump into one string, which lets settings from different runs be compared in a single assertion.
 */
using System.Text.Json;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Slime.Tuning;

/// <summary>The real program, headless, tuned and restarted as a designer would, through scripts.</summary>
public sealed class TuningFlowTests : IDisposable
{
    /// <summary>
    /// Names looked up in the dumps; a missing one makes GetProperty throw, so a dropped setting
    /// fails the test.
    /// </summary>
    private static readonly string[] Fields =
        ["WaveEnable", "SlimeEnable", "Weakness", "ReturnSpeed", "Tension", "SlimeSpeed", "FingerSize", "WaveSpeed", "WaveMaxDistance", "HeightDivider", "WaveVerSens", "Jamming"];

    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-tuning-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the setting from before
    /// the constructor turns it off, and Dispose can put it back.
    /// </summary>
    private readonly bool wasToStderr = Log.ToStderr;

    public TuningFlowTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Shared by all runs of a test, while the script file beside it is overwritten each time.
    /// </summary>
    private string Data => Path.Combine(dir, "data");

    private void Run(string script, params string[] extra)
    {
        // $D stands for the temporary directory, so scripts can name their dump files without
        // knowing its path.
        File.WriteAllText(Path.Combine(dir, "script.txt"), script.Replace("$D", dir));
        var err = new StringWriter();
        int code = HostFactory.Run(["--headless", "--fixed-dt", "0.0166667", "--data-dir", Data, "--script", Path.Combine(dir, "script.txt"), "--slime", "standard", .. extra],
            TextWriter.Null, err);
        // The program's error output becomes the failure message.
        Assert.True(code == 0, err.ToString());
    }

    private JsonElement Game(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name))).RootElement.GetProperty("game");

    /// <summary>
    /// Numbers appear as written in the JSON, so 5 and 5.0 would count as different.
    /// </summary>
    private static string Values(JsonElement section) => string.Join(", ", Fields.Select(f => $"{f}={section.GetProperty(f)}"));

    [Fact]
    public void APresetSavedAppliesTheSameValuesAfterARestartAndFeelsTheSameGivenToSettings()
    {
        // opened by the configuration; two sliders clicked (each jumps to its middle) and waves turned on
        Run("""
            10 click TuningCanvas/Panel/Jamming/Slider
            12 click TuningCanvas/Panel/Tension/Slider
            14 click TuningCanvas/Panel/WaveEnable/Switch
            16 click TuningCanvas/Panel/NameField
            18 type "springy"
            19 click TuningCanvas/Panel/SaveButton
            22 dump $D/saved.json
            23 quit
            """, "--config", "tuning=1");
        var saved = Game("saved.json").GetProperty("tuning");
        Assert.True(saved.GetProperty("open").GetBoolean());
        Assert.Equal(["springy"], saved.GetProperty("presets").EnumerateArray().Select(p => p.GetString()));
        // 5 and 2 are the standard values. Had the clicks missed the sliders, the later
        // comparisons could pass without a preset being applied.
        Assert.NotEqual(5, saved.GetProperty("Jamming").GetDouble());
        Assert.NotEqual(2, saved.GetProperty("Tension").GetDouble());
        Assert.True(saved.GetProperty("WaveEnable").GetBoolean());

        // a new run starts with the panel closed and the standard slime; F2 opens it, the preset applies, Esc closes it
        Run("""
            10 key F2
            12 dump $D/opened.json
            13 click TuningCanvas/Panel/Presets/Content/springy/Apply
            16 dump $D/applied.json
            17 key Escape
            19 dump $D/closed.json
            20 quit
            """);
        var opened = Game("opened.json").GetProperty("tuning");
        Assert.True(opened.GetProperty("open").GetBoolean());
        // Jamming is back at its standard value here, so the saved preset is not applied until it
        // is clicked.
        Assert.Equal(5, opened.GetProperty("Jamming").GetDouble());
        var applied = Game("applied.json").GetProperty("tuning");
        Assert.Equal(Values(saved), Values(applied));
        Assert.Equal("springy", applied.GetProperty("appliedPreset").GetString());
        // the apply is what the reset now goes back to
        Assert.Equal(Values(saved), Values(applied.GetProperty("defaultSets")));
        Assert.False(Game("closed.json").GetProperty("tuning").GetProperty("open").GetBoolean());

        // the preset file as it is, given to --settings
        Run("""
            10 dump $D/given.json
            11 quit
            """, "--settings", Path.Combine(Data, "TuningPresets", "springy.json"));
        var given = Game("given.json");
        Assert.False(given.GetProperty("tuning").GetProperty("open").GetBoolean());
        // The values must reach both the tuning section and the slime itself, with the panel
        // closed and no click made.
        Assert.Equal(Values(saved), Values(given.GetProperty("tuning")));
        Assert.Equal(Values(saved), Values(given.GetProperty("slime").GetProperty("settings")));
    }
}
