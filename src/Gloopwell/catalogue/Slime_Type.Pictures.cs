using Gloopwell.Assets;
using Gloopwell.Engine;

namespace Gloopwell.Catalogue;

public partial class Slime_Type
{
    /// <summary>Folder under the data folder that <see cref="SaveSlime"/> writes to.</summary>
    public const string PicturesFolder = "SlimeTextureImages";

    /// <summary>Content tool: writes the material's picture as "{name}.png" under the data folder's "SlimeTextureImages".</summary>
    public string? SaveSlime(Material material) => SlimePictures.Save(material, Path.Combine(Storage.PersistentDataPath, PicturesFolder));

    /// <summary>The "content slime-pictures" command: the picture of every packaged slime material; the number written.</summary>
    public static int SaveAllSlimePictures(string folder)
    {
        int written = 0;
        foreach (var type in Enum.GetValues<SlimeLiquidType>())
        {
            var material = Resources.Load<Material>(PackagedContent.MaterialsFolder + "/" + type);
            if (material != null && SlimePictures.Save(material, folder) != null) written++;
        }
        return written;
    }
}
