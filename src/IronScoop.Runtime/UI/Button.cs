namespace IronScoop.Runtime;

/// <summary>A push button: a click (press and release on it) calls the <see cref="OnClick"/> listeners in the order they were added.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new("onClick");

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable()) OnClick.Invoke(this);
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        OnClick = OnClick.Copy();
    }
}
