using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Shell.Bowls;

namespace Gloopwell.Benchmarks.Bowls;

/// <summary>Writes saved slimes for the collection benchmarks: each liquid's own texture as the thumbnail, liquids and decorations in turn.</summary>
public static class BowlSeed
{
    /// <summary>Writes <paramref name="count"/> bowl files into the folder (the running engine provides the packaged textures).</summary>
    public static void Write(string folder, int count)
    {
        Directory.CreateDirectory(folder);
        var liquids = Enum.GetValues<SlimeLiquidType>();
        var decorations = Enum.GetValues<SlimeDecorationType>();
        for (int i = 0; i < count; i++)
        {
            var liquid = liquids[i % liquids.Length];
            var texture = Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + liquid)!.MainTexture!;
            var decoration = decorations[i % decorations.Length];
            var record = new BowlProperties(1, "FF8FC7FF", "Slime " + i, liquid.ToString(), decoration.ToString(), LiquidFeel.For(liquid),
                BowlFiles.NewGuid(), texture, decoration);
            BowlFiles.Write(folder, record);
        }
    }

    /// <summary>"--bowl-seed DATA_DIR COUNT": a data folder with that many saved slimes, for runs of the real program.</summary>
    public static int Run(string[] args)
    {
        if (args.Length < 2 || !int.TryParse(args[1], out int count)) { Console.Error.WriteLine("usage: --bowl-seed DATA_DIR COUNT"); return 2; }
        using var engine = BenchEngine.Create();
        PackagedContent.RegisterAll(engine.Resources);
        Write(Path.Combine(args[0], BowlFiles.FolderName), count);
        return 0;
    }
}
