using System.Diagnostics;
using Gloopwell.Assets;
using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Ui;
using Gloopwell.Shell.Selector;

namespace Gloopwell.Shell.Loading;

/// <summary>
/// Makes the content the main scene shows at once, so that "Main" builds without generating any of it. What is plain
/// data (pictures, sounds, music, icons) is made on a worker thread from boot on; what goes through the resources
/// (the default slimes' materials, and the pictures again, then ready) is loaded while the loading screen waits, one
/// item a frame.
/// </summary>
public static class ContentWarmup
{
    /// <summary>
    /// Starts making the plain data on a worker thread: the default slimes' and the selector's pictures first, side by
    /// side (the loading screen asks for them from its second frame on), then the squishes, the music, the other
    /// sounds, the icons and the activities' pictures. Each is made once per process behind its own lock, so whoever
    /// asks for one first waits for that one only.
    /// </summary>
    public static Task Prepare() => Task.Run(() =>
    {
        var clock = Stopwatch.StartNew();
        try
        {
            MakeData();
            Log.Info($"content warm-up: pictures, sounds, music and icons made in {clock.ElapsedMilliseconds} ms");
        }
        catch (Exception e)
        {
            // what failed here is made again, or fails visibly, where it is first used
            Log.Error($"content warm-up failed after {clock.ElapsedMilliseconds} ms: {e}");
        }
    });

    /// <summary>Makes the plain-data content now.</summary>
    public static void MakeData()
    {
        // the pictures the loading screen asks for, in its order
        var sideBySide = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(DefaultSlimes.All, sideBySide, slime => DefaultSlimePictures.Of(slime));
        Parallel.ForEach(Enum.GetValues<SlimeLiquidType>(), sideBySide, liquid => TilePictures.Liquid(liquid));
        Parallel.ForEach(Enum.GetValues<SlimeDecorationType>().Where(d => d != SlimeDecorationType.None), sideBySide,
            decoration => TilePictures.Decorations(decoration));
        _ = GameSounds.SlimeDown;
        _ = GameSounds.SlimeDrag;
        _ = GameSounds.SlimeUp;
        foreach (var liquid in Enum.GetValues<Gloopwell.Catalogue.SlimeLiquidType>()) GameSounds.SquishesOf(liquid);
        _ = MusicLibrary.Sets;
        foreach (string name in GameSounds.Names) GameSounds.Get(name);
        foreach (var icon in Enum.GetValues<GameIcon>()) GameIcons.Get(icon);
        foreach (bool on in new[] { true, false })
        {
            SoundIcons.Speaker(on);
            SoundIcons.Note(on);
        }
        SoundIcons.Disc();
        _ = Creator.InkSplat.Texture;
        _ = ActivityPictures.Paint;
        _ = ActivityPictures.Guess;
        _ = ActivityPictures.QuestionMark;
        // the serializer works out a record's shape on its first use: the first slime on screen keeps its choice
        _ = CatalogueJson.ToJson(new LastSelectedSlime(Tarnwick.Slime.SlimeSettings.Standard(), "", Color.White, SlimeDecorationType.None));
    }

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

    /// <summary>A frame task making one item per frame, then building a slime ahead.</summary>
    public static System.Collections.IEnumerator Run()
    {
        foreach (var path in Paths())
        {
            Warm(path);
            yield return Wait.NextFrame;
        }
        WarmSlime();
    }

    /// <summary>
    /// Builds a standard slime with the default material and drops it at once, so that the first slime the player
    /// opens finds the slime's types, mesh and settings code already initialised: building the first slime of a
    /// run takes several times as long as any later one.
    /// </summary>
    public static void WarmSlime()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            var material = Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + PackagedContent.DefaultMaterial);
            if (material == null)
            {
                Log.Warning("content warm-up: nothing at " + PackagedContent.MaterialsFolder + "/" + PackagedContent.DefaultMaterial + "; no slime built ahead");
                return;
            }
            var root = Scenes.SlimeTemplate.Template.Instantiate();
            root.SetActive(false);
            root.GetComponent<Tarnwick.Slime.SlimePrefab>()?.InitSlime(Tarnwick.Slime.SlimeSettings.Standard(), material, SlimeDecorationType.None);
            root.Destroy();
            Log.Info($"content warm-up: a slime built and dropped in {clock.ElapsedMilliseconds} ms");
        }
        catch (Exception e)
        {
            // the first slime opened is then built from cold, as it would be without this
            Log.Error($"content warm-up: building a slime failed after {clock.ElapsedMilliseconds} ms: {e.Message}");
        }
    }

    /// <summary>Makes every item now, the plain data too.</summary>
    public static void All()
    {
        MakeData();
        foreach (var path in Paths()) Warm(path);
    }

    private static void Warm(string path)
    {
        if (Resources.Load<object>(path) == null) Log.Warning("content warm-up: nothing at " + path);
    }
}
