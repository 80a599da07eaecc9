namespace IronScoop.Desktop.Tests;

/// <summary>The minimap's dots are drawn in the fewest sides that keep them round to a tenth of a pixel.</summary>
public sealed class MiniMapDiscTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(4.8f)]
    [InlineData(12f)]
    [InlineData(400f)]
    public void A_dot_has_the_fewest_sides_that_keep_its_edge_round(float radius)
    {
        int sides = MiniMapDrawer.DiscSides(radius);
        float Stray(int n) => radius * (1f - MathF.Cos(MathF.PI / n));
        Assert.InRange(sides, 8, 36);
        if (sides < 36) Assert.True(Stray(sides) <= MiniMapDrawer.DiscTolerance, $"{sides} sides stray {Stray(sides)} px");
        if (sides > 8) Assert.True(Stray(sides - 1) > MiniMapDrawer.DiscTolerance, $"{sides - 1} sides would do at {radius} px");
    }
}
