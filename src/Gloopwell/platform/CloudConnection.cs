namespace Gloopwell.Platform;

/// <summary>How the game reaches its cloud: the settings and the clients of the database and the file store.</summary>
public sealed class CloudConnection(ContentSettings settings, Func<ICloudDatabase> database, Func<ICloudFileStore> storage)
{
    /// <summary>The deployment settings.</summary>
    public ContentSettings Settings { get; } = settings;

    /// <summary>Connects to the realtime database's root.</summary>
    public ICloudDatabase ConnectDatabase() => database();

    /// <summary>Connects to the file store's bucket.</summary>
    public ICloudFileStore ConnectStorage() => storage();

    /// <summary>The HTTP clients (REST tree, HTTP object store) at the addresses of the settings.</summary>
    public static CloudConnection Http(ContentSettings settings)
    {
        var http = Client(settings.CloudTimeoutSeconds);
        return new CloudConnection(settings,
            () => new RestCloudDatabase(http, settings.DatabaseUrl, settings.MaxDownloadBytes),
            () => new HttpCloudFileStore(http, settings.StorageBucketUrl, settings.MaxDownloadBytes));
    }

    /// <summary>An HTTP client whose requests time out after the given seconds.</summary>
    public static HttpClient Client(float timeoutSeconds) =>
        new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) }, disposeHandler: true)
        {
            Timeout = TimeSpan.FromSeconds(timeoutSeconds > 0 ? timeoutSeconds : 30),
        };
}
