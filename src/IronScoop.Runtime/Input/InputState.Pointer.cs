using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// The pointer (mouse), touches and the screen size. Positions are screen pixels with the origin at
/// the top left, Y down. The mouse buttons are the keys <see cref="KeyCode.Mouse0"/> to
/// <see cref="KeyCode.Mouse2"/>, so they keep the keys' ordering and one-frame taps.
/// </summary>
public sealed partial class InputState
{
    private Vector2 _rawPointer;
    private Vector2 _pointer;
    private Vector2 _pointerDelta;
    private bool _pointerSeen;
    private readonly Queue<PointerStep> _pointerScript = new();
    private readonly List<RawTouch> _rawTouches = new();
    private readonly Stack<RawTouch> _freeTouches = new();
    private readonly List<Touch> _touches = new();

    private readonly record struct PointerStep(Vector2 Position, bool Down);

    private sealed class RawTouch
    {
        public int Id;
        public Vector2 Position, LatchedPosition;
        public bool Down, Fresh, Held;
    }

    /// <summary>Width of the screen (the window's drawable area) in pixels; 1280 headless.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    /// <summary>Height of the screen in pixels; 720 headless.</summary>
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The factor from pointer pixels to the "Mouse X" and "Mouse Y" axes.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    // ---- the backend's side ----

    /// <summary>The screen (window) size changed.</summary>
    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>The pointer moved to a screen position (seen at the next latch).</summary>
    public void SetPointerPosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) _rawPointer = position;
    }

    /// <summary>Pointer button 0 (primary), 1 (secondary) or 2 (middle) went down or up.</summary>
    public void SetPointerButton(int button, bool down)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)button, 2u, nameof(button));
        SetKey(KeyCode.Mouse0 + button, down);
    }

    /// <summary>
    /// Queues one frame of scripted pointer: each latch takes one step (position and primary button).
    /// Tests and tools use it to click and drag over several frames.
    /// </summary>
    public void QueuePointerFrame(Vector2 position, bool primaryDown) => _pointerScript.Enqueue(new PointerStep(position, primaryDown));

    /// <summary>Scripted pointer frames not yet played.</summary>
    public int QueuedPointerFrames => _pointerScript.Count;

    /// <summary>A finger with the id touches (or lifts from) the screen at a position.</summary>
    public void SetTouch(int fingerId, Vector2 position, bool down)
    {
        RawTouch? t = null;
        foreach (var r in _rawTouches) if (r.Id == fingerId) { t = r; break; }
        if (t is null)
        {
            if (!down) return;
            t = _freeTouches.Count > 0 ? _freeTouches.Pop() : new RawTouch();
            t.Id = fingerId;
            t.Held = false;
            _rawTouches.Add(t);
        }
        if (down && !t.Down && !t.Held) t.Fresh = true;
        t.Down = down;
        t.Position = position;
    }

    private void LatchPointer()
    {
        if (_pointerScript.Count > 0)
        {
            var step = _pointerScript.Dequeue();
            _rawPointer = step.Position;
            if (step.Down != _held[(int)KeyCode.Mouse0]) SetKey(KeyCode.Mouse0, step.Down);
        }
        _pointerDelta = _pointerSeen ? _rawPointer - _pointer : Vector2.Zero;
        _pointer = _rawPointer;
        _pointerSeen = true;
        LatchTouches();
    }

    private void LatchTouches()
    {
        _touches.Clear();
        for (int i = _rawTouches.Count - 1; i >= 0; i--)
        {
            var r = _rawTouches[i];
            if (!r.Held && !r.Fresh)
            {
                _rawTouches.RemoveAt(i);
                _freeTouches.Push(r);
            }
        }
        foreach (var r in _rawTouches)
        {
            var delta = r.Position - r.LatchedPosition;
            TouchPhase phase;
            if (r.Fresh)
            {
                r.Fresh = false;
                r.Held = true;
                delta = Vector2.Zero;
                phase = TouchPhase.Began;
            }
            else if (!r.Down)
            {
                r.Held = false;
                phase = TouchPhase.Ended;
            }
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            r.LatchedPosition = r.Position;
            _touches.Add(new Touch(r.Id, r.Position, delta, phase));
        }
    }

    private float? PointerAxis(string axis)
    {
        if (string.Equals(axis, "Mouse X", StringComparison.Ordinal)) return _pointerDelta.X * MouseAxisScale;
        if (string.Equals(axis, "Mouse Y", StringComparison.Ordinal)) return -_pointerDelta.Y * MouseAxisScale;
        return null;
    }

    // ---- the game's side ----

    /// <summary>The pointer's screen position this frame (pixels, origin top left).</summary>
    public Vector2 PointerPosition => _pointer;

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public Vector2 PointerDelta => _pointerDelta;

    public bool GetMouseButton(int button) => (uint)button <= 2 && GetKey(KeyCode.Mouse0 + button);
    public bool GetMouseButtonDown(int button) => (uint)button <= 2 && GetKeyDown(KeyCode.Mouse0 + button);
    public bool GetMouseButtonUp(int button) => (uint)button <= 2 && GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>Fingers on the screen this frame (including those that lifted this frame).</summary>
    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) =>
        (uint)index < (uint)_touches.Count
            ? _touches[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_touches.Count} touches this frame");
}

/// <summary>Pointer and touch input of the running engine.</summary>
public static partial class Input
{
    /// <summary>The pointer's screen position (pixels, origin top left, Y down).</summary>
    public static Vector2 MousePosition => I.PointerPosition;
    public static bool GetMouseButton(int button) => I.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => I.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => I.GetMouseButtonUp(button);
    public static int TouchCount => I.TouchCount;
    public static Touch GetTouch(int index) => I.GetTouch(index);
    public static int ScreenWidth => I.ScreenWidth;
    public static int ScreenHeight => I.ScreenHeight;
}
