using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>Shows the ring round a button while it is highlighted (under the mouse or chosen with the keys).</summary>
public sealed class FocusRing : Behaviour
{
    public Button? Button { get; set; }
    public Image? Ring { get; set; }

    protected override void LateUpdate()
    {
        if (Button is null || Ring is null) return;
        Ring.Enabled = Button.IsActiveAndEnabled && Button.IsHighlighted && Button.IsInteractable();
    }
}
