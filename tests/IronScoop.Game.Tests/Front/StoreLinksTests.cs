/*
 * Checks the store links in two ways: the shipped set must hold https addresses, and hand-written
 * JSON goes through StoreLinks.Parse to pin down which input is refused and with what message.
 */
using IronScoop.Content.Links;

namespace IronScoop.Game.Tests.Front;

public sealed class StoreLinksTests
{
    [Fact]
    public void TheShippedLinksLoad_AndAreHttpAddresses()
    {
        var links = StoreLinks.Shipped;
        foreach (var url in new[] { links.MoreApps, links.RateUs, links.PrivacyPolicy, links.Terms })
            Assert.StartsWith("https://", url, StringComparison.Ordinal);
        Assert.Contains("/store/apps/details?id=", links.RateUs, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null error marks the accepted case: four empty strings parse, so an empty address is
    /// allowed while an absent field is not. The other rows give only a fragment of the message,
    /// which lets the wording around it change.
    /// </summary>
    [Theory]
    [InlineData("""{"moreApps":"","rateUs":"","privacyPolicy":"","terms":""}""", null)]
    [InlineData("""{"moreApps":"ftp://x","rateUs":"","privacyPolicy":"","terms":""}""", "\"moreApps\" is not an http or https address")]
    [InlineData("""{"moreApps":"","rateUs":"","privacyPolicy":"javascript:alert(1)","terms":""}""", "\"privacyPolicy\" is not an http or https address")]
    [InlineData("""{"moreApps":"","rateUs":"","privacyPolicy":""}""", "\"terms\" must be a string")]
    [InlineData("""{"moreApps":"","rateUs":3,"privacyPolicy":"","terms":""}""", "\"rateUs\" must be a string")]
    [InlineData("[1]", "must hold one object")]
    [InlineData("{", "does not parse")]
    public void ABadLinksFileIsAClearErrorNamingTheField(string json, string? error)
    {
        if (error is null)
        {
            Assert.Equal("", StoreLinks.Parse(json).MoreApps);
            return;
        }
        var e = Assert.Throws<StoreLinksException>(() => StoreLinks.Parse(json));
        Assert.Contains(error, e.Message, StringComparison.Ordinal);
    }
}
