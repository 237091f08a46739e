using Gloopwell.Engine;

namespace Gloopwell.Content;

public abstract partial class Serializer
{
    /// <summary>
    /// Stores a downloaded file as path/modelName{PLATFORM}{FILE_EXTENTION} on the main thread, then raises
    /// <see cref="OnFileAdd"/> and runs the callback. The file is written whole or not at all; bytes that are not an
    /// asset bundle (a web page, an empty answer) are not stored. A refused or failed write raises
    /// <see cref="OnException"/> and runs <paramref name="failed"/>.
    /// </summary>
    public void SerializeObject(byte[] bytes, string path, string modelName, Action? callback, Action? failed = null)
    {
        ThreadBehaviour.RunInMainThread(() =>
        {
            string fileName = modelName + PLATFORM + FILE_EXTENTION;
            if (!PathGuard.Check("SerializeObject", modelName))
            {
                failed?.Invoke();
                return;
            }
            if (!CacheFiles.IsBundle(bytes, out var reason))
            {
                Log.Error($"SerializeObject refused {fileName}: the download is not an asset bundle ({reason})");
                RaiseException(reason);
                failed?.Invoke();
                return;
            }
            if (!CacheFiles.TryWrite(Path.Combine(path, fileName), bytes, "SerializeObject"))
            {
                RaiseException("SerializeObject failed: " + fileName);
                failed?.Invoke();
                return;
            }
            Log.Info("SerializeObject " + fileName);
            OnFileAdd?.Invoke();
            callback?.Invoke();
        });
    }

    /// <summary>Raises <see cref="OnException"/> with the message.</summary>
    protected void RaiseException(string message) => OnException?.Invoke(message);
}
