/*
 * Drives the tuning panel through its own widgets and checks what ends up outside it: an HTTP
 * upload or a preset file. The constructor opens the panel for each test, and uploads need Connect
 * first, which points the static CloudAssetManager at a test address. Uploads finish over later
 * frames, so those tests poll with StepUntil, while preset saves are checked right after the tap.
 * Expected values come from WorkingRecord, the panel's snapshot passed through the same JSON form
 * as the stored data. Dispose clears the static cloud state again.
 */
using System.Text.Json;
using Gloopwell.Content;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;
using Gloopwell.Tests.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Slime.Tuning;

/// <summary>What leaves the panel: uploads to the database and presets on this machine.</summary>
public sealed class TuningStoreTests : TuningFixture
{
    /// <summary>
    /// Order counts here: the upload test compares this list as a sequence with the names in the
    /// stored JSON, so moving a member in the serialised record fails it just as a missing one
    /// does.
    /// </summary>
    private static readonly string[] Members =
        ["WaveEnable", "SlimeEnable", "Weakness", "ReturnSpeed", "Tension", "SlimeSpeed", "FingerSize", "WaveSpeed", "WaveMaxDistance", "HeightDivider", "WaveVerSens", "Jamming"];

    public TuningStoreTests()
    {
        Panel.Open(glide: false);
        Frames();
    }

    private string PresetFolder => Path.Combine(DataDir, TuningPresets.FolderName);

    // the record's members in order, with their JSON text
    private static List<(string, string)> Record(string json) =>
        JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => (p.Name, p.Value.ToString())).ToList();

    private List<(string, string)> WorkingRecord() => Record(SlimeSettingsJson.ToJson(Brask.Snapshot()));

    private void Connect(string databaseUrl)
    {
        CloudAssetManager.Connection = CloudConnection.Http(new ContentSettings { DatabaseUrl = databaseUrl });
        CloudAssetManager.Init();
    }

    private bool StepUntil(Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Gives up only when both limits are spent, 2000 rounds and the WorkerGrace time, so
        // neither fast frames nor a slow worker ends the wait early. The condition is evaluated
        // again for the result, so it must be repeatable.
        for (int i = 0; (i < 2000 || clock.Elapsed < Content.ContentEnv.WorkerGrace) && !condition(); i++)
        {
            Frames();
            Thread.Sleep(2);
        }
        return condition();
    }

    public override void Dispose()
    {
        // These are statics that outlive the test instance; left set, they would carry this test's
        // server address into whatever test runs next.
        CloudAssetManager.Connection = CloudConnection.Http(new ContentSettings());
        CloudAssetManager.database = null;
        CloudAssetManager.storage = null;
        base.Dispose();
    }

    [Fact]
    public void AnUploadNamedSoftPutsTheTwelveValuesAtSlimeSettingsSoftAndNoBadNameSendsOrWritesAnything()
    {
        using var server = new TinyHttpServer();
        Connect(server.Base + "/store/db");
        Widget<UiSlider>("Panel/Jamming/Slider").Value = 7.5f;
        Widget<UiSlider>("Panel/FingerSize/Slider").Value = 0.65f;

        foreach (var bad in new[] { "", "   ", ".", "..", "a/b", "../soft", "a\\b", "so ft", "soft.json", "s%2Foft", "sóft", "soft?x=1" })
        {
            TypeName(bad);
            Tap("Panel/UploadButton");
            Assert.True(Brask.StatusIsError, $"'{bad}' was taken");
            Assert.Equal(Brask.Status, Widget<UiText>("Panel/Status").Text);
            Tap("Panel/SaveButton");
            Assert.True(Brask.StatusIsError, $"'{bad}' was saved");
        }
        // Extra frames let an upload that was wrongly started reach the server before the request
        // list is checked for being empty.
        Frames(10);
        Assert.Empty(server.Requests);
        // The folder itself may exist as long as it is empty; testing for it first matters because
        // enumerating a missing directory throws.
        Assert.False(Directory.Exists(PresetFolder) && Directory.EnumerateFileSystemEntries(PresetFolder).Any());

        // Outer spaces are trimmed, so this lands at soft.json, whereas the inner space of "so ft"
        // was refused above.
        TypeName(" soft ");
        Tap("Panel/UploadButton");
        Assert.True(StepUntil(() => Brask.Status.StartsWith("Uploaded")), Brask.Status);
        Assert.Equal(["PUT /store/db/SlimeSettings/soft.json"], server.Requests);
        var stored = Record(System.Text.Encoding.UTF8.GetString(server.Stored["/store/db/SlimeSettings/soft.json"]));
        Assert.Equal(Members, stored.Select(m => m.Item1));
        Assert.Equal(WorkingRecord(), stored);
        // Pins one slider's value, since the comparison above would also hold if the slider had
        // never reached the settings.
        Assert.Contains(("Jamming", "7.5"), stored);
    }

    [Fact]
    public void AFailedUploadIsReportedAsAFailure()
    {
        Connect($"http://127.0.0.1:{TinyHttpServer.ClosedPort()}/db");
        TypeName("soft");
        Tap("Panel/UploadButton");
        Assert.True(StepUntil(() => !Brask.Status.StartsWith("Uploading")));
        Assert.True(Brask.StatusIsError);
        Assert.StartsWith("Upload of SlimeSettings/soft failed", Brask.Status);
    }

    [Fact]
    public void PresetsAreSavedAppliedWithTheirJammingAndDeletedWhileDamagedFilesAreSkippedAndLoggedOnce()
    {
        Directory.CreateDirectory(PresetFolder);
        File.WriteAllText(Path.Combine(PresetFolder, "broken.json"), "{\"Weakness\": 3,");
        File.WriteAllText(Path.Combine(PresetFolder, "half.json"), "{\"Weakness\": 3}");
        // complete, but a divisor of zero would ruin the slime
        var zero = SlimeSettings.Standard();
        zero.HeightDivider = 0;
        File.WriteAllText(Path.Combine(PresetFolder, "zero.json"), SlimeSettingsJson.ToJson(zero));
        Widget<UiSlider>("Panel/Weakness/Slider").Value = 20;
        Widget<UiSlider>("Panel/Jamming/Slider").Value = 9;
        Widget<UiToggle>("Panel/WaveEnable/Switch").IsOn = true;
        var saved = WorkingRecord();

        TypeName("soft");
        Tap("Panel/SaveButton");
        Assert.False(Brask.StatusIsError, Brask.Status);
        // Damaged files stay on disk and are only left out of the preset list. The names are
        // sorted because GetFiles promises no order.
        Assert.Equal(["broken.json", "half.json", "soft.json", "zero.json"], Directory.GetFiles(PresetFolder).Select(Path.GetFileName).Order());
        Assert.Equal(saved, Record(File.ReadAllText(Path.Combine(PresetFolder, "soft.json"))));
        Assert.Equal(["soft"], Brask.Presets.Select(p => p.Name));
        // One line each for broken.json (cut-off JSON), half.json (one member of twelve) and
        // zero.json (divisor 0).
        Assert.Equal(3, Lines("is damaged and skipped").Count);

        // moved away from the preset, then the preset's row applies all twelve values again, the jamming too
        Widget<UiSlider>("Panel/Weakness/Slider").Value = 4;
        Widget<UiSlider>("Panel/Jamming/Slider").Value = 2;
        Tap("Panel/Presets/Content/soft/Apply");
        Assert.Equal(saved, WorkingRecord());
        // and the reset now goes back to the preset
        Widget<UiSlider>("Panel/Weakness/Slider").Value = 4;
        Tap("Panel/ResetButton");
        Assert.Equal(saved, WorkingRecord());

        Brask.RefreshPresets();
        // Still three after another scan; logging the same files again would make it six.
        Assert.Equal(3, Lines("is damaged and skipped").Count);
        Tap("Panel/Presets/Content/soft/Delete");
        Assert.False(File.Exists(Path.Combine(PresetFolder, "soft.json")));
        Assert.Empty(Brask.Presets);
        Assert.True(At("Panel/Presets/Empty").ActiveSelf);
    }
}
