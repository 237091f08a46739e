using System.Diagnostics;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;

namespace Gloopwell.Benchmarks.Bowls;

/// <summary>A quick split of the restore's cost by step (read and parse, decode, build), printed once.</summary>
public sealed class BowlTiming : BowlShelfBench
{
    public static int Run()
    {
        var t = new BowlTiming();
        t.Prepare();
        for (int round = 0; round < 3; round++)
        {
            var sw = Stopwatch.StartNew();
            var all = BowlFiles.ReadAll(t.folder, check: true);
            double parse = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            foreach (var b in all) Texture2D.Decode(b.Record.image);
            double decode = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            for (int i = 0; i < all.Count; i++) BowlTemplate.Template.Instantiate(t.content.Transform);
            double instantiate = sw.Elapsed.TotalMilliseconds;
            foreach (var child in t.content.Transform.Children.ToList()) child.SceneObject.Destroy();
            t.Frame();
            sw.Restart();
            t.Restore();
            double build = sw.Elapsed.TotalMilliseconds;
            Console.Write($"instantiate only {instantiate:0.0} ms; ");
            sw.Restart();
            t.Frame();
            double frame = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine($"read+parse {parse:0.0} ms, decoding all 500 {decode:0.0} ms, build {build:0.0} ms, first frame {frame:0.0} ms");
            foreach (var child in t.content.Transform.Children.ToList()) child.SceneObject.Destroy();
            t.Frame();
        }
        t.Cleanup();
        return 0;
    }
}
