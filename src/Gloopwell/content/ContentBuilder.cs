using System.Text.Json;
using Gloopwell.Assets;
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Content;

/// <summary>
/// Builds a content folder laid out like the remote paths from the packaged content, so that any static file server
/// can serve it: Materials/, Additional_Materials/, Decorations/{pack}/, Sounds/ with a sample pack, and the database
/// tree as files under db/ (each node {path}.json).
/// </summary>
public sealed class ContentBuilder(string outDir)
{
    /// <summary>Slime whose sample sound pack is built.</summary>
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

    // a synthesised sample pack: a few short squishes per play type of one slime
    private Dictionary<string, string[]> Sounds()
    {
        var packs = new Dictionary<string, string[]>();
        string[] playTypes = ["SlimeDown", "SlimeUp", "SlimeDrag"];
        for (int p = 0; p < playTypes.Length; p++)
        {
            var names = new[] { $"{playTypes[p]}_0", $"{playTypes[p]}_1" };
            for (int i = 0; i < names.Length; i++)
                Write($"Sounds/{SlimeTypesFolders.LiquidType}/{SampleSlime}/{SoundsTypes.Play}/{playTypes[p]}/{names[i]}.wav", Squish(220f + 110f * p + 55f * i));
            packs[$"Sounds/{SlimeTypesFolders.LiquidType}/{SampleSlime}/{playTypes[p]}"] = names;
        }
        Write($"Sounds/{SlimeTypesFolders.LiquidType}/{SampleSlime}/{SoundsTypes.Play}/{SampleSlime}.wav", Squish(330f));
        return packs;
    }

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

    private static byte[] Squish(float pitch)
    {
        const int rate = 22050;
        var samples = new float[rate / 5];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / rate;
            float envelope = MathF.Exp(-t * 18f);
            samples[i] = 0.5f * envelope * MathF.Sin(2 * MathF.PI * pitch * t * (1 - t));
        }
        return Pcm16Wav.Encode(samples, 1, rate);
    }

    private void Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(outDir, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Written.Add(relative);
    }
}
