using System.Numerics;
using IronScoop.Runtime;
using Raylib_cs;

namespace IronScoop.Desktop;

/// <summary>
/// Feeds the window's keyboard, mouse buttons and first gamepad into the engine's input each
/// frame. The gamepad's left stick drives "Horizontal"/"Vertical"; its face buttons act as
/// Space, Escape (back) and Return.
/// </summary>
internal sealed class DesktopInput
{
    private const float DeadZone = 0.2f;
    private static readonly (GamepadButton Button, KeyCode Key)[] s_padButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.Space),
        (GamepadButton.RightFaceRight, KeyCode.Escape),
        (GamepadButton.MiddleRight, KeyCode.Return),
    ];
    private bool _stickActive;

    /// <summary>Mouse (or first touch) position in window pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary pointer button is held.</summary>
    public bool PointerHeld { get; private set; }

    public void Poll(InputState input)
    {
        foreach (var (key, rl) in RaylibAdapter.Keys)
        {
            if (Raylib.IsKeyPressed(rl)) input.SetKey(key, true);
            else if (Raylib.IsKeyReleased(rl)) input.SetKey(key, false);
        }
        foreach (var (key, button) in RaylibAdapter.MouseButtons)
        {
            if (Raylib.IsMouseButtonPressed(button)) input.SetKey(key, true);
            else if (Raylib.IsMouseButtonReleased(button)) input.SetKey(key, false);
        }
        PointerPosition = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        PollGamepad(input);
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
