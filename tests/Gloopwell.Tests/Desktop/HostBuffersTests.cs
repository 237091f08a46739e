using System.Text.Json;
using Gloopwell.Desktop.Audio;
using Gloopwell.Desktop.Diagnostics;
using Gloopwell.Desktop.Rendering;

namespace Gloopwell.Tests.Desktop;

[Collection(nameof(HostBuffersTests))]
public class HostBuffersTests
{
    [Fact]
    public void SplitPartsStayUnderTheIndexLimitAndKeepEveryTriangle()
    {
        // a strip of quads: 2 * 40 vertices, 78 triangles; limit 16 vertices per part
        const int columns = 40;
        var tris = new List<int>();
        for (int i = 0; i < columns - 1; i++)
        {
            // Quad i owns vertices 2i to 2i+3, so neighbours share two of them: i = 0 gives
            // 0,1,2,2,1,3 and i = 1 gives 2,3,4,4,3,5.
            int a = i * 2, b = a + 1, c = a + 2, d = a + 3;
            tris.AddRange([a, b, c, c, b, d]);
        }
        var parts = MeshSplitter.Split(columns * 2, tris.ToArray(), maxVertices: 16);
        Assert.True(parts.Count > 1);
        var rebuilt = new List<int>();
        foreach (var p in parts)
        {
            Assert.NotNull(p.SourceVertices);
            Assert.True(p.SourceVertices!.Length <= 16);
            // Indices are local to a part and SourceVertices maps them back, so joining the parts
            // in order must give the source list again, triangle order included.
            rebuilt.AddRange(p.Indices.Select(i => p.SourceVertices[i]));
        }
        Assert.Equal(tris, rebuilt);
    }

    [Fact]
    public void SmallMeshesAreOnePartInSourceOrder()
    {
        var parts = MeshSplitter.Split(4, [0, 1, 2, 2, 1, 3]);
        var part = Assert.Single(parts);
        // Null here means that no remapping took place: the indices already refer to the source
        // vertices.
        Assert.Null(part.SourceVertices);
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 1, 3 }, part.Indices);
        Assert.Empty(MeshSplitter.Split(0, []));
    }

    [Theory]
    [InlineData(50, 5)]
    [InlineData(99, 10)]
    [InlineData(100, 10)]
    [InlineData(1, 1)]
    public void PercentilesUseNearestRank(double p, double expected)
    {
        // The values run from 10 down to 1, so an unsorted lookup would fail. The rank is p% of
        // the count, rounded up: 99% of 10 is 9.9, hence the tenth value.
        var values = Enumerable.Range(1, 10).Select(i => (double)(11 - i)).ToList();
        Assert.Equal(expected, FrameStats.Percentile(values, p));
        Assert.Equal(0, FrameStats.Percentile([], p));
    }

    [Fact]
    public void TheSummaryNamesTheSlowestFramesByTheirWork()
    {
        var stats = new FrameStats();
        double[] work = [9, 31, 8, 12, 40, 7, 10, 11];
        foreach (double w in work)
        {
            stats.Add(1, w);
            // the host's own figure of the frame replaces the step's
            stats.FinishLast(w + 1, 16.7);
        }
        using var json = System.Text.Json.JsonDocument.Parse(System.Text.Json.JsonSerializer.Serialize(stats.Summary()));
        var slowest = json.RootElement.GetProperty("slowest").EnumerateArray()
            .Select(e => (e.GetProperty("frame").GetInt32(), e.GetProperty("workMs").GetDouble())).ToArray();
        // Frames are numbered from 1 and the figure is the one given to FinishLast: 40 was added
        // fifth and is listed as 41. Five entries are kept, slowest first.
        Assert.Equal([(5, 41.0), (2, 32.0), (4, 13.0), (8, 12.0), (7, 11.0)], slowest);
    }

    [Fact]
    public void TheSummaryNamesTheScreenChangeOfASlowFrameAndTheAllocatedBytes()
    {
        var stats = new FrameStats();
        // 40 selector frames, a change to the creator with a slow frame right after it, creator frames with a slow one
        // long after the change, and back to the selector with the slow frame just before it (the tap's)
        for (int i = 0; i < 140; i++)
        {
            string screen = i < 40 ? "selector" : i < 120 ? "creator" : "selector";
            double work = i == 41 ? 50 : i == 80 ? 40 : i == 117 ? 20 : 5;
            stats.Add(1, work, i == 41 ? 4096 : 0, screen);
        }
        using var json = System.Text.Json.JsonDocument.Parse(System.Text.Json.JsonSerializer.Serialize(stats.Summary()));
        var root = json.RootElement;
        var slowest = root.GetProperty("slowest").EnumerateArray().ToArray();
        Assert.Equal((42, "creator", "selector -> creator"), (slowest[0].GetProperty("frame").GetInt32(), slowest[0].GetProperty("screen").GetString(), slowest[0].GetProperty("change").GetString()));
        // a slow frame more than half a second after a change belongs to none
        Assert.Equal(JsonValueKind.Null, slowest[1].GetProperty("change").ValueKind);
        var changes = root.GetProperty("screenChanges").EnumerateArray()
            .Select(c => (c.GetProperty("change").GetString(), c.GetProperty("worstWorkMs").GetDouble())).ToArray();
        Assert.Equal([("selector -> creator", 50.0), ("creator -> selector", 20.0)], changes);
        Assert.Equal((0, 4096), (root.GetProperty("allocatedBytes").GetProperty("p50").GetInt64(), root.GetProperty("allocatedBytes").GetProperty("max").GetInt64()));
        // by screen: both visits of the selector count as one screen, the creator's bytes stay its own
        var byScreen = root.GetProperty("allocatedBytesByScreen");
        Assert.Equal(["selector", "creator"], byScreen.EnumerateObject().Select(p => p.Name));
        Assert.Equal((60, 0L), (byScreen.GetProperty("selector").GetProperty("frames").GetInt32(), byScreen.GetProperty("selector").GetProperty("max").GetInt64()));
        Assert.Equal((80, 4096L), (byScreen.GetProperty("creator").GetProperty("frames").GetInt32(), byScreen.GetProperty("creator").GetProperty("max").GetInt64()));
    }

    // a change that comes long after its press (a slime that loads) still owns the frames from the press on; a frame
    // before another press, or far from any change without one, belongs to none
    [Fact]
    public void ASlowFrameFromAPressOnBelongsToTheChangeThePressLedTo()
    {
        var stats = new FrameStats();
        var slow = new Dictionary<int, double> { [11] = 90, [150] = 70, [310] = 60 };
        for (int i = 0; i < 500; i++)
        {
            string screen = i < 60 ? "selector" : i < 400 ? "slime" : "selector";
            bool pressed = i is 10 or 300 or 320;
            stats.Add(1, slow.GetValueOrDefault(i, 5), 0, screen, pressed);
        }
        using var json = System.Text.Json.JsonDocument.Parse(System.Text.Json.JsonSerializer.Serialize(stats.Summary()));
        var changeOf = json.RootElement.GetProperty("slowest").EnumerateArray()
            .ToDictionary(e => e.GetProperty("frame").GetInt32(), e => e.GetProperty("change").GetString());
        Assert.Equal("selector -> slime", changeOf[12]);
        Assert.Null(changeOf[151]);
        Assert.Null(changeOf[311]);
        var changes = json.RootElement.GetProperty("screenChanges").EnumerateArray()
            .Select(c => (c.GetProperty("change").GetString(), c.GetProperty("worstWorkMs").GetDouble())).ToArray();
        Assert.Equal([("selector -> slime", 90.0), ("slime -> selector", 5.0)], changes);
    }
}
