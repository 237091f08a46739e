using System.Text.Json;
using Gloopwell.Assets;
using Gloopwell.Assets.Synth;
using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Content;

/// <summary>
/// Builds a content folder laid out like the remote paths from the packaged content, so that any static file server
/// can serve it: Materials/, Additional_Materials/, Decorations/{pack}/, Sounds/ with every liquid type's squish pack and the game's sounds and music, and the database
/// tree as files under db/ (each node {path}.json).
/// </summary>
public sealed class ContentBuilder(string outDir)
{
    /// <summary>A slime whose sound pack is built (every liquid type has one).</summary>
    public const string SampleSlime = "Mushy";

    private const string Sfx = CloudAssetManager.android;

    /// <summary>Files written so far, relative to the output folder.</summary>
    public List<string> Written { get; } = new();

    /// <summary>Writes every part; returns the number of files written.</summary>
    public int Build()
    {
        var materials = Materials();
        Decorations();
        var packs = Sounds();
        Database(materials, packs);
        return Written.Count;
    }

    private List<string> Materials()
    {
        var names = new List<string>();
        foreach (var type in Enum.GetNames<SlimeLiquidType>())
        {
            var material = MaterialPicker.GetMaterial(type);
            if (material == null)
            {
                Log.Warning("content build: no packaged material slimetypes/" + type);
                continue;
            }
            string name = type.ToLowerInvariant();
            var bundle = new AssetBundleBuilder(name + Sfx + ".mater").Add(name, material).ToBytes();
            Write($"Materials/{name}{Sfx}.mater", bundle);
            Write($"{MaterialPicker.ADDITIONAL_MATERIALS_PATH}/{name}{Sfx}.mater", bundle);
            names.Add(name);
        }
        return names;
    }

    private void Decorations()
    {
        var packs = JsonSerializer.Deserialize<Dictionary<string, ModelSerializer.DecorationPackRecord2>>(ModelSerializer.BuiltInCatalogueJson)!;
        foreach (var (pack, record) in packs)
            foreach (var model in record.decorations)
            {
                if (!Enum.TryParse<SlimeDecorationType>(pack, out var type) || !DecorationModels.ModelsOf(type).Contains(model))
                {
                    Log.Warning($"content build: no packaged model {model} in {pack}");
                    continue;
                }
                var asset = DecorationModels.Build(type, model);
                // the remote name has no extension; the bundle keeps the name it has once cached
                Write($"Decorations/{pack}/{model}{Sfx}", new AssetBundleBuilder(model + Sfx + ".mdl").Add(model, asset).ToBytes());
            }
    }

    // every liquid type's squishes as a sound pack of its own, and the game's other sounds and the music's sets as
    // packs beside them; returns the database nodes that list each pack's sound names
    private Dictionary<string, string[]> Sounds()
    {
        var packs = new Dictionary<string, string[]>();
        var liquid = SlimeTypesFolders.LiquidType;
        foreach (var type in Enum.GetValues<SlimeLiquidType>())
        {
            var voice = SquishVoices.Of(type);
            var kinds = new (string Kind, int Count, Func<int, SquishVoice, float[]> Make)[]
            {
                ("SlimeDown", GameSounds.PressVariants, (i, v) => SquishSynth.Press(i, v)),
                ("SlimeUp", GameSounds.ReleaseVariants, (i, v) => SquishSynth.Release(i, v)),
                ("SlimeDrag", GameSounds.DragVariants, (i, v) => SquishSynth.Drag(i, v)),
            };
            foreach (var (kind, count, make) in kinds)
            {
                var names = Enumerable.Range(0, count).Select(i => $"{kind}_{i}").ToArray();
                for (int i = 0; i < count; i++)
                    Write($"Sounds/{liquid}/{type}/{SoundsTypes.Play}/{kind}/{names[i]}.wav", Pcm16Wav.Encode(make(i, voice), 1, SquishSynth.Rate));
                packs[$"Sounds/{liquid}/{type}/{kind}"] = names;
            }
            // the single sound named after the slime
            Write($"Sounds/{liquid}/{type}/{SoundsTypes.Play}/{type}.wav", Pcm16Wav.Encode(SquishSynth.Press(0, voice), 1, SquishSynth.Rate));
        }
        var game = GameSounds.Names.ToArray();
        foreach (var name in game) WriteClip($"Sounds/Game/{name}.wav", GameSounds.Get(name));
        packs["Sounds/Game"] = game;
        foreach (var set in MusicLibrary.Sets)
        {
            var names = set.Clips.Select((c, i) => $"{c.Track}_{i}").ToArray();
            for (int i = 0; i < names.Length; i++) WriteClip($"Sounds/Music/Set{set.Score.Number}/{names[i]}.wav", set.Clips[i].Clip);
            packs[$"Sounds/Music/Set{set.Score.Number}"] = names;
        }
        return packs;
    }

    private void WriteClip(string relative, AudioClip clip) => Write(relative, Pcm16Wav.Encode(clip.Samples, clip.Channels, clip.Frequency));

    private void Database(List<string> materials, Dictionary<string, string[]> packs)
    {
        var tree = new Dictionary<string, object>
        {
            [Folders.Materials.ToString()] = materials,
            [Folders.Decorations.ToString()] = JsonSerializer.Deserialize<JsonElement>(ModelSerializer.BuiltInCatalogueJson),
        };
        Write($"db/{Folders.Materials}.json", JsonSerializer.SerializeToUtf8Bytes(materials));
        Write($"db/{Folders.Decorations}.json", System.Text.Encoding.UTF8.GetBytes(ModelSerializer.BuiltInCatalogueJson));
        foreach (var (node, names) in packs) Write($"db/{node}.json", JsonSerializer.SerializeToUtf8Bytes(names));
        var sounds = packs.ToDictionary(p => p.Key["Sounds/".Length..], p => p.Value);
        tree["Sounds"] = Nest(sounds);
        Write("db/.json", JsonSerializer.SerializeToUtf8Bytes(tree));
    }

    private static Dictionary<string, object> Nest(Dictionary<string, string[]> flat)
    {
        var root = new Dictionary<string, object>();
        foreach (var (path, value) in flat)
        {
            var parts = path.Split('/');
            var node = root;
            foreach (var part in parts[..^1])
            {
                if (!node.TryGetValue(part, out var child)) node[part] = child = new Dictionary<string, object>();
                node = (Dictionary<string, object>)child;
            }
            node[parts[^1]] = value;
        }
        return root;
    }

    private void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(outDir, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Written.Add(relative);
    }
}
