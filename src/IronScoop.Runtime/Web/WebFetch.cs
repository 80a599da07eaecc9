using System.Buffers;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace IronScoop.Runtime;

/// <summary>The background half of a request: fetch, cap, decode. Never throws; every failure is a result.</summary>
internal static class WebFetch
{
    public const int MaxRedirects = 5;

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
    internal readonly record struct Limits(TimeSpan Timeout, int MaxBytes, int MaxImageSide, string? ContentRoot, ImageBudget Images);

    /// <summary>A GET that follows at most <see cref="MaxRedirects"/> redirects itself, each hop checked like the first address.</summary>
    private static async Task<WebResult> GetAsync(HttpClient http, Uri uri, WebRequestKind kind, Limits limits, CancellationToken ct)
    {
        var at = uri;
        for (int hop = 0; ; hop++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, at);
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
            {
                if (hop == MaxRedirects) throw new WebFailure($"more than {MaxRedirects} redirects");
                at = NextHop(at, location);
                continue;
            }
            if (!response.IsSuccessStatusCode)
                return WebResult.Fail($"HTTP {status} {response.ReasonPhrase ?? response.StatusCode.ToString()}".TrimEnd(), status);
            var content = response.Content;
            if (content.Headers.ContentLength is long declared && declared > limits.MaxBytes) throw TooLarge(limits.MaxBytes);
            await using var body = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            var bytes = await ReadCappedAsync(body, limits.MaxBytes, ct).ConfigureAwait(false);
            return await FinishAsync(bytes, kind, limits, uri.OriginalString, status, content.Headers.ContentType, ct).ConfigureAwait(false);
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
        or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>The address a redirect leads to, if it passes the same check as the first address and does not drop https for http.</summary>
    private static Uri NextHop(Uri from, Uri location)
    {
        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        string shown = WebAddress.Shorten(next.OriginalString);
        if (!WebAddress.TryHttp(next.AbsoluteUri, out var checkedUri, out _))
            throw new WebFailure($"redirected to \"{shown}\", a {next.Scheme}: address; only http and https addresses are followed");
        if (from.Scheme == Uri.UriSchemeHttps && checkedUri.Scheme == Uri.UriSchemeHttp)
            throw new WebFailure($"redirected from https to the plain http address \"{shown}\"; such redirects are not followed");
        return checkedUri;
    }

    private static async Task<WebResult> ReadFileAsync(Uri uri, WebRequestKind kind, Limits limits, CancellationToken ct)
    {
        if (limits.ContentRoot is not { } root) throw new WebFailure("file: addresses are read only inside the content folder, and none is set");
        string path = ContentFolder.Resolve(root, uri);
        // the whole read obeys the time-out, even where the file system itself stalls
        var bytes = await Task.Run(() => ReadContentFileAsync(path, limits.MaxBytes, ct), ct).WaitAsync(ct).ConfigureAwait(false);
        return await FinishAsync(bytes, kind, limits, uri.OriginalString, 0, null, ct).ConfigureAwait(false);
    }

    private static async Task<byte[]> ReadContentFileAsync(string path, int cap, CancellationToken ct)
    {
        await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.Asynchronous);
        if (file.Length > cap) throw TooLarge(cap);
        return await ReadCappedAsync(file, cap, ct).ConfigureAwait(false);
    }

    private static async Task<WebResult> FinishAsync(byte[] bytes, WebRequestKind kind, Limits limits, string name, int status, MediaTypeHeaderValue? type, CancellationToken ct)
    {
        if (kind == WebRequestKind.Texture)
        {
            var texture = await ImageDecode.DecodeAsync(bytes, limits.MaxImageSide, WebAddress.Shorten(name), limits.Images, ct).ConfigureAwait(false);
            return new WebResult(null, status, null, texture);
        }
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
            string name = charset.Trim().Trim('"');
            try { encoding = Encoding.GetEncoding(name); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException)
            {
                throw new WebFailure($"the body is in the character set \"{WebAddress.Shorten(name)}\", which is not supported (UTF-8, UTF-16, UTF-32, US-ASCII and ISO-8859-1 are)");
            }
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
