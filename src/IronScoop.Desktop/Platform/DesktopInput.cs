using System.Numerics;
using IronScoop.Runtime;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// Feeds the window's keyboard, mouse, touches and first gamepad into the engine's input each
/// frame, with the render size as the screen size. The gamepad's left stick drives
/// "Horizontal"/"Vertical"; its face buttons act as Space, Escape (back) and Return.
/// </summary>
internal sealed class DesktopInput
{
    private const float DeadZone = 0.2f;
    private const int MaxTouches = 10;
    private static readonly (GamepadButton Button, KeyCode Key)[] s_padButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.Space),
        (GamepadButton.RightFaceRight, KeyCode.Escape),
        (GamepadButton.MiddleRight, KeyCode.Return),
    ];
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly int[] _lastTouchIds = new int[MaxTouches];
    private readonly Vector2[] _touchAt = new Vector2[MaxTouches];
    private readonly Vector2[] _lastTouchAt = new Vector2[MaxTouches];
    private int _touchCount, _lastTouchCount;
    private bool _stickActive;

    public void Poll(InputState input)
    {
        foreach (var (key, rl) in RaylibAdapter.Keys)
        {
            if (Raylib.IsKeyPressed(rl)) input.SetKey(key, true);
            else if (Raylib.IsKeyReleased(rl)) input.SetKey(key, false);
        }
        PollPointer(input);
        PollGamepad(input);
    }

    private void PollPointer(InputState input)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width > 0 && height > 0) input.SetScreenSize(width, height);
        // On high-density screens the window's coordinates are not render pixels.
        var toPixels = PixelScale(width, height);
        input.SetPointerPosition(Raylib.GetMousePosition() * toPixels);
        for (int i = 0; i < RaylibAdapter.MouseButtons.Length; i++)
        {
            var button = RaylibAdapter.MouseButtons[i].Raylib;
            if (Raylib.IsMouseButtonPressed(button)) input.SetPointerButton(i, true);
            else if (Raylib.IsMouseButtonReleased(button)) input.SetPointerButton(i, false);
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

    private void PollGamepad(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            if (_stickActive) Release(input);
            return;
        }
        foreach (var (button, key) in s_padButtons)
        {
            if (Raylib.IsGamepadButtonPressed(0, button)) input.SetKey(key, true);
            else if (Raylib.IsGamepadButtonReleased(0, button)) input.SetKey(key, false);
        }
        float x = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        float y = -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
        if (MathF.Abs(x) > DeadZone || MathF.Abs(y) > DeadZone)
        {
            input.SetAxis("Horizontal", MathF.Abs(x) > DeadZone ? x : 0f);
            input.SetAxis("Vertical", MathF.Abs(y) > DeadZone ? y : 0f);
            _stickActive = true;
        }
        else if (_stickActive) Release(input);
    }

    private void Release(InputState input)
    {
        // Hand the axes back to the keyboard and on-screen controls.
        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        _stickActive = false;
    }
}
