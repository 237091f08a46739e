using System.Collections;
using Gloopwell.Engine;
using Gloopwell.Engine.Ui;

namespace Gloopwell.Shell.Activities.Paint;

public sealed partial class SlimePaintGameManager
{
    private TaskHandle? captureTask;
    private bool capturing;

    private bool captureFailed;

    /// <summary>Whether the picture file holds the last capture (false before any, while one is made, and when its write failed).</summary>
    public bool HasPicture => !capturing && !captureFailed && File.Exists(PicturePath);

    /// <summary>The path of the last picture written, or null.</summary>
    public string? CapturePath { get; private set; }

    /// <summary>The size the preview was last shown at, or null before any.</summary>
    public System.Numerics.Vector2? ShownPreviewSize { get; private set; }

    /// <summary>Whether a capture is under way.</summary>
    public bool Capturing => capturing;

    /// <summary>Starts the capture task alone.</summary>
    public void SetScreenShot()
    {
        captureTask?.Stop();
        captureTask = StartTask(CaptureRoutine());
    }

    private IEnumerator CaptureRoutine()
    {
        capturing = true;
        // the frame with the controls hidden must have been drawn
        yield return Wait.EndOfFrame;
        var shot = new Texture2D(Engine.Screen.Width, Engine.Screen.Height, "Painted slime");
        Engine.Screen.ReadPixels(shot);
        for (int i = 0; i < 8; i++) yield return null;

        shot.Apply();
        PlayOnce(ScreenshotSound);
        byte[] png = shot.EncodeToPNG();
        string path = PicturePath;
        // the bytes are handed over whole; only the worker touches the file until it is done
        var write = Task.Run(() => AtomicWrite.Bytes(path, png));
        for (int i = 0; i < 8; i++) yield return null;
        yield return Wait.Until(() => write.IsCompleted);
        shot = null;

        if (!write.IsCompletedSuccessfully)
        {
            captureFailed = true;
            Log.Error($"the painted picture could not be written to {path}: {write.Exception?.GetBaseException().Message}");
            Say("Could not keep the picture: " + (write.Exception?.GetBaseException().Message ?? "write failed"));
        }
        else
        {
            captureFailed = false;
            CapturePath = path;
            ShowPreview(path);
        }
        ToggleGeneralUIElements(true);
        PlayOnce(WinSound);
        paintedBefore = PaintedTexels;
        var slime = (GM ?? GameManager.Instance)?.CurrentSlime;
        if (slime != null && slime.IsAlive) slime.SceneObject.Destroy();
        capturing = false;
    }

    // the preview is read back from the file, so it shows exactly what was kept
    private void ShowPreview(string path)
    {
        var preview = new Texture2D(Engine.Screen.Width, Engine.Screen.Height, "Painted slime preview");
        byte[] bytes;
        try { bytes = InputFile.ReadBytes(path, InputCaps.Picture); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the painted picture could not be read back from {path}: {e.Message}");
            return;
        }
        if (!preview.LoadImage(bytes)) return;
        var size = PreviewSize;
        ShownPreviewSize = size;
        if (Screenshot == null) return;
        Screenshot.Sprite = preview;
        Screenshot.Color = Color.White;
        Screenshot.Rect.SizeDelta = size;
    }

    private void PlayOnce(AudioClip? clip)
    {
        var source = OneShots;
        // through the sound switch: the speaker silences the painting's sounds too
        Audio.GameSounds.PlayOneShot(source, clip, source?.Volume ?? 1f);
    }

    private void Say(string text)
    {
        if (StatusNote == null) return;
        StatusNote.Text = text;
        StatusNote.SceneObject.SetActive(true);
        StatusPill?.SetActive(true);
    }
}
