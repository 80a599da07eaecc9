/*
 * Builds the damage vignette and the two reward pop-ups, leaves them inactive, and stores them on
 * GamePlayHud for later code to show.
 */
using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>The pieces drawn over the play view that never take presses: the damage vignette and the reward pop-ups.</summary>
internal static class HudOverlays
{
    public static void BuildWarning(HudKit kit, GameObject canvas, GamePlayHud hud)
    {
        var go = HudKit.Stretched(canvas, "DamageWarning");
        var image = go.AddComponent<Image>();
        image.Sprite = kit.Sprites.Vignette;
        image.Color = HudStyle.Warning;
        image.RaycastTarget = false;
        go.SetActive(false);
        hud.Warning = image;
    }

    public static void BuildRewards(GameObject canvas, GamePlayHud hud)
    {
        var group = HudKit.Stretched(canvas, "RewardPopups");
        // Index 0 is the traffic reward and index 1 the kill reward. Centres 130 apart with a
        // width of 130 make the two boxes touch without overlapping.
        hud.PointAnim =
        [
            Popup(group, "RewardTraffic", "+10", HudStyle.Lemon, new Vector2(-300f, 116f)),
            Popup(group, "RewardKill", "+30", HudStyle.CandyPink, new Vector2(-170f, 116f)),
        ];
    }

    private static GameObject Popup(GameObject parent, string name, string value, Color color, Vector2 offset)
    {
        var text = HudKit.Title(parent, name, new Vector2(1f, 0f), offset, new Vector2(130f, 60f), value, HudStyle.Title + 4, color);
        // Title returns the label, whose parent is the group object. The component and the hiding
        // go on the group, so hud.PointAnim holds groups, not labels.
        var popup = text.Transform.Parent!.GameObject;
        popup.AddComponent<RewardPopup>();
        popup.SetActive(false);
        return popup;
    }
}
