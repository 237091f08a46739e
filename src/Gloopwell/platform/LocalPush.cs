using System.Security.Cryptography;
using System.Text.Json;
using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>
/// The local push-messaging service: started with an app id, it gives this device a token that is kept in the
/// data folder (written atomically) and reused on later starts for the same app id. The token is never logged.
/// </summary>
public sealed class LocalPush : IEngineService
{
    public const string FileName = "push_token.json";

    private readonly string path;

    public LocalPush(string dataFolder) => path = Path.Combine(dataFolder, FileName);

    public static LocalPush Current
    {
        get
        {
            var engine = Engine.Engine.Current;
            return engine.GetService<LocalPush>() ?? engine.AddService(new LocalPush(engine.Storage.PersistentDataPath));
        }
    }

    private volatile string? appId, token;

    public string? AppId { get => appId; private set => appId = value; }
    public string? Token { get => token; private set => token = value; }
    public bool IsInitialized => Token != null;

    private readonly Lock gate = new();

    /// <summary>
    /// As <see cref="Initialize"/>, on a worker: the token file is read (or written and flushed to disk) off the
    /// main thread, which the first frame of the main scene would otherwise wait for.
    /// </summary>
    public Task InitializeInBackground(string appId) => Task.Run(() =>
    {
        try { Initialize(appId); }
        catch (Exception e) { Log.Error("Push: the service could not start: " + e.Message); }
    });

    /// <summary>Starts the service; the token of an earlier start with the same app id is kept.</summary>
    public void Initialize(string appId)
    {
        lock (gate) InitializeLocked(appId);
    }

    private void InitializeLocked(string appId)
    {
        AppId = appId;
        var kept = Read();
        if (kept is { } k && k.AppId == appId && IsToken(k.Token))
        {
            Token = k.Token;
            Log.Info("Push: started, device token kept");
            return;
        }
        Token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new TokenRecord(appId, Token, WallClock.UtcNow));
        Log.Info(AtomicWrite.TryBytes(path, bytes) ? "Push: started, new device token stored" : "Push: started, the device token could not be stored");
    }

    private TokenRecord? Read()
    {
        if (!File.Exists(path)) return null;
        try { return JsonSerializer.Deserialize<TokenRecord>(InputFile.ReadBytes(path, InputCaps.PushToken)); }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning("Push: the stored device token is unreadable, a new one is made: " + e.Message);
            return null;
        }
    }

    private static bool IsToken(string? t) => t is { Length: 64 } && t.All(char.IsAsciiHexDigitLower);

    private sealed record TokenRecord(string AppId, string Token, DateTime Created);
}
