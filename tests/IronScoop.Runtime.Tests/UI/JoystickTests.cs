/*
 * Tests the on-screen joysticks from pointer input through to the Horizontal and Vertical axes
 * that game code reads. A test presses and drags at screen positions taken from the stick's
 * ScreenRect, steps the host, then compares the axes and the place of the knob or ring. Screen y
 * grows downwards while Vertical is positive upwards, so the sign flips between the two.
 * FixedStick builds the stick that stays in place; the floating one is built in its own test.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class JoystickTests
{
    /// <summary>A fixed joystick of 200 units across at the bottom left, with a knob.</summary>
    private static UiFixture FixedStick(int width = 1280, int height = 720) => new(s =>
    {
        var pad = Element(Canvas(s), "joyStick", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50f, -50f), new Vector2(200f, 200f));
        pad.AddComponent<Image>();
        var stick = pad.AddComponent<FixedJoystick>();
        var knob = Centred(pad, "Knob", new Vector2(60f, 60f));
        // The knob lies over the pad's centre, where the drags begin; it must not take the press
        // meant for the pad.
        knob.AddComponent<Image>().RaycastTarget = false;
        stick.Handle = knob.GetComponent<RectTransform>();
    }, width, height);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void ADragToTheTopEdgeIsFullForward(int width, int height)
    {
        using var ui = FixedStick(width, height);
        // Read from the layout instead of written as numbers, because the ring's place on the
        // screen depends on the screen size.
        var ring = ui.Get<RectTransform>("joyStick").ScreenRect;

        ui.Input.SetPointerPosition(ring.Center);
        ui.Input.PointerDown();
        ui.Input.SetPointerPosition(new Vector2(ring.Center.X, ring.Y));
        ui.Host.Step(1);
        // One pixel past the edge: the reading must stay at 1 and the knob on the rim.
        ui.Input.SetPointerPosition(new Vector2(ring.Center.X, ring.Y - 1f));
        ui.Host.Step(1);

        var stick = ui.Get<FixedJoystick>("joyStick");
        Assert.Equal(1f, stick.Vertical, 4);
        Assert.Equal(0f, stick.Horizontal, 4);
        Assert.Equal(1f, ui.Host.Engine.Input.GetAxis("Vertical"), 4);
        Assert.Equal(0f, ui.Host.Engine.Input.GetAxis("Horizontal"), 4);
        // In canvas units, so the ring's radius of 100 holds for both screen sizes.
        Assert.Equal(new Vector2(0f, -100f), ui.Get<RectTransform>("Knob").AnchoredPosition); // the knob's centre on the ring's top
    }

    [Theory]
    [InlineData(0.05f, 0f, 0f, 0f)]     // inside the dead zone
    [InlineData(0f, -0.08f, 0f, 0f)]    // inside the dead zone
    [InlineData(0.5f, 0f, 0.5f, 0f)]    // half right
    [InlineData(0f, 0.5f, 0f, -0.5f)]   // half down (screen Y grows down)
    [InlineData(3f, -3f, 0.70711f, 0.70711f)] // far outside: clamped to the rim, up and right
    public void TheStickReadsItsDirectionWithADeadZone(float dx, float dy, float h, float v)
    {
        using var ui = FixedStick();
        var ring = ui.Get<RectTransform>("joyStick").ScreenRect;
        // dx and dy are fractions of this radius. A drag of 0.5 reads as 0.5, so values beyond the
        // dead zone are not rescaled; (3, -3) is cut to length 1, which gives 0.70711 on both
        // axes.
        var radius = ring.Width / 2f;

        ui.Input.Drag(ring.Center, ring.Center + new Vector2(dx, dy) * radius, frames: 4);
        // With frames: 4 the pointer is still down after five steps and up after the sixth. Change
        // the two together.
        ui.Host.Step(5); // still held

        Assert.Equal(h, ui.Host.Engine.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(v, ui.Host.Engine.Input.GetAxis("Vertical"), 4);

        ui.Host.Step(1); // released
        Assert.Equal(0f, ui.Host.Engine.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, ui.Host.Engine.Input.GetAxis("Vertical"));
        Assert.Equal(Vector2.Zero, ui.Get<RectTransform>("Knob").AnchoredPosition);
    }

    [Fact]
    public void TheFloatingStickAppearsWhereThePressLandsAndHidesOnRelease()
    {
        using var ui = new UiFixture(s =>
        {
            var area = Element(Canvas(s), "MoveArea", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(640f, 720f));
            // Fully transparent, yet it still takes presses, so the area works without being seen.
            area.AddComponent<Image>().Color = Color.Clear;
            var stick = area.AddComponent<FloatingJoystick>();
            var ring = Element(area, "Ring", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(160f, 160f));
            ring.AddComponent<Image>();
            stick.Background = ring.GetComponent<RectTransform>();
        });
        ui.Host.Step(1);
        Assert.False(ui.Find("MoveArea").Transform.Find("Ring")!.GameObject.ActiveSelf);

        var press = new Vector2(150f, 500f);
        ui.Input.Drag(press, press + new Vector2(0f, -80f), frames: 4); // up by the ring's radius
        ui.Host.Step(5);

        var ring = ui.Get<RectTransform>("Ring");
        Assert.True(ring.GameObject.ActiveInHierarchy);
        // The ring was laid out in the middle of the area; its centre must now be at the press
        // point, not at the dragged pointer.
        Assert.Equal(press.X, ring.ScreenRect.Center.X, 3);
        Assert.Equal(press.Y, ring.ScreenRect.Center.Y, 3);
        Assert.Equal(1f, ui.Host.Engine.Input.GetAxis("Vertical"), 4);

        ui.Host.Step(1);
        Assert.False(ring.GameObject.ActiveSelf);
        Assert.Equal(0f, ui.Host.Engine.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void HidingAHeldStickReleasesTheAxes()
    {
        using var ui = FixedStick();
        var ring = ui.Get<RectTransform>("joyStick").ScreenRect;
        // 0.45 of the width is 0.9 of the radius, hence the reading of 0.9 below.
        ui.Input.SetPointerPosition(ring.Center + new Vector2(ring.Width * 0.45f, 0f));
        ui.Input.PointerDown();
        ui.Host.Step(1);
        Assert.Equal(0.9f, ui.Host.Engine.Input.GetAxis("Horizontal"), 4);

        ui.Find("joyStick").SetActive(false); // a transformation withdraws the joystick
        // The pointer is still down and no frame has run: deactivating the stick must itself zero
        // the axis, or the player would keep moving.
        Assert.Equal(0f, ui.Host.Engine.Input.GetAxis("Horizontal"));
    }
}
