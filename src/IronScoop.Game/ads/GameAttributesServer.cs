namespace IronScoop.Game;

/// <summary>One entry of the promotion feed, read from its JSON object by member name.</summary>
public sealed class GameAttributesServer
{
    public string thumbnail_url = "";
    public string bundleId = "";
    /// <summary>The entry may be chosen for a static panel; dynamic panels show every entry.</summary>
    public bool status;
}
