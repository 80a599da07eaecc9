/*
 * Keeps one on/off value and a checkmark graphic in step: clicks and both setters end in Set,
 * which stores, shows, then optionally notifies.
 */
namespace IronScoop.Runtime;

/// <summary>An on/off switch: a click flips it; its checkmark graphic is enabled while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>
    /// Assigning a graphic does not refresh it; Awake or the next value change does.
    /// </summary>
    public Graphic? Checkmark { get; set; }

    public UiEvent<bool> OnValueChanged { get; private set; } = new("onValueChanged");

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    protected override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    private void Set(bool value, bool notify)
    {
        // An unchanged value stops here, so a listener writing the same value back cannot loop.
        if (_isOn == value) return;
        _isOn = value;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(value, this);
    }

    private void ShowCheckmark()
    {
        if (Checkmark.Alive()) Checkmark.Enabled = _isOn;
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        // Later adds or removals here leave the previous event's listeners untouched.
        OnValueChanged = OnValueChanged.Copy();
    }
}
