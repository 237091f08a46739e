/*
 * Runs the whole program through HostFactory with a written input script and judges the dumps it
 * leaves. TenFingerRub writes the finger lines, the test adds dump and quit commands, and the host
 * plays them at a fixed frame time. Each dump is then parsed for the number of back-facing
 * triangles, the outline and the running waves. The script, settings, data and dumps live in one
 * temporary folder, which Dispose deletes.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Gloopwell.Desktop.Hosting;
using Gloopwell.Engine;

namespace Gloopwell.Tests.Slime;

/// <summary>The program run headless while ten fingers rub the slime with waves on: what the camera sees of the drawn surface.</summary>
public sealed class DrawnSurfaceFlowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gloopwell-drawn-").FullName;
    /// <summary>
    /// The flag is static and outlives the test, so its old value is read before the constructor
    /// changes it and put back in Dispose.
    /// </summary>
    private readonly bool wasToStderr = Log.ToStderr;

    public DrawnSurfaceFlowTests() => Log.ToStderr = false;

    public void Dispose()
    {
        Log.ToStderr = wasToStderr;
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Ten fingers in two rows of five, each circling 60 reference pixels, from frame 10 to 130.</summary>
    public static string TenFingerRub(Func<int, string?> extra)
    {
        var s = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        for (int frame = 10; frame <= 131; frame++)
        {
            for (int f = 0; f < 10; f++)
            {
                // Integer division picks the row and the remainder the column: finger 7 circles
                // (300 + 2 * 120, 700 + 1 * 400) = (540, 1100). Adding f to the angle keeps the
                // fingers out of step, and 0.25 radians a frame makes a turn in about 25 frames.
                float cx = 300 + f % 5 * 120, cy = 700 + f / 5 * 400, a = (frame - 10) * 0.25f + f;
                string verb = frame == 10 ? "down" : "move";
                if (frame == 131) s.Append(c, $"{frame} up {f}\n");
                else s.Append(c, $"{frame} {verb} {f} {cx + 60 * MathF.Cos(a):F0} {cy + 60 * MathF.Sin(a):F0}\n");
            }
            // Comes after the finger lines of the same frame; a null result adds nothing.
            if (extra(frame) is string line) s.Append(c, $"{frame} {line}\n");
        }
        return s.ToString();
    }

    [Theory]
    // the harshest waves: the standard record with waves on
    [InlineData("Gel:Fruits", "{\"WaveEnable\":true,\"SlimeEnable\":true,\"Weakness\":10,\"ReturnSpeed\":5,\"Tension\":2,\"SlimeSpeed\":0.5,\"FingerSize\":0.4,\"WaveSpeed\":0.04,\"WaveMaxDistance\":1.5,\"HeightDivider\":150,\"WaveVerSens\":5,\"Jamming\":5}")]
    // the liquid types' own wave settings
    [InlineData("Water", null)]
    [InlineData("Gel", null)]
    public void TenFingersRubbingWithWavesLeaveNoTriangleFacingAwayAndTheOutlineInTheCanvas(string slime, string? settings)
    {
        int[] at = [40, 80, 125, 160];
        // The rub asks for extra lines only up to frame 131, so the dump at 160 has to be appended
        // by hand, with the quit one frame later.
        string script = TenFingerRub(f => Array.IndexOf(at, f) >= 0 ? $"dump {Path.Combine(dir, $"{f}.json")}" : null)
            + $"160 dump {Path.Combine(dir, "160.json")}\n161 quit\n";
        File.WriteAllText(Path.Combine(dir, "script.txt"), script);
        var args = new List<string> { "--headless", "--fixed-dt", "0.0166667", "--data-dir", Path.Combine(dir, "data"), "--slime", slime,
            "--script", Path.Combine(dir, "script.txt") };
        // Without a settings file the argument is left out, so the slime type's own values stay in
        // force.
        if (settings != null)
        {
            File.WriteAllText(Path.Combine(dir, "settings.json"), settings);
            args.AddRange(["--settings", Path.Combine(dir, "settings.json")]);
        }
        Assert.Equal(0, HostFactory.Run(args.ToArray(), TextWriter.Null, TextWriter.Null));
        foreach (int f in at)
        {
            var s = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, $"{f}.json"))).RootElement.GetProperty("game").GetProperty("slime");
            var drawn = s.GetProperty("drawn");
            Assert.True(drawn.GetProperty("triangles").GetInt32() > 10000);
            Assert.True(drawn.GetProperty("backFacing").GetInt32() == 0, $"frame {f}: {drawn}");
            Assert.True(drawn.GetProperty("outlineInCanvas").GetBoolean(), $"frame {f}: {drawn}");
            // Waves are demanded only while the fingers are down and only for the record that
            // switches them on; by frame 160 they may have died out.
            if (f < 131 && settings != null) Assert.True(s.GetProperty("runningWaves").GetInt32() > 0, $"frame {f}: no waves running");
        }
    }
}
