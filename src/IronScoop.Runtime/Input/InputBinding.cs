namespace IronScoop.Runtime;

/// <summary>What a binding does with its sources.</summary>
public enum BindingKind
{
    /// <summary>Going down clicks the first of the target buttons that a pointer could click now.</summary>
    Press,
    /// <summary>Holds the target control down (it reports itself held) while a source is held.</summary>
    Hold,
    /// <summary>Feeds a virtual axis from a pair of keys and a gamepad stick.</summary>
    Axis,
}

/// <summary>One row of the binding table: an action's name (for the help text), its kind and its sources.</summary>
public sealed record InputBinding(string Action, BindingKind Kind, IReadOnlyList<InputSource> Sources)
{
    /// <summary>For <see cref="BindingKind.Press"/>: the buttons tried in order.</summary>
    public IReadOnlyList<Button> Buttons { get; init; } = [];
    /// <summary>For <see cref="BindingKind.Hold"/>: the control held.</summary>
    public PointerTrigger? Control { get; init; }
    /// <summary>For <see cref="BindingKind.Axis"/>: the virtual axis, its keys (negative, positive) and stick.</summary>
    public string? Axis { get; init; }
    public IReadOnlyList<(KeyCode Negative, KeyCode Positive)> AxisKeys { get; init; } = [];
    public GamepadAxis? Stick { get; init; }
}
