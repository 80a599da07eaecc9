using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>
/// Collectable cash: the bundles tagged "pickup" (a stack of notes under a spinning coin), the collecting
/// behaviour on the robot, the HUD's "score" cash label and the "home" pop-up the first pickup reveals,
/// which shows "+100" and hides itself again.
/// </summary>
public static class CashPickups
{
    public const string LabelName = "CashScore", PopupName = "CashPopup", PopupTextName = "CashPopupCoins";
    /// <summary>How long the "+100" pop-up stays up.</summary>
    public const float PopupSeconds = 1.5f;

    private static readonly Color _notes = new(0.35f, 0.7f, 0.35f), _gold = new(1f, 0.8f, 0.2f);

    /// <summary>The robot collects; the HUD gets its cash label and pop-up at <paramref name="top"/> below the counters.</summary>
    public static void Install(GameObject robot, GamePlayHud hud, float top)
    {
        ArgumentNullException.ThrowIfNull(robot);
        ArgumentNullException.ThrowIfNull(hud);
        robot.AddComponent<pickup>();
        var kit = new HudKit(new HudSprites());
        var panel = HudKit.Element(hud.GeneralUI, LabelName + "Panel", Vector2.Zero, Vector2.Zero, new Vector2(24f, top), new Vector2(240f, 52f));
        kit.Panel(panel, HudStyle.Plate);
        var coin = HudKit.At(panel, LabelName + "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(34f, 34f)).AddComponent<Image>();
        coin.Sprite = kit.Sprites.Disc;
        coin.Color = _gold;
        coin.RaycastTarget = false;
        HudKit.Label(HudKit.At(panel, LabelName + "Caption", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(70f, 30f)), "CASH", HudStyle.Small,
            HudStyle.Vanilla.WithAlphaScaled(0.8f));
        var label = HudKit.Label(HudKit.At(panel, LabelName, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(110f, 44f)), "0", HudStyle.Large, _gold);
        label.GameObject.Tag = Tags.Score;

        // found by its tag when the robot's collecting starts, so it is up until then
        var popup = HudKit.At(hud.GeneralUI, PopupName, new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(360f, 70f));
        popup.Tag = Tags.Home;
        var banner = HudKit.Title(popup, PopupName + "Banner", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(360f, 40f), "CASH BAG!", HudStyle.Title, _gold);
        var coins = HudKit.Title(popup, PopupTextName, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(360f, 36f), "+" + pickup.CashPerPickup, HudStyle.Large, HudStyle.Mint);
        var fx = popup.AddComponent<enemylandedffect>();
        fx.cashtext = coins.GameObject;
        fx.time = PopupSeconds;
        _ = banner;
    }

    /// <summary>A bundle of notes with a gold coin spinning over it; the robot bumps it to collect.</summary>
    public static GameObject Bundle(Transform parent, Vector3 at, int index)
    {
        var go = new GameObject("Cash " + (index + 1)) { Tag = Tags.Pickup };
        go.Transform.SetParent(parent);
        go.Transform.Position = at;
        EnemyKit.Box(go, new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.8f, 0.9f));
        EnemyKit.Shape(go, "Notes", Primitives.UnitBox, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.2f, 0.4f), _notes, new Vector3(0f, index * 37f, 0f));
        EnemyKit.Shape(go, "Band", Primitives.UnitBox, new Vector3(0f, 0.1f, 0f), new Vector3(0.12f, 0.22f, 0.42f), new Color(0.95f, 0.9f, 0.7f), new Vector3(0f, index * 37f, 0f));
        var spin = EnemyKit.Pivot(go, "Coin Spin", new Vector3(0f, 0.9f, 0f));
        spin.AddComponent<Rotation>().speed = 120f;
        EnemyKit.Glow(spin, "Coin", Primitives.UnitCylinder, Vector3.Zero, new Vector3(0.55f, 0.06f, 0.55f), _gold).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        MiniMapIcon.Add(go, new Vector4(1f, 0.85f, 0.2f, 1f), MiniMapIconShape.Square, 5f);
        return go;
    }
}
