/*
 * Brings a pack's missing models to disk and signals the caller once enough of them are stored.
 * DownloadDecorationPack starts one download per missing file; each completed write leads to
 * Stored, which counts it against that call's own PackRequest. The static counters and folder name
 * mirror only the latest request, while older requests still finish and signal on their own.
 */
using Gloopwell.Catalogue;
using Gloopwell.Engine;

namespace Gloopwell.Content;

public sealed partial class ModelSerializer
{
    /// <summary>
    /// Makes sure the pack's models are on disk; <paramref name="OnPackDownloadedAndSerialized"/> runs once, on the main
    /// thread, when the smaller of the missing count and four have been stored. Every missing model is downloaded.
    /// Throws when the catalogue is empty or has no such pack.
    /// </summary>
    public static void DownloadDecorationPack(SlimeDecorationType type, Action OnPackDownloadedAndSerialized)
    {
        Log.Info("type#" + type);
        Log.Info("dpfList#" + dpfList.Count);
        if (dpfList.Count == 0) throw new InvalidOperationException("Check decorations database");
        // The last match wins because repeated catalogue answers append further records for the
        // same pack.
        var pack = dpfList.LastOrDefault(r => r.decorationType == type)
            ?? throw new InvalidOperationException("Check decorations database: no pack " + type);
        Log.Info("pack.decorations##" + pack.decorations.Length);
        var self = ModelInstance ?? throw new InvalidOperationException("ModelSerializer is not created yet");

        string folder = Path.Combine(SERIALIZED_MODELS_FOLDER, type.ToString());
        // Set before anything is requested, because OnQuit deletes the folder named here; it is
        // emptied again once the request has signalled.
        DOWNLOADING_FOLDER_NAME = folder;
        string File(string model) => Path.Combine(folder, model + CloudAssetManager.android + self.FILE_EXTENTION);
        var models = pack.decorations.Where(m => PathGuard.Check("DownloadDecorationPack", m)).ToArray();
        int missing = models.Count(m => !System.IO.File.Exists(File(m)));
        Log.Info("MODELS_NEED_TO_DOWNLOAD###" + missing);
        if (missing == 0)
        {
            OnPackDownloadedAndSerialized();
            DOWNLOADING_FOLDER_NAME = "";
            return;
        }
        // Reorders the catalogue record itself, so the order in which models are requested changes
        // from call to call.
        Shuffle(pack.decorations);

        // With 9 models missing the signal comes after the 4th stored file and the other 5 still
        // download; with 2 missing it comes after the 2nd.
        var request = latest = new PackRequest(Math.Min(missing, 4));
        MODELS_NEED_TO_DOWNLOAD = request.Expected;
        MODELS_DOWNLOADED_COUNTER = 0;
        foreach (var model in pack.decorations)
        {
            if (!PathGuard.IsSafeName(model) || System.IO.File.Exists(File(model))) continue;
            DownloadDecoration(type, model + CloudAssetManager.android,
                bytes => self.SerializeObject(bytes, folder, model, () => Stored(request, OnPackDownloadedAndSerialized)));
        }
    }

    // main thread, after the file was written
    private static void Stored(PackRequest request, Action done)
    {
        // Files stored after the signal end here, which keeps the callback to one run per request.
        if (request.Signalled) return;
        request.Stored++;
        if (request == latest) MODELS_DOWNLOADED_COUNTER = request.Stored;
        if (request.Stored < request.Expected) return;
        request.Signalled = true;
        // The shared state is reset before the callback runs, so a new request started inside the
        // callback keeps the values it sets.
        if (request == latest)
        {
            MODELS_NEED_TO_DOWNLOAD = MODELS_DOWNLOADED_COUNTER = 0;
            DOWNLOADING_FOLDER_NAME = "";
        }
        done();
    }

    /// <summary>
    /// Swaps each position with one drawn from the whole array, in place; an empty array is left as
    /// it is.
    /// </summary>
    private static void Shuffle(string[] models)
    {
        int n = models.Length;
        for (int i = 0; i < n; i++)
        {
            int r = Shuffler.Next(n);
            (models[i], models[r]) = (models[r], models[i]);
        }
    }
}
