using Gloopwell.Engine;

namespace Gloopwell.Services;

/// <summary>The cloud file store over plain HTTP: GET and PUT {bucket}/{path} (S3-compatible stores and file servers).</summary>
public sealed class HttpCloudFileStore(HttpClient http, string bucketUrl, long maxBytes) : ICloudFileStore
{
    public async Task<byte[]> GetBytesAsync(string path, long maxSize)
    {
        var url = Url(path);
        using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await HttpBody.ReadLimitedAsync(response, Math.Min(maxSize, maxBytes), CancellationToken.None).ConfigureAwait(false);
    }

    public async Task PutFileAsync(string path, string localFile)
    {
        var url = Url(path);
        var bytes = await File.ReadAllBytesAsync(localFile).ConfigureAwait(false);
        using var response = await http.PutAsync(url, new ByteArrayContent(bytes)).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
    }

    private string Url(string path)
    {
        if (string.IsNullOrEmpty(bucketUrl))
        {
            Log.Warning("cloud file store: no bucket configured, " + path + " is not asked");
            throw new InvalidOperationException("no cloud file store configured");
        }
        return HttpBody.Join(bucketUrl, path);
    }
}
