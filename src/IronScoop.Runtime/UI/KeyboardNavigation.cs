namespace IronScoop.Runtime;

/// <summary>
/// Keyboard use of a menu scene: the arrows move the selection to the nearest control that way,
/// Tab and Shift+Tab step through the controls in reading order, Enter clicks the selected button.
/// The mouse moving onto a control selects it, so one highlight shows. While nothing reachable is
/// selected, the first reachable of <see cref="Preferred"/> is, or else the first in reading order.
/// </summary>
public sealed class KeyboardNavigation : Behaviour
{
    public Selectable?[] Preferred { get; set; } = [];

    public KeyCode SubmitKey { get; set; } = KeyCode.Return;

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
        if (input.GetKeyDown(KeyCode.UpArrow)) _system.Navigate(NavigationMove.Up);
        if (input.GetKeyDown(KeyCode.DownArrow)) _system.Navigate(NavigationMove.Down);
        if (input.GetKeyDown(KeyCode.LeftArrow)) _system.Navigate(NavigationMove.Left);
        if (input.GetKeyDown(KeyCode.RightArrow)) _system.Navigate(NavigationMove.Right);
        if (input.GetKeyDown(SubmitKey)) _system.Submit();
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
