/*
 * Checks a Slider's value, its notifications and the placing of its fill and handle, both under
 * simulated drags and when set from code. MusicSlider builds the control and adds each reported
 * value to the caller's list, which the tests compare with the changes they expect. The fill's
 * right anchor and the handle's anchor hold the value as a fraction of the range, so the visuals
 * can be checked without drawing.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class SliderTests
{
    /// <summary>A 400-unit-wide music slider over 0..1 centred on the canvas, with a fill and a handle.</summary>
    private static UiFixture MusicSlider(List<float> heard, float min = 0f, float max = 1f, bool whole = false, int width = 1280, int height = 720) => new(s =>
    {
        var go = Centred(Canvas(s), "Music", new Vector2(400f, 40f));
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        var fill = Stretched(go, "Fill");
        fill.AddComponent<Image>().RaycastTarget = false;
        var handle = Element(go, "Handle", new Vector2(0f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(20f, 40f));
        handle.AddComponent<Image>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Attached after the range is set, so the list holds only what happens once the slider is
        // configured.
        slider.OnValueChanged.AddListener(heard.Add);
    }, width, height);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ADragAcrossTheSliderReportsValuesInRangeAndNotifiesEachChange(int width, int height)
    {
        var heard = new List<float>();
        using var ui = MusicSlider(heard, width: width, height: height);
        var slider = ui.Get<Slider>("Music");
        var rect = ui.Get<RectTransform>("Music").ScreenRect;

        // from a quarter of the way along to well past the right end
        var from = rect.PointAt(new Vector2(0.25f, 0.5f));
        // Ends a quarter of the width beyond the right edge. Movement out there keeps the value at
        // 1 and must not report it again.
        ui.Input.Drag(from, from + new Vector2(rect.Width, 0f), frames: 8);
        ui.Host.Step(10);

        Assert.NotEmpty(heard);
        Assert.InRange(heard[0], 0.24f, 0.26f); // the press itself sets the value
        Assert.All(heard, v => Assert.InRange(v, 0f, 1f));
        Assert.Equal(heard.Order(), heard); // rightwards only
        Assert.Equal(heard.Count, heard.Distinct().Count()); // only changes are reported
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, heard[^1]);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);
        // The handle is centred on its anchor, so at the maximum its centre sits on the slider's
        // right edge.
        Assert.Equal(rect.XMax, slider.HandleRect!.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void WholeNumberSlidersReportIntegers()
    {
        var heard = new List<float>();
        using var ui = MusicSlider(heard, min: 0f, max: 5f, whole: true);
        var rect = ui.Get<RectTransform>("Music").ScreenRect;

        ui.Input.Drag(rect.PointAt(new Vector2(0f, 0.5f)), rect.PointAt(new Vector2(1f, 0.5f)), frames: 20);
        ui.Host.Step(22);

        // The press at the left end gives 0, which the slider already holds, so nothing is
        // reported for it. The 20 frames of movement then yield each integer once.
        Assert.Equal([1f, 2f, 3f, 4f, 5f], heard);
    }

    [Fact]
    public void ValuesSetInCodeAreClampedAndTheFillFollows()
    {
        var heard = new List<float>();
        using var ui = MusicSlider(heard, min: 0f, max: 100f);
        var slider = ui.Get<Slider>("Music");

        // Above the maximum, so 100 is both stored and reported, not 150.
        slider.Value = 150f;
        Assert.Equal(100f, slider.Value);
        slider.Value = 40f;
        // 40 in a range of 0 to 100 is the fraction 0.4, shared by fill and handle.
        Assert.Equal(0.4f, slider.FillRect!.AnchorMax.X, 5);
        Assert.Equal(0.4f, slider.HandleRect!.AnchorMin.X, 5);
        slider.MaxValue = 20f; // a countdown restarting from a smaller time
        // Lowering the maximum below the current 40 pulls the value down to 20, and that counts as
        // a change and is reported.
        Assert.Equal(20f, slider.Value);
        // Stores 5 silently, so the assignment after it finds the value unchanged. Neither line
        // adds to the list.
        slider.SetValueWithoutNotify(5f);
        slider.Value = 5f; // no change, no call
        Assert.Equal([100f, 40f, 20f], heard);
    }

    [Fact]
    public void ANonInteractableSliderKeepsItsValue()
    {
        var heard = new List<float>();
        using var ui = MusicSlider(heard);
        ui.Get<Slider>("Music").Interactable = false;

        ui.Input.Drag("Music", new Vector2(150f, 0f), frames: 5);
        ui.Host.Step(7);

        Assert.Empty(heard);
        // A press alone would set the value on an interactable slider, so 0 rules out the press as
        // well as the movement.
        Assert.Equal(0f, ui.Get<Slider>("Music").Value);
    }
}
