using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Gloopwell.Benchmarks.Slime;

/// <summary>
/// The shipped slime and the reference in one process, taking turns frame by frame, each frame timed on its own: the
/// two meet the same moments of a noisy machine, which benchmark runs one after the other do not. They move every
/// vertex the same, bit for bit, so each pair of frames is the same work; the vertices are compared at the end to
/// show it. Waves on, fingers circling. Arguments: frames timed, density, fingers.
/// </summary>
internal static class SlimeInterleaved
{
    private const int Warm = 300, Block = 100;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 3000;
        int density = args.Length > 1 ? int.Parse(args[1]) : 1;
        int fingers = args.Length > 2 ? int.Parse(args[2]) : 10;
        using var reference = new SlimePlay("Reference", density, fingers, waves: true);
        using var shipped = new SlimePlay("Shipped", density, fingers, waves: true);
        // the compiler's tiers settle first; both plays stay on the same frame
        for (int i = 0; i < Warm; i++)
        {
            reference.Frame();
            shipped.Frame();
        }
        var r = new double[frames];
        var s = new double[frames];
        for (int f = 0; f < frames; f++)
        {
            // each goes first every other frame, so that neither always finds the caches as the other left them
            if (f % 2 == 0)
            {
                r[f] = Timed(reference);
                s[f] = Timed(shipped);
            }
            else
            {
                s[f] = Timed(shipped);
                r[f] = Timed(reference);
            }
        }
        bool same = MemoryMarshal.AsBytes(reference.Vertices.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(shipped.Vertices.AsSpan()));

        var perFrame = r.Zip(s, (a, b) => a / b).Order().ToArray();
        var blocks = Enumerable.Range(0, frames / Block)
            .Select(k => r.Skip(k * Block).Take(Block).Sum() / s.Skip(k * Block).Take(Block).Sum()).Order().ToArray();
        Console.WriteLine($"density {density}x, {fingers} fingers, waves on: frames {SlimePlay.WarmFrames + Warm + 1} to {SlimePlay.WarmFrames + Warm + frames}, taking turns");
        Console.WriteLine();
        Console.WriteLine("| | reference | shipped | ratio |");
        Console.WriteLine("|---|---:|---:|---:|");
        Console.WriteLine($"| mean frame | {r.Average():F1} us | {s.Average():F1} us | {r.Sum() / s.Sum():F2}x |");
        Console.WriteLine($"| median frame | {Median(r):F1} us | {Median(s):F1} us | {Median(r) / Median(s):F2}x |");
        Console.WriteLine($"| frame by frame, median of ratios | | | {perFrame[perFrame.Length / 2]:F2}x |");
        if (blocks.Length > 0)
            Console.WriteLine($"| blocks of {Block} frames: lowest, median, highest | | | {blocks[0]:F2}x, {blocks[blocks.Length / 2]:F2}x, {blocks[^1]:F2}x |");
        Console.WriteLine();
        Console.WriteLine(same ? "The two vertex arrays are the same, bit for bit." : "The two vertex arrays DIFFER: the frames were not the same work.");
        return same ? 0 : 1;
    }

    private static double Timed(SlimePlay play)
    {
        long t0 = Stopwatch.GetTimestamp();
        play.Frame();
        return Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
    }

    private static double Median(double[] v)
    {
        var o = v.Order().ToArray();
        return o[o.Length / 2];
    }
}
