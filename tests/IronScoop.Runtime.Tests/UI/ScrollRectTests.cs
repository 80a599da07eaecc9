/*
 * Checks that a ScrollRect tells drags from taps on the buttons inside it and moves its content by
 * the right amount. LevelRow builds the view and records clicks, drag starts and drag ends in one
 * shared list, so their order and absence can both be checked. Drags are queued over a number of
 * frames, and the tests step two more than that to let them finish.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 600-unit viewport over a row of five level buttons 200 units apart on a 1000-unit panel.</summary>
    private static UiFixture LevelRow(List<string> events, ScrollMovement movement = ScrollMovement.Unrestricted, int width = 1280, int height = 720) => new(s =>
    {
        var view = Centred(Canvas(s), "Scroller", new Vector2(600f, 200f));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = movement;
        var panel = Element(view, "Panel", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1000f, 200f));
        scroll.Content = panel.GetComponent<RectTransform>();
        for (int i = 0; i < 5; i++)
        {
            var name = "Level" + (i + 1);
            // Button i spans 200i + 20 to 200i + 180, leaving gaps of 40. At rest only Level1 to
            // Level3 lie within the 600-unit viewport, so the drags and clicks begin on those.
            AddButton(Element(panel, name, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(i * 200f + 20f, 0f), new Vector2(160f, 160f)))
                .OnClick.AddListener(() => events.Add("click " + name));
        }
        scroll.DragStarted.AddListener(() => events.Add("start"));
        scroll.DragEnded.AddListener(() => events.Add("end"));
    }, width, height);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void DraggingMovesTheContentAlongTheAllowedAxisInCanvasUnits(int width, int height)
    {
        var events = new List<string>();
        using var ui = LevelRow(events, width: width, height: height);
        float scale = ui.Get<Canvas>("Canvas").ScaleFactor;

        // Input is in pixels, so the canvas distance is multiplied by the scale: at 1920 × 1080,
        // 300 units are 450 pixels. The 40 units of vertical movement must vanish because Vertical
        // is off.
        ui.Input.Drag("Level2", new Vector2(-300f, 40f) * scale, frames: 6);
        ui.Host.Step(8);

        // The full 300 units arrive, so the distance used up in passing the drag threshold is not
        // lost.
        Assert.Equal(new Vector2(-300f, 0f), ui.Get<RectTransform>("Panel").AnchoredPosition);
        Assert.Equal(["start", "end"], events); // a drag is no click on the button it began on
    }

    [Fact]
    public void ATapOnAButtonInTheScrollViewStillClicksIt()
    {
        var events = new List<string>();
        using var ui = LevelRow(events);

        ui.Input.Click("Level2");
        ui.Host.Step(2);
        // a wobble below the drag threshold is still a tap
        var at = ui.Input.CentreOf("Level1");
        ui.Input.Drag(at, at + new Vector2(3f, 0f), frames: 2);
        ui.Host.Step(4);

        // The absence of "start" and "end" shows that the wobble never became a drag.
        Assert.Equal(["click Level2", "click Level1"], events);
        Assert.Equal(Vector2.Zero, ui.Get<RectTransform>("Panel").AnchoredPosition);
    }

    [Fact]
    public void AClampedScrollViewKeepsItsContentOverTheViewport()
    {
        var events = new List<string>();
        using var ui = LevelRow(events, ScrollMovement.Clamped);

        // The content already begins at the viewport's left edge, so pulling it right would open a
        // gap and must not move it.
        ui.Input.Drag("Level1", new Vector2(250f, 0f), frames: 4);
        ui.Host.Step(6);
        Assert.Equal(0f, ui.Get<RectTransform>("Panel").AnchoredPosition.X, 3);

        // Asks for more than the range allows: the furthest position is 600 − 1000 = −400, where
        // the content's right edge meets the viewport's.
        ui.Input.Drag("Level3", new Vector2(-900f, 0f), frames: 4);
        ui.Host.Step(6);
        Assert.Equal(-400f, ui.Get<RectTransform>("Panel").AnchoredPosition.X, 3); // 1000 wide content, 600 wide view
    }
}
