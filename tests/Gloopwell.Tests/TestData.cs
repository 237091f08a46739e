using Gloopwell.Engine;

namespace Gloopwell.Tests;

/// <summary>Engine options for tests: a data folder of the test run's own (never the player's) and no log file.</summary>
public static class TestData
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), $"gloopwell-tests-{Environment.ProcessId}");

    static TestData() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    };

    /// <summary>Options with a fresh data folder and the given fixed frame time.</summary>
    public static EngineOptions Options(float fixedDeltaTime) => new()
    {
        DataDirectory = Directory.CreateDirectory(Path.Combine(Root, Guid.NewGuid().ToString("N"))).FullName,
        FixedDeltaTime = fixedDeltaTime,
        WriteLogFile = false,
    };
}
