using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Hostile;

/// <summary>Two instances of the program on one data folder: the second says so and quits without touching it.</summary>
public sealed class TwoInstancesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-two-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Data => Path.Combine(dir, "data");

    private static (int Code, string Err) RunHere(params string[] args)
    {
        var err = new StringWriter();
        int code = HostFactory.Run(args, new StringWriter(), err);
        return (code, err.ToString());
    }

    [Fact]
    public void ASecondInstanceQuitsWithOneLineAndItsOwnCodeUntilTheFirstIsGoneHoweverItEnds()
    {
        using var first = ProgramProcess.Start("--headless", "--frames", "100000000", "--data-dir", Data);
        string log = Path.Combine(Data, StorageFolders.LogFileName);
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(Data, PrefsStore.FileName)) && wait.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(10);
        Assert.False(first.HasExited, first.ToString());
        var prefsBefore = File.ReadAllBytes(Path.Combine(Data, PrefsStore.FileName));

        foreach (var window in new[] { true, false })
        {
            var (code, err) = RunHere([.. window ? [] : new[] { "--headless" }, "--frames", "5", "--data-dir", Data]);
            Assert.True(code == 5, err);
            Assert.Contains("is in use by another running Gloopwell", Assert.Single(err.Trim().Split('\n')));
        }
        // the second touched nothing: not the log the first writes, not the store
        Assert.DoesNotContain("in use", File.ReadAllText(log));
        Assert.Equal(prefsBefore, File.ReadAllBytes(Path.Combine(Data, PrefsStore.FileName)));

        // a killed first instance leaves no claim behind
        first.Kill();
        var (after, afterErr) = RunHere("--headless", "--frames", "5", "--data-dir", Data);
        Assert.True(after == 0, afterErr);
    }
}
