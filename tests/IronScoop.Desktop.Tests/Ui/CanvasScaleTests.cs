/*
 * Checks the mapping between a 1280×720 reference canvas and the window: the scale and centring
 * offset from CanvasScale.For, then the round trip through ToScreen and ToReference.
 */
using System.Numerics;

namespace IronScoop.Desktop.Tests;

public sealed class CanvasScaleTests
{
    /// <summary>
    /// In the last row the width and height ratios are 1 and 2, so match 0.5 gives 2^0.5 = 1.41421
    /// and an x offset of (1280 - 1280 × 1.41421) / 2 = -265.1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f, 0f, 0f)]
    [InlineData(2560, 1440, 0.5f, 2f, 0f, 0f)]
    [InlineData(1280, 1440, 0f, 1f, 0f, 360f)]    // fit the width: letterboxed top and bottom
    [InlineData(1280, 1440, 1f, 2f, -640f, 0f)]   // fit the height: cropped at the sides
    [InlineData(1280, 1440, 0.5f, 1.41421f, -265.1f, 211f)]
    public void The_reference_canvas_scales_uniformly_and_stays_centred(int w, int h, float match, float scale, float offsetX, float offsetY)
    {
        var c = CanvasScale.For(w, h, match);

        Assert.Equal(scale, c.Scale, 3);
        // Zero decimals: offsets are compared after rounding to whole pixels.
        Assert.Equal(offsetX, c.Offset.X, 0);
        Assert.Equal(offsetY, c.Offset.Y, 0);
    }

    [Fact]
    public void A_pointer_maps_back_to_the_reference_point_it_was_drawn_from()
    {
        var c = CanvasScale.For(1920, 1200);
        var reference = new Vector2(1000f, 100f);

        var back = c.ToReference(c.ToScreen(reference));

        Assert.True(Vector2.Distance(reference, back) < 1e-3f);
    }
}
