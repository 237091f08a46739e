using Gloopwell.Audio;
using Gloopwell.Catalogue;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;
using Tarnwick.Slime;

namespace Gloopwell.Shell.Bowls;

/// <summary>
/// A saved slime in the selector's collection: its picture tinted with its colour, its decoration pack's
/// picture, its name on a ribbon. Tapping it opens the slime again; it can be deleted with its file.
/// </summary>
public sealed partial class MySlimeBowl : Component
{
    public SceneObject? NameRibbon;
    public SceneObject? DeleteBox;
    public UiImage? SlimeTypeImage;
    public UiImage? DecorationImage;
    public UiText? NameText;

    public Color SlimeColour = Color.White;
    public int hasSavedName;
    public string HexColour = BowlCheck.DefaultHexColour;
    public string SlimeSavedName = "";
    public string LiquidTypeName = nameof(SlimeLiquidType.Mushy);
    public string DecorationName = nameof(SlimeDecorationType.None);
    public SlimeSettings? slimeSettings;
    public string keyValue = "", materialName = "";

    private string guid = "";
    private BowlProperties bowl;
    private ISlimeAudio? audioManager;
#pragma warning disable CS0414 // packaged content only; the download path is not taken on the desktop
    private readonly bool isLocalAsset = true;
#pragma warning restore CS0414

    /// <summary>The identifier and file name; empty until saved or loaded.</summary>
    public string Guid => guid;

    /// <summary>The record last saved or loaded.</summary>
    public BowlProperties Record => bowl;

    /// <summary>Whether the bowl has a file (saved or restored).</summary>
    public bool IsSaved => guid.Length > 0;

    /// <summary>Fills the bowl from a stored record.</summary>
    public void Init(BowlProperties prop, ISlimeAudio? audioManager)
    {
        hasSavedName = prop.hasSavedName;
        SlimeSavedName = prop.SlimeSavedName ?? "";
        setSlimeNameBar(hasSavedName);
        HexColour = prop.HexColour;
        SlimeColour = ColourParser.TryParse(HexColour, out var c) ? c : Color.White;
        if (SlimeTypeImage != null) SlimeTypeImage.Color = SlimeColour;
        if (NameText != null) NameText.Text = SlimeSavedName;
        LiquidTypeName = prop.LiquidTypeName;
        guid = prop.guid;
        NameAfterGuid();
        bowl = prop;
        // decoded when the bowl first comes into view: a long collection restores without decoding every picture
        var image = prop.image;
        if (SlimeTypeImage != null) SlimeTypeImage.SetSpriteLater(() => Thumbnail(image));
        else ChangeImage(image);
        DecorationName = prop.DecorationName;
        this.audioManager = audioManager;
        slimeSettings = prop.slimeSettings;
        if (DecorationName == nameof(SlimeDecorationType.None)) DecorationImage?.SceneObject.SetActive(false);
    }

    /// <summary>Hides the ribbon for a slime without name; otherwise shows it with the name.</summary>
    public void setSlimeNameBar(int hasName)
    {
        if (hasName == 0)
        {
            NameRibbon?.SetActive(false);
            return;
        }
        NameRibbon?.SetActive(true);
        if (NameText != null) NameText.Text = SlimeSavedName;
    }

    /// <summary>Shows an encoded picture (JPEG or PNG) as the slime picture; a missing or broken one keeps the liquid's picture.</summary>
    public void ChangeImage(byte[]? bytes)
    {
        var texture = Thumbnail(bytes);
        if (SlimeTypeImage != null) SlimeTypeImage.Sprite = texture;
    }

    private Texture2D? Thumbnail(byte[]? bytes) => PictureOrLiquid(PictureOf(bytes, guid));

    /// <summary>The picture of a stored thumbnail, or null when it cannot be read; plain data, so any thread may make it.</summary>
    public static Texture2D? PictureOf(byte[]? bytes, string guid)
    {
        var texture = bytes is { Length: > 0 } ? Texture2D.Decode(bytes, "bowl " + guid) : null;
        // the thumbnail is worn by a slime blob, which the bowl tints with the slime's colour
        return texture != null ? BowlPicture.Of(texture, "bowl " + guid) : null;
    }

    private Texture2D? PictureOrLiquid(Texture2D? picture)
    {
        if (picture != null) return picture;
        Log.Warning($"saved slime {guid}: no readable thumbnail; the liquid's picture is shown");
        return Resources.Load<Texture2D>(Assets.PackagedContent.LiquidPicturesFolder + "/" + LiquidTypeName);
    }

    /// <summary>Whether the slime picture is still to be made (it is made when first drawn, unless handed over first).</summary>
    public bool PicturePending => SlimeTypeImage?.SpritePending == true;

    /// <summary>Hides the slime picture until <see cref="SetPicture"/> hands one over, instead of making it when first drawn.</summary>
    public void AwaitPicture()
    {
        if (SlimeTypeImage is { SpritePending: true } image) image.Enabled = false;
    }

    /// <summary>Whether the slime picture is hidden, waiting for <see cref="SetPicture"/>.</summary>
    public bool AwaitsPicture => SlimeTypeImage is { SpritePending: true, Enabled: false };

    /// <summary>Hands over a picture made elsewhere (see <see cref="PictureOf"/>) and shows it; null shows the liquid's picture. Ignored once the picture is made.</summary>
    public void SetPicture(Texture2D? picture)
    {
        if (SlimeTypeImage is not { SpritePending: true } image) return;
        image.Sprite = PictureOrLiquid(picture);
        image.Enabled = true;
    }

    /// <summary>Saves the bowl's current choices with the given feel, picture and decoration; false (logged) when the file could not be written.</summary>
    public bool SaveBowl(SlimeSettings settings, Texture2D slimeTexture, SlimeDecorationType slimeType) =>
        SaveSlimeObject(hasSavedName, HexColour, SlimeSavedName, LiquidTypeName, DecorationName, settings, slimeTexture, slimeType);

    /// <summary>Writes a new record under a new identifier (each call makes a new file).</summary>
    public bool SaveSlimeObject(int HasName, string col, string savedName, string liquidName, string DecName, SlimeSettings settings,
        Texture2D slimeTexture, SlimeDecorationType slimeDecorationType)
    {
        string id = BowlFiles.NewGuid();
        slimeSettings = settings;
        var record = new BowlProperties(HasName, col, savedName, liquidName, DecName, settings, id, slimeTexture, slimeDecorationType);
        if (!BowlFiles.Write(Folder, record)) return false;
        guid = id;
        NameAfterGuid();
        bowl = record;
        ChangeImage(slimeTexture.EncodeToPNG());
        return true;
    }

    // a bowl's object is named by its identifier, so that every bowl has a path of its own
    private void NameAfterGuid()
    {
        if (BowlFiles.IsGuid(guid)) SceneObject.Name = guid;
    }

    /// <summary>The folder of the saved slimes.</summary>
    public static string Folder => BowlFiles.DefaultFolder();

    public override string ToString() => $"bowl {guid} '{SlimeSavedName}'";
}
