using System.Numerics;
using IronScoop.Content.Ads;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The ad dispatcher (the first scene's survives, later copies remove themselves, and a scene run
/// on its own still has one) and whether the top banner shows in this scene.
/// </summary>
internal sealed class AdSlots(bool banner) : IFrontInstaller
{
    public void Install(FrontContext context)
    {
        AdDispatcher.Build(context.Scene, AdsSettings.Shipped);
        context.Scene.Create(banner ? "Banner On" : "Banner Off").AddComponent<BannerSwitch>().Show = banner;
    }
}

/// <summary>The title's promotion: the feed and a static panel that shows while <paramref name="panel"/> (the main panel) is open.</summary>
internal sealed class TitlePromotion(Func<GameObject> panel) : IFrontInstaller
{
    /// <summary>Bottom right, clear of the menu column and the robot on its turntable.</summary>
    public static readonly Vector2 Anchor = new(1f, 1f);
    public static readonly Vector2 Offset = new(-170f, -130f);

    public void Install(FrontContext context)
    {
        PromotionPanels.BuildFeed(context.Scene, AdsSettings.Shipped);
        var holder = HudKit.Stretched(context.Canvas, "TitlePromotionHolder");
        holder.AddComponent<CanvasGroup>().Alpha = 0f;
        holder.AddComponent<ShowWithPanel>().Panel = panel();
        PromotionPanels.BuildPanel(holder, "TitlePromotion", PromotionType.Static, Anchor, Offset);
    }
}
