namespace Gloopwell.Platform;

/// <summary>One node of the realtime database as read once: its key and its raw JSON (null when the node is absent).</summary>
public sealed class DataSnapshot(string key, string? rawJson)
{
    /// <summary>Last segment of the node's path.</summary>
    public string Key { get; } = key;
    /// <summary>Whether the node holds a value.</summary>
    public bool Exists => RawJson != null;
    /// <summary>The node's value as JSON text, or null.</summary>
    public string? RawJson { get; } = rawJson;
    /// <summary>The node's value as JSON text, or null.</summary>
    public string? GetRawJsonValue() => RawJson;
}

/// <summary>The realtime cloud database: a JSON tree addressed by "/"-separated paths.</summary>
public interface ICloudDatabase
{
    /// <summary>Reads the node once; the task completes on a worker thread and faults when the read fails.</summary>
    Task<DataSnapshot> GetValueAsync(string path);

    /// <summary>Replaces the node with the given raw JSON.</summary>
    Task SetRawJsonValueAsync(string path, string json);
}

/// <summary>The cloud file store: objects addressed by "/"-separated paths under one bucket.</summary>
public interface ICloudFileStore
{
    /// <summary>The object's bytes; faults when the request fails or the object is larger than <paramref name="maxSize"/>.</summary>
    Task<byte[]> GetBytesAsync(string path, long maxSize);

    /// <summary>Uploads a local file as the object at the path.</summary>
    Task PutFileAsync(string path, string localFile);
}
