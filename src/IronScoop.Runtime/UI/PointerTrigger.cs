namespace IronScoop.Runtime;

/// <summary>
/// Calls listeners when a pointer presses its element and when that press is released (wherever the
/// pointer is then): hold-to-fire buttons. It ignores interactable flags, as such triggers do.
/// </summary>
public sealed class PointerTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public UiEvent Pressed { get; private set; } = new("Pressed");
    public UiEvent Released { get; private set; } = new("Released");

    /// <summary>A press is being held.</summary>
    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData pointer) => Press();

    public void OnPointerUp(PointerEventData pointer) => Release();

    /// <summary>Pressed as a finger would press it (a key or gamepad button bound to it).</summary>
    public void Press()
    {
        IsHeld = true;
        Pressed.Invoke(this);
    }

    public void Release()
    {
        IsHeld = false;
        Released.Invoke(this);
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        IsHeld = false;
        Pressed = Pressed.Copy();
        Released = Released.Copy();
    }
}
