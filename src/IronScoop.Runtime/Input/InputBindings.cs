namespace IronScoop.Runtime;

/// <summary>
/// The one table from keys and gamepad controls to the on-screen controls of a scene. A press
/// binding clicks the first of its buttons that a pointer could click right now (active,
/// interactable, topmost at its centre), so one key serves buttons on different panels, a button
/// under an open panel does not answer, and a source clicks at most one button a frame. A hold
/// binding presses a hold-to-use control the way a finger would, only while it could be pressed.
/// An axis binding feeds a virtual axis (the on-screen stick's "Horizontal" and "Vertical") from
/// keys and a stick. The rows also describe the controls for the help text.
/// </summary>
[ExecutionOrder(-200)]
public sealed class InputBindings : Behaviour
{
    private readonly List<InputBinding> _rows = new();
    private readonly List<HoldState> _holds = new();

    private sealed class HoldState(InputBinding row)
    {
        public InputBinding Row { get; } = row;
        public bool Held;
    }

    /// <summary>Every row, in the order bound.</summary>
    public IReadOnlyList<InputBinding> Rows => _rows;

    /// <summary>Makes each source click the first clickable of <paramref name="buttons"/> when it goes down.</summary>
    public InputBinding Press(string action, InputSource[] sources, params Button[] buttons)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(buttons);
        var row = new InputBinding(action, BindingKind.Press, sources) { Buttons = buttons };
        _rows.Add(row);
        return row;
    }

    /// <summary>
    /// Makes each source hold the hold-to-use control on <paramref name="button"/> (its
    /// <see cref="PointerTrigger"/>) down while it is held; it is pressed only while the button could be clicked.
    /// </summary>
    public InputBinding Hold(string action, InputSource[] sources, Button button)
    {
        ArgumentNullException.ThrowIfNull(sources);
        ArgumentNullException.ThrowIfNull(button);
        var control = button.GameObject.GetComponent<PointerTrigger>()
            ?? throw new ArgumentException($"\"{button.GameObject.Name}\" has no hold-to-use trigger", nameof(button));
        var row = new InputBinding(action, BindingKind.Hold, sources) { Buttons = [button], Control = control };
        _rows.Add(row);
        _holds.Add(new HoldState(row));
        return row;
    }

    /// <summary>Feeds <paramref name="axis"/> from key pairs (−1 for the first of each pair) and a stick.</summary>
    public InputBinding Axis(string action, string axis, GamepadAxis? stick, params (KeyCode Negative, KeyCode Positive)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var input = Engine.Require().Input;
        foreach (var (neg, pos) in keys) input.BindAxis(axis, neg, pos);
        if (stick is { } s) input.BindStick(axis, s);
        var row = new InputBinding(action, BindingKind.Axis, []) { Axis = axis, AxisKeys = keys, Stick = stick };
        _rows.Add(row);
        return row;
    }

    /// <summary>
    /// One line per row for a player to read, in the order bound: "fire (hold): F, Space, pad South",
    /// "walk (Horizontal): A / D, LeftArrow / RightArrow, pad LeftX".
    /// </summary>
    public IReadOnlyList<string> Describe()
    {
        var lines = new List<string>(_rows.Count);
        foreach (var row in _rows)
        {
            var parts = new List<string>();
            string name = row.Kind switch
            {
                BindingKind.Hold => row.Action + " (hold)",
                BindingKind.Axis when row.AxisKeys.Count > 0 => $"{row.Action} ({row.Axis})",
                _ => row.Action,
            };
            foreach (var (neg, pos) in row.AxisKeys) parts.Add($"{neg} / {pos}");
            foreach (var source in row.Sources) parts.Add(source.Pad is { } p ? "pad " + p : source.Key.ToString());
            if (row.Stick is { } stick) parts.Add("pad " + stick);
            lines.Add($"{name}: {string.Join(", ", parts)}");
        }
        return lines;
    }

    /// <summary>The buttons a press of <paramref name="source"/> may click, in the order they are tried.</summary>
    public IReadOnlyList<Button> ButtonsFor(InputSource source)
    {
        var list = new List<Button>();
        foreach (var row in _rows)
            if (row.Kind == BindingKind.Press && Contains(row.Sources, source)) list.AddRange(row.Buttons);
        return list;
    }

    /// <summary>Whether a pointer pressing the centre of <paramref name="button"/> now would click it.</summary>
    public static bool IsClickable(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        var rect = button.GameObject.GetComponent<RectTransform>();
        if (rect is null || Canvas.RootOf(button.Transform) is not { RenderMode: CanvasRenderMode.ScreenSpace }) return false;
        var hit = UiEventSystem.Of(Engine.Require()).Raycast(rect.ScreenRect.Center);
        return hit is not null && hit.GetComponentInParent<Button>() == button;
    }

    protected override void Update()
    {
        var input = Engine.Require().Input;
        _served.Clear();
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            System.Diagnostics.Debug.Assert(row is not null);
            if (row.Kind == BindingKind.Press) UpdatePress(row, input);
        }
        for (int i = 0; i < _holds.Count; i++) UpdateHold(_holds[i], input);
    }

    // sources that clicked a button this frame: one press clicks one button, even when the click
    // opens or closes the panel another row of the same source would answer on (Escape resumes,
    // and does not pause again in the same frame)
    private readonly List<InputSource> _served = new();

    private void UpdatePress(InputBinding row, InputState input)
    {
        for (int s = 0; s < row.Sources.Count; s++)
        {
            var source = row.Sources[s];
            if (!source.Down(input) || Contains(_served, source)) continue;
            for (int b = 0; b < row.Buttons.Count; b++)
            {
                var button = row.Buttons[b];
                if (!button.Alive() || !IsClickable(button)) continue;
                button.OnClick.Invoke(button);
                _served.Add(source);
                return;
            }
        }
    }

    private static void UpdateHold(HoldState hold, InputState input)
    {
        var control = hold.Row.Control;
        if (!control.Alive()) return;
        bool anyDown = false, anyHeld = false;
        for (int s = 0; s < hold.Row.Sources.Count; s++)
        {
            anyDown |= hold.Row.Sources[s].Down(input);
            anyHeld |= hold.Row.Sources[s].Held(input);
        }
        // a press that starts while the last one is still held (a tap in each of two frames) lifts the
        // old press first, so every press is one press
        if (hold.Held && (!anyHeld || anyDown))
        {
            hold.Held = false;
            control.Release();
        }
        if (!hold.Held && anyDown && IsClickable(hold.Row.Buttons[0]))
        {
            hold.Held = true;
            control.Press();
        }
    }

    private static bool Contains(IReadOnlyList<InputSource> sources, InputSource source)
    {
        for (int i = 0; i < sources.Count; i++)
            if (sources[i] == source) return true;
        return false;
    }
}
