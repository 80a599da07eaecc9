/*
 * Attaches the read-out behaviours to HUD panels and hands them the labels they write. Install
 * wires the loss text and the points alignment directly, and BuildCoins lays out a new coin panel
 * whose CoinBalance then updates itself each frame. The HUD's panels and labels must exist before
 * Install runs.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.HudReadouts;

/// <summary>
/// Read-outs the HUD adds to what the game keeps: the lose panel names what happened, and the
/// coin balance the rewards raise stands beside the level points.
/// </summary>
public sealed class HudReadoutsInstaller : IGamePlayInstaller
{
    public const string CoinPanelName = "Coins";

    public void Install(GamePlayContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var hud = ctx.Hud;
        // LoseReason writes its labels in OnEnable and skips null ones, so both must be set before
        // the panel opens.
        var reason = hud.LoseDialog.AddComponent<LoseReason>();
        reason.Title = hud.LoseTitle;
        reason.Line = hud.LoseReason;
        BuildCoins(hud);
        var points = hud.PointsPanel.AddComponent<FreePlayPoints>();
        points.Gained = hud.GainedPts;
        points.Slash = hud.Slash;
    }

    private static CoinBalance BuildCoins(GamePlayHud hud)
    {
        var sprites = hud.Sprites;
        var kit = new HudKit(sprites);
        // left of the points panel, the same height
        var points = hud.PointsPanel.GetComponent<RectTransform>()!;
        // X is the points panel's centre less half its width and a gap of 12: at -100 with width
        // 200 it gives -212.
        var panel = HudKit.Element(hud.GeneralUI, CoinPanelName, new Vector2(1f, 0f), new Vector2(1f, 0.5f),
            new Vector2(points.AnchoredPosition.X - points.SizeDelta.X * 0.5f - 12f, points.AnchoredPosition.Y), new Vector2(150f, points.SizeDelta.Y));
        kit.Panel(panel, HudStyle.Plate);
        var icon = HudKit.At(panel, CoinPanelName + "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(34f, 34f)).AddComponent<Image>();
        icon.Sprite = sprites.Coin;
        icon.Color = HudStyle.Lemon;
        icon.RaycastTarget = false;
        // The "0" stays until CoinBalance finds a preference manager to read.
        var label = HudKit.Label(HudKit.Element(panel, CoinPanelName + "Count", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(90f, 50f)),
            "0", HudStyle.Large, HudStyle.Lemon, TextAlignment.MiddleLeft);
        var balance = panel.AddComponent<CoinBalance>();
        // CoinBalance takes its base font size from the label in Start, so the label must be set
        // by then.
        balance.Label = label;
        return balance;
    }
}
