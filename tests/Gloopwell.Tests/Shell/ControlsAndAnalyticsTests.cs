using System.Text.Json;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Gloopwell.Platform;
using Gloopwell.Shell;
using Gloopwell.Tests.Engine;
using Gloopwell.Ui;

namespace Gloopwell.Tests.Shell;

public class ControlsAndAnalyticsTests : UiFixture
{
    [Fact]
    public void BoundWidgetsAreListedActiveFirstInScreenOrderAndDroppedWhenDestroyed()
    {
        var canvas = Canvas();
        var low = Box(canvas, "Low", 0, 900, 100, 100).AddComponent<UiButton>();
        var high = Box(canvas, "High", 0, 100, 100, 100).AddComponent<UiButton>();
        var hidden = Box(canvas, "Hidden", 0, 0, 100, 100).AddComponent<UiButton>();
        int clicks = 0;
        // All three buttons share one operation and one counter, so the count alone tells how many
        // handlers a tap reached.
        foreach (var b in new[] { low, high, hidden }) b.Bind("Test.Op", () => clicks++);
        hidden.SceneObject.SetActive(false);
        Frames();

        // High at y 100 comes before Low at y 900. Hidden sits at y 0 and would lead by position,
        // but inactive widgets go last.
        Assert.Equal(["Canvas/High", "Canvas/Low", "Canvas/Hidden"], Controls.PathsOf("Test.Op"));
        Tap(high.GetComponent<UiRect>()!.WorldCenter);
        Assert.Equal(1, clicks);

        low.SceneObject.Destroy();
        Frames();
        Assert.Equal(["Canvas/High", "Canvas/Hidden"], Controls.Describe()["Test.Op"]);
    }

    [Fact]
    public void EventsAreAppendedAsJsonLinesInOrder()
    {
        Analytics.LogEvent("first");
        // A frame must pass between the two events, because the last assertion expects the second
        // to carry a higher frame number.
        Frames();
        Analytics.LogEvent("second", "stars", 5);
        var lines = File.ReadAllLines(Path.Combine(DataDir, JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        using var a = JsonDocument.Parse(lines[0]);
        using var b = JsonDocument.Parse(lines[1]);
        Assert.Equal("first", a.RootElement.GetProperty("name").GetString());
        Assert.False(a.RootElement.TryGetProperty("parameter", out _));
        Assert.Equal("stars", b.RootElement.GetProperty("parameter").GetString());
        Assert.Equal(5, b.RootElement.GetProperty("value").GetInt32());
        Assert.True(b.RootElement.GetProperty("frame").GetInt32() > a.RootElement.GetProperty("frame").GetInt32());
    }

    [Fact]
    public void AtomicWriteReplacesTheFileAndLeavesNoTemporaries()
    {
        var path = Path.Combine(DataDir, "sub", "record.json");
        AtomicWrite.Text(path, "old");
        AtomicWrite.Text(path, "new \"text\"");
        Assert.Equal("new \"text\"", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        // The parent in this path is an existing file, so no directory can be made there; the Try
        // form reports that as false instead of throwing.
        Assert.False(AtomicWrite.TryBytes(Path.Combine(path, "under-a-file"), [1]));
    }
}
