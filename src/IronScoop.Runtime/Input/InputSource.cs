namespace IronScoop.Runtime;

/// <summary>One physical input a binding answers to: a key (mouse buttons count as keys) or a gamepad button.</summary>
public readonly record struct InputSource
{
    private InputSource(KeyCode key, GamepadButton? pad)
    {
        Key = key;
        Pad = pad;
    }

    public KeyCode Key { get; }
    public GamepadButton? Pad { get; }

    public static InputSource Of(KeyCode key) => new(key, null);
    public static InputSource Of(GamepadButton button) => new(KeyCode.None, button);

    public static implicit operator InputSource(KeyCode key) => Of(key);
    public static implicit operator InputSource(GamepadButton button) => Of(button);

    public bool Held(InputState input) => Pad is { } p ? input.GetGamepadButton(p) : input.GetKey(Key);
    public bool Down(InputState input) => Pad is { } p ? input.GetGamepadButtonDown(p) : input.GetKeyDown(Key);

    /// <summary>The name a player reads: "Space", "F", "Pad South".</summary>
    public override string ToString() => Pad is { } p ? $"Pad {p}" : Key.ToString();
}
