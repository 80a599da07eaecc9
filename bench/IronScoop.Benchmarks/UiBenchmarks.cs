using System.Numerics;
using BenchmarkDotNet.Attributes;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>The HUD's share of a frame: idle, with the joystick dragged, and one hit test over a level-select screen.</summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private EngineHost _host = null!;
    private Vector2 _stick;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "iron-scoop-bench-ui-" + Environment.ProcessId);
        _host = new EngineHost(new HostOptions { Scene = "Hud", DataDir = dir, Seed = 1, Scenes = [SceneBuilder.FromAction("Hud", 0, UiScenes.Build)] });
        _host.Step(2);
        _stick = _host.Input.CentreOf("joyStick");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "frame: HUD + 31-button level row, no input")]
    public void Idle() => _host.Step(1);

    [Benchmark(Description = "frame: HUD, joystick held and moving")]
    public void Dragging()
    {
        var input = _host.Engine.Input;
        if (!input.GetMouseButton(0))
        {
            input.SetPointerPosition(_stick);
            input.SetPointerButton(0, true);
        }
        float a = ++_frame * 0.1f;
        input.SetPointerPosition(_stick + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80f);
        _host.Step(1);
    }

    [Benchmark(Description = "hit test at a level button")]
    public GameObject? Raycast() => UiEventSystem.Of(_host.Engine).Raycast(new Vector2(640f, 360f));
}

internal static class UiScenes
{
    public static void Build(Scene s)
    {
        var canvas = s.Create("HUD");
        canvas.AddComponent<Canvas>();
        var pad = Child(canvas, "joyStick", new Vector2(0f, 1f), new Vector2(150f, -150f), new Vector2(200f, 200f));
        pad.AddComponent<Image>();
        pad.AddComponent<FixedJoystick>().Handle = Child(pad, "Knob", new Vector2(0.5f), Vector2.Zero, new Vector2(60f, 60f)).GetComponent<RectTransform>();
        for (int i = 0; i < 8; i++)
        {
            var b = Child(canvas, "Button" + i, Vector2.One, new Vector2(-100f - i * 130f, -100f), new Vector2(120f, 120f));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            b.AddComponent<PointerTrigger>();
            Child(b, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 30f)).AddComponent<Text>().Value = "B" + i;
        }
        var view = Child(canvas, "Scroller", new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 200f));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var panel = Child(view, "Panel", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(31 * 200f, 200f));
        view.AddComponent<ScrollRect>().Content = panel.GetComponent<RectTransform>();
        for (int i = 0; i < 31; i++)
        {
            var b = Child(panel, "Level" + (i + 1), new Vector2(0f, 0.5f), new Vector2(100f + i * 200f, 0f), new Vector2(160f, 160f));
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            Child(b, "Lock", new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f)).AddComponent<Image>().RaycastTarget = false;
        }
    }

    private static GameObject Child(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>().Place(anchor, new Vector2(0.5f), position, size);
        return go;
    }
}
