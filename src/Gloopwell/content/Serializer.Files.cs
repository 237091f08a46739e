using Gloopwell.Engine;

namespace Gloopwell.Content;

public abstract partial class Serializer
{
    /// <summary>
    /// Stores a downloaded file as path/modelName{PLATFORM}{FILE_EXTENTION} on the main thread, then raises
    /// <see cref="OnFileAdd"/> and runs the callback. A failed write raises <see cref="OnException"/> only.
    /// </summary>
    public void SerializeObject(byte[] bytes, string path, string modelName, Action? callback)
    {
        ThreadBehaviour.RunInMainThread(() =>
        {
            string fileName = modelName + PLATFORM + FILE_EXTENTION;
            if (!PathGuard.Check("SerializeObject", modelName)) return;
            Directory.CreateDirectory(path);
            try
            {
                File.WriteAllBytes(Path.Combine(path, fileName), bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("SerializeObject failed: " + e.Message);
                RaiseException(e.Message);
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
