using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Assets;

/// <summary>
/// Registers the game's generated content with the packaged resources; each item is generated on its first load.
/// Paths: "slimetypes/" + liquid type (also the default "mushy"), "decorations/" + type + "/" + model (a
/// <see cref="Decoration"/> template), "pictures/slimetypes/" + liquid type, "pictures/decorations/" + type, and the
/// music director's template "Canary".
/// </summary>
public static class PackagedContent
{
    public const string MaterialsFolder = "slimetypes";
    public const string DecorationsFolder = "decorations";
    public const string LiquidPicturesFolder = "pictures/slimetypes";
    public const string DecorationPicturesFolder = "pictures/decorations";

    /// <summary>The default slime material's name; it is the <see cref="SlimeLiquidType.Mushy"/> material.</summary>
    public const string DefaultMaterial = "mushy";

    /// <summary>Registers everything with the running engine's resources.</summary>
    public static void RegisterAll() => RegisterAll(Engine.Engine.Current.Resources);

    /// <summary>Registers everything with a resource registry.</summary>
    public static void RegisterAll(ResourceRegistry resources)
    {
        foreach (var type in Enum.GetValues<SlimeLiquidType>())
        {
            resources.Register(MaterialsFolder + "/" + type, () => LiquidMaterials.Create(type));
            resources.Register(LiquidPicturesFolder + "/" + type, () => TilePictures.Liquid(type));
        }
        foreach (var (type, models) in DecorationModels.Packs)
        {
            foreach (var model in models)
                resources.Register(DecorationsFolder + "/" + type + "/" + model, () => Decoration.Template(DecorationModels.Build(type, model)));
            resources.Register(DecorationPicturesFolder + "/" + type, () => TilePictures.Decorations(type));
        }
        resources.Register(Audio.OrbCanary.TemplateName, () => Audio.CanaryTemplate.Template);
        Catalogue.DefaultSlimes.Register(resources);
    }
}
