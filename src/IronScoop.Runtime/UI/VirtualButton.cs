namespace IronScoop.Runtime;

/// <summary>An on-screen control that holds the virtual button <see cref="ButtonName"/> while a pointer presses it.</summary>
public sealed class VirtualButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _held;

    public string ButtonName { get; set; } = "Fire1";

    public void OnPointerDown(PointerEventData pointer) => Hold(true);

    public void OnPointerUp(PointerEventData pointer) => Hold(false);

    protected override void OnDisable() => Hold(false);

    private void Hold(bool held)
    {
        if (_held == held) return;
        _held = held;
        Engine.Require().Input.SetButton(ButtonName, held);
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        _held = false;
    }
}
