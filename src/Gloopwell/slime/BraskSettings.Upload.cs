using Gloopwell.Content;

namespace Tarnwick.Slime;

public sealed partial class BraskSettings
{
    private (Task Task, string Path)? upload;

    /// <summary>
    /// Uploads a fresh snapshot under the typed name to "SlimeSettings/" + name. An empty name or one that is not a
    /// plain segment (see <see cref="TuningName"/>) sends nothing and says why in the status line.
    /// </summary>
    public void UploadSettings()
    {
        var name = TuningName.Accept(nameText?.Text, out var reason);
        if (name == null)
        {
            Say(reason, error: true);
            return;
        }
        if (!HasSlime)
        {
            Say("No slime to take the values from", error: true);
            return;
        }
        var values = Snapshot();
        if (TuningValues.Problem(values) is { } problem)
        {
            Say($"Not sent: {problem}", error: true);
            return;
        }
        var path = Folders.SlimeSettings + "/" + name;
        try
        {
            upload = (CloudAssetManager.UploadToDatabase(path, SlimeSettingsJson.ToJson(values)), path);
            Say($"Uploading {path}…", busy: true);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.Net.Http.HttpRequestException)
        {
            upload = null;
            Say($"Upload of {path} failed: {e.Message}", error: true);
        }
    }

    // the upload completes on a worker thread; its outcome is read here, on the main thread
    private void FollowUpload()
    {
        if (upload is not { } u || !u.Task.IsCompleted) return;
        upload = null;
        if (u.Task.IsCompletedSuccessfully) Say($"Uploaded {u.Path}");
        else Say($"Upload of {u.Path} failed: {u.Task.Exception?.GetBaseException().Message ?? "cancelled"}", error: true);
    }
}
