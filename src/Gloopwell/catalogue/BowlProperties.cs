using Gloopwell.Engine;
using Tarnwick.Slime;

namespace Gloopwell.Catalogue;

/// <summary>The saved form of one slime the player made; one JSON file per slime, named by its guid.</summary>
[Serializable]
public struct BowlProperties
{
    /// <summary>Quality of the thumbnail JPEG.</summary>
    public const int ImageQuality = 10;

    public int hasSavedName;
    public string HexColour;
    public string SlimeSavedName;
    public string LiquidTypeName;
    public string DecorationName;
    public SlimeSettings slimeSettings;
    public string guid;
    public byte[] image;
    public SlimeDecorationType slimeDecorationType;

    /// <summary>A record whose thumbnail is the texture encoded as JPEG at quality 10.</summary>
    public BowlProperties(int hasSavedName, string hexColour, string slimeSavedName, string liquidTypeName, string decorationName,
        SlimeSettings slimeSettings, string guid, Texture2D slimeTexture, SlimeDecorationType slimeType)
    {
        ArgumentNullException.ThrowIfNull(slimeTexture);
        this.hasSavedName = hasSavedName;
        HexColour = hexColour;
        SlimeSavedName = slimeSavedName;
        LiquidTypeName = liquidTypeName;
        DecorationName = decorationName;
        this.slimeSettings = slimeSettings;
        this.guid = guid;
        image = slimeTexture.EncodeToJPG(ImageQuality);
        slimeDecorationType = slimeType;
    }
}
