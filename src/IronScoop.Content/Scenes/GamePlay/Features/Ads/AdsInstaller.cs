using System.Numerics;
using IronScoop.Content.Ads;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Ads;

/// <summary>
/// Ads in the gameplay scene: the dispatcher (kept from an earlier scene when there was one), no
/// banner during play, an interstitial when the player leaves the win or lose panel, and a
/// rotating promotion panel beside each of them.
/// </summary>
public sealed class AdsInstaller : IGamePlayInstaller
{
    /// <summary>Where the promotion panel sits on the win and lose panels: left of their card.</summary>
    public static readonly Vector2 PanelAnchor = new(0f, 0.5f);
    public static readonly Vector2 PanelOffset = new(152f, 0f);

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        Install(ctx.Scene, ctx.Hud);
    }

    public static void Install(Scene scene, GamePlayHud hud)
    {
        var settings = AdsSettings.Shipped;
        AdDispatcher.Build(scene, settings);
        scene.Create("Banner Off").AddComponent<BannerSwitch>().Show = false;

        foreach (var leave in new[] { hud.NextButton, hud.RestartButton, hud.MenuButton, hud.LoseRestartButton, hud.LoseMenuButton })
            leave.OnClick.AddListener(static () => adManager.adInstance.showPriorityInterstitial());

        PromotionPanels.BuildFeed(scene, settings);
        PanelBeside(hud.WinDialog, "WinPromotion");
        PanelBeside(hud.LoseDialog, "LosePromotion");
    }

    private static ItemPromotionGame PanelBeside(GameObject dialog, string name)
    {
        var holder = HudKit.Stretched(dialog.Transform.Parent!.GameObject, name + "Holder");
        holder.AddComponent<CanvasGroup>().Alpha = 0f;
        holder.AddComponent<ShowWithPanel>().Panel = dialog;
        return PromotionPanels.BuildPanel(holder, name, PromotionType.Dynamic, PanelAnchor, PanelOffset);
    }
}
