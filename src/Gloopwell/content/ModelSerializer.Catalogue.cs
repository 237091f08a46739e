/*
 * Holds the decoration catalogue as a fixed table, turns it into JSON once when the type is
 * initialised, and loads it into the list of packs at run time. DataSnapshotHandler parses that
 * JSON and appends one record per pack to dpfList, on the main thread whichever thread it is
 * called from. ContentBuilder reads the same JSON to choose which bundles to write, so a change to
 * the table reaches both the game and the built content folder.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Platform;

namespace Gloopwell.Content;

public sealed partial class ModelSerializer
{
    /// <summary>The JSON shape of one pack of the catalogue.</summary>
    public sealed class DecorationPackRecord2
    {
        [JsonPropertyName("decorationType")] public string decorationType { get; set; } = "";
        [JsonPropertyName("decorations")] public string[] decorations { get; set; } = [];
    }

    /// <summary>The catalogue built into the game, as pack name to record JSON.</summary>
    public static readonly string BuiltInCatalogueJson = BuildCatalogueJson();

    private static string BuildCatalogueJson()
    {
        // Numbers start at 0 and the prefix keeps its case: Numbered("chinese", 13) gives chinese0
        // to chinese12.
        static string[] Numbered(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + i).ToArray();
        // Pack names must match SlimeDecorationType members, case included; ContentBuilder skips a
        // pack or model it cannot match.
        var packs = new (string Pack, string[] Models)[]
        {
            ("Cakes", Numbered("Cakes", 9)),
            ("Chinese", Numbered("chinese", 13)),
            ("FarmAnimals", ["cow", "duck", "hen", "horse", "pig", "quail", "sheep"]),
            ("Fish", ["fish", "whale", "octopus"]),
            ("Fruits", ["apple", "banana", "cherry", "grape", "lemon", "orange", "watermelon"]),
            ("IceCream", Numbered("icecream", 7)),
            ("Insects", ["ant", "bee", "butterfly", "dragonfly", "fly", "ladybug", "spider"]),
            ("LovelyAnimals", ["cat", "dog", "fox", "leopard", "monkey", "mouse", "panda", "rabbit", "tiger", "wolf"]),
            ("Music", ["drum", "guitar", "harp", "mike", "piano", "radio", "trumpet", "violin"]),
            ("Nums", Numbered("number_", 10)),
            ("Toys", ["ball", "dice", "football", "giftbox", "heart", "ice", "jewel", "magnet", "star"]),
            ("Transport", ["car", "airplane", "rocket", "scooter", "ship", "tank", "train", "ufo", "wheel"]),
        };
        var map = new Dictionary<string, DecorationPackRecord2>();
        // The name is stored twice because ContentBuilder goes by the key and DataSnapshotHandler
        // by decorationType.
        foreach (var (pack, models) in packs) map[pack] = new DecorationPackRecord2 { decorationType = pack, decorations = models };
        return JsonSerializer.Serialize(map);
    }

    /// <summary>Fills the catalogue from the built-in JSON (the database's answer is not read).</summary>
    public override void DataSnapshotHandler(DataSnapshot? data)
    {
        void Fill()
        {
            Log.Info("DataSnapshotHandler");
            if (CloudAssetManager.Instance?.isDedicateIsServer == true) Log.Info("GetRawJsonValue DedicateIsServer");
            // Parsing afresh gives each call its own name arrays, so shuffling one in place leaves
            // the built-in order intact.
            var packs = JsonSerializer.Deserialize<Dictionary<string, DecorationPackRecord2>>(BuiltInCatalogueJson)!;
            foreach (var record in packs.Values)
            {
                // TryParse also accepts numeric text such as "999", hence the IsDefined test; an
                // unknown type is filed under Chinese.
                var type = Enum.TryParse<SlimeDecorationType>(record.decorationType, out var t) && Enum.IsDefined(t) ? t : SlimeDecorationType.Chinese;
                dpfList.Add(new DecorationPackRecord(type, record.decorations));
            }
        }
        // a dedicated-mode answer comes at once on the main thread; a database answer on a worker thread
        if (Environment.CurrentManagedThreadId == mainThreadId) Fill();
        else ThreadBehaviour.RunInMainThread(Fill);
    }
}
