/*
 * Tests how pictures leave the game: saved into a numbered gallery folder, or shared by putting
 * their path on the clipboard. The tests use real files in a temporary folder, while tool lookup
 * and environment variables are passed in as functions, so the clipboard results do not depend on
 * the machine's own session. xUnit creates a new instance for each test case, so each one works in
 * its own folder, which Dispose deletes.
 */
using Gloopwell.Platform;

namespace Gloopwell.Tests.Activities;

public class GalleryAndShareTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-gallery-").FullName;

    public void Dispose()
    {
        // The switch is static and would carry over into later tests, so it is put back to false
        // here.
        Gloopwell.Engine.Log.ToStderr = false;
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Writes three equal bytes, not a real image. The fill value identifies the picture, so a
    /// later read shows which source ended up under which name.
    /// </summary>
    private string Picture(string name, byte fill)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, [fill, fill, fill]);
        return path;
    }

    [Fact]
    public void EverySaveGetsAFreshNumberAndNoPictureIsReplacedAcrossSaversAndRuns()
    {
        var root = Path.Combine(dir, "Pictures");
        Directory.CreateDirectory(Path.Combine(root, "Gloopwell"));
        // Number 2 is taken before the first save, so the savers must use 1, then step over 2 to
        // 3. The byte 9 shows later that this file was not overwritten.
        File.WriteAllBytes(Path.Combine(root, "Gloopwell", "SlimeColours2.png"), [9]);
        var first = new PicturesGallery(root).SaveImageToGallery(Picture("a.png", 1), "Gloopwell", "SlimeColours{0}.png");
        // a second run of the game: a new saver over the same folder
        var second = new PicturesGallery(root).SaveImageToGallery(Picture("b.png", 2), "Gloopwell", "SlimeColours{0}.png");
        var names = Directory.GetFiles(Path.Combine(root, "Gloopwell")).Select(f => Path.GetFileName(f)!).Order().ToArray();
        Assert.Equal(["SlimeColours1.png", "SlimeColours2.png", "SlimeColours3.png"], names);
        Assert.True(first.Done && second.Done);
        Assert.Equal([1, 1, 1], File.ReadAllBytes(first.Path!));
        Assert.Equal([2, 2, 2], File.ReadAllBytes(second.Path!));
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(root, "Gloopwell", "SlimeColours2.png")));
        Assert.Contains("SlimeColours3.png", second.Message);

        // A missing source must report failure and also leave no empty numbered file behind, hence
        // the count of 3 below.
        var missing = new PicturesGallery(root).SaveImageToGallery(Path.Combine(dir, "none.png"), "Gloopwell", "SlimeColours{0}.png");
        Assert.False(missing.Done);
        Assert.Equal(3, Directory.GetFiles(Path.Combine(root, "Gloopwell")).Length);

        // separators in an album name stay inside the pictures folder
        var odd = new PicturesGallery(root).SaveImageToGallery(Picture("c.png", 3), "../../Out", "x{0}.png");
        // GetFullPath resolves any ".." first, and the added separator stops a sibling such as
        // "Pictures2" from matching the prefix.
        Assert.StartsWith(Path.GetFullPath(root) + Path.DirectorySeparatorChar, Path.GetFullPath(odd.Path!));
    }

    /// <summary>
    /// An empty variable counts as no session of that kind. Wayland comes first when both are set;
    /// xclip and xsel need DISPLAY, so "wayland-0" with only xclip present gives null.
    /// </summary>
    [Theory]
    [InlineData("wayland-0", ":0", "wl-copy,xclip,xsel", "wl-copy")]
    [InlineData("", ":0", "wl-copy,xclip,xsel", "xclip")]
    [InlineData("", ":0", "xsel", "xsel")]
    [InlineData("wayland-0", "", "xclip", null)]
    [InlineData("", "", "xclip,xsel", null)]
    [InlineData("", ":0", "", null)]
    public void TheClipboardToolIsTheFirstTheSessionOffers(string wayland, string display, string tools, string? expected)
    {
        var present = tools.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var env = new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = wayland, ["DISPLAY"] = display };
        // The first function stands for the search for a tool and the second for reading the
        // environment. Returning null from the first means the tool is not installed.
        var clipboard = new DesktopClipboard(t => present.Contains(t) ? "/usr/bin/" + t : null, k => env.GetValueOrDefault(k));
        Assert.Equal(expected, clipboard.Probe() is { } p ? Path.GetFileName(p.Tool) : null);
    }

    [Fact]
    public async Task SharingPutsThePathOnTheClipboardOrSaysWhereThePictureIs()
    {
        string picture = Picture("MyPaintedSlime.png", 5);
        string received = Path.Combine(dir, "clipboard.txt");
        // a stand-in clipboard tool that keeps what it is given
        string tool = Path.Combine(dir, "xclip");
        // The script copies its standard input to the file, so the test sees the exact bytes the
        // clipboard would have received.
        File.WriteAllText(tool, $"#!/bin/sh\ncat > '{received}'\n");
        // Without the execute bit the script could not be started; SetUnixFileMode throws on
        // Windows, so it is skipped there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var env = new Dictionary<string, string> { ["DISPLAY"] = ":0" };
        var withTool = new ClipboardShareSheet(new DesktopClipboard(t => t == "xclip" ? tool : null, k => env.GetValueOrDefault(k)));
        var shared = await withTool.Share(picture, "Gloopwell", "Just created this painted slime!");
        Assert.True(shared.Done);
        Assert.Equal("Picture path copied to the clipboard", shared.Message);
        // Exact equality also rules out a trailing newline after the path.
        Assert.Equal(picture, File.ReadAllText(received));

        var without = new ClipboardShareSheet(new DesktopClipboard(_ => null, k => env.GetValueOrDefault(k)));
        var told = await without.Share(picture, "Gloopwell", "Just created this painted slime!");
        Assert.False(told.Done);
        Assert.Equal("No clipboard here. The picture is at " + picture, told.Message);

        // The tool works here, so the missing picture is the only reason for the share to fail.
        var none = await withTool.Share(Path.Combine(dir, "missing.png"), "Gloopwell", "text");
        Assert.False(none.Done);
    }
}
