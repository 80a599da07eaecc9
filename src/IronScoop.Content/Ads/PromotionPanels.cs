using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Ads;

/// <summary>The promotion feed's controller with its tile template, and the panels that show the tiles.</summary>
public static class PromotionPanels
{
    public const string FeedObjectName = "InGamePromotion";
    public static readonly Vector2 PanelSize = new(280f, 200f);

    private static readonly Color _frame = HudStyle.Card;
    private static readonly Color _ribbon = HudStyle.CandyPink;

    /// <summary>The scene's feed controller (a plain object: its own tiles are sources, never drawn).</summary>
    public static InGamePromotion BuildFeed(Scene scene, AdsSettings settings)
    {
        var feed = scene.Create(FeedObjectName).AddComponent<InGamePromotion>();
        feed.url = settings.FeedUrl(WebSystem.Of(Engine.Require()));
        feed.storeUrl = settings.Promotion.Store;
        feed.item_Game = TileTemplate();
        return feed;
    }

    /// <summary>One tile: the thumbnail fills the panel below its ribbon; hidden and inert until a panel shows it.</summary>
    public static GameObject TileTemplate()
    {
        var go = new GameObject("Promotion Tile");
        go.AddComponent<RectTransform>().Stretch(10f, 44f, 10f, 12f);
        var image = go.AddComponent<Image>();
        image.PreserveAspect = true;
        go.AddComponent<Button>();
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = group.BlocksRaycasts = false;
        go.AddComponent<ItemGame>();
        return go;
    }

    /// <summary>
    /// A panel of <paramref name="mode"/> under <paramref name="parent"/>. Its three fixed children
    /// (ribbon, ad badge, close button) come before any tile, as the static mode's reordering expects.
    /// A dynamic panel stays hidden until it has tiles.
    /// </summary>
    public static ItemPromotionGame BuildPanel(GameObject parent, string name, PromotionType mode, Vector2 anchor, Vector2 offset)
    {
        var go = HudKit.At(parent, name, anchor, offset, PanelSize);
        var face = go.AddComponent<Image>();
        face.Color = _frame;
        face.CornerRadius = 16f;
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = group.BlocksRaycasts = false;

        var ribbon = HudKit.Element(go, "Ribbon", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(PanelSize.X - 12f, 32f));
        var band = ribbon.AddComponent<Image>();
        band.Color = _ribbon;
        band.CornerRadius = 10f;
        band.RaycastTarget = false;
        HudKit.Label(HudKit.Stretched(ribbon, "RibbonLabel"), "MORE GAMES", HudStyle.Small + 2, HudStyle.Vanilla);

        // on the ribbon, where no tile reaches
        var badge = HudKit.Element(go, "AdBadge", Vector2.Zero, Vector2.Zero, new Vector2(14f, 12f), new Vector2(36f, 20f));
        var badgeFace = badge.AddComponent<Image>();
        badgeFace.Color = HudStyle.Lemon;
        badgeFace.CornerRadius = 4f;
        badgeFace.RaycastTarget = false;
        HudKit.Label(HudKit.Stretched(badge, "AdBadgeLabel"), "AD", HudStyle.Small - 3, HudStyle.Chocolate);

        var panel = go.AddComponent<ItemPromotionGame>();
        panel.mode = mode;
        panel.parent = group;

        var close = HudKit.Element(go, "ClosePromotion", new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-10f, 10f), new Vector2(30f, 30f));
        var closeFace = close.AddComponent<Image>();
        closeFace.Color = HudStyle.Shadow;
        closeFace.CornerRadius = 15f;
        HudKit.Label(HudKit.Stretched(close, "ClosePromotionLabel"), "X", HudStyle.Small, HudStyle.Vanilla);
        close.AddComponent<Button>().OnClick.AddListener(panel.OnExit);
        // a rotating panel is not closed: it sits on a dialog that goes away with it
        if (mode == PromotionType.Dynamic)
        {
            close.SetActive(false);
            go.AddComponent<PromotionReveal>().Panel = panel;
        }
        return panel;
    }
}
