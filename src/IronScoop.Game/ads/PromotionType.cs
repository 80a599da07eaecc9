namespace IronScoop.Game;

/// <summary>How a promotion panel fills: one chosen tile, or all tiles in turn.</summary>
public enum PromotionType
{
    Static = 0,
    Dynamic = 1,
}
