/*
 * Runs the release script once into a temporary folder, then unpacks each system's archive and
 * searches its executable's bytes for the names of the files it must carry. Only the Linux program
 * is started: headless, for its version, and in a virtual screen. CheckLinuxPackage works on the
 * folder that the loop over the packages has already unpacked, so it has to come after that loop.
 * Outside programs go through Exec, whose combined output serves as the failure message.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;

namespace Gloopwell.Desktop.Tests;

/// <summary>
/// The release script's packages: every system's package carries the native library, the fonts and the shaders
/// inside its executable, laid out as that system expects; the Linux one runs alone from an empty folder.
/// </summary>
[Collection(nameof(ReleasePackageTests))]
public class ReleasePackageTests
{
    /// <summary>
    /// The base name of the icons, the desktop entry and the metainfo file in the Linux package;
    /// the names there and here must change together.
    /// </summary>
    private const string Id = "org.gloopwell.Gloopwell";

    // what each executable must carry: the native raylib library of its system and the content the host loads
    private static readonly (string Rid, string Package, string Executable, string Native)[] Packages =
    [
        ("linux-x64", "linux-x64.tar.gz", "gloopwell", "libraylib.so"),
        ("win-x64", "win-x64.zip", "Gloopwell.exe", "raylib.dll"),
        ("osx-arm64", "osx-arm64.zip", "Gloopwell.app/Contents/MacOS/Gloopwell", "libraylib.dylib"),
        ("osx-x64", "osx-x64.zip", "Gloopwell.app/Contents/MacOS/Gloopwell", "libraylib.dylib"),
    ];

    /// <summary>
    /// Compared byte for byte with the paths in the bundle, so a different case or a backslash
    /// counts as missing.
    /// </summary>
    private static readonly string[] Content = ["shaders/slime.fs", "shaders/slime.vs", "fonts/Comfortaa-Regular.ttf", "fonts/Comfortaa-Bold.ttf"];

    [WindowFact]
    public void TheReleaseScriptBuildsEverySystemsPackageAndTheLinuxOneRunsAlone()
    {
        string root = RepositoryRoot();
        string work = Directory.CreateTempSubdirectory("gloopwell-release-").FullName;
        try
        {
            string output = Path.Combine(work, "out");
            // The output folder is the script's only argument. A build that overruns the ten
            // minutes is killed and then fails on its exit code.
            var build = Exec(Path.Combine(root, "tools", "release.sh"), work, new(), TimeSpan.FromMinutes(10), output);
            Assert.True(build.Code == 0, build.Text);
            foreach (var (rid, package, executable, native) in Packages)
            {
                // The star covers the part of the name that varies; Single throws when no archive
                // or more than one matches.
                string file = Directory.GetFiles(output, $"gloopwell-*-{package}").Single();
                string unpacked = Path.Combine(work, rid);
                Unpack(file, unpacked);
                // The Linux archive wraps its content in one top folder, found here without
                // knowing its name; the zips are read from their root.
                string top = rid.StartsWith("linux") ? Directory.GetDirectories(unpacked).Single() : unpacked;
                byte[] program = File.ReadAllBytes(Path.Combine(top, executable));
                foreach (var inside in Content.Append(native))
                    Assert.True(Contains(program, inside), $"{rid}: {inside} is not inside {executable}");
                if (rid.StartsWith("win"))
                    Assert.Equal(2, PeSubsystem(program)); // a windowed program: no console window opens beside it
                if (rid.StartsWith("osx"))
                {
                    Assert.Contains("<string>Gloopwell</string>", File.ReadAllText(Path.Combine(top, "Gloopwell.app/Contents/Info.plist")));
                    Assert.True(File.Exists(Path.Combine(top, "Gloopwell.app/Contents/Resources/gloopwell.icns")));
                    using var zip = ZipFile.OpenRead(file);
                    var entry = zip.GetEntry(executable)!;
                    // The upper 16 bits hold the Unix mode, and the mask is octal 111, the execute
                    // bits of owner, group and others. Mode 755 leaves 111 and passes, 644 leaves
                    // 0 and fails. The mode is read from the archive entry, so it does not depend
                    // on how the file was extracted.
                    Assert.True(((entry.ExternalAttributes >> 16) & 0b001_001_001) != 0, "the macOS executable lost its executable bit");
                }
            }
            CheckLinuxPackage(Directory.GetDirectories(Path.Combine(work, "linux-x64")).Single(), work);
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    private static void CheckLinuxPackage(string dir, string work)
    {
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(dir, $"share/icons/hicolor/{size}x{size}/apps/{Id}.png")), $"no {size}x{size} icon");
        string desktop = Path.Combine(dir, $"share/applications/{Id}.desktop");
        string metainfo = Path.Combine(dir, $"share/metainfo/{Id}.metainfo.xml");
        Assert.DoesNotContain("@", File.ReadAllText(metainfo));
        bool ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        foreach (var (tool, args) in new[] { ("desktop-file-validate", new[] { desktop }), ("appstreamcli", new[] { "validate", "--no-net", metainfo }) })
        {
            string? path = OnPath(tool);
            // A missing validator fails the test on CI but is passed over on a developer machine.
            if (path == null)
            {
                Assert.False(ci, $"{tool} is missing (test.sh installs it)");
                continue;
            }
            var check = Exec(path, dir, new(), TimeSpan.FromMinutes(1), args);
            Assert.True(check.Code == 0, $"{tool}: {check.Text}");
        }

        // from an empty folder, with nothing of the build around: headless, then in a virtual screen
        string run = Path.Combine(work, "empty");
        Directory.CreateDirectory(run);
        // The bundle extracts its files under the work folder, so nothing left from an earlier run
        // is used and the cleanup removes them. The null ALSA device lets the game run without a
        // sound card.
        var env = new Dictionary<string, string>
        {
            ["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = Path.Combine(work, "bundle-cache"),
            ["ALSA_CONFIG_PATH"] = WriteFile(run, "alsa.conf", "pcm.!default { type null }\n"),
        };
        string exe = Path.Combine(dir, "gloopwell");
        // The relative names resolve against the run folder, which is why state.json is looked for
        // there. WriteFile runs while the arguments are evaluated, so the script exists before the
        // game starts.
        var headless = Exec(exe, run, env, TimeSpan.FromMinutes(2), "--headless", "--frames", "30", "--data-dir", "data", "--script",
            WriteFile(run, "headless.txt", "30 dump state.json\n"));
        Assert.True(headless.Code == 0, headless.Text);
        Assert.Contains("\"scene\"", File.ReadAllText(Path.Combine(run, "state.json")));
        // Exec puts standard output before standard error, so the anchor tests the first thing
        // printed to standard output.
        Assert.Matches(@"^Gloopwell \d+\.\d+\.\d+", Exec(exe, run, env, TimeSpan.FromMinutes(1), "--version").Text);

        // With -a, xvfb-run picks a free display number and does not collide with another virtual
        // screen; what follows the executable goes to the game.
        var window = Exec(DesktopRun.XvfbRun!, run, env, TimeSpan.FromMinutes(2), "-a", exe, "--slime", "Gel:Fruits", "--data-dir", "data",
            "--window", "540x960", "--script", WriteFile(run, "window.txt", "120 screenshot shot.png\n121 quit\n"));
        Assert.True(window.Code == 0, window.Text);
        var shot = Screenshot.Load(Path.Combine(run, "shot.png"));
        // The picture is half the reference size, so the reference point (540, 1000) below is read
        // at picture pixel (270, 500).
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // the slime is drawn: the centre is the gel's green, not the backdrop's pink
        var (r, g, _, _) = shot.Pixel(540, 1000);
        Assert.True(g > r, $"no slime in the centre of the screen: {shot.Pixel(540, 1000)}");
    }

    private static void Unpack(string file, string into)
    {
        Directory.CreateDirectory(into);
        if (file.EndsWith(".zip")) ZipFile.ExtractToDirectory(file, into);
        else
        {
            // tar extracts into its working directory, so the folder must exist before this call.
            var tar = Exec("tar", into, new(), TimeSpan.FromMinutes(1), "-xzf", file);
            Assert.True(tar.Code == 0, tar.Text);
        }
    }

    // the bundle lists each file it carries by its relative path
    private static bool Contains(byte[] haystack, string text) => haystack.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text)) >= 0;

    // the Subsystem field of a PE image's optional header: 2 windowed, 3 console
    private static int PeSubsystem(byte[] pe)
    {
        // The four bytes at 0x3C give the offset of the PE signature. Skipping the 4-byte
        // signature and the 20-byte file header reaches the optional header, where the field lies
        // at offset 68. With a header at 128 the value is read at 220.
        int header = BitConverter.ToInt32(pe, 0x3C);
        return BitConverter.ToUInt16(pe, header + 24 + 68);
    }

    private static string WriteFile(string dir, string name, string text)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static (int Code, string Text) Exec(string file, string dir, Dictionary<string, string> env, TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs; otherwise a child that fills a pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // The whole tree is killed because a script's own children would outlive it. The wait that
        // follows is needed before ExitCode can be read.
        if (!p.WaitForExit(timeout)) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// Gives the full path of the first match in PATH order, or null when there is none.
    /// </summary>
    private static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file, and throws
    /// once it passes the root.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Gloopwell.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Gloopwell.sln not found above " + AppContext.BaseDirectory);
    }
}
