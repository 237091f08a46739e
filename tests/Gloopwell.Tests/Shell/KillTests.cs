using System.Text;
using System.Text.Json;
using Gloopwell.Tests.Hostile;

namespace Gloopwell.Tests.Shell;

/// <summary>The real program killed (SIGKILL) while it plays: the store keeps the last save whole.</summary>
[Collection(nameof(KillTests))]
public sealed class KillTests : IDisposable
{
    private const string Pack = "Canvas/SlimeSelectorPanel/Body/Content/Scroll/Content/DefaultSlimePack/";
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-kill-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void AKilledRunKeepsThePurchaseAndTheCoinsSavedSinceAndNeverDamagesTheStore()
    {
        // buy the fifth slime (a save), open it (a flush), then drag it for ever: the coins it earns are saved as they come
        var script = new StringBuilder();
        script.AppendLine($"5 click {Pack}Honey_1/UnlockPrefab");
        script.AppendLine("10 click DialogCanvas/ConfirmPrefab/Card/BuyButton");
        script.AppendLine($"60 click {Pack}Honey_1");
        script.AppendLine("120 down 0 540 900");
        for (int f = 121; f < 20000; f++) script.AppendLine($"{f} move 0 {440 + f % 200} {900 + f % 37}");
        File.WriteAllText(Path.Combine(dir, "script.txt"), script.ToString());
        string data = Path.Combine(dir, "data");
        string prefs = Path.Combine(data, "prefs.json");
        var random = new Random(12);
        for (int kill = 0; kill < 3; kill++)
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
            using var run = ProgramProcess.Start("--headless", "--fixed-dt", "0.0166667", "--data-dir", data, "--scene", "Main",
                "--script", Path.Combine(dir, "script.txt"), "--config", "RewardAds=ON", "--config", "adFailInterstitial=all", "--config", "adFailMrec=all");
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while (!(File.Exists(prefs) && SafeRead(prefs).Contains("Honey_1")) && wait.Elapsed < TimeSpan.FromSeconds(60) && !run.HasExited) Thread.Sleep(5);
            Assert.True(File.Exists(prefs) && SafeRead(prefs).Contains("Honey_1"), run.ToString());
            Thread.Sleep(200 + random.Next(800));
            Assert.False(run.HasExited, run.ToString());
            run.Kill();

            using var doc = JsonDocument.Parse(File.ReadAllBytes(prefs));
            var root = doc.RootElement;
            Assert.InRange(root.GetProperty("ints").GetProperty("Coins").GetInt32(), 1500 - 400, 1500 - 400 + 20000 / 100);
            var unlocks = Gloopwell.Catalogue.CatalogueJson.UnlocksFromJson(root.GetProperty("strings").GetProperty("DefaultSlimes").GetString()!);
            Assert.True(unlocks[4].isUnlocked);
            Assert.Contains("Honey_1", root.GetProperty("strings").GetProperty("LastSlime").GetString());
            // a kill inside a save leaves its temporary file beside the whole store; the next start clears it
            if (Directory.GetFiles(data, "prefs.json.tmp-*").Length > 0)
            {
                using var next = ProgramProcess.Run("--headless", "--frames", "5", "--data-dir", data);
                Assert.True(next.ExitCode == 0, next.ToString());
                Assert.Empty(Directory.GetFiles(data, "prefs.json.tmp-*"));
            }
        }
    }

    // the file may be replaced while it is read
    private static string SafeRead(string path)
    {
        try { return File.ReadAllText(path); }
        catch (IOException) { return ""; }
    }
}
