namespace IronScoop.Runtime;

/// <summary>
/// Base of the controls (button, slider, toggle): the interactable flag, the pressed, hovered and
/// selected states, and the tint of a target graphic (normal, highlighted, pressed, disabled). A control is interactable when its own flag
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

    /// <summary>The mouse is over it (touches never hover).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Keyboard navigation has it selected (see <see cref="UiEventSystem.Selected"/>).</summary>
    public bool IsSelected => _system is not null && _system.Selected == this;

    /// <summary>Hovered or selected: shown with the highlighted tint.</summary>
    public bool IsHighlighted => IsHovered || IsSelected;

    private UiEventSystem? _system;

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
    public Color CurrentTint => !IsInteractable() ? Colors.Disabled : IsPressed ? Colors.Pressed : IsHighlighted ? Colors.Highlighted : Colors.Normal;

    protected override void Awake() => _ = TargetGraphic;

    protected override void OnEnable()
    {
        _system = UiEventSystem.Of(Engine.Require());
        _system.Track(this);
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        _system?.Untrack(this);
    }

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData pointer) => IsPressed = false;

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        IsPressed = false;
        IsHovered = false;
        _system = null;
    }
}
