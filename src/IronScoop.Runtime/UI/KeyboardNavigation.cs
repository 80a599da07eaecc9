namespace IronScoop.Runtime;

/// <summary>
/// Keyboard and gamepad use of a menu scene: the arrows (or the pad's d-pad) move the selection to
/// the nearest control that way, Tab and Shift+Tab step through the controls in reading order,
/// Enter (or the pad's South button) clicks the selected button.
/// The mouse moving onto a control selects it, so one highlight shows. While nothing reachable is
/// selected, the first reachable of <see cref="Preferred"/> is, or else the first in reading order.
/// </summary>
public sealed class KeyboardNavigation : Behaviour
{
    public Selectable?[] Preferred { get; set; } = [];

    /// <summary>What clicks the selected button.</summary>
    public InputSource[] Submit { get; set; } = [KeyCode.Return, GamepadButton.South];

    /// <summary>What moves the selection, and which way.</summary>
    public (InputSource Source, NavigationMove Move)[] Moves { get; set; } =
    [
        (KeyCode.UpArrow, NavigationMove.Up), (KeyCode.DownArrow, NavigationMove.Down),
        (KeyCode.LeftArrow, NavigationMove.Left), (KeyCode.RightArrow, NavigationMove.Right),
        (GamepadButton.DPadUp, NavigationMove.Up), (GamepadButton.DPadDown, NavigationMove.Down),
        (GamepadButton.DPadLeft, NavigationMove.Left), (GamepadButton.DPadRight, NavigationMove.Right),
    ];

    private UiEventSystem? _system;
    private Selectable? _lastHovered;

    protected override void Start() => _system = UiEventSystem.Of(Engine.Require());

    protected override void Update()
    {
        if (_system is null) return;
        var input = Engine.Require().Input;
        if (_system.Hovered != _lastHovered)
        {
            _lastHovered = _system.Hovered;
            if (_lastHovered is not null) _system.Select(_lastHovered);
        }
        if (!_system.IsReachable(_system.Selected)) SelectDefault();
        if (input.GetKeyDown(KeyCode.Tab))
            _system.Navigate(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift) ? NavigationMove.Previous : NavigationMove.Next);
        foreach (var (source, move) in Moves)
            if (source.Down(input)) _system.Navigate(move);
        foreach (var source in Submit)
            if (source.Down(input) && _system.Submit()) break;
    }

    private void SelectDefault()
    {
        foreach (var p in Preferred)
            if (_system!.IsReachable(p))
            {
                _system.Select(p);
                return;
            }
        var all = _system!.Reachable();
        _system.Select(all.Count > 0 ? all[0] : null);
    }
}
