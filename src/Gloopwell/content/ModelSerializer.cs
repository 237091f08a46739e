using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Content;

/// <summary>
/// The decoration-model cache: the pack catalogue, downloads of a pack's missing models into
/// SerializedModels/{pack}/ with a signal once enough are stored, and loading of a pack's cached models.
/// </summary>
public sealed partial class ModelSerializer : Serializer
{
    /// <summary>The pack catalogue, in catalogue order (filled once per answer).</summary>
    public static readonly List<DecorationPackRecord> dpfList = new();
    /// <summary>"SerializedModels"; on creation the absolute models folder.</summary>
    public static string SERIALIZED_MODELS_FOLDER = "SerializedModels";
    /// <summary>Folder of the pack being downloaded; empty when none.</summary>
    public static string DOWNLOADING_FOLDER_NAME = "";
    /// <summary>Stored models the latest pack request waits for.</summary>
    public static int MODELS_NEED_TO_DOWNLOAD;
    /// <summary>Models of the latest request stored so far.</summary>
    public static int MODELS_DOWNLOADED_COUNTER;

    private static int mainThreadId;
    private static PackRequest? latest;

    /// <summary>The live cache.</summary>
    public static ModelSerializer? ModelInstance { get; private set; }

    /// <summary>The random source of the download shuffle.</summary>
    public static Random Shuffler { get; set; } = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        mainThreadId = Environment.CurrentManagedThreadId;
        if (loadMan != null) loadMan.OnAllowDownload += Connect;
        ModelInstance = this;
        SERIALIZED_MODELS_FOLDER = Storage.PersistentDataPath + "/" + "SerializedModels";
        Folder = Folders.Decorations;
        FILE_EXTENTION = ".mdl";
        Directory.CreateDirectory(SERIALIZED_MODELS_FOLDER);
    }

    protected override void OnDestroy()
    {
        if (loadMan != null) loadMan.OnAllowDownload -= Connect;
        if (ModelInstance != this) return;
        ModelInstance = null;
        dpfList.Clear();
        latest = null;
        DOWNLOADING_FOLDER_NAME = "";
        MODELS_NEED_TO_DOWNLOAD = MODELS_DOWNLOADED_COUNTER = 0;
    }

    private void Connect() => AskCloud();

    /// <summary>No half-downloaded pack survives the app: the folder of a pack still downloading is deleted.</summary>
    protected override void OnQuit()
    {
        if (string.IsNullOrEmpty(DOWNLOADING_FOLDER_NAME)) return;
        try
        {
            if (Directory.Exists(DOWNLOADING_FOLDER_NAME)) Directory.Delete(DOWNLOADING_FOLDER_NAME, true);
            Log.Info("removed the half-downloaded pack " + DOWNLOADING_FOLDER_NAME);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("could not remove " + DOWNLOADING_FOLDER_NAME + ": " + e.Message);
        }
        DOWNLOADING_FOLDER_NAME = "";
    }

    /// <summary>Downloads Decorations/{type}/{name} from the content servers.</summary>
    internal static void DownloadDecoration(SlimeDecorationType type, string name, Action<byte[]> callback) =>
        CloudAssetManager.DownloadAsset("Decorations" + "/" + type + "/" + name, callback);

    // the expected number and the counter of one request; later requests never see its completions
    private sealed class PackRequest(int expected)
    {
        public readonly int Expected = expected;
        public int Stored;
        public bool Signalled;
    }
}
