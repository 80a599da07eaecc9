using IronScoop.Runtime;

namespace IronScoop.Content.Ads;

/// <summary>
/// Shows its object (through its canvas group) only while <see cref="Dialog"/> is open. A promotion
/// panel for a dialog sits beside it instead of inside it, so that it is enabled from the scene's
/// start and registers with the feed before the feed is ready.
/// </summary>
public sealed class ShowWithDialog : Behaviour
{
    public GameObject? Dialog;
    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (_group is null) return;
        bool open = Dialog is { ActiveInHierarchy: true };
        _group.Alpha = open ? 1f : 0f;
        _group.Interactable = _group.BlocksRaycasts = open;
    }
}
