/*
 * Checks how ScriptParser.Parse turns script text into typed commands and how it refuses bad text.
 * Accepted lines come back in source order, each command holding its frame, its line number and
 * then its arguments. A bad line throws a ScriptException that carries the line and the reason
 * apart, and joins them in its message. A caller may also pass a predicate that decides which key
 * names are known.
 */
using System.Numerics;
using Gloopwell.Desktop.Scripting;

namespace Gloopwell.Tests.Desktop;

[Collection(nameof(ScriptParserTests))]
public class ScriptParserTests
{
    [Fact]
    public void ParsesEveryVerbInOrderSkippingBlanksAndComments()
    {
        const string text = """
            # warm up
            1 down 0 100 200.5

            2 move 0 110 210
            3 up 0
            3 tap 540 960
            4 click Canvas/Play Button
            5 key Back
            6 type "say \"hi\" \\ bye"
            7 screenshot shots/a.png
            7 dump "out dir/state.json"
            7 resize 1600 900
            8 quit
            """;
        var cmds = ScriptParser.Parse(text);
        Assert.Equal(
            new ScriptCommand[]
            {
                new FingerDown(1, 2, 0, new Vector2(100, 200.5f)),
                new FingerMove(2, 4, 0, new Vector2(110, 210)),
                new FingerUp(3, 5, 0),
                new Tap(3, 6, new Vector2(540, 960)),
                new Click(4, 7, "Canvas/Play Button"),
                new KeyPress(5, 8, "Back"),
                new TypeText(6, 9, "say \"hi\" \\ bye"),
                new Screenshot(7, 10, "shots/a.png"),
                new Dump(7, 11, "out dir/state.json"),
                new Resize(7, 12, 1600, 900),
                new Quit(8, 13),
            },
            cmds);
    }

    /// <summary>
    /// Frames start at 1 and may repeat but not fall. Finger ids -1 and 10 are out of range, as are
    /// window sides of 0 and 9000. NaN is refused although .NET's own float parsing accepts it.
    /// </summary>
    [Theory]
    [InlineData("1 jump 3", 1, "unknown verb 'jump'")]
    [InlineData("# c\n\n1 tap 1 2\n0 quit", 4, "'0' is not a frame number")]
    [InlineData("x tap 1 2", 1, "'x' is not a frame number")]
    [InlineData("5 tap 1 2\n4 tap 1 2", 2, "frames must not go back")]
    [InlineData("1 down 0 5", 1, "'down' wants FINGER X Y")]
    [InlineData("1 down 10 5 5", 1, "not a finger id")]
    [InlineData("1 move -1 5 5", 1, "not a finger id")]
    [InlineData("1 tap 5 abc", 1, "'abc' is not a coordinate")]
    [InlineData("1 tap 5 NaN", 1, "'NaN' is not a coordinate")]
    [InlineData("1 up", 1, "'up' wants FINGER")]
    [InlineData("1 type hello", 1, "wants quoted text")]
    [InlineData("1 type \"open", 1, "missing closing quote")]
    [InlineData("1 type \"a\" b", 1, "text after the closing quote")]
    [InlineData("1 screenshot", 1, "'screenshot' wants a FILE")]
    [InlineData("1 click", 1, "'click' wants a PATH")]
    [InlineData("1 quit now", 1, "'quit' wants no arguments")]
    [InlineData("1 key", 1, "'key' wants a key NAME")]
    [InlineData("3", 1, "missing verb")]
    [InlineData("1 resize 800", 1, "'resize' wants WIDTH HEIGHT")]
    [InlineData("1 resize 800 0", 1, "'0' is not a window side")]
    [InlineData("1 resize 9000 800", 1, "'9000' is not a window side")]
    public void ReportsTheLineAndReasonOfABadLine(string text, int line, string reason)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Reason);
        // The message has to make sense alone, because the command line prints it to the error
        // stream.
        Assert.StartsWith($"script line {line}: ", e.Message);
    }

    [Fact]
    public void KeyNamesAreCheckedWhenAValidatorIsGiven()
    {
        // The predicate knows only Back, so the swapped letters of the second script are refused
        // with the exact message.
        Assert.Single(ScriptParser.Parse("1 key Back", n => n == "Back"));
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("1 key Bakc", n => n == "Back"));
        Assert.Equal("script line 1: unknown key 'Bakc'", e.Message);
    }

    [Fact]
    public void WindowsLineEndingsAndEqualFramesAreAccepted()
    {
        // A carriage return left on a line would stick to its last argument. Both commands share
        // frame 2, and the final line break adds no third one.
        var cmds = ScriptParser.Parse("2 tap 1 1\r\n2 up 0\r\n");
        Assert.Equal(2, cmds.Count);
        Assert.All(cmds, c => Assert.Equal(2, c.Frame));
    }
}
