using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Turns the pointer and touches into user-interface events: press, release, click, drag begin,
/// drag and drag end. A press hits the topmost raycast-target element under it, searching canvases
/// from the last drawn and each tree in reverse draw order (later siblings first, children before
/// their parent); inactive objects, disabled graphics, groups that do not block raycasts and areas
/// outside a <see cref="RectMask"/> are passed over. The event goes to the nearest object at or
/// above the hit that handles it, to every enabled handler component of that object. While any
/// finger touches the screen the mouse is not read. World-space canvases are not hit.
/// </summary>
public sealed partial class UiEventSystem : IInputPhaseSystem, ISceneListener
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEventData _mouse = new(-1);
    private readonly List<PointerEventData> _fingers = new();
    private long _canvasSequence;
    private bool _sorted = true;

    private UiEventSystem(Engine engine) => _engine = engine;

    /// <summary>Counts towards <see cref="FramePhase.Ui"/>.</summary>
    public FramePhase Phase => FramePhase.Ui;

    /// <summary>The engine's user-interface event system, made on first use.</summary>
    public static UiEventSystem Of(Engine engine) => engine.GetSystem(static e => new UiEventSystem(e));

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>The enabled canvases in draw order (first drawn first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            EnsureSorted();
            return _canvases;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.DrawSequence = ++_canvasSequence;
        canvas.Attach(this);
        _canvases.Add(canvas);
        _sorted = false;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        canvas.Attach(null);
    }

    internal void MarkUnsorted() => _sorted = false;

    public void AfterInput()
    {
        var input = _engine.Input;
        if (input.TouchCount > 0 || AnyFingerActive())
        {
            SetHovered(null);
            ProcessTouches(input);
            return;
        }
        UpdateHover(input.PointerPosition);
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
        if (!down && !up && !_mouse.IsPressed) return;
        Step(_mouse, input.PointerPosition, down, up);
    }

    private bool AnyFingerActive()
    {
        foreach (var f in _fingers) if (f.Active) return true;
        return false;
    }

    private void ProcessTouches(InputState input)
    {
        foreach (var f in _fingers) f.Active = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var f = Finger(t.FingerId);
            f.Active = true;
            Step(f, t.Position, t.Phase == TouchPhase.Began, t.Phase == TouchPhase.Ended);
        }
        foreach (var f in _fingers)
            if (!f.Active && f.IsPressed) Step(f, f.Position, false, true);
    }

    private PointerEventData Finger(int id)
    {
        PointerEventData? free = null;
        foreach (var f in _fingers)
        {
            if (f.PointerId == id && (f.IsPressed || f.Active)) return f;
            if (!f.IsPressed && !f.Active) free ??= f;
        }
        if (free is null) _fingers.Add(free = new PointerEventData(id));
        free.PointerId = id;
        return free;
    }

    private void Step(PointerEventData p, Vector2 position, bool down, bool up)
    {
        p.Delta = p.IsPressed ? position - p.Position : Vector2.Zero;
        p.Position = position;
        if (down && !p.IsPressed) Press(p);
        if (p.IsPressed) Move(p);
        if (up && p.IsPressed) Release(p);
    }

    private void Press(PointerEventData p)
    {
        p.Reset();
        p.IsPressed = true;
        p.EligibleForClick = true;
        p.PressPosition = p.Position;
        var hit = Raycast(p.Position);
        p.PressedElement = hit;
        var down = PointerDispatch.FindHandler(hit, PointerEvent.Down);
        p.ClickTarget = PointerDispatch.FindHandler(hit, PointerEvent.Click);
        p.PointerPress = down ?? p.ClickTarget;
        p.PointerDrag = PointerDispatch.FindHandler(hit, PointerEvent.Drag);
        if (down is not null) PointerDispatch.Send(_engine, down, PointerEvent.Down, p);
    }

    private void Move(PointerEventData p)
    {
        if (p.PointerDrag is null) return;
        bool began = false;
        if (!p.Dragging)
        {
            if (Vector2.DistanceSquared(p.Position, p.PressPosition) < DragThreshold * DragThreshold) return;
            p.Dragging = began = true;
            if (p.PointerPress is { } press && press != p.PointerDrag)
            {
                PointerDispatch.Send(_engine, press, PointerEvent.Up, p);
                p.PointerPress = null;
                p.EligibleForClick = false;
            }
            PointerDispatch.Send(_engine, p.PointerDrag, PointerEvent.BeginDrag, p);
        }
        if (began || p.Delta != Vector2.Zero) PointerDispatch.Send(_engine, p.PointerDrag, PointerEvent.Drag, p);
    }

    private void Release(PointerEventData p)
    {
        if (p.PointerPress is { } press) PointerDispatch.Send(_engine, press, PointerEvent.Up, p);
        if (p.EligibleForClick && p.ClickTarget is { } click && PointerDispatch.FindHandler(Raycast(p.Position), PointerEvent.Click) == click)
            PointerDispatch.Send(_engine, click, PointerEvent.Click, p);
        if (p.Dragging && p.PointerDrag is { } drag) PointerDispatch.Send(_engine, drag, PointerEvent.EndDrag, p);
        p.Reset();
    }

    /// <summary>The topmost element under a screen point that takes presses, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        EnsureSorted();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || c.RenderMode != CanvasRenderMode.ScreenSpace || !c.IsRoot) continue;
            var hit = UiRaycaster.HitTree(c.Transform, c.CanvasRect, screenPoint / c.ScaleFactor, isRoot: true);
            if (hit is not null) return hit;
        }
        return null;
    }

    private void EnsureSorted()
    {
        if (_sorted) return;
        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.DrawSequence.CompareTo(b.DrawSequence));
        _sorted = true;
    }

    /// <summary>Presses in progress end silently when their scene goes.</summary>
    public void SceneUnloading(Scene scene)
    {
        SetHovered(null);
        Selected = null;
        _mouse.Reset();
        foreach (var f in _fingers) { f.Reset(); f.Active = false; }
    }
}
