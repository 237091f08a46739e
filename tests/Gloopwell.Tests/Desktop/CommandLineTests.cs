/*
 * Checks how CommandLine.Parse turns arguments into host settings and game options, and that Usage
 * names them. Host options arrive as typed properties, while game options stay text, looked up by
 * name through Game. Bad input surfaces as a CommandLineException whose message is matched by
 * fragment, so the wording around it may change.
 */
using Gloopwell.Desktop.Cli;

namespace Gloopwell.Tests.Desktop;

[Collection(nameof(CommandLineTests))]
public class CommandLineTests
{
    [Fact]
    public void ParsesHostAndGameOptions()
    {
        var o = CommandLine.Parse(
        [
            "--data-dir", "d", "--config", "a=1", "--config", "b=x=y", "--window", "400x700", "--fullscreen",
            "--headless", "--fixed-dt", "0.02", "--frames", "30", "--script", "s.txt", "--stats", "st.json", "--slime", "Glitter",
        ]);
        Assert.Equal("d", o.DataDirectory);
        // A repeated option keeps all its values in the order given, and further equals signs stay
        // in the value.
        Assert.Equal(["a=1", "b=x=y"], o.Game.GetAll("--config"));
        Assert.Equal((400, 700), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen && o.Headless);
        Assert.Equal(0.02f, o.FixedDeltaTime);
        Assert.Equal(30, o.Frames);
        Assert.Equal(("s.txt", "st.json"), (o.ScriptFile, o.StatsFile));
        Assert.Equal("Glitter", o.Game.Get("--slime"));
    }

    [Fact]
    public void DefaultsToAPortraitWindowThatRunsUntilQuit()
    {
        var o = CommandLine.Parse([]);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        // Null stands for no frame limit.
        Assert.Null(o.Frames);
        Assert.False(o.Headless);
    }

    /// <summary>
    /// Two neighbouring sizes take different paths: 2147483647 still fits an int and fails the size
    /// limit, while 2147483648 does not fit and is reported as a malformed size. In "--frames -3"
    /// the dash does not make -3 an option; it is read as the value and refused as a number.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "positive whole number")]
    [InlineData("--frames -3", "positive whole number")]
    [InlineData("--fixed-dt 0", "positive number of seconds")]
    [InlineData("--fixed-dt abc", "positive number of seconds")]
    [InlineData("--window 540", "WIDTHxHEIGHT")]
    [InlineData("--window 0x960", "WIDTHxHEIGHT")]
    [InlineData("--window 99999x99999", "larger than the display allows")]
    [InlineData("--window 32767x32767", "larger than the display allows")]
    [InlineData("--window 540x2147483647", "larger than the display allows")]
    [InlineData("--window 2147483648x960", "WIDTHxHEIGHT")]
    [InlineData("--config novalue", "KEY=VALUE")]
    [InlineData("--config =v", "KEY=VALUE")]
    [InlineData("--slime", "--slime needs a value")]
    public void RejectsBadOptions(string args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void UsageListsHostAndGameOptions()
    {
        string usage = CommandLine.Usage();
        foreach (var name in new[] { "--data-dir", "--config", "--window", "--fullscreen", "--headless", "--fixed-dt", "--frames", "--script",
                     "--stats", "--audio-out", "--verbose", "--help", "--version",
                     "content build --out DIR", "content slime-pictures --out DIR", "content icons --out DIR" })
            Assert.Contains(name, usage);
        // Game options are taken from their own table, so a new one is checked without editing
        // this test, whereas a new host option has to be added to the list above.
        foreach (var name in GameOptions.Descriptions.Keys) Assert.Contains(name, usage);
    }
}
