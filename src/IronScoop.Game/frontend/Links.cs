using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Opens a store or document address through the engine's checked opener; an empty address opens nothing.</summary>
public static class Links
{
    /// <summary>True when the address was handed to the opener.</summary>
    public static bool Open(string? url) => !string.IsNullOrWhiteSpace(url) && Application.OpenURL(url);
}
