using System.Text.Json;
using Gloopwell.Shell.Bowls;
using Gloopwell.Tests.Scenes;

namespace Gloopwell.Tests.Hostile;

/// <summary>The real program killed with SIGKILL while the creator saves a slime: no bowl is left half-written, the others stay as they were.</summary>
[Collection(nameof(BowlSaveKillTests))]
public sealed class BowlSaveKillTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-bowlkill-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Data => Path.Combine(dir, "data");
    private string Slimes => Path.Combine(Data, "Slimes");

    // the rating window would come up over the selector after a few made slimes and take the taps
    private string[] Args(CreatorScript script, string name) =>
        ["--headless", "--fixed-dt", "0.0166667", "--frames", (script.Frame + 10).ToString(), "--script", script.Write(name),
            "--data-dir", Data, "--scene", "Main", "--config", "remindRating=1000"];

    // a Gel slime, with a stretch of frames between the dump before naming and the press that saves it, so
    // that kills spread around the save
    private static CreatorScript Make(string scriptDir, string name)
    {
        const string content = CreatorScript.CreatorContent;
        var script = new CreatorScript(scriptDir).Click("Canvas/BottomMain/CreateButton", 40)
            .Click($"{content}/SlimeType_ScrollView/Content/Gel/Tile").Rub()
            .Click($"{content}/ColourBar/Swatches/Pink").Rub()
            .Click($"{content}/Decoration_ScrollView/Scroll/Content/None/Tile")
            .Dump("naming").Do($"type \"{name}\"", 10).Wait(1500);
        return script.Click($"{content}/SlimeNameObjects/NameButton").Click($"{content}/AfterCreatePlayButton", 40);
    }

    // waits for the script's dump before naming; false when the run ended first
    private static bool AwaitNaming(string scriptDir, ProgramProcess run)
    {
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(scriptDir, "naming.json")) && !run.HasExited && wait.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(1);
        return !run.HasExited;
    }

    private Dictionary<string, byte[]> Bowls() =>
        Directory.GetFiles(Slimes).Where(f => !Path.GetFileName(f).StartsWith('.')).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Fact]
    public void AKillDuringABowlSaveLeavesNoDamagedBowlAndTheOthersIntact()
    {
        // two slimes made and kept in full first
        for (int i = 0; i < 2; i++)
        {
            string s = Directory.CreateDirectory(Path.Combine(dir, "seed" + i)).FullName;
            using var seed = ProgramProcess.Run(Args(Make(s, "Kept" + i), "script.txt"));
            Assert.True(seed.ExitCode == 0, seed.ToString());
        }
        var kept = Bowls();
        Assert.Equal(2, kept.Count);

        // how long after that dump the save lands on this machine
        string c = Directory.CreateDirectory(Path.Combine(dir, "calibrate")).FullName;
        var watch = new System.Diagnostics.Stopwatch();
        using (var calibrate = ProgramProcess.Start(Args(Make(c, "Timing"), "script.txt")))
        {
            Assert.True(AwaitNaming(c, calibrate), calibrate.ToString());
            watch.Start();
            while (Bowls().Count == kept.Count && !calibrate.HasExited) Thread.Sleep(1);
            watch.Stop();
            calibrate.Wait(TimeSpan.FromMinutes(1));
            Assert.True(calibrate.ExitCode == 0, calibrate.ToString());
        }
        kept = Bowls();
        int saveMs = (int)watch.ElapsedMilliseconds;

        var random = new Random(23);
        int before = 0, after = 0, inside = 0;
        for (int kill = 0; kill < 6; kill++)
        {
            string s = Directory.CreateDirectory(Path.Combine(dir, "kill" + kill)).FullName;
            using var run = ProgramProcess.Start(Args(Make(s, "Doomed" + kill), "script.txt"));
            Assert.True(AwaitNaming(s, run), run.ToString());
            Thread.Sleep((int)(saveMs * (0.7 + 0.6 * random.NextDouble())));
            run.Kill();
            if (Directory.GetFiles(Slimes, ".*").Length > 0) inside++;

            var now = Bowls();
            if (now.Count > kept.Count) after++; else before++;
            foreach (var (file, bytes) in kept) Assert.Equal(bytes, now[file]);
            foreach (var (file, bytes) in now)
            {
                // each file is a whole record of its own identifier, never the start of one
                var record = CatalogueJsonRecord(bytes);
                Assert.Equal(file, record.GetProperty("guid").GetString());
                Assert.True(BowlFiles.TryRead(Path.Combine(Slimes, file), out _, out string? error), error);
            }
            Assert.True(now.Count <= kept.Count + 1, $"kill {kill}: {now.Count - kept.Count} new bowls from one save");
            kept = now;
        }

        Console.WriteLine($"bowl-save kills: 6 around {saveMs} ms, {before} before the save, {after} after it, {inside} inside it");
        // the next start lists every bowl on disk and skips none
        string last = Directory.CreateDirectory(Path.Combine(dir, "last")).FullName;
        var check = new CreatorScript(last).Dump("restart");
        using var restart = ProgramProcess.Run([.. Args(check, "script.txt"), "--verbose"]);
        Assert.True(restart.ExitCode == 0, restart.ToString());
        Assert.DoesNotContain("skipped", restart.Stdout + restart.Stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(last, "restart.json")));
        var guids = doc.RootElement.GetProperty("game").GetProperty("bowls").EnumerateArray().Select(b => b.GetProperty("guid").GetString()).Order();
        Assert.Equal(kept.Keys.Order(), guids);
    }

    private static JsonElement CatalogueJsonRecord(byte[] bytes) => JsonDocument.Parse(bytes).RootElement.Clone();
}
