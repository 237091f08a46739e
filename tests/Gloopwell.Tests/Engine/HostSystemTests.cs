/*
 * Checks which data folder, display state and pixel density HostSystem reports for each operating
 * system. On builds a system from a chosen OS, home folder and set of variables, so the rows for
 * all three systems run on any machine without reading its real environment. Both theories pass
 * such a system through the same assertions, one row per case.
 */
using Gloopwell.Engine;

namespace Gloopwell.Tests.Engine;

[Collection(nameof(HostSystemTests))]
public class HostSystemTests
{
    private static HostSystem On(HostOs os, string home, params (string Key, string Value)[] env)
    {
        // A variable not listed looks up as null, which stands for unset; naming a key twice would
        // make ToDictionary throw.
        var vars = env.ToDictionary(e => e.Key, e => e.Value);
        return new HostSystem(os, k => vars.GetValueOrDefault(k), home);
    }

    /// <summary>
    /// Expected paths are built with Path.Combine, so they use the separator of the machine running
    /// the tests and not that of the simulated OS.
    /// </summary>
    public static TheoryData<HostSystem, string> DataFolders => new()
    {
        { On(HostOs.Windows, @"C:\Users\ann", ("APPDATA", @"C:\Users\ann\AppData\Roaming")), Path.Combine(@"C:\Users\ann\AppData\Roaming", "Gloopwell") },
        // no APPDATA (or a relative one): the roaming folder under the profile
        { On(HostOs.Windows, "/home/ann", ("APPDATA", "relative")), Path.Combine("/home/ann", "AppData", "Roaming", "Gloopwell") },
        // XDG variables mean nothing on macOS
        { On(HostOs.MacOs, "/Users/ann", ("XDG_DATA_HOME", "/x")), Path.Combine("/Users/ann", "Library", "Application Support", "Gloopwell") },
        { On(HostOs.Linux, "/home/ann", ("XDG_DATA_HOME", "/data/ann"), ("APPDATA", "/nope")), Path.Combine("/data/ann", "Gloopwell") },
        { On(HostOs.Linux, "/home/ann", ("XDG_DATA_HOME", "relative/dir")), Path.Combine("/home/ann", ".local", "share", "Gloopwell") },
        { On(HostOs.Linux, "/home/ann"), Path.Combine("/home/ann", ".local", "share", "Gloopwell") },
    };

    [Theory]
    [MemberData(nameof(DataFolders))]
    public void EachSystemKeepsTheDataWhereItsPlayersLookForIt(HostSystem system, string expected) =>
        Assert.Equal(expected, system.DataDirectory());

    /// <summary>
    /// On Linux either variable alone is enough for a display; the other two report one with
    /// neither set.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Linux, null, null, false, false)]
    [InlineData(HostOs.Linux, ":0", null, true, false)]
    [InlineData(HostOs.Linux, null, "wayland-0", true, false)]
    [InlineData(HostOs.Windows, null, null, true, true)]
    [InlineData(HostOs.MacOs, null, null, true, true)]
    public void OnlyLinuxNeedsADisplayNamedAndTheOthersAskForFullDensity(HostOs os, string? display, string? wayland, bool hasDisplay, bool highDpi)
    {
        var env = new List<(string, string)>();
        // A null argument leaves the variable out of the list altogether.
        if (display != null) env.Add(("DISPLAY", display));
        if (wayland != null) env.Add(("WAYLAND_DISPLAY", wayland));
        var system = On(os, "/home/ann", [.. env]);
        Assert.Equal(hasDisplay, system.HasDisplay());
        Assert.Equal(highDpi, system.HighDpi);
    }
}
