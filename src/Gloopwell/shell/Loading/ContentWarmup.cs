using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Shell.Selector;

namespace Gloopwell.Shell;

/// <summary>
/// Makes the packaged content the main scene shows at once (the default slimes' materials and pictures, the liquid
/// types' and decoration packs' pictures and materials) while the loading screen waits, one item a frame, so that
/// "Main" builds without generating any of it.
/// </summary>
public static class ContentWarmup
{
    /// <summary>The resource paths, in the order they are made.</summary>
    public static IEnumerable<string> Paths()
    {
        foreach (var slime in DefaultSlimes.All)
        {
            yield return DefaultSlimes.PicturesFolder + "/" + slime.Name;
            yield return slime.MaterialPath;
        }
        foreach (var liquid in Enum.GetValues<SlimeLiquidType>())
        {
            yield return PackagedContent.LiquidPicturesFolder + "/" + liquid;
            yield return PackagedContent.MaterialsFolder + "/" + liquid;
        }
        foreach (var decoration in Enum.GetValues<SlimeDecorationType>())
            if (decoration != SlimeDecorationType.None) yield return PackagedContent.DecorationPicturesFolder + "/" + decoration;
    }

    /// <summary>A frame task making one item per frame.</summary>
    public static System.Collections.IEnumerator Run()
    {
        foreach (var path in Paths())
        {
            Warm(path);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Makes every item now.</summary>
    public static void All()
    {
        foreach (var path in Paths()) Warm(path);
    }

    private static void Warm(string path)
    {
        if (Resources.Load<object>(path) == null) Log.Warning("content warm-up: nothing at " + path);
    }
}
