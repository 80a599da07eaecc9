using System.Diagnostics.CodeAnalysis;

namespace IronScoop.Runtime;

/// <summary>Checks addresses before anything is sent or opened.</summary>
internal static class WebAddress
{
    /// <summary>An absolute http or https address with a host; otherwise a clear reason.</summary>
    public static bool TryHttp(string? url, [NotNullWhen(true)] out Uri? uri, [NotNullWhen(false)] out string? error)
    {
        if (!TryAbsolute(url, out uri, out error)) return false;
        if (!IsHttp(uri))
        {
            error = $"\"{Shorten(url!)}\" uses the {uri.Scheme}: scheme; only http and https addresses are allowed";
            uri = null;
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            error = $"\"{Shorten(url!)}\" names no host";
            uri = null;
            return false;
        }
        return true;
    }

    public static bool TryAbsolute(string? url, [NotNullWhen(true)] out Uri? uri, [NotNullWhen(false)] out string? error)
    {
        uri = null;
        error = null;
        if (string.IsNullOrWhiteSpace(url)) { error = "the address is empty"; return false; }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out uri))
        {
            error = $"\"{Shorten(url)}\" is not an absolute address";
            return false;
        }
        return true;
    }

    public static bool IsHttp(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

    /// <summary>Logs never carry a whole data: or script address.</summary>
    public static string Shorten(string url) => url.Length <= 120 ? url : url[..117] + "...";
}
