/*
 * Builds the showroom's controls in code and wires them to a ShowroomDemo. Build creates a screen
 * canvas for the button, slider and joystick, a separate world-space canvas that follows the
 * robot, and a minimap on the overhead camera. Button clicks and slider changes reach the demo
 * through listeners; in return the demo is handed the click sound, the cooldown wipe and the
 * health bar, which it then changes itself. Element, Stretched and Label are the helpers that
 * parent and lay out the pieces.
 */
using System.Numerics;
using IronScoop.Content.Sounds;
using IronScoop.Runtime;

namespace IronScoop.Content.Showroom;

/// <summary>
/// The showroom's on-screen controls: a burst button with a cooldown wipe (bottom left), a slider
/// for the robot's turntable (bottom centre), a joystick that rolls the ball (bottom right), a
/// health bar floating over the robot, and the overhead camera as a minimap with icons.
/// </summary>
public static class ShowroomHud
{
    /// <summary>The button's place on the 1280×720 reference canvas (top-left corner and size), for tests.</summary>
    public static readonly Vector2 ButtonTopLeft = new(40f, 610f), ButtonSize = new(220f, 70f);

    public static readonly Color ButtonColour = new(0.95f, 0.45f, 0.62f);
    private static readonly Color _panel = new(0.08f, 0.1f, 0.16f, 0.75f);
    private static readonly Color _mint = new(0.5f, 0.9f, 0.75f);

    public static void Build(Scene scene, ShowroomDemo demo, Transform robot, Camera overhead, IEnumerable<GameObject> mapped)
    {
        var canvas = scene.Create("HUD");
        canvas.AddComponent<Canvas>();

        // The anchor is the canvas's bottom-left corner and Y grows downward, so the reference
        // height of 720 is taken off the corner's Y: 610 - 720 = -110 puts the button's top edge
        // 110 units above the bottom.
        var button = Element(canvas, "Burst Button", new Vector2(0f, 1f), Vector2.Zero, new Vector2(ButtonTopLeft.X, ButtonTopLeft.Y - 720f), ButtonSize);
        var face = button.AddComponent<Image>();
        face.Color = ButtonColour;
        face.CornerRadius = 16f;
        button.AddComponent<Button>().OnClick.AddListener(demo.BurstClicked);
        var wipe = Stretched(button, "Cooldown").AddComponent<Image>();
        wipe.Color = new Color(0f, 0f, 0f, 0.35f);
        wipe.Type = ImageType.Filled;
        wipe.FillMethod = FillMethod.Radial360;
        // Empty until the first click. BurstClicked sets it to 1 and the demo's Update subtracts
        // the elapsed seconds, so a wipe lasts about one second.
        wipe.FillAmount = 0f;
        // The wipe covers the whole button, so it must not take the pointer from the face beneath
        // it.
        wipe.RaycastTarget = false;
        Label(button, "BURST", 30);

        var slider = Element(canvas, "Spin Slider", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(360f, 28f));
        var track = slider.AddComponent<Image>();
        track.Color = _panel;
        track.CornerRadius = 14f;
        var fill = Stretched(slider, "Fill").AddComponent<Image>();
        fill.Color = _mint;
        fill.CornerRadius = 14f;
        fill.RaycastTarget = false;
        var handle = Element(slider, "Handle", new Vector2(0f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(30f, 44f)).AddComponent<Image>();
        handle.CornerRadius = 10f;
        var s = slider.AddComponent<Slider>();
        s.FillRect = fill.RectTransform;
        s.HandleRect = handle.RectTransform;
        s.TargetGraphic = handle;
        s.MinValue = -90f;
        s.MaxValue = 90f;
        s.Value = 25f;
        // Added after the starting value is set, so SpinChanged hears only later changes and the
        // turntable keeps its own speed until then.
        s.OnValueChanged.AddListener(demo.SpinChanged);
        var caption = Label(slider, "robot spin", 18);
        // Replaces the stretched layout Label gave it: the caption's bottom edge now sits 4 units
        // above the slider's top edge.
        caption.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(360f, 26f));

        var stick = Element(canvas, "Stick", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(160f, 160f));
        var ring = stick.AddComponent<Image>();
        ring.Color = _panel;
        // Half of the 160 side, which rounds the square into a circle; the knob does the same with
        // 35 on 70.
        ring.CornerRadius = 80f;
        var knob = Element(stick, "Knob", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(70f, 70f)).AddComponent<Image>();
        knob.Color = new Color(1f, 1f, 1f, 0.9f);
        knob.CornerRadius = 35f;
        knob.RaycastTarget = false;
        stick.AddComponent<FixedJoystick>().Handle = knob.RectTransform;

        var bar = scene.Create("Robot Health");
        var world = bar.AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.FollowTarget = robot;
        world.FollowOffset = new Vector3(0f, 3.4f, 0f);
        bar.AddComponent<RectTransform>().SizeDelta = new Vector2(160f, 22f);
        var back = bar.AddComponent<Image>();
        back.Color = _panel;
        var health = Stretched(bar, "Health").AddComponent<Image>();
        health.Color = new Color(0.4f, 0.95f, 0.45f);
        health.Type = ImageType.Filled;
        // Each burst click takes off 0.1, and a click at 0.15 or less refills the bar: from 0.7,
        // six clicks bring it to about 0.1 and the seventh back to 1.
        health.FillAmount = 0.7f;

        var map = overhead.GameObject.AddComponent<MiniMap>();
        map.Target = robot;
        map.RotateWithTarget = false;
        overhead.TargetTexture = new RenderTarget(200, 200) { RefreshInterval = 3 };
        foreach (var go in mapped)
        {
            // The icon's colour and shape depend on the object's name, so renaming the van turns
            // its square into a blue dot.
            bool van = go.Name == "Van";
            MiniMapIcon.Add(go, van ? new Vector4(0.98f, 0.93f, 0.82f, 1f) : new Vector4(0.3f, 0.55f, 0.95f, 1f), van ? MiniMapIconShape.Square : MiniMapIconShape.Dot, 10f);
        }

        var voice = demo.GameObject.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        demo.ClickSound = voice;
        demo.Cooldown = wipe;
        demo.RobotHealth = health;
        // Reading the property synthesises the clip now, so the first click does not have to wait
        // for it.
        _ = SoundBank.Click;
    }

    private static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>().Place(anchor, pivot, position, size);
        return go;
    }

    private static GameObject Stretched(GameObject parent, string name)
    {
        // The zero position and size are placeholders that Stretch replaces; Element has already
        // added the RectTransform fetched next.
        var go = Element(parent, name, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        go.GetComponent<RectTransform>()!.Stretch();
        return go;
    }

    /// <summary>
    /// The text also names the object. It ignores the pointer so that a label lying over a button
    /// or slider does not block it.
    /// </summary>
    private static Text Label(GameObject parent, string value, int size)
    {
        var text = Stretched(parent, value).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
