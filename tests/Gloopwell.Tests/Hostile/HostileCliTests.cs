/*
 * Starts the program with data folders, output paths, pipes and build targets it cannot use, then
 * checks the exit code, the messages and what is left on disk. Run builds the command line and
 * calls HostFactory.Run inside the test process, so the log capture sees the entries; the test
 * with unread FIFOs starts a separate process and reads its stderr instead. At places paths in a
 * temporary folder that belongs to one test instance and goes with Dispose. Log.ToStderr is shared
 * by the whole process, so the constructor turns it off and Dispose puts it back.
 */
using System.Text.Json;
using Gloopwell.Content;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Hostile;

/// <summary>The program's command line given places it cannot use: data folders, output paths, content build targets.</summary>
public sealed class HostileCliTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-hostile-cli-").FullName;
    private readonly LogCapture log = Log.Capture();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// constructor sets it to false.
    /// </summary>
    private readonly bool wasToStderr = Log.ToStderr;

    public HostileCliTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private string At(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Returns the exit code with what the run wrote to stderr; stdout is dropped. A non-null
    /// script is written to script.txt first. The default data folder is added when the flag itself
    /// is absent, so a test can pass an empty folder name and have it reach the program.
    /// </summary>
    private (int Code, string Err) Run(string? script, params string[] args)
    {
        var all = new List<string> { "--headless" };
        if (script != null)
        {
            File.WriteAllText(At("script.txt"), script);
            all.AddRange(["--script", At("script.txt")]);
        }
        all.AddRange(args);
        if (!all.Contains("--data-dir")) all.AddRange(["--data-dir", At("data")]);
        var stderr = new StringWriter();
        int code = HostFactory.Run(all.ToArray(), new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    public static TheoryData<string> UnusableFolders => new() { "file", "file/below", "", "long", "readonly" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AnUnusableDataFolderIsOneLineAndItsOwnExitCode(string kind)
    {
        File.WriteAllText(At("file"), "x");
        // Root is not held back by permission bits, so as root the folder is a read-only mount;
        // the branch below covers other users by taking the write bit away.
        using var readOnly = kind == "readonly" && RootOnly.IsRoot ? new Tmpfs("ro,size=1m") : null;
        string folder = kind switch
        {
            "file" => At("file"),
            "file/below" => At("file/below"),
            "long" => At(new string('d', 300)),
            "readonly" => readOnly?.Path ?? At("ro"),
            _ => "",
        };
        if (kind == "readonly" && readOnly == null && OperatingSystem.IsLinux())
        {
            Directory.CreateDirectory(folder);
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var (code, err) = Run(null, "--frames", "2", "--data-dir", folder);
        Assert.Equal(4, code);
        Assert.Contains("the data folder", err);
        // Stack trace lines in .NET start with this text, so an exception printed whole would fail
        // here.
        Assert.DoesNotContain("   at ", err);
        Assert.Single(err.Trim().Split('\n'));
    }

    [Fact]
    public void OutputsThatFailAreALogLineAndTheRunGoesOn()
    {
        File.WriteAllText(At("file"), "x");
        Directory.CreateDirectory(At("stats-is-a-folder"));
        // The first dump has a regular file where its folder should be, and the stats path is a
        // folder. The dump at frame 2 shows that the run outlived the failure at frame 1.
        var (code, err) = Run($"1 dump {At("file/state.json")}\n2 dump {At("after.json")}\n",
            "--frames", "3", "--stats", At("stats-is-a-folder"));
        Assert.True(code == 0, err);
        Assert.True(File.Exists(At("after.json")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("dump '" + At("file/state.json") + "' not written"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("stats '" + At("stats-is-a-folder") + "' not written"));
        Assert.True(Directory.Exists(At("stats-is-a-folder")));
    }

    [Fact]
    public void OutputsIntoAMissingFolderAreOneLineEachAndCreateNoFolder()
    {
        // The three outputs have different missing parents under "gone", so creating a parent for
        // any one of them would make "gone" appear.
        var (code, err) = Run($"1 dump {At("gone/a/state.json")}\n", "--frames", "2",
            "--stats", At("gone/b/stats.json"), "--audio-out", At("gone/c/mix.wav"));
        Assert.True(code == 0, err);
        Assert.False(Directory.Exists(At("gone")));
        foreach (var output in new[] { "gone/a/state.json", "gone/b/stats.json", "gone/c/mix.wav" })
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(At(output)) && e.Message.Contains("does not exist"));
    }

    [Fact]
    public void OutputsIntoFifosNobodyReadsCostALineEachAndNeverTheRun()
    {
        foreach (var f in new[] { "dump.pipe", "stats.pipe", "mix.pipe" }) RootOnly.Run("mkfifo", At(f));
        File.WriteAllText(At("script.txt"), $"2 dump {At("dump.pipe")}\n3 dump {At("after.json")}\n");
        // Opening a FIFO for writing normally blocks until a reader opens it, so a plain open of
        // any of these paths would hang the run.
        using var run = ProgramProcess.Run("--headless", "--frames", "4", "--data-dir", At("data"), "--script", At("script.txt"),
            "--stats", At("stats.pipe"), "--audio-out", At("mix.pipe"));
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(At("after.json")));
        Assert.True(3 == run.Stderr.Split('\n').Count(l => l.Contains("nobody reads the FIFO")), run.Stderr);
    }

    [Fact]
    public void ARecordingIntoAFifoWithAReaderArrivesWhole()
    {
        RootOnly.Run("mkfifo", At("mix.pipe"));
        byte[]? heard = null;
        // The read needs its own thread: it blocks until a writer opens the FIFO and ends when the
        // writer closes it, while Run occupies this thread.
        var reader = new Thread(() => heard = File.ReadAllBytes(At("mix.pipe")));
        reader.Start();
        // the reader must be there before the recorder opens the FIFO
        Thread.Sleep(500);
        // 0.015625 is exactly 1/64 second, so 750 samples a frame means 48000 a second, and the 60
        // frames give 180000 bytes of sound, 180044 with the header.
        var (code, err) = Run(null, "--frames", "60", "--fixed-dt", "0.015625", "--audio-out", At("mix.pipe"));
        Assert.True(code == 0, err);
        Assert.True(reader.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal("RIFF"u8.ToArray(), heard![..4]);
        // 60 frames of 750 stereo 16-bit samples after the 44-byte header
        Assert.Equal(44 + 60 * 750 * 4, heard.Length);
    }

    [Fact]
    public void ADumpThroughALinkOrIntoAFifoLeavesThemWhatTheyWere()
    {
        // "old" is not JSON, so the parse below throws if the dump did not reach the file behind
        // the link. Writing a new file over the link's own path would turn the link into a regular
        // file.
        File.WriteAllText(At("real.json"), "old");
        File.CreateSymbolicLink(At("link.json"), At("real.json"));
        RootOnly.Run("mkfifo", At("pipe"));
        string? fromPipe = null;
        var reader = new Thread(() => fromPipe = File.ReadAllText(At("pipe")));
        reader.Start();
        var (code, err) = Run($"1 dump {At("link.json")}\n1 dump {At("pipe")}\n", "--frames", "2");
        Assert.True(code == 0, err);
        Assert.Equal("symbolic link", RootOnly.FileType(At("link.json")));
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(At("real.json"))).RootElement.GetProperty("frame").GetInt32());
        Assert.Equal("fifo", RootOnly.FileType(At("pipe")));
        Assert.True(reader.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, JsonDocument.Parse(fromPipe!).RootElement.GetProperty("frame").GetInt32());
    }

    [Fact]
    public void ADumpToAFullDeviceLeavesTheDeviceAndTheRunGoesOn()
    {
        // Making a device node needs root. Without it the test prints the reason and passes.
        if (!RootOnly.IsRoot)
        {
            Console.WriteLine("skipped: " + RootOnly.SkipReason);
            return;
        }
        // a node of our own with the numbers of /dev/full: every write to it fails with "no space left"
        RootOnly.Run("mknod", At("full"), "c", "1", "7");
        var (code, err) = Run($"1 dump {At("full")}\n2 dump {At("after.json")}\n", "--frames", "3");
        Assert.True(code == 0, err);
        // Still a device, so the failed dump neither deleted the node nor put a regular file in
        // its place.
        Assert.Equal("character special file", RootOnly.FileType(At("full")));
        Assert.True(File.Exists(At("after.json")));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("not written"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    public void ContentBuildToAPlaceItCannotWriteIsOneLineAndExitTwo(string target)
    {
        File.WriteAllText(At("file"), "x");
        var stderr = new StringWriter();
        // RunCommand is given no writer, so its message is caught by swapping the process-wide
        // Console.Error, which the finally restores even when the command throws.
        var previous = Console.Error;
        Console.SetError(stderr);
        int? code;
        try { code = GameEntry.RunCommand(["content", "build", "--out", At(target)]); }
        finally { Console.SetError(previous); }
        Assert.Equal(2, code);
        Assert.Contains("content build: cannot write to", stderr.ToString());
        Assert.Single(stderr.ToString().Trim().Split('\n'));
        // In both cases "file" is in the way, as the target or as its parent, and must keep its
        // content.
        Assert.Equal("x", File.ReadAllText(At("file")));
    }
}
