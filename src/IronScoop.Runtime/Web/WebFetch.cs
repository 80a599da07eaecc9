using System.Buffers;
using System.Net.Http.Headers;
using System.Text;

namespace IronScoop.Runtime;

/// <summary>The background half of a request: fetch, cap, decode. Never throws; every failure is a result.</summary>
internal static class WebFetch
{
    public static async Task<WebResult> RunAsync(HttpClient? http, Uri uri, WebRequestKind kind, Limits limits, CancellationToken ct)
    {
        try
        {
            return uri.IsFile
                ? await ReadFileAsync(uri, kind, limits, ct).ConfigureAwait(false)
                : await GetAsync(http!, uri, kind, limits, ct).ConfigureAwait(false);
        }
        catch (WebFailure e) { return WebResult.Fail(e.Message); }
        catch (Exception) when (ct.IsCancellationRequested)
        {
            return WebResult.Fail($"timed out after {limits.Timeout.TotalSeconds:0.##} s");
        }
        catch (HttpRequestException e) { return WebResult.Fail(Describe(e)); }
        catch (IOException e) { return WebResult.Fail($"the connection failed: {e.Message}"); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return WebResult.Fail($"{e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>What a request may take, fixed when it starts.</summary>
    internal readonly record struct Limits(TimeSpan Timeout, int MaxBytes, int MaxImageSide, string? ContentRoot);

    private static async Task<WebResult> GetAsync(HttpClient http, Uri uri, WebRequestKind kind, Limits limits, CancellationToken ct)
    {
        using var message = new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        int status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
            return WebResult.Fail($"HTTP {status} {response.ReasonPhrase ?? response.StatusCode.ToString()}".TrimEnd(), status);
        var content = response.Content;
        if (content.Headers.ContentLength is long declared && declared > limits.MaxBytes) throw TooLarge(limits.MaxBytes);
        await using var body = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        var bytes = await ReadCappedAsync(body, limits.MaxBytes, ct).ConfigureAwait(false);
        return Finish(bytes, kind, limits, uri.OriginalString, status, content.Headers.ContentType);
    }

    private static async Task<WebResult> ReadFileAsync(Uri uri, WebRequestKind kind, Limits limits, CancellationToken ct)
    {
        if (limits.ContentRoot is not { } root) throw new WebFailure("file: addresses are read only inside the content folder, and none is set");
        string path = ContentFolder.Resolve(root, uri);
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.Asynchronous);
        if (file.Length > limits.MaxBytes) throw TooLarge(limits.MaxBytes);
        var bytes = await ReadCappedAsync(file, limits.MaxBytes, ct).ConfigureAwait(false);
        return Finish(bytes, kind, limits, uri.OriginalString, 0, null);
    }

    private static WebResult Finish(byte[] bytes, WebRequestKind kind, Limits limits, string name, int status, MediaTypeHeaderValue? type)
    {
        if (kind == WebRequestKind.Texture) return new WebResult(null, status, null, ImageDecode.Decode(bytes, limits.MaxImageSide, name));
        return new WebResult(null, status, DecodeText(bytes, type?.CharSet), null);
    }

    /// <summary>Reads at most <paramref name="cap"/> bytes; one more is an error, whatever the server declared.</summary>
    private static async Task<byte[]> ReadCappedAsync(Stream body, int cap, CancellationToken ct)
    {
        var chunk = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var all = new MemoryStream();
            int n;
            while ((n = await body.ReadAsync(chunk.AsMemory(), ct).ConfigureAwait(false)) > 0)
            {
                if (all.Length + n > cap) throw TooLarge(cap);
                all.Write(chunk, 0, n);
            }
            return all.ToArray();
        }
        finally { ArrayPool<byte>.Shared.Return(chunk); }
    }

    private static string DecodeText(byte[] bytes, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        var preamble = encoding.Preamble;
        int skip = preamble.Length > 0 && bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return encoding.GetString(bytes, skip, bytes.Length - skip);
    }

    private static WebFailure TooLarge(int cap) => new($"the body is larger than the {Size(cap)} limit");

    private static string Size(int bytes) => bytes % WebSettings.MiB == 0 ? $"{bytes / WebSettings.MiB} MiB" : $"{bytes} byte";

    private static string Describe(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => $"the host was not found: {e.Message}",
        HttpRequestError.ConnectionError => $"could not connect: {e.Message}",
        _ => $"the request failed: {e.Message}",
    };
}
