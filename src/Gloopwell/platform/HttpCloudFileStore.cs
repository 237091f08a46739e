/*
 * Maps store paths to URLs under one bucket and moves whole objects through memory, with HttpBody
 * supplying the download limit, deadline and URL joining.
 */
using Gloopwell.Engine;

namespace Gloopwell.Platform;

/// <summary>The cloud file store over plain HTTP: GET and PUT {bucket}/{path} (S3-compatible stores and file servers).</summary>
public sealed class HttpCloudFileStore(HttpClient http, string bucketUrl, long maxBytes) : ICloudFileStore
{
    public async Task<byte[]> GetBytesAsync(string path, long maxSize)
    {
        // The smaller limit wins: maxSize 10 with maxBytes 4 refuses a 5-byte object.
        return await HttpBody.GetLimitedAsync(http, Url(path), Math.Min(maxSize, maxBytes)).ConfigureAwait(false);
    }

    public async Task PutFileAsync(string path, string localFile)
    {
        // Resolved first, so a missing bucket fails before the file is read.
        var url = Url(path);
        var bytes = await Task.Run(() => InputFile.ReadBytes(localFile, InputCaps.Upload)).ConfigureAwait(false);
        // Created after the read, so disk time does not count against the time-out.
        using var deadline = HttpBody.WholeRequest(http);
        using var response = await http.PutAsync(url, new ByteArrayContent(bytes), deadline.Token).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
    }

    private string Url(string path)
    {
        if (string.IsNullOrEmpty(bucketUrl))
        {
            Log.Warning("cloud file store: no bucket configured, " + path + " is not asked");
            throw new InvalidOperationException("no cloud file store configured");
        }
        // Each segment is escaped but the slashes stay: "a b/c" ends as "a%20b/c".
        return HttpBody.Join(bucketUrl, path);
    }
}
