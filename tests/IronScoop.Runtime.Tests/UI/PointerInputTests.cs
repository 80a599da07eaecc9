/*
 * Checks the engine's input state for mouse, touch and virtual buttons, and the way UI controls
 * feed and consume it. Tests send changes either through ui.Input, the fixture's simulated user,
 * or directly to ui.Host.Engine.Input, which is also where scripts read the results. A change
 * becomes visible when the host steps, so the number of steps between a change and a check is part
 * of what is tested.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class PointerInputTests
{
    [Fact]
    public void TheMouseXAxisIsThePointersMovementThisFrame()
    {
        using var ui = new UiFixture(_ => { });
        var input = ui.Host.Engine.Input;

        ui.Input.SetPointerPosition(new Vector2(100f, 100f));
        // Settles a starting position, so that the next frame's movement is exactly (30, -10)
        // pixels.
        ui.Host.Step(1);
        ui.Input.SetPointerPosition(new Vector2(130f, 90f));
        ui.Host.Step(1);
        Assert.Equal(new Vector2(130f, 90f), input.PointerPosition);
        // The axes report a tenth of the pixel movement: 30 pixels right gives 3, and 10 pixels up
        // the screen, where y falls, gives +1.
        Assert.Equal(3f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, input.GetAxis("Mouse Y"), 4); // up is positive

        // The axis is a per-frame movement and not a position, so a frame without motion brings it
        // back to zero.
        ui.Host.Step(1);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    [Fact]
    public void MouseButtonsReportHeldPressedAndReleasedFrames()
    {
        using var ui = new UiFixture(_ => { });
        var input = ui.Host.Engine.Input;

        ui.Host.Engine.Input.SetPointerButton(0, true);
        ui.Host.Step(1);
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButton(0));
        // A second frame with the button still held separates the one-frame press from the lasting
        // held state.
        ui.Host.Step(1);
        Assert.False(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));
        ui.Host.Engine.Input.SetPointerButton(0, false);
        ui.Host.Step(1);
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0) || input.GetMouseButton(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.SetPointerButton(3, true));
    }

    [Fact]
    public void TouchesGoThroughTheirPhasesAndATapIsSeenForAFrame()
    {
        using var ui = new UiFixture(_ => { });
        var input = ui.Host.Engine.Input;
        var phases = new List<string>();
        // Notes one entry per frame: finger id and phase for each current touch, or "-" when there
        // is none. GetTouch takes an index into the current touches, not a finger id, so finger 3
        // is read at index 0.
        void Record() => phases.Add(input.TouchCount == 0 ? "-" : string.Join(",", Enumerable.Range(0, input.TouchCount).Select(i => $"{input.GetTouch(i).FingerId}:{input.GetTouch(i).Phase}")));

        input.SetTouch(3, new Vector2(10f, 10f), true);
        ui.Host.Step(1); Record();
        ui.Host.Step(1); Record();
        input.SetTouch(3, new Vector2(20f, 10f), true);
        ui.Host.Step(1); Record();
        Assert.Equal(new Vector2(10f, 0f), input.GetTouch(0).DeltaPosition);
        // Released where it already was. The touch is still listed for one more frame as Ended,
        // and only the frame after that reports none.
        input.SetTouch(3, new Vector2(20f, 10f), false);
        ui.Host.Step(1); Record();
        ui.Host.Step(1); Record();
        // down and up between two frames: still one frame down
        input.SetTouch(5, new Vector2(1f, 1f), true);
        // Both changes arrive before a frame runs, yet they are spread out: Began in the first
        // frame, Ended in the second, nothing in the third.
        input.SetTouch(5, new Vector2(1f, 1f), false);
        ui.Host.Step(1); Record();
        ui.Host.Step(1); Record();
        ui.Host.Step(1); Record();

        Assert.Equal(["3:Began", "3:Stationary", "3:Moved", "3:Ended", "-", "5:Began", "5:Ended", "-"], phases);
    }

    [Fact]
    public void TwoFingersWorkTheJoystickAndAFireButtonAtOnce()
    {
        var fired = new List<bool>();
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            var pad = Element(canvas, "joyStick", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50f, -50f), new Vector2(200f, 200f));
            pad.AddComponent<Image>();
            pad.AddComponent<FixedJoystick>();
            var fire = Element(canvas, "Fire", Vector2.One, Vector2.One, new Vector2(-50f, -50f), new Vector2(120f, 120f));
            AddButton(fire);
            var trigger = fire.AddComponent<PointerTrigger>();
            trigger.Pressed.AddListener(() => fired.Add(true));
            trigger.Released.AddListener(() => fired.Add(false));
        });
        var input = ui.Host.Engine.Input;
        var ring = ui.Get<RectTransform>("joyStick").ScreenRect;
        var fireAt = ui.Input.CentreOf("Fire");

        input.SetTouch(0, ring.Center, true);
        // Finger 0 needs a frame at the centre to take hold of the stick before it is moved; the
        // touch belongs to the joystick from then on.
        ui.Host.Step(1);
        // The ring's right edge is half its width from the centre, which is full deflection, so
        // the axis reads 1.
        input.SetTouch(0, new Vector2(ring.XMax, ring.Center.Y), true);
        input.SetTouch(1, fireAt, true);
        ui.Host.Step(1);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 4);
        Assert.Equal([true], fired);

        // Only finger 1 lifts. If touches shared one press state, this would release the stick as
        // well.
        input.SetTouch(1, fireAt, false);
        ui.Host.Step(1);
        Assert.Equal([true, false], fired);
        Assert.Equal(1f, input.GetAxis("Horizontal"), 4); // the stick is still held
        input.SetTouch(0, new Vector2(ring.XMax, ring.Center.Y), false);
        ui.Host.Step(1);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void ATouchClicksAButton()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s => AddButton(Centred(Canvas(s), "Play", new Vector2(200f, 80f)), clicks));
        var at = ui.Input.CentreOf("Play");

        ui.Host.Engine.Input.SetTouch(0, at, true);
        // Press and release each get their own frame, so the UI sees the button go down before the
        // finger lifts.
        ui.Host.Step(1);
        ui.Host.Engine.Input.SetTouch(0, at, false);
        ui.Host.Step(1);

        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void AnOnScreenButtonAndABoundKeyDriveTheSameVirtualButton()
    {
        using var ui = new UiFixture(s =>
        {
            var go = Centred(Canvas(s), "Guns", new Vector2(120f, 120f));
            go.AddComponent<Image>();
            go.AddComponent<VirtualButton>().ButtonName = "FireBullets";
        });
        var input = ui.Host.Engine.Input;
        input.BindButton("FireBullets", KeyCode.Space);
        var seen = new List<string>();
        // Joins the three queries into one entry, for example "down held" in the first frame of a
        // press and "- up" in the frame of release.
        void Record() => seen.Add($"{(input.GetButtonDown("FireBullets") ? "down " : "")}{(input.GetButton("FireBullets") ? "held" : "-")}{(input.GetButtonUp("FireBullets") ? " up" : "")}");

        ui.Input.Press("Guns");
        ui.Host.Step(1); // the press is seen by the UI after the buttons latched
        ui.Host.Step(1); Record();
        ui.Host.Step(1); Record();
        ui.Input.Release("Guns");
        ui.Host.Step(1);
        // The step before this one let the UI see the release; the virtual button reports it a
        // frame later, as it did with the press.
        ui.Host.Step(1); Record();
        ui.Input.PressKey(KeyCode.Space);
        // A bound key needs no extra frame, because it is read when the buttons latch. It shows as
        // down at once and as up in the next frame.
        ui.Host.Step(1); Record();
        ui.Host.Step(1); Record();

        Assert.Equal(["down held", "held", "- up", "down held", "- up"], seen);
    }
}
