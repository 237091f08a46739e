/*
 * Runs the program in-process through HostFactory.Run with a --slime value and a generated frame
 * script, then checks the JSON state which the script's dump lines left on disk. A test composes
 * its script, passes it to Run, which fails on a nonzero exit code, and only afterwards parses the
 * dumps from the temporary directory. Where the expected values are not literals, they come from
 * the program's own catalogue and mesh constants, so the tests follow a change there. Log.ToStderr
 * is static and outlives a test, so it is switched off before and put back after.
 */
using System.Text;
using System.Text.Json;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Decorations;

/// <summary>The program run headless with --slime: decorations in the dump while a finger drags across the slime.</summary>
public sealed class SlimeOptionFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases that reuse a name such as state.json
    /// never read each other's dumps.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-slime-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting as it was
    /// before the constructor clears it.
    /// </summary>
    private readonly bool wasToStderr = Log.ToStderr;

    public SlimeOptionFlowTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        Directory.Delete(dir, recursive: true);
    }

    private JsonElement Decorations(string name) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name))).RootElement.GetProperty("game").GetProperty("decorations");

    /// <summary>
    /// No --frames is passed, so the script has to end with its own quit line, or the run would not
    /// return. Dump paths inside the script are absolute, which keeps them independent of the
    /// working directory.
    /// </summary>
    private void Run(string slime, string script)
    {
        File.WriteAllText(Path.Combine(dir, "script.txt"), script);
        int code = HostFactory.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--slime", slime,
            "--script", Path.Combine(dir, "script.txt")], TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
    }

    [Fact]
    public void DecorationsFollowAFingerDragAndKeepDistinctAnchors()
    {
        // a finger pressed at frame 21 and dragged diagonally across the slime for 60 frames
        var script = new StringBuilder($"20 dump {Path.Combine(dir, "before.json")}\n21 down 0 300 600\n");
        // The first step puts the finger at (308, 612) on frame 22 and the last at (780, 1320) on
        // frame 81.
        for (int f = 1; f <= 60; f++)
        {
            script.Append($"{21 + f} move 0 {300 + f * 8} {600 + f * 12}\n");
            // At f = 29 the move just appended belongs to frame 50, so adding the dump here keeps
            // the script's lines in frame order.
            if (f == 29) script.Append($"50 dump {Path.Combine(dir, "mid.json")}\n");
        }
        // The last dump shares frame 81 with the final move, before the release on 82, so it shows
        // the slime with the finger still down.
        script.Append($"81 dump {Path.Combine(dir, "during.json")}\n82 up 0\n83 quit\n");
        Run("Gel:Fruits", script.ToString());

        var dumps = new[] { "before.json", "mid.json", "during.json" }.Select(Decorations).ToArray();
        foreach (var d in dumps)
        {
            Assert.Equal("Fruits", d.GetProperty("type").GetString());
            var anchors = d.GetProperty("items").EnumerateArray().Select(i => i.GetProperty("index").GetInt32()).ToList();
            Assert.Equal(d.GetProperty("count").GetInt32(), anchors.Count);
            // Equal counts mean that no anchor index occurs twice; the check is repeated for each
            // dump, so a drag may not merge two anchors either.
            Assert.Equal(anchors.Count, anchors.Distinct().Count());
            // Without this an empty list would pass the two checks above.
            Assert.True(anchors.Count > 0);
        }
        static string Positions(JsonElement d) => string.Join(";", d.GetProperty("items").EnumerateArray().Select(i => i.GetProperty("position").ToString()));
        // The positions are compared as text in list order, so one changed coordinate of one
        // decoration is enough to pass.
        Assert.NotEqual(Positions(dumps[0]), Positions(dumps[2]));
    }

    [Fact]
    public void WaterWithoutDecorationsShowsNone()
    {
        Run("Water:None", $"10 dump {Path.Combine(dir, "state.json")}\n11 quit\n");
        var d = Decorations("state.json");
        Assert.Equal(0, d.GetProperty("count").GetInt32());
        // The items property must still be present, as GetProperty throws on a missing one; only
        // its array is empty.
        Assert.Empty(d.GetProperty("items").EnumerateArray());
    }

    [Theory]
    [InlineData("Putty")]
    [InlineData("Water:Fish")]
    public void TheSlimeOptionAppliesTheLiquidTypesOwnFeel(string slime)
    {
        Run(slime, $"5 dump {Path.Combine(dir, "state.json")}\n6 quit\n");
        var shown = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "state.json"))).RootElement
            .GetProperty("game").GetProperty("slime").GetProperty("settings");
        // The liquid type is the part before the colon: "Water:Fish" gives Water, and "Putty",
        // having no colon, is used whole.
        var feel = Gloopwell.Catalogue.LiquidFeel.For(Enum.Parse<Gloopwell.Catalogue.SlimeLiquidType>(slime.Split(':')[0]));
        var expected = JsonDocument.Parse(Tarnwick.Slime.SlimeSettingsJson.ToJson(feel)).RootElement;
        // Only fields of the expected record are looked up, so extra ones in the dump pass.
        // Numbers compare by their raw JSON text, which means both sides must be written in the
        // same format.
        foreach (var field in expected.EnumerateObject())
            Assert.True(field.Value.ToString() == shown.GetProperty(field.Name).ToString(), $"{field.Name}: {shown.GetProperty(field.Name)} shown, {field.Value} expected");
    }

    [Theory]
    [InlineData("Gel:Music")]
    [InlineData("Milky:Kitchen")]
    public void DecorationsAreDrawnInsideTheOutlineAndApart(string slime)
    {
        Run(slime, $"60 dump {Path.Combine(dir, "state.json")}\n61 quit\n");
        var objects = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "state.json"))).RootElement.GetProperty("objects").EnumerateArray().ToList();
        static System.Numerics.Vector3 At(JsonElement o)
        {
            var p = o.GetProperty("position");
            return new(p.GetProperty("x").GetSingle(), p.GetProperty("y").GetSingle(), p.GetProperty("z").GetSingle());
        }
        // each decoration is listed just before its look (names repeat within a pack)
        var looks = new List<(string Key, System.Numerics.Vector3 Value)>();
        for (int i = 1; i < objects.Count; i++)
        {
            string path = objects[i].GetProperty("path").GetString()!;
            if (path.StartsWith("Slime/DecorationContent/", StringComparison.Ordinal) && path.EndsWith("/Look", StringComparison.Ordinal))
                looks.Add((path, At(objects[i])));
        }
        // A lower bound is needed because both loops below would pass on an empty list.
        Assert.True(looks.Count >= 6, $"{looks.Count} decorations drawn");
        var half = new System.Numerics.Vector2(Gloopwell.Assets.SlimeMeshGenerator.HalfWidth, Gloopwell.Assets.SlimeMeshGenerator.HalfHeight);
        foreach (var (path, p) in looks)
        {
            // the model's centre keeps clear of the rim (how deep it sits in the jelly is the depth tests' matter)
            float k = p.X * p.X / (half.X * half.X) + p.Y * p.Y / (half.Y * half.Y);
            // k is 0 at the centre and 1 on the ellipse with these half axes. As it is a squared
            // measure, 0.85 lies about 92% of the way out: a centre at 0.9 of the half width gives
            // 0.81 and passes, one at 0.95 gives 0.90 and fails.
            Assert.True(k < 0.85f, $"{path} drawn at {p}, too near the rim");
        }
        for (int i = 0; i < looks.Count; i++)
            for (int j = i + 1; j < looks.Count; j++)
            {
                // Depth is left out, so two decorations one behind the other count as overlapping
                // even when far apart in z.
                float d = System.Numerics.Vector2.Distance(new(looks[i].Value.X, looks[i].Value.Y), new(looks[j].Value.X, looks[j].Value.Y));
                Assert.True(d > 0.3f, $"{looks[i].Key} and {looks[j].Key} overlap ({d:F2} apart)");
            }
    }

    [Theory]
    [InlineData("Water:Fruits")]
    [InlineData("Milky:Cakes")]
    [InlineData("Gel:Toys")]
    public void AnUntouchedSlimeWithWavesSettlesBetweenTheDecorationsWobbles(string slime)
    {
        // the standard record with waves on keeps about ten rings running off the wobble: 0.18 to 0.2 from rest
        Run(slime, $"420 dump {Path.Combine(dir, "a.json")}\n600 dump {Path.Combine(dir, "b.json")}\n601 quit\n");
        foreach (var name in new[] { "a.json", "b.json" })
        {
            var s = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, name))).RootElement.GetProperty("game").GetProperty("slime");
            // Guards the premise: with waves off, a small offset would prove nothing.
            Assert.True(s.GetProperty("settings").GetProperty("WaveEnable").GetBoolean());
            double mean = s.GetProperty("meanRestDistance").GetDouble();
            // The limit lies well under the 0.18 of running rings, and testing two frames 180
            // apart shows that the slime stays calm, not that it merely passed through rest.
            Assert.True(mean < 0.07, $"{slime}: mean offset from rest {mean:F3} at {name}");
        }
    }
}
