/*
 * Feeds the slime settings that would spoil its mesh and checks that the standard values are used
 * in their place. One test goes the whole way, from a settings file through a headless run to the
 * JSON dump its script writes; the other hands a record straight to InitSlime and reads the live
 * mesh and wave objects. Both look for the refusal in the log captured when the test object is
 * made.
 */
using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;
using Gloopwell.Tests.Decorations;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Hostile;

/// <summary>Settings records that would ruin the slime: refused with a line, the standard record used, the mesh stays finite.</summary>
public sealed class HostileSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-settings-").FullName;
    private readonly bool wasToStderr = Log.ToStderr;
    private readonly LogCapture log = Log.Capture();

    public HostileSettingsTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The fragment has no braces, so each case can add its own Weakness and HeightDivider. It is a
    /// constant because attribute arguments must be.
    /// </summary>
    private const string Fine = "\"WaveEnable\":true,\"SlimeEnable\":true,\"ReturnSpeed\":5,\"Tension\":2,\"SlimeSpeed\":0.5,\"FingerSize\":0.4,"
        + "\"WaveSpeed\":0.04,\"WaveMaxDistance\":1.5,\"WaveVerSens\":5,\"Jamming\":5";

    /// <summary>
    /// The cases cover values that are not finite, zero divisors or weakness, a tiny but positive
    /// divider, and a record with nothing in it. 1e39 is a valid JSON number but lies above the
    /// largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("{" + Fine + ",\"Weakness\":\"NaN\",\"HeightDivider\":150}")]
    [InlineData("{" + Fine + ",\"Weakness\":\"Infinity\",\"HeightDivider\":150}")]
    [InlineData("{" + Fine + ",\"Weakness\":1e39,\"HeightDivider\":150}")]
    [InlineData("{" + Fine + ",\"Weakness\":10,\"HeightDivider\":0}")]
    [InlineData("{" + Fine + ",\"Weakness\":10,\"HeightDivider\":1e-30}")]
    [InlineData("{" + Fine + ",\"Weakness\":0,\"HeightDivider\":150}")]
    [InlineData("{}")]
    public void ABadSettingsFileIsRefusedAndTheSlimeStaysWhole(string json)
    {
        File.WriteAllText(Path.Combine(dir, "s.json"), json);
        // The finger goes down in frame 1, has moved by 100 in both directions at frame 30, and
        // the dump comes at frame 60, which a run of 61 frames still reaches.
        File.WriteAllText(Path.Combine(dir, "script.txt"), $"1 down 0 540 960\n30 move 0 640 1060\n60 dump {dir}/d.json\n");
        var err = new StringWriter();
        int code = HostFactory.Run(["--headless", "--fixed-dt", "0.0166667", "--frames", "61", "--script", Path.Combine(dir, "script.txt"),
            "--data-dir", Path.Combine(dir, "data"), "--settings", Path.Combine(dir, "s.json")], new StringWriter(), err);
        Assert.True(code == 0, err.ToString());
        var slime = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "d.json"))).RootElement.GetProperty("game").GetProperty("slime");
        foreach (var field in new[] { "minZ", "maxZ", "meanZ", "meanRestDistance" })
            Assert.True(double.IsFinite(slime.GetProperty(field).GetDouble()), field);
        // Finite numbers alone would also come from a mesh that never moved, so the press has to
        // leave a real dent.
        Assert.True(slime.GetProperty("minZ").GetDouble() < -0.1, "the press dented nothing");
        // Where the file already holds 150 or 10, that check cannot tell the records apart; the
        // other field then shows the replacement.
        Assert.Equal(150, slime.GetProperty("settings").GetProperty("HeightDivider").GetDouble());
        Assert.Equal(10, slime.GetProperty("settings").GetProperty("Weakness").GetDouble());
        // One refusal line for the whole run, not one for each frame.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("refused"));
    }

    [Fact]
    public void ARecordFromAnySourceThatWouldBreakTheMeshIsReplacedByTheStandardOne()
    {
        using var fx = new DecorationFixture();
        var slime = fx.Create(SlimeDecorationType.None);
        // Two fields are spoiled at once, one with a zero and one with NaN, on a record that is
        // otherwise standard.
        var bad = SlimeSettings.Standard();
        (bad.WaveEnable, bad.HeightDivider, bad.WaveVerSens) = (true, 0f, float.NaN);
        slime.InitSlime(bad, Resources.Load<Material>("slimetypes/Gel")!, SlimeDecorationType.None);
        var deform = slime.meshDeform!;
        Assert.Equal(150f, deform.currentSettings!.HeightDivider);
        Assert.Equal(150f, slime.wave!.waveHeightDivider);
        // The NaN is gone as well, though the log check below looks only for the divider.
        Assert.Equal(5f, slime.wave.waveVertSensitivity);
        Assert.Contains(log.Entries, e => e.Message.Contains("HeightDivider is 0"));
    }
}
