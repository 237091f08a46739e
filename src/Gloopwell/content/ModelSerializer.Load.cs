/*
 * Loads a pack's cached models from its folder under SERIALIZED_MODELS_FOLDER, which OnCreate must
 * have made absolute first. It reads whatever files are on disk without consulting the catalogue,
 * so a partly downloaded pack gives a shorter list.
 */
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Content;

public sealed partial class ModelSerializer
{
    /// <summary>Every cached model of the pack as a decoration template drawn with the "Standard" shader; unloadable files are skipped.</summary>
    public DecorationPack DeserializeDecorationPack(SlimeDecorationType type)
    {
        var decorations = new List<Decoration>();
        string folder = Path.Combine(SERIALIZED_MODELS_FOLDER, type.ToString());
        string suffix = CloudAssetManager.android + FILE_EXTENTION;
        // A pack with no folder yet gives an empty pack instead of an exception from GetFiles.
        if (!Directory.Exists(folder)) return new DecorationPack(type, decorations);
        foreach (var file in Directory.GetFiles(folder))
        {
            string name = Path.GetFileName(file);
            if (!name.EndsWith(suffix, StringComparison.Ordinal)) continue;
            // Cutting the suffix off the file name leaves the bare model name, which is what gets
            // looked up.
            if (DeserializeObject(file, name[..^suffix.Length], FILE_EXTENTION, null) is not ModelAsset model) continue;
            foreach (var node in model.Nodes())
                if (node.Material != null) node.Material.Shader = Shader.Standard;
            decorations.Add(Decoration.Template(model));
        }
        return new DecorationPack(type, decorations);
    }
}
