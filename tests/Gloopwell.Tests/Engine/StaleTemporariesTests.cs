/*
 * Checks that starting an engine clears leftover temporaries by the pattern of their names and
 * spares files that look similar. The test lays out both kinds and a symbolic link, starts an
 * engine on the folder and ends it at once, then compares the disk and the log. Log.ToStderr is
 * static, so the constructor turns it off and Dispose restores the value found before.
 */
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

/// <summary>What killed saves of every kind leave in the data folder is gone after the next start; nothing else is touched.</summary>
[Collection(nameof(StaleTemporariesTests))]
public sealed class StaleTemporariesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-stale-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before it
    /// is switched off.
    /// </summary>
    private readonly bool wasToStderr = Log.ToStderr;

    public StaleTemporariesTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// 32 hex digits, as many as a GUID has without its dashes.
    /// </summary>
    private const string Hex = "0123456789abcdef0123456789abcdef";

    [Fact]
    public void AStartRemovesTheTemporariesOfEverySaveKindAndKeepsEverythingElse()
    {
        string guid = Guid.NewGuid().ToString("D");
        string[] stale =
        [
            $"Slimes/.{guid}.tmp-{Hex}",
            $"TuningPresets/.Bouncy.json.tmp-{Hex}",
            $".purchases.json.tmp-{Hex}",
            $".painted.png.tmp-{Hex}",
            $".push_token.json.tmp-{Hex}",
            $"prefs.json.tmp-{Hex}",
            $"SerializedModels/Fruits/apple_android.model.4242-{Hex}.part",
            "remote_config.json.tmp",
        ];
        // Finished files and near misses: a .tmp file of another name, an ending that is too
        // short, a .part without number and digits, and a damaged copy put aside.
        string[] kept =
        [
            $"Slimes/{guid}",
            "TuningPresets/Bouncy.json",
            "purchases.json",
            "notes.tmp",
            $"Slimes/.{guid}.tmp-short",
            "Materials/gel_android.mater.part",
            "prefs.json.damaged-20260101T000000Z",
        ];
        foreach (var f in stale.Concat(kept))
        {
            string path = Path.Combine(dir, f);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "x");
        }
        // a link to a folder outside is not followed
        string outside = Directory.CreateTempSubdirectory("gloopwell-outside-").FullName;
        // The name fits the pattern, so the file would vanish if the clean-up went through the
        // link.
        File.WriteAllText(Path.Combine(outside, $".a.tmp-{Hex}"), "x");
        Directory.CreateSymbolicLink(Path.Combine(dir, "Linked"), outside);

        using var log = Log.Capture();
        // The body is empty because the clean-up belongs to the start.
        using (new Gloopwell.Engine.Engine(new EngineOptions { DataDirectory = dir, FixedDeltaTime = 1f / 60f, WriteLogFile = false })) { }

        Assert.All(stale, f => Assert.False(File.Exists(Path.Combine(dir, f)), f));
        Assert.All(kept, f => Assert.True(File.Exists(Path.Combine(dir, f)), f));
        Assert.True(File.Exists(Path.Combine(outside, $".a.tmp-{Hex}")));
        Directory.Delete(outside, true);
        // The count must be exactly the 8 stale files, reported in a single entry.
        Assert.Single(log.Entries, e => e.Message.Contains($"removed {stale.Length} temporary files"));
    }
}
