using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>
/// Keyboard shortcuts for on-screen buttons. When a bound key goes down, the first of its buttons
/// that a pointer could click right now is clicked: active, interactable, and the topmost element at
/// its centre. So one key can serve buttons on different panels (R restarts from the win, lose or
/// pause panel), a button under an open panel does not answer, and a key clicks at most one button
/// a frame (Escape pauses, and resumes only on a later press).
/// </summary>
public sealed class HudKeys : Behaviour
{
    private readonly List<(KeyCode Key, Button[] Buttons)> _bindings = new();

    /// <summary>
    /// Makes <paramref name="key"/> click the first clickable of <paramref name="buttons"/>, tried in
    /// order after any bound to the key before.
    /// </summary>
    public void Bind(KeyCode key, params Button[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        for (int i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].Key != key) continue;
            _bindings[i] = (key, [.. _bindings[i].Buttons, .. buttons]);
            return;
        }
        _bindings.Add((key, buttons));
    }

    /// <summary>The buttons <paramref name="key"/> may click, in the order they are tried.</summary>
    public IReadOnlyList<Button> ButtonsFor(KeyCode key)
    {
        foreach (var (k, buttons) in _bindings)
            if (k == key) return buttons;
        return [];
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
        for (int i = 0; i < _bindings.Count; i++)
        {
            var (key, buttons) = _bindings[i];
            if (!input.GetKeyDown(key)) continue;
            foreach (var button in buttons)
            {
                if (!button.Alive() || !IsClickable(button)) continue;
                button.OnClick.Invoke(button);
                break;
            }
        }
    }
}
