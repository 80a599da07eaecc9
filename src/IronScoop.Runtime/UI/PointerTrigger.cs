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

    /// <summary>
    /// Seconds of game time after which a held press presses again (a gun that keeps firing while
    /// the finger stays down); 0 presses once per touch. A paused game does not repeat.
    /// </summary>
    public float RepeatInterval { get; set; }

    private float _heldFor;
    private long _pressedFrame = -1;

    protected override void Update()
    {
        // the interval starts after the frame of the press, whichever runs first in that frame
        if (!IsHeld || RepeatInterval <= 0f || Time.FrameCount == _pressedFrame) return;
        _heldFor += Time.DeltaTime;
        // a hair of slack, so an interval of whole frames is not a frame late to rounding
        while (_heldFor >= RepeatInterval - 1e-4f && IsHeld)
        {
            _heldFor -= RepeatInterval;
            Pressed.Invoke(this);
        }
    }

    public void OnPointerDown(PointerEventData pointer) => Press();

    public void OnPointerUp(PointerEventData pointer) => Release();

    /// <summary>Pressed as a finger would press it (a key or gamepad button bound to it).</summary>
    public void Press()
    {
        IsHeld = true;
        _heldFor = 0f;
        _pressedFrame = Time.FrameCount;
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
        _heldFor = 0f;
        _pressedFrame = -1;
        Pressed = Pressed.Copy();
        Released = Released.Copy();
    }
}
