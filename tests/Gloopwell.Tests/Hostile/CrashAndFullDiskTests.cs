using System.Text;
using System.Text.Json;
using Gloopwell.Content;
using Gloopwell.Engine;
using Gloopwell.Tests.Content;

namespace Gloopwell.Tests.Hostile;

/// <summary>The real program on a full disk and killed with SIGKILL mid-write: it keeps running, and what it had survives whole.</summary>
[Collection(nameof(CrashAndFullDiskTests))]
public sealed class CrashAndFullDiskTests : IDisposable
{
    private const string MaterialPath = "Materials/mushy_android.mater";
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-crash-").FullName;
    private readonly HostileServer server = new();

    public void Dispose()
    {
        server.Dispose();
        Directory.Delete(dir, true);
    }

    private string[] Content(string data) =>
        // straight into "Main": a run that ends on the loading scene would clear the material cache as it quits
        ["--headless", "--verbose", "--data-dir", data, "--scene", "Main", "--config", "isDedicateIsServer=1", "--config", "domain=" + server.Mode("ok")];

    [Fact]
    public void StartAndDownloadOnAFullDiskKeepRunningAndLoseNothing()
    {
        if (!RootOnly.IsRoot)
        {
            Console.WriteLine("skipped: " + RootOnly.SkipReason);
            return;
        }
        server.Files[MaterialPath] = ContentFixtures.MaterialBundle("mushy", Color.Red);
        using var disk = new Tmpfs("size=2m");
        string data = Path.Combine(disk.Path, "data");
        var prefs = """{"ints":{"Coins":42},"floats":{},"strings":{"Name":"kept"}}"""u8.ToArray();
        ContentFixtures.Put(data, "prefs.json", prefs);
        var gel = ContentFixtures.Put(data, "Materials/gel/gel_android.mater", ContentFixtures.MaterialBundle("gel", Color.Blue));
        var gelBytes = File.ReadAllBytes(gel);
        disk.Fill();

        // headless frames run as fast as they can: enough of them for the queued downloads to reach the server
        using var run = ProgramProcess.Run([.. Content(data), "--frames", "1200", "--fetch-material", "mushy", "--fetch-material", "gel"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(data, "prefs.json")));
        Assert.Equal(gelBytes, File.ReadAllBytes(gel));
        Assert.False(File.Exists(Path.Combine(data, "Materials", "mushy", "mushy_android.mater")));
        Assert.Empty(Directory.GetFiles(data, "*.part", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(data, "prefs.json.tmp-*"));
        Assert.Contains("fetch-material gel: material ready", run.Stderr);
        Assert.Equal(1, run.Stderr.Split('\n').Count(l => l.Contains("log lines are being dropped")));
        Assert.Equal(1, server.CountOf(MaterialPath));
    }

    [Fact]
    public void AKillDuringPrefsSavesLeavesTheOldFileOrTheNewNeverHalfOfOne()
    {
        string data = Path.Combine(dir, "data");
        // a large store makes each save long enough for kills to land inside it
        string pad = new('p', 24 << 20);
        ContentFixtures.Put(data, "prefs.json", Encoding.UTF8.GetBytes("{\"ints\":{\"Coins\":42},\"strings\":{\"pad\":\"" + pad + "\"}}"));
        var random = new Random(19);
        int midSave = 0;
        for (int kill = 0; kill < 8; kill++)
        {
            using var run = ProgramProcess.Start([.. Content(data), "--frames", "100000000"]);
            // kill as soon as a save has begun (its temporary file appears), or at a random moment when none shows
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while (Directory.GetFiles(data, "prefs.json.tmp-*").Length == 0 && wait.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(1);
            Thread.Sleep(random.Next(kill % 2 == 0 ? 20 : 1500));
            run.Kill();
            if (Directory.GetFiles(data, "prefs.json.tmp-*").Length > 0) midSave++;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
            Assert.Equal(42, doc.RootElement.GetProperty("ints").GetProperty("Coins").GetInt32());
            Assert.Equal(pad.Length, doc.RootElement.GetProperty("strings").GetProperty("pad").GetString()!.Length);
        }
        Console.WriteLine($"prefs kills: 8, {midSave} landed inside a save");
        using var last = ProgramProcess.Run([.. Content(data), "--frames", "5"]);
        Assert.True(last.ExitCode == 0, last.ToString());
        Assert.Empty(Directory.GetFiles(data, "prefs.json.damaged-*"));
        Assert.Empty(Directory.GetFiles(data, "prefs.json.tmp-*"));
    }

    [Fact]
    public void AKillDuringALargeDownloadNeverLeavesAPartialFileThatCountsAsCached()
    {
        // about 60 MiB that does not compress, in four parts under the per-file cap
        var random = new Random(13);
        var builder = new AssetBundleBuilder("mushy_android.mater").Add("mushy", new Material(Shader.Standard, "mushy"));
        for (int i = 0; i < 4; i++)
        {
            var part = new byte[15 << 20];
            random.NextBytes(part);
            builder.Add("part" + i, part);
        }
        server.Files[MaterialPath] = builder.ToBytes();
        string data = Path.Combine(dir, "data");
        string cached = Path.Combine(data, "Materials", "mushy", "mushy_android.mater");
        int partialSeen = 0, completeSeen = 0;
        for (int kill = 0; kill < 6; kill++)
        {
            if (File.Exists(cached)) File.Delete(cached);
            int before = server.Requests.Count;
            using var run = ProgramProcess.Start([.. Content(data), "--frames", "100000000", "--fetch-material", "mushy"]);
            var wait = System.Diagnostics.Stopwatch.StartNew();
            while (server.Requests.Count == before && wait.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(5);
            // half the kills as soon as the file write has begun (a temporary file or the file itself appears), the
            // others at a random moment of the download
            if (kill % 2 == 0)
                while (!File.Exists(cached) && Directory.GetFiles(data, "*.part", SearchOption.AllDirectories).Length == 0
                    && wait.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
            else Thread.Sleep(random.Next(700));
            run.Kill();
            if (Directory.GetFiles(data, "*.part", SearchOption.AllDirectories).Length > 0) partialSeen++;
            if (!File.Exists(cached)) continue;
            completeSeen++;
            Assert.Equal(server.Files[MaterialPath].Length, new FileInfo(cached).Length);
        }
        Console.WriteLine($"download kills: 6, {partialSeen} left a temporary file, {completeSeen} after the file was complete");
        // the next run fetches what is missing and loads it; temporary files never count as cached. headless frames
        // are unthrottled, so the run is watched until the material is ready rather than given a number of frames
        using var last = ProgramProcess.Start([.. Content(data), "--frames", "100000000", "--fetch-material", "mushy"]);
        Assert.True(last.WaitForStderr("fetch-material mushy: material ready", TimeSpan.FromMinutes(2)), last.ToString());
        Assert.False(last.HasExited, last.ToString());
        last.Kill();
        Assert.Equal(server.Files[MaterialPath], File.ReadAllBytes(cached));
    }
}

/// <summary>The log on a full disk: what it cannot write is dropped, and said once (the log file is process-wide).</summary>
public sealed class FullLogFileTests
{
    [Fact]
    public void TheLogDropsWhatItCannotWriteAndSaysSoOnce()
    {
        var console = new StringWriter();
        var previous = Console.Error;
        bool wasToStderr = Log.ToStderr;
        Console.SetError(console);
        Log.ToStderr = false;
        try
        {
            Log.OpenFile("/dev/full");
            for (int i = 0; i < 200; i++) Log.Error("line " + i);
            Log.OpenFile(null);
        }
        finally
        {
            Console.SetError(previous);
            Log.ToStderr = wasToStderr;
        }
        Assert.True(console.ToString().Split('\n').Count(l => l.Contains("log lines are being dropped")) <= 1);
    }
}
