/*
 * Drives HostFactory.Run in-process as a shell would: an argument list goes in, an exit code and
 * two captured text streams come out. Run writes the script into a temporary folder, puts the
 * headless options first and the test's own arguments last, and the tests then read back the files
 * the run left in that folder. Log is static, so the constructor and Dispose change and restore it
 * around each test. The display test calls HostFactory directly, because Run would add --headless.
 * Exit code 0 means the run finished, 2 a bad option or script, 3 no display.
 */
using System.Text.Json;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Desktop;

/// <summary>The desktop program's command line run in-process with --headless, from a script in a temporary folder.</summary>
public sealed class HeadlessCliTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and cannot see
    /// another's script, data or dumps.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-cli-").FullName;
    private readonly LogCapture log = Log.Capture();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting from before
    /// the test changed it.
    /// </summary>
    private readonly bool wasToStderr = Log.ToStderr;

    public HeadlessCliTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    private (int Code, string Out, string Err) Run(string? script, params string[] args)
    {
        var all = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data") };
        // A null script adds no --script option, while an empty string still writes and passes an
        // empty file.
        if (script != null)
        {
            File.WriteAllText(Path.Combine(dir, "script.txt"), script);
            all.AddRange(["--script", Path.Combine(dir, "script.txt")]);
        }
        // The test's arguments follow the built-in ones, so a test can add options but not come
        // before --headless.
        all.AddRange(args);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = HostFactory.Run(all.ToArray(), stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private string At(string name) => Path.Combine(dir, name);

    private static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    [Fact]
    public void DumpHoldsFrameTimeSceneObjectsAndGameSections()
    {
        Directory.CreateDirectory(At("out"));
        var (code, _, err) = Run($"3 dump {At("out/state.json")}\n", "--frames", "5", "--fixed-dt", "0.05");
        // The captured error text is the assertion's message, so a failed run shows its own
        // reason.
        Assert.True(code == 0, err);
        var dump = Read(At("out/state.json"));
        Assert.Equal(3, dump.GetProperty("frame").GetInt32());
        // The dump is taken at frame 3, and three steps of 0.05 s make 0.15; four decimals leave
        // room for floating-point error.
        Assert.Equal(0.15, dump.GetProperty("time").GetDouble(), 4);
        Assert.False(string.IsNullOrEmpty(dump.GetProperty("scene").GetString()));
        Assert.Equal(JsonValueKind.Object, dump.GetProperty("game").ValueKind);
        var objects = dump.GetProperty("objects").EnumerateArray().ToList();
        Assert.NotEmpty(objects);
        foreach (var o in objects)
        {
            Assert.False(string.IsNullOrEmpty(o.GetProperty("path").GetString()));
            Assert.True(o.GetProperty("active").ValueKind is JsonValueKind.True or JsonValueKind.False);
            Assert.Equal(JsonValueKind.Array, o.GetProperty("components").ValueKind);
            var p = o.GetProperty("position");
            foreach (var axis in new[] { "x", "y", "z" }) Assert.Equal(JsonValueKind.Number, p.GetProperty(axis).ValueKind);
        }
        // No temporary file may be left in the output folder once the run has returned.
        Assert.Empty(Directory.GetFiles(At("out"), "*.tmp"));
    }

    /// <summary>
    /// Whichever end comes first decides the count: quit at frame 4 needs no --frames at all, and
    /// quit at 2 beats a limit of 9. When --frames is given twice, the last one counts, so 3 then 6
    /// runs 6 frames.
    /// </summary>
    [Theory]
    [InlineData("", new[] { "--frames", "7" }, 7)]
    [InlineData("4 quit\n9 dump never.json\n", new string[0], 4)]
    [InlineData("2 quit\n", new[] { "--frames", "9" }, 2)]
    [InlineData("", new[] { "--frames", "3", "--frames", "6" }, 6)]
    public void RunsUntilTheFrameLimitOrAQuitLine(string script, string[] args, int frames)
    {
        var (code, _, err) = Run(script, [.. args, "--stats", At("stats.json")]);
        Assert.True(code == 0, err);
        var stats = Read(At("stats.json"));
        Assert.Equal(frames, stats.GetProperty("frames").GetInt32());
        foreach (var part in new[] { "update", "frame" })
        {
            var s = stats.GetProperty(part);
            Assert.True(s.GetProperty("p50Ms").GetDouble() >= 0);
            // Timings differ between machines, so only their order is checked, not their size.
            Assert.True(s.GetProperty("p99Ms").GetDouble() >= s.GetProperty("p50Ms").GetDouble());
        }
        Assert.False(File.Exists(At("never.json")));
    }

    [Theory]
    [InlineData("1 tap 10 10\n\n2 jump 3\n", "script line 3: unknown verb 'jump'")]
    [InlineData("# fine\n1 key Bogus\n", "script line 2: unknown key 'Bogus'")]
    [InlineData("1 dump a.json\n3 click Nowhere/Button\n", "script line 2: no object at path 'Nowhere/Button'")]
    public void ABadScriptLineStopsTheRunWithItsLineNumber(string script, string message)
    {
        // The dump's bare file name is swapped for a path in the temporary folder, since an
        // attribute argument must be a constant and cannot hold it.
        var (code, _, err) = Run(script.Replace("a.json", At("a.json")), "--frames", "10");
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        // Stack trace lines in .NET begin with this text, so its absence shows that the user gets
        // a message and not a trace.
        Assert.DoesNotContain("   at ", err);
    }

    [Fact]
    public void AScriptThatDoesNotParseRunsNoFrameAtAll()
    {
        var (code, _, _) = Run($"1 dump {At("first.json")}\n5 jump\n", "--frames", "10");
        Assert.Equal(2, code);
        Assert.False(File.Exists(At("first.json")));
    }

    [Fact]
    public void HeadlessScreenshotsWriteNothingButSaySo()
    {
        var (code, _, err) = Run($"2 screenshot {At("shot.png")}\n", "--frames", "3");
        Assert.True(code == 0, err);
        Assert.False(File.Exists(At("shot.png")));
        // The run still succeeds, so the notice is looked for in the captured log and not in the
        // error stream.
        Assert.True(log.Contains("screenshots need a window"));
    }

    [Theory]
    [InlineData(new[] { "--frames", "x" }, "--frames wants a positive whole number")]
    [InlineData(new[] { "--nope" }, "unknown option '--nope'")]
    [InlineData(new[] { "--script", "/no/such/script.txt" }, "cannot read script")]
    public void BadOptionsExitWithTwoAndAMessage(string[] args, string message)
    {
        // With a null script, the --script of the third case is the only one on the command line.
        var (code, _, err) = Run(null, args);
        Assert.Equal(2, code);
        Assert.Contains(message, err);
    }

    [Fact]
    public void HelpPrintsUsage()
    {
        var (code, output, _) = Run(null, "--help");
        Assert.Equal(0, code);
        Assert.Contains("--script FILE", output);
        (code, output, _) = Run(null, "--version");
        Assert.Equal(0, code);
        // Carriage returns are taken out because line ends differ by platform; the pattern then
        // allows just one line.
        Assert.Matches(@"^Gloopwell \d+\.\d+\.\d+\n$", output.Replace("\r", ""));
    }

    [Fact]
    public void WithoutADisplayTheWindowHostExplainsHowToGetOne()
    {
        // Environment variables belong to the whole process, so the old values are kept for the
        // finally block.
        string? display = Environment.GetEnvironmentVariable("DISPLAY"), wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var stderr = new StringWriter();
            int code = HostFactory.Run(["--frames", "1", "--data-dir", At("data")], new StringWriter(), stderr);
            Assert.Equal(3, code);
            Assert.Contains("xvfb-run -a", stderr.ToString());
            Assert.DoesNotContain("   at ", stderr.ToString());
        }
        finally
        {
            // Setting null removes a variable, so one that was unset before the test is unset
            // again after it.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
