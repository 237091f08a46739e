/*
 * Gives MaterialPicker one name that would climb out of its folder and one usable name, then reads
 * the analytics file to see the first reported.
 */
using System.Text.Json;
using Gloopwell.Content;
using Gloopwell.Platform;

namespace Gloopwell.Tests.Content;

public sealed class MaterialCountAnalyticsTests
{
    [Fact]
    public void AnExpectedMaterialNameThatCannotBeAPathIsReportedToAnalyticsAndSkipped()
    {
        using var env = new ContentEnv();
        env.Step();
        var picker = MaterialPicker.MaterialsInstance!;
        picker.materials_to_download_in_start = ["../x", "mushy"];
        CloudAssetManager.Instance!.meterialJson = "[\"../x\",\"mushy\"]";
        bool counted = false;
        picker.OnFilesInfoGot += _ => counted = true;
        // The handler is called directly, and frames are stepped until OnFilesInfoGot shows that
        // the count finished.
        picker.DataSnapshotHandler(null);
        Assert.True(env.StepUntil(() => counted));
        var names = File.ReadAllLines(Path.Combine(env.Data, JsonLinesAnalytics.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        // Exactly one event must carry this text.
        Assert.Single(names, "MaterialPicker: Crash in Path.Combine : unsafe material name '../x'");
    }
}
