using System.Numerics;
using IronScoop.Runtime;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// Feeds the window's keyboard, mouse, touches and first gamepad into the engine's input each
/// frame, with the render size as the screen size. The gamepad's buttons and sticks go in as they
/// are; the scene's binding table says what they do. Given the window system's own record of mouse
/// clicks, a click shorter than a frame still goes in as one press.
/// </summary>
internal sealed class DesktopInput(X11Clicks? clicks = null)
{
    private const int MaxTouches = 10;
    private static readonly (IronScoop.Runtime.GamepadButton Pad, Raylib_cs.GamepadButton Raylib)[] _padButtons =
    [
        (IronScoop.Runtime.GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (IronScoop.Runtime.GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (IronScoop.Runtime.GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (IronScoop.Runtime.GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (IronScoop.Runtime.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (IronScoop.Runtime.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (IronScoop.Runtime.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (IronScoop.Runtime.GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (IronScoop.Runtime.GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (IronScoop.Runtime.GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (IronScoop.Runtime.GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (IronScoop.Runtime.GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (IronScoop.Runtime.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (IronScoop.Runtime.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];
    // raylib's sticks read +1 downwards; ours read +1 up
    private static readonly (IronScoop.Runtime.GamepadAxis Axis, Raylib_cs.GamepadAxis Raylib, float Sign)[] _padAxes =
    [
        (IronScoop.Runtime.GamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftX, 1f),
        (IronScoop.Runtime.GamepadAxis.LeftY, Raylib_cs.GamepadAxis.LeftY, -1f),
        (IronScoop.Runtime.GamepadAxis.RightX, Raylib_cs.GamepadAxis.RightX, 1f),
        (IronScoop.Runtime.GamepadAxis.RightY, Raylib_cs.GamepadAxis.RightY, -1f),
        (IronScoop.Runtime.GamepadAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger, 1f),
        (IronScoop.Runtime.GamepadAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger, 1f),
    ];
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly int[] _lastTouchIds = new int[MaxTouches];
    private readonly Vector2[] _touchAt = new Vector2[MaxTouches];
    private readonly Vector2[] _lastTouchAt = new Vector2[MaxTouches];
    private int _touchCount, _lastTouchCount;
    private bool _padSeen;
    private readonly QuickClicks _quickClicks = new(RaylibAdapter.MouseButtons.Length);

    public void Poll(InputState input)
    {
        foreach (var (key, rl) in RaylibAdapter.Keys)
        {
            if (Raylib.IsKeyPressed(rl)) input.SetKey(key, true);
            else if (Raylib.IsKeyReleased(rl)) input.SetKey(key, false);
        }
        CatchQuickTaps(input);
        PollPointer(input);
        PollGamepad(input);
    }

    /// <summary>
    /// A key pressed and let go again between two frames leaves raylib's key state as it was, but it
    /// is in raylib's queue of presses: it goes in as a press and a release, so the game sees one press.
    /// </summary>
    private static void CatchQuickTaps(InputState input)
    {
        for (int queued = Raylib.GetKeyPressed(); queued != 0; queued = Raylib.GetKeyPressed())
        {
            var rl = (KeyboardKey)queued;
            if (Raylib.IsKeyDown(rl) || !RaylibAdapter.TryKey(rl, out var key)) continue;
            input.SetKey(key, true);
            input.SetKey(key, false);
        }
    }

    private void PollPointer(InputState input)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width > 0 && height > 0) input.SetScreenSize(width, height);
        // On high-density screens the window's coordinates are not render pixels.
        var toPixels = PixelScale(width, height);
        var mouse = Raylib.GetMousePosition();
        input.SetPointerPosition(mouse * toPixels);
        clicks?.Drain();
        bool forThisWindow = Raylib.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0
            && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        for (int i = 0; i < RaylibAdapter.MouseButtons.Length; i++)
        {
            var (key, button) = RaylibAdapter.MouseButtons[i];
            bool pressed = Raylib.IsMouseButtonPressed(button);
            if (pressed) input.SetPointerButton(i, true);
            else if (Raylib.IsMouseButtonReleased(button)) input.SetPointerButton(i, false);
            if (clicks is null) continue;
            int missed = _quickClicks.Missed(i, clicks.Presses(i), clicks.Down(i), pressed, Raylib.IsMouseButtonDown(button), forThisWindow);
            if (missed > 0) input.TapKey(key); // several in one frame still make one press
        }
        PollTouches(input, toPixels);
    }

    private static Vector2 PixelScale(int renderWidth, int renderHeight)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        return w > 0 && h > 0 ? new Vector2((float)renderWidth / w, (float)renderHeight / h) : Vector2.One;
    }

    /// <summary>Real touch points where raylib reports them (the desktop's GLFW reports none); fingers that left are lifted.</summary>
    private void PollTouches(InputState input, Vector2 toPixels)
    {
        Array.Copy(_touchIds, _lastTouchIds, _touchCount);
        Array.Copy(_touchAt, _lastTouchAt, _touchCount);
        _lastTouchCount = _touchCount;
        _touchCount = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < _touchCount; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            _touchIds[i] = id;
            _touchAt[i] = Raylib.GetTouchPosition(i) * toPixels;
            input.SetTouch(id, _touchAt[i], true);
        }
        for (int i = 0; i < _lastTouchCount; i++)
            if (Array.IndexOf(_touchIds, _lastTouchIds[i], 0, _touchCount) < 0)
                input.SetTouch(_lastTouchIds[i], _lastTouchAt[i], false);
    }

    /// <summary>
    /// The first gamepad's raw state; what each control does is the scene's binding table. A pad
    /// that goes away releases everything it held.
    /// </summary>
    private void PollGamepad(InputState input)
    {
        bool available = Raylib.IsGamepadAvailable(0);
        if (!available && !_padSeen) return;
        _padSeen = available;
        foreach (var (pad, rl) in _padButtons)
        {
            bool down = available && Raylib.IsGamepadButtonDown(0, rl);
            bool pressed = available && Raylib.IsGamepadButtonPressed(0, rl);
            if (pressed) input.SetGamepadButton(pad, true);
            if (!down) input.SetGamepadButton(pad, false);
        }
        foreach (var (axis, rl, sign) in _padAxes)
            input.SetGamepadAxis(axis, available ? sign * Raylib.GetGamepadAxisMovement(0, rl) : 0f);
    }
}
