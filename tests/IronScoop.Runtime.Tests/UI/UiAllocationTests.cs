using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;
using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Runtime.Tests.UI;

public sealed class UiAllocationTests
{
    /// <summary>A HUD: a joystick, a few buttons with a hold trigger, a health slider, a cooldown overlay, labels.</summary>
    internal static void BuildHud(Scene s)
    {
        var canvas = Canvas(s, "HUD");
        var pad = Element(canvas, "joyStick", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(50f, -50f), new Vector2(200f, 200f));
        pad.AddComponent<Image>();
        var stick = pad.AddComponent<FixedJoystick>();
        var knob = Centred(pad, "Knob", new Vector2(60f, 60f));
        knob.AddComponent<Image>().RaycastTarget = false;
        stick.Handle = knob.GetComponent<RectTransform>();
        for (int i = 0; i < 6; i++)
        {
            var b = Element(canvas, "Button" + i, Vector2.One, Vector2.One, new Vector2(-50f - i * 130f, -50f), new Vector2(120f, 120f));
            AddButton(b);
            b.AddComponent<PointerTrigger>();
            var overlay = Stretched(b, "Overlay").AddComponent<Image>();
            overlay.Type = ImageType.Filled;
            overlay.FillMethod = FillMethod.Radial360;
            Stretched(b, "Label").AddComponent<Text>().Value = "B" + i;
        }
        var bar = Element(canvas, "Health", Vector2.Zero, Vector2.Zero, new Vector2(20f, 20f), new Vector2(300f, 30f));
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = Stretched(bar, "Fill").GetComponent<RectTransform>();
    }

    [Fact]
    public void HudFramesAllocateNothingIdleOrWhileTheStickIsDragged()
    {
        using var ui = new UiFixture(BuildHud);
        var input = ui.Host.Engine.Input;
        var centre = ui.Input.CentreOf("joyStick");

        void Idle(int frames) => ui.Host.Step(frames);
        void Stir(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                float a = i * 0.1f;
                input.SetPointerPosition(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80f);
                ui.Host.Step(1);
            }
        }

        Idle(120);
        input.SetPointerPosition(centre);
        input.SetPointerButton(0, true);
        Stir(120); // warm-up: first calls, list growth

        long dragging = SteadyAllocation.Of(() => Stir(600));
        Assert.Equal(0.8f, ui.Get<FixedJoystick>("joyStick").Direction.Length(), 3); // the drag really reached the stick
        input.SetPointerButton(0, false);
        Idle(10);
        long idle = SteadyAllocation.Of(() => Idle(600));

        Assert.Equal(0, dragging);
        Assert.Equal(0, idle);
    }
}
