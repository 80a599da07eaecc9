/*
 * Tests how an image decides which part of itself to draw, and where and in what colour. Most of
 * the tests make an Image on a bare GameObject without a host and question it directly; Filled
 * sets up a partial fill, and Coverage measures it by sampling IsFilledAt over the unit square. In
 * that square y grows downwards, so small y values are at the top. The test of nested groups needs
 * a canvas tree and therefore uses a UiFixture.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// Returns the filled share of 100 x 100 sample points. They sit at cell centres, from 0.005 to
    /// 0.995, so none falls on the image's border; a horizontal fill of 0.3 takes 30 of the 100
    /// columns.
    /// </summary>
    private static float Coverage(Image image)
    {
        const int n = 100;
        int filled = 0;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                if (image.IsFilledAt(new Vector2((x + 0.5f) / n, (y + 0.5f) / n))) filled++;
        return filled / (float)(n * n);
    }

    private static Image Filled(FillMethod method, float amount, FillOrigin origin = FillOrigin.Default, bool clockwise = true)
    {
        var image = new GameObject("Overlay").AddComponent<Image>();
        // The fill settings below count only for this type; a simple image is drawn whole whatever
        // its fill amount.
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        return image;
    }

    // on a square, radial sweeps of whole eighths cover the same share of the area as of the angle
    [Theory]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.25f)]
    [InlineData(FillMethod.Radial360, 0.875f)]
    [InlineData(FillMethod.Horizontal, 0.3f)]
    [InlineData(FillMethod.Vertical, 0.7f)]
    public void TheFilledShareOfTheImageIsTheFillAmount(FillMethod method, float amount)
    {
        // Compared to two decimals because a sample on the edge of a sweep counts fully or not at
        // all.
        Assert.Equal(amount, Coverage(Filled(method, amount)), 2);
    }

    [Fact]
    public void AHalfRadialFillFromTheTopCoversTheRightHalfClockwiseAndTheLeftHalfOtherwise()
    {
        var cw = Filled(FillMethod.Radial360, 0.5f);
        var ccw = Filled(FillMethod.Radial360, 0.5f, clockwise: false);
        var right = new Vector2(0.9f, 0.5f);
        var left = new Vector2(0.1f, 0.5f);

        // Half of 360 degrees. The sweep starts at 0, the top, and turning clockwise it passes
        // over the right side first.
        Assert.Equal(180f, cw.FillSweepDegrees);
        Assert.Equal(0f, cw.FillStartDegrees);
        Assert.True(cw.IsFilledAt(right));
        Assert.False(cw.IsFilledAt(left));
        Assert.False(ccw.IsFilledAt(right));
        Assert.True(ccw.IsFilledAt(left));
        // a quarter from the top, clockwise: the top-right quadrant
        var quarter = Filled(FillMethod.Radial360, 0.25f);
        Assert.True(quarter.IsFilledAt(new Vector2(0.8f, 0.2f)));
        // The lower right point is 135 degrees from the top, beyond the quarter's 90.
        Assert.False(quarter.IsFilledAt(new Vector2(0.8f, 0.8f)));
    }

    [Theory]
    [InlineData(FillOrigin.Default, 0.1f, true)]
    [InlineData(FillOrigin.Default, 0.9f, false)]
    [InlineData(FillOrigin.Right, 0.9f, true)]
    [InlineData(FillOrigin.Right, 0.1f, false)]
    public void HorizontalFillsGrowFromTheirOrigin(FillOrigin origin, float x, bool filled)
    {
        // A fill of 0.3 covers x from 0 to 0.3 from the default origin and from 0.7 to 1 from the
        // right.
        Assert.Equal(filled, Filled(FillMethod.Horizontal, 0.3f, origin).IsFilledAt(new Vector2(x, 0.5f)));
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void TheFillAmountIsClampedToZeroToOne(float set, float expected)
    {
        // NaN needs handling of its own, as Math.Clamp would hand it back unchanged.
        var image = Filled(FillMethod.Radial360, set);
        Assert.Equal(expected, image.FillAmount);
        Assert.Equal(expected, Coverage(image), 2);
    }

    [Fact]
    public void ASimpleImageIsDrawnWhole()
    {
        var image = new GameObject("Icon").AddComponent<Image>();
        image.FillAmount = 0.2f; // ignored unless filled
        Assert.Equal(1f, Coverage(image));
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteAndCentresIt()
    {
        var sprite = new Sprite(new Texture2D(4, 2, new byte[4 * 2 * 4]));
        var image = new GameObject("Thumb").AddComponent<Image>();
        image.Sprite = sprite;
        var box = new Rect(10f, 20f, 100f, 100f);

        Assert.Equal(box, image.DrawRect(box));
        image.PreserveAspect = true;
        // The sprite is twice as wide as high. Width limits it here: 100 wide gives 50 high, and
        // the spare 50 is split, so y is 20 + 25.
        Assert.Equal(new Rect(10f, 45f, 100f, 50f), image.DrawRect(box));
        // Now height limits it: 25 high gives 50 wide, and x is 10 + 25.
        Assert.Equal(new Rect(35f, 20f, 50f, 25f), image.DrawRect(new Rect(10f, 20f, 100f, 25f)));
    }

    [Fact]
    public void NestedCanvasGroupsMultiplyTheirAlphaIntoTheDrawColour()
    {
        using var ui = new UiFixture(s =>
        {
            var panel = Stretched(Canvas(s), "Panel");
            panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var tile = Centred(panel, "Tile", new Vector2(50f, 50f));
            tile.AddComponent<CanvasGroup>().Alpha = 0.4f;
            tile.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.5f);
        });

        // 0.5 (panel) x 0.4 (tile's group) x 0.5 (own colour) = 0.1. With the panel's group
        // disabled its factor drops out, leaving 0.2.
        Assert.Equal(0.1f, ui.Get<Image>("Tile").DrawColor.A, 5);
        ui.Get<CanvasGroup>("Panel").Enabled = false;
        Assert.Equal(0.2f, ui.Get<Image>("Tile").DrawColor.A, 5);
    }

    [Fact]
    public void TexturesAndSpritesRejectInconsistentData()
    {
        // 2 x 2 pixels at four bytes each need 16 bytes, one more than given.
        Assert.Throws<ArgumentException>(() => new Texture2D(2, 2, new byte[15]));
        var tex = new Texture2D(8, 8, new byte[8 * 8 * 4]);
        // Starts at 4 and is 5 wide, so it ends at 9 in a texture of 8.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite(tex, new Rect(4f, 4f, 5f, 2f)));
        Assert.Equal(2f, new Sprite(tex, new Rect(0f, 0f, 8f, 4f)).Aspect);
    }
}
