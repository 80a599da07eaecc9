using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Ads;

/// <summary>
/// Keeps a dynamic promotion panel hidden until it has tiles: the panel fills on the feed's
/// readiness, and this, registered after it, then shows it. A failed feed leaves no empty frame.
/// </summary>
[ExecutionOrder(100)]
public sealed class PromotionReveal : Behaviour
{
    public ItemPromotionGame? Panel;

    protected override void Start()
    {
        var feed = InGamePromotion.Instance;
        if (feed is not null) feed.del_ItemPromotionGame += Reveal;
    }

    public void Reveal()
    {
        if (Panel is not { parent: { } group } || Panel.games.Count == 0) return;
        group.Alpha = 1f;
        group.Interactable = group.BlocksRaycasts = true;
    }
}
