using IronScoop.Runtime;

namespace IronScoop.Content.Ads;

/// <summary>
/// Shows its object (through its canvas group) only while <see cref="Panel"/> is open. A promotion
/// panel that goes with a dialog or a menu panel sits beside it instead of inside it, so that it is
/// enabled from the scene's start and registers with the feed before the feed is ready.
/// </summary>
public sealed class ShowWithPanel : Behaviour
{
    public GameObject? Panel;
    private CanvasGroup? _group;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (_group is null) return;
        bool open = Panel is { ActiveInHierarchy: true };
        _group.Alpha = open ? 1f : 0f;
        _group.Interactable = _group.BlocksRaycasts = open;
    }
}
