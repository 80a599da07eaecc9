/*
 * Checks how RectTransform and Canvas turn anchors, pivots and offsets into rectangles, first with
 * no scene at all and then through a UiFixture whose callback builds one. Y grows downwards, so
 * anchor (0, 0) is the top-left corner and (1, 1) the bottom-right. Rect is in canvas units, while
 * ScreenRect is in screen pixels, the two differing by the canvas's ScaleFactor. Tests that
 * involve input or following first queue the change and then step the host so that it takes
 * effect.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Covers x 100 to 500 and y 50 to 250. The non-zero origin makes a result that forgets to add
    /// the parent's position fail.
    /// </summary>
    private static readonly Rect _parent = new(100f, 50f, 400f, 200f);

    /// <summary>
    /// Each position is parent origin + anchor × parent size + anchored position − pivot × size.
    /// For the inset corner: x = 100 + 400 − 10 − 100 = 390 and y = 50 + 200 − 20 − 40 = 190.
    /// </summary>
    [Theory]
    // anchor, pivot, anchored position, size -> x, y, w, h inside (100, 50, 400 x 200)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 40f, 250f, 130f, 100f, 40f)]   // centred
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 40f, 110f, 70f, 100f, 40f)]          // top-left corner
    [InlineData(1f, 1f, 1f, 1f, -10f, -20f, 100f, 40f, 390f, 190f, 100f, 40f)]       // bottom-right corner, inset
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 50f, 50f, 500f, 50f, 50f, 50f)]              // pivot at top-left, anchored top-right
    public void PointAnchorsPlaceTheRectangleByPivot(float ax, float ay, float px, float py, float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var rt = new GameObject("e").AddComponent<RectTransform>();
        rt.Place(new Vector2(ax, ay), new Vector2(px, py), new Vector2(x, y), new Vector2(w, h));
        Assert.Equal(new Rect(ex, ey, ew, eh), rt.ComputeRect(_parent));
    }

    [Fact]
    public void StretchedAnchorsFollowTheParentWithTheirOffsets()
    {
        var rt = new GameObject("bar").AddComponent<RectTransform>();
        // The four insets are distances inwards from the parent's edges: the width is 400 − 10 −
        // 20 = 370 and the height 200 − 5 − 15 = 180. Right and bottom are stored negated in
        // OffsetMax.
        rt.Stretch(left: 10f, top: 5f, right: 20f, bottom: 15f);
        Assert.Equal(new Rect(110f, 55f, 370f, 180f), rt.ComputeRect(_parent));
        Assert.Equal(new Vector2(10f, 5f), rt.OffsetMin);
        Assert.Equal(new Vector2(-20f, -15f), rt.OffsetMax);

        // a horizontal fill anchored over the left 40 % of its bar
        rt.AnchorMax = new Vector2(0.4f, 1f);
        // Moving the anchor keeps the offsets: the right edge is 100 + 0.4 × 400 − 20 = 240, so
        // the width is 240 − 110 = 130, not 40 % of the old 370.
        Assert.Equal(new Rect(110f, 55f, 130f, 180f), rt.ComputeRect(_parent));
    }

    [Fact]
    public void ChildrenLayOutInsideTheirParentsRectangle()
    {
        using var ui = new UiFixture(s =>
        {
            var panel = Element(Canvas(s), "Panel", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(400f, 300f));
            Element(panel, "Close", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-5f, 5f), new Vector2(40f, 40f));
        });

        // Panel's top-right corner is at (500, 100). The offset puts Close's own top-right corner
        // at (495, 105), and its width of 40 brings x to 455.
        Assert.Equal(new Rect(455f, 105f, 40f, 40f), ui.Get<RectTransform>("Close").Rect);
    }

    /// <summary>
    /// The expected factors follow from a 1280 × 720 reference. Match 0 takes the width ratio, 800
    /// / 1280 = 0.625, and match 1 the height ratio, 600 / 720 = 0.8333. In the 2560 × 1080 row the
    /// ratios are 2 and 1.5, and match 1 picks the second.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(800, 600, 0f, 0.625f)]
    [InlineData(800, 600, 1f, 0.8333333f)]
    [InlineData(800, 600, 0.5f, 0.7216878f)] // the geometric mean of 0.625 and 0.8333
    [InlineData(2560, 1080, 1f, 1.5f)]
    public void TheScreenCanvasScalesFromItsReferenceResolution(int width, int height, float match, float expected)
    {
        using var ui = new UiFixture(s => Canvas(s, match: match), width, height);
        var canvas = ui.Get<Canvas>("Canvas");
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas's own size is the screen divided by the factor, so scaling it back must cover
        // the screen exactly, even where the aspect ratio differs from the reference.
        Assert.Equal(new Rect(0f, 0f, width, height), canvas.CanvasRect.Scaled(canvas.ScaleFactor));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void ABottomRightAnchoredButtonStaysInTheCornerAndTakesPresses(int width, int height)
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
            AddButton(Element(Canvas(s), "Pause", Vector2.One, Vector2.One, new Vector2(-20f, -20f), new Vector2(120f, 60f)), clicks),
            width, height);
        // Taken from the canvas rather than worked out here, so the edge checks below hold for
        // whatever match the fixture's canvas uses.
        float scale = ui.Get<Canvas>("Canvas").ScaleFactor;
        var r = ui.Get<RectTransform>("Pause").ScreenRect;

        Assert.Equal(width - 20f * scale, r.XMax, 3);
        Assert.Equal(height - 20f * scale, r.YMax, 3);
        Assert.Equal(120f * scale, r.Width, 3);
        Assert.True(r.X > 0f && r.Y > 0f);

        ui.Input.Click("Pause");
        ui.Host.Step(2);
        ui.Input.SetPointerPosition(new Vector2(width - 2f, height - 2f)); // in the margin: outside the button
        ui.Input.PointerDown();
        ui.Host.Step(1);
        ui.Input.PointerUp();
        ui.Host.Step(1);
        // One entry proves both halves: the click on the button counted, and the press in the
        // 20-unit margin did not.
        Assert.Equal(["Pause"], clicks);
    }

    [Fact]
    public void AResizedScreenMovesTheLayoutAtOnce()
    {
        using var ui = new UiFixture(s => Element(Canvas(s), "Coins", new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(100f, 40f)));
        Assert.Equal(1280f, ui.Get<RectTransform>("Coins").ScreenRect.XMax, 3);
        // No frame is stepped before the next read, so ScreenRect must already reflect the new
        // size when it is asked for.
        ui.Input.SetScreenSize(1000, 1000);
        Assert.Equal(1000f, ui.Get<RectTransform>("Coins").ScreenRect.XMax, 3);
    }

    [Fact]
    public void AWorldCanvasFollowsItsTargetAndIsNotHitByThePointer()
    {
        using var ui = new UiFixture(s =>
        {
            var tank = s.Create("Tank");
            tank.Transform.Position = new Vector3(10f, 0f, 5f);
            var bars = s.Create("HealthCanvas");
            var canvas = bars.AddComponent<Canvas>();
            canvas.RenderMode = CanvasRenderMode.WorldSpace;
            canvas.FollowTarget = tank.Transform;
            canvas.FollowOffset = new Vector3(0f, 3f, 0f);
            canvas.WorldScale = 0.01f;
            // At a WorldScale of 0.01 these 200 × 20 canvas units measure 2 × 0.2 in the world.
            bars.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 20f);
            Stretched(bars, "Bar").AddComponent<Image>();
        });
        var canvas = ui.Get<Canvas>("HealthCanvas");

        // Moved after the scene is built, so the canvas has to keep following the tank and not
        // just copy its first position.
        ui.Find("Tank").Transform.Position = new Vector3(-4f, 1f, 2f);
        ui.Host.Step(1);

        Assert.Equal(new Vector3(-4f, 4f, 2f), ui.Find("HealthCanvas").Transform.Position);
        Assert.Equal(new Rect(0f, 0f, 200f, 20f), ui.Get<RectTransform>("Bar").Rect);
        var topLeft = canvas.CanvasToWorld(Vector2.Zero);
        // The canvas is centred on its position (-4, 4, 2). Its top-left is half the width, 1, to
        // the left and half the height, 0.1, up, because canvas y points down and world y points
        // up.
        Assert.Equal(-5f, topLeft.X, 4);
        Assert.Equal(4.1f, topLeft.Y, 4);
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Null(ui.Events.Raycast(new Vector2(640f, 360f)));
        Assert.Throws<InvalidOperationException>(() => ui.Input.Click("Bar"));
    }
}
