namespace IronScoop.Runtime;

/// <summary>
/// Base of the controls (button, slider, toggle): the interactable flag, the pressed state, and the
/// tint of a target graphic (normal, pressed, disabled). A control is interactable when its own flag
/// is set and no canvas group above it says otherwise; a control that is not still takes presses
/// (they do not fall through) but does nothing with them.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _target;
    private bool _targetSet;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Held down by a pointer that pressed it while it was interactable.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The graphic that shows the state tint; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetSet) TargetGraphic = GameObject.GetComponent<Graphic>();
            return _target;
        }
        set
        {
            if (_target is not null && _target.TintSource == this) _target.TintSource = null;
            _target = value;
            _targetSet = true;
            if (value is not null) value.TintSource = this;
        }
    }

    /// <summary>Own flag set and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint => !IsInteractable() ? Colors.Disabled : IsPressed ? Colors.Pressed : Colors.Normal;

    protected override void Awake() => _ = TargetGraphic;

    protected override void OnDisable() => IsPressed = false;

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData pointer) => IsPressed = false;

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        IsPressed = false;
    }
}
