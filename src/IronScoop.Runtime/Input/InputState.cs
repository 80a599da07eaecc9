namespace IronScoop.Runtime;

/// <summary>
/// Keys, virtual buttons and axes for one frame. A backend (the desktop window, or a test through
/// the host) reports raw changes at any time; <see cref="Latch"/> turns them into this frame's
/// held / pressed / released state before Update runs. On-screen controls write virtual axes and
/// buttons; the keyboard feeds "Horizontal" and "Vertical" too.
/// </summary>
public sealed partial class InputState
{
    private static readonly int _keyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _held = new bool[_keyCount];
    private readonly bool[] _down = new bool[_keyCount];
    private readonly bool[] _up = new bool[_keyCount];
    private readonly Queue<(KeyCode Key, bool Down)> _events = new();
    private readonly List<KeyCode> _releaseNextFrame = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly List<AxisBinding> _axisBindings = new();

    private sealed class ButtonState
    {
        public bool Raw, Held, Down, Up, PressedSinceLatch;
    }

    private readonly record struct AxisBinding(string Axis, KeyCode Negative, KeyCode Positive);

    public InputState()
    {
        BindAxis("Horizontal", KeyCode.A, KeyCode.D);
        BindAxis("Horizontal", KeyCode.LeftArrow, KeyCode.RightArrow);
        BindAxis("Vertical", KeyCode.S, KeyCode.W);
        BindAxis("Vertical", KeyCode.DownArrow, KeyCode.UpArrow);
    }

    /// <summary>Feeds a virtual axis from a pair of keys (−1 for the first, +1 for the second).</summary>
    public void BindAxis(string axis, KeyCode negative, KeyCode positive)
    {
        var bind = new AxisBinding(axis, negative, positive);
        if (!_axisBindings.Contains(bind)) _axisBindings.Add(bind);
    }

    // ---- the backend's side ----

    /// <summary>A key went down or up (applied at the next latch, in order).</summary>
    public void SetKey(KeyCode key, bool down) => _events.Enqueue((key, down));

    /// <summary>Presses a key for exactly one frame: down in the next frame, up in the one after.</summary>
    public void TapKey(KeyCode key)
    {
        _events.Enqueue((key, true));
        _releaseNextFrame.Add(key);
    }

    /// <summary>Sets a virtual axis (on-screen joystick, gamepad stick, a test); clamped to −1..1.</summary>
    public void SetAxis(string axis, float value) => _axes[axis] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);

    /// <summary>Sets a virtual button held or released.</summary>
    public void SetButton(string name, bool held)
    {
        if (!_buttons.TryGetValue(name, out var b)) _buttons[name] = b = new ButtonState();
        if (held && !b.Raw) b.PressedSinceLatch = true;
        b.Raw = held;
    }

    /// <summary>Turns the reported changes into this frame's state. The engine calls it once per frame.</summary>
    public void Latch()
    {
        LatchPointer();
        LatchGamepad();
        Array.Clear(_down);
        Array.Clear(_up);
        foreach (var k in _pendingRelease) Apply(k, false);
        _pendingRelease.Clear();
        while (_events.Count > 0)
        {
            var (key, down) = _events.Dequeue();
            Apply(key, down);
        }
        _pendingRelease.AddRange(_releaseNextFrame);
        _releaseNextFrame.Clear();
        foreach (var b in _buttons.Values)
        {
            bool was = b.Held;
            b.Held = b.Raw;
            b.Down = b.PressedSinceLatch || (!was && b.Held);
            b.Up = was && !b.Held || b.PressedSinceLatch && !b.Held;
            b.PressedSinceLatch = false;
        }
    }

    private readonly List<KeyCode> _pendingRelease = new();

    private void Apply(KeyCode key, bool down)
    {
        int i = (int)key;
        if ((uint)i >= (uint)_keyCount) return;
        if (down && !_held[i]) _down[i] = true;
        if (!down && _held[i]) _up[i] = true;
        _held[i] = down;
    }

    // ---- the game's side ----

    public bool GetKey(KeyCode key) => _held[(int)key];
    public bool GetKeyDown(KeyCode key) => _down[(int)key];
    public bool GetKeyUp(KeyCode key) => _up[(int)key];

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held || BoundKey(name, _held);
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down || BoundKey(name, _down);
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up || BoundKey(name, _up);

    /// <summary>The axis value: the stronger of the virtual value and the bound keys.</summary>
    public float GetAxis(string axis)
    {
        float v = _axes.TryGetValue(axis, out var a) ? a : 0f;
        if (PointerAxis(axis) is { } p && MathF.Abs(p) > MathF.Abs(v)) v = p;
        foreach (var bind in _axisBindings)
        {
            if (!string.Equals(bind.Axis, axis, StringComparison.Ordinal)) continue;
            float k = (_held[(int)bind.Positive] ? 1f : 0f) - (_held[(int)bind.Negative] ? 1f : 0f);
            if (MathF.Abs(k) > MathF.Abs(v)) v = k;
        }
        return StickAxis(axis, v);
    }
}

/// <summary>Input of the running engine.</summary>
public static partial class Input
{
    private static InputState I => Engine.Require().Input;

    public static bool GetKey(KeyCode key) => I.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => I.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => I.GetKeyUp(key);
    public static bool GetButton(string name) => I.GetButton(name);
    public static bool GetButtonDown(string name) => I.GetButtonDown(name);
    public static bool GetButtonUp(string name) => I.GetButtonUp(name);
    public static float GetAxis(string axis) => I.GetAxis(axis);
}
