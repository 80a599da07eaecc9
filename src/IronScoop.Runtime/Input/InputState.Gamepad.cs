namespace IronScoop.Runtime;

/// <summary>The first gamepad: buttons latched per frame like keys, sticks feeding virtual axes.</summary>
public sealed partial class InputState
{
    private static readonly int _padButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int _padAxisCount = Enum.GetValues<GamepadAxis>().Length;

    /// <summary>Stick values below this read as 0, so a worn stick does not creep.</summary>
    public const float StickDeadZone = 0.15f;

    private readonly bool[] _padRaw = new bool[_padButtonCount];
    private readonly bool[] _padPressedSinceLatch = new bool[_padButtonCount];
    private readonly bool[] _padHeld = new bool[_padButtonCount];
    private readonly bool[] _padDown = new bool[_padButtonCount];
    private readonly bool[] _padUp = new bool[_padButtonCount];
    private readonly float[] _padAxes = new float[_padAxisCount];
    private readonly List<StickBinding> _stickBindings = new();

    private readonly record struct StickBinding(string Axis, GamepadAxis Stick, float Scale);

    /// <summary>Feeds a virtual axis from a gamepad stick or trigger, times <paramref name="scale"/>.</summary>
    public void BindStick(string axis, GamepadAxis stick, float scale = 1f)
    {
        var bind = new StickBinding(axis, stick, scale);
        if (!_stickBindings.Contains(bind)) _stickBindings.Add(bind);
    }

    /// <summary>A gamepad button went down or up (a press shorter than a frame still counts once).</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        int i = (int)button;
        if ((uint)i >= (uint)_padButtonCount) return;
        if (down && !_padRaw[i]) _padPressedSinceLatch[i] = true;
        _padRaw[i] = down;
    }

    /// <summary>Sets a stick or trigger; non-finite values read as 0, the rest are clamped to −1..1.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        int i = (int)axis;
        if ((uint)i >= (uint)_padAxisCount) return;
        _padAxes[i] = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
    }

    private void LatchGamepad()
    {
        for (int i = 0; i < _padButtonCount; i++)
        {
            bool was = _padHeld[i];
            _padHeld[i] = _padRaw[i];
            _padDown[i] = _padPressedSinceLatch[i] || (!was && _padHeld[i]);
            _padUp[i] = (was && !_padHeld[i]) || (_padPressedSinceLatch[i] && !_padHeld[i]);
            _padPressedSinceLatch[i] = false;
        }
    }

    public bool GetGamepadButton(GamepadButton button) => _padHeld[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => _padDown[(int)button];
    public bool GetGamepadButtonUp(GamepadButton button) => _padUp[(int)button];

    /// <summary>The stick or trigger value, with the dead zone applied.</summary>
    public float GetGamepadAxis(GamepadAxis axis)
    {
        float v = _padAxes[(int)axis];
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

    private float StickAxis(string axis, float v)
    {
        for (int i = 0; i < _stickBindings.Count; i++)
        {
            var bind = _stickBindings[i];
            if (!string.Equals(bind.Axis, axis, StringComparison.Ordinal)) continue;
            float s = GetGamepadAxis(bind.Stick) * bind.Scale;
            if (MathF.Abs(s) > MathF.Abs(v)) v = s;
        }
        return v;
    }
}
