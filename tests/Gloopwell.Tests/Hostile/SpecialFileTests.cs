/*
 * Runs the desktop program against pipes, device links, oversized text and a file standing where a
 * folder belongs, then checks the exit code, the error lines and the resulting game state. Most
 * tests call HostFactory.Run in this process and catch errors in a StringWriter; the planted-files
 * test starts a child process and reads its error stream. Where game state matters, a script makes
 * the program dump it as JSON, which the test parses after the run. The files of a test live in
 * one temporary folder.
 */
using System.Text.Json;
using Gloopwell.Catalogue;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;
using Tarnwick.Slime;

namespace Gloopwell.Tests.Hostile;

/// <summary>
/// Endless, oversized and special files where the program reads: refused within their cap with one line, never
/// read without end and never waited on.
/// </summary>
public sealed class SpecialFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-special-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the value from before
    /// ToStderr is switched off.
    /// </summary>
    private readonly bool wasToStderr = Log.ToStderr;
    private readonly LogCapture log = Log.Capture();

    public SpecialFileTests() => Log.ToStderr = false;

    public void Dispose()
    {
        // Log state is shared by the whole process, so it is put back before the folder is
        // deleted, which can throw.
        Log.ToStderr = wasToStderr;
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string At(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Throws when mkfifo fails. Making a pipe needs no root, although the helper sits in RootOnly.
    /// </summary>
    private static void Fifo(string path) => RootOnly.Run("mkfifo", path);

    /// <summary>
    /// The device paths are used as they are. "long-line" and "large" are only keys: static data
    /// cannot know the folder of a test instance, so the test swaps them for files it writes there.
    /// </summary>
    public static TheoryData<string, string> OversizedInputs => new()
    {
        { "--script", "/dev/zero" },
        { "--script", "/dev/urandom" },
        { "--settings", "/dev/zero" },
        { "--settings", "/dev/urandom" },
        { "--script", "long-line" },
        { "--settings", "large" },
    };

    [Theory]
    [MemberData(nameof(OversizedInputs))]
    public void AnEndlessOrOversizedCommandLineInputIsOneLineAndExitCodeTwo(string option, string file)
    {
        if (file == "long-line")
        {
            file = At("script.txt");
            // The first command is short; the second line is 5009 characters, 5000 of them the
            // typed text.
            File.WriteAllText(file, "1 tap 10 10\n2 type \"" + new string('x', 5000) + "\"\n");
        }
        else if (file == "large")
        {
            file = At("settings.json");
            // Spaces between braces are still valid JSON, so these 70,002 bytes have to be refused
            // for their size and not their syntax.
            File.WriteAllText(file, "{" + new string(' ', 70_000) + "}");
        }
        var err = new StringWriter();
        int code = HostFactory.Run(["--headless", "--frames", "2", "--data-dir", At("data"), option, file], new StringWriter(), err);
        Assert.True(code == 2, err.ToString());
        // Trim drops the final line break, so Single fails as soon as a second line was written.
        string line = Assert.Single(err.ToString().Trim().Split('\n'));
        Assert.Contains(file, line);
        // A .NET stack trace line starts this way; the user should get a message and no trace.
        Assert.DoesNotContain("   at ", line);
    }

    [Fact]
    public void ACommandLineInputMayComeThroughAPipe()
    {
        string pipe = At("script.pipe");
        Fifo(pipe);
        // Opening a pipe for writing blocks until a reader opens it, so on the test's own thread
        // this would wait for a program not yet started.
        var writer = new Thread(() => File.WriteAllText(pipe, $"3 dump {At("d.json")}\n"));
        writer.Start();
        var err = new StringWriter();
        int code = HostFactory.Run(["--headless", "--frames", "4", "--data-dir", At("data"), "--script", pipe], new StringWriter(), err);
        // If the program had not opened the pipe, the writer would still be blocked; the limit
        // turns that into a failed assertion.
        Assert.True(writer.Join(TimeSpan.FromSeconds(10)));
        Assert.True(code == 0, err.ToString());
        // The dump shows that the command read from the pipe was carried out, which exit code 0
        // alone would not.
        Assert.True(File.Exists(At("d.json")));
    }

    /// <summary>
    /// A well-formed saved bowl. The caller also uses the guid as the name of the link, and later
    /// looks for it in the dump.
    /// </summary>
    private static string BowlJson(string guid, string name)
    {
        var tex = new Texture2D(8, 8);
        tex.Fill(new Color(1, 0.5f, 0, 1));
        return CatalogueJson.ToJson(new BowlProperties(1, "FF7E00FF", name, "Gel", "Fruits", SlimeSettings.Standard(), guid, tex,
            SlimeDecorationType.Fruits));
    }

    [Fact]
    public void SpecialFilesPlantedInTheDataFolderAreSkippedWithALineEachAndTheGameRuns()
    {
        string data = At("data"), slimes = Path.Combine(data, BowlFiles.FolderName), presets = Path.Combine(data, TuningPresets.FolderName);
        Directory.CreateDirectory(slimes);
        Directory.CreateDirectory(presets);
        // a link to a regular file is read as that file
        string kept = BowlFiles.NewGuid();
        File.WriteAllText(At("elsewhere.json"), BowlJson(kept, "linked"));
        File.CreateSymbolicLink(Path.Combine(slimes, kept), At("elsewhere.json"));
        File.WriteAllText(At("prefs-elsewhere.json"), """{"ints":{"Coins":9900}}""");
        File.CreateSymbolicLink(Path.Combine(data, PrefsStore.FileName), At("prefs-elsewhere.json"));
        // everything else leads nowhere readable
        Fifo(Path.Combine(slimes, BowlFiles.NewGuid()));
        // Reading this link would not reach an end, while opening a pipe without a writer would
        // block; both kinds are planted among the bowls and the presets.
        File.CreateSymbolicLink(Path.Combine(slimes, BowlFiles.NewGuid()), "/dev/zero");
        Fifo(Path.Combine(data, Gloopwell.Platform.LocalStore.FileName));
        Fifo(Path.Combine(data, Gloopwell.Platform.HttpRemoteConfigService.FileName));
        File.CreateSymbolicLink(Path.Combine(data, "push_token.json"), "/dev/zero");
        File.CreateSymbolicLink(Path.Combine(presets, "Zero.json"), "/dev/zero");
        Fifo(Path.Combine(presets, "Pipe.json"));
        File.WriteAllText(At("script.txt"), $"20 dump {At("d.json")}\n");

        // A child process can be killed: should a planted file block it, Run ends it after two
        // minutes and the exit code check fails. The dump at frame 20 fits within the 21 frames.
        using var run = ProgramProcess.Run("--headless", "--frames", "21", "--scene", "Main", "--data-dir", data, "--script", At("script.txt"));
        Assert.True(run.ExitCode == 0, run.ToString());
        var game = JsonDocument.Parse(File.ReadAllText(At("d.json"))).RootElement.GetProperty("game");
        // Single proves both that the linked bowl was loaded and that the pipe and the device link
        // beside it gave none.
        Assert.Equal(kept, Assert.Single(game.GetProperty("bowls").EnumerateArray()).GetProperty("guid").GetString());
        Assert.Equal(9900, game.GetProperty("shell").GetProperty("coins").GetInt32());
        Assert.DoesNotContain("   at ", run.Stderr);
        // two bowls, two presets, the purchases, the remote configuration and the push token
        Assert.True(7 == run.Stderr.Split('\n').Count(l => l.Contains("not a regular file")), run.Stderr);
    }

    [Fact]
    public void SlimesBeingAFileIsOneLineAnEmptyCollectionAndNoSaving()
    {
        string data = At("data");
        Directory.CreateDirectory(data);
        // A regular file now holds the folder's name, so the folder can be neither opened nor
        // created.
        File.WriteAllText(Path.Combine(data, BowlFiles.FolderName), "not a folder");
        var script = new Gloopwell.Tests.Scenes.CreatorScript(dir).Dump("start").MakeGel("Pink", "None", null);
        var err = new StringWriter();
        // A fixed step of a sixtieth of a second ties the script's frame numbers to game time, and
        // ten frames are left after its last one. Running in this process lets the log capture see
        // the entries.
        int code = HostFactory.Run(["--headless", "--fixed-dt", "0.0166667", "--frames", (script.Frame + 10).ToString(),
            "--script", script.Write("script.txt"), "--data-dir", data, "--scene", "Main"], new StringWriter(), err);
        Assert.True(code == 0, err.ToString());

        var start = JsonDocument.Parse(File.ReadAllText(At("start.json"))).RootElement;
        Assert.False(start.GetProperty("game").GetProperty("shell").GetProperty("savingAvailable").GetBoolean());
        Assert.Empty(start.GetProperty("game").GetProperty("bowls").EnumerateArray());
        // Not every dumped object has a text, hence TryGetProperty; the note must be on an active
        // object to count as shown.
        Assert.Contains(start.GetProperty("objects").EnumerateArray(), o => o.GetProperty("active").GetBoolean()
            && o.TryGetProperty("text", out var t) && t.GetString() == Gloopwell.Shell.GameManager.SavingUnavailableNote);
        var made = JsonDocument.Parse(File.ReadAllText(At("made.json"))).RootElement.GetProperty("game");
        Assert.True(made.GetProperty("creator").GetProperty("saveFailed").GetBoolean());
        // The failed save must not have replaced or changed the file in the way.
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(data, BowlFiles.FolderName)));
        // One entry for the whole run, even though a save was attempted after start-up.
        Assert.Single(log.Entries, e => e.Message.Contains("saved slimes unavailable"));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("OnCreate failed") || e.Message.Contains("   at "));
    }
}
