using System.Text.Json;
using IronScoop.Runtime;

namespace IronScoop.Content.Links;

/// <summary>A links file that is not as it should be; the message names the field.</summary>
public sealed class StoreLinksException(string message) : Exception(message);

/// <summary>The front end's store and document addresses, from the one links file of the content, checked when it loads.</summary>
public sealed record StoreLinks(string MoreApps, string RateUs, string PrivacyPolicy, string Terms)
{
    private const string ResourceName = "IronScoop.Content.Links.links.json";

    private static readonly Lazy<StoreLinks> _shipped = new(() => Parse(EmbeddedResources.ReadText(typeof(StoreLinks), ResourceName)
        ?? throw new StoreLinksException($"the links resource {ResourceName} is missing from the build")));

    /// <summary>The addresses shipped with the game.</summary>
    public static StoreLinks Shipped => _shipped.Value;

    /// <summary>Reads a links file: an object with the four addresses, each http, https or empty.</summary>
    public static StoreLinks Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new StoreLinksException($"links.json does not parse: {e.Message}"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new StoreLinksException("links.json must hold one object");
            return new StoreLinks(Field(doc, "moreApps"), Field(doc, "rateUs"), Field(doc, "privacyPolicy"), Field(doc, "terms"));
        }
    }

    private static string Field(JsonDocument doc, string name)
    {
        if (!doc.RootElement.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String)
            throw new StoreLinksException($"links.json: \"{name}\" must be a string (empty for no link)");
        string url = v.GetString()!;
        if (url.Length > 0 && !(Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)))
            throw new StoreLinksException($"links.json: \"{name}\" is not an http or https address: '{url}'");
        return url;
    }
}
