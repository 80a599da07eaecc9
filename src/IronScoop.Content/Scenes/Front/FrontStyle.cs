using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>The menus' buttons and panels, in the HUD's palette: large faces, a lemon ring round the highlighted one.</summary>
internal static class FrontStyle
{
    public static readonly Vector2 MenuButton = new(340f, 68f);
    /// <summary>The face that covers a locked level: dark and opaque, with its padlock.</summary>
    public static readonly Color LockedFace = Color.FromBytes(58, 48, 66);
    public static readonly Vector2 Middle = new(0.5f), TopCentre = new(0.5f, 0f), BottomCentre = new(0.5f, 1f);
    public static readonly ColorBlock ButtonTints = new(new Color(0.9f, 0.9f, 0.9f), new Color(1.12f, 1.12f, 1.12f), new Color(0.68f, 0.68f, 0.68f), new Color(0.5f, 0.5f, 0.5f, 0.55f));

    /// <summary>
    /// A menu button: a rounded face, a dark label, a highlight ring behind it, and
    /// <paramref name="onClick"/>. With <paramref name="click"/> the context's click sounds first
    /// (for operations that make no sound of their own).
    /// </summary>
    public static Button Button(FrontContext c, GameObject parent, string name, string label, Color color, Vector2 anchor, Vector2 offset, Vector2 size,
        Action onClick, bool click = false, int fontSize = 0, string? keyHint = null)
    {
        var ring = HudKit.At(parent, name + "Ring", anchor, offset, size + new Vector2(14f, 14f));
        var ringImage = c.Kit.Panel(ring, HudStyle.Lemon, HudStyle.ButtonRadius + 7f);
        var button = c.Kit.Button(parent, name, label, color, anchor, offset, size, keyHint, fontSize: fontSize > 0 ? fontSize : size.Y >= 60f ? HudStyle.Large - 4 : HudStyle.Body);
        button.Colors = ButtonTints;
        var frame = ring.AddComponent<FocusRing>();
        frame.Button = button;
        frame.Ring = ringImage;
        if (click)
        {
            var source = c.Click;
            button.OnClick.AddListener(source.Play);
        }
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen dialog with its centred card and a big title.</summary>
    public static (GameObject Dialog, GameObject Card) Dialog(FrontContext c, GameObject parent, string name, Vector2 size, Color accent, string title)
    {
        var dialog = HudKit.Dialog(parent, name);
        var card = c.Kit.Card(dialog, size, accent);
        HudKit.Title(card, name + "Title", TopCentre, new Vector2(0f, 62f), new Vector2(size.X - 60f, 70f), title, HudStyle.Title + 4, HudStyle.Lemon);
        return (dialog, card);
    }

    /// <summary>Dims what lies under a menu panel, letting presses through to the panel's own buttons.</summary>
    public static void Shade(GameObject panel)
    {
        var shade = panel.AddComponent<Image>();
        shade.Color = HudStyle.Dim with { A = 0.45f };
        shade.RaycastTarget = false;
    }

    /// <summary>A line of body text on a card.</summary>
    public static Text Line(GameObject card, string name, float y, string value, int size = HudStyle.Body + 2, float width = 640f) =>
        HudKit.Label(HudKit.At(card, name, TopCentre, new Vector2(0f, y), new Vector2(width, size + 10f)), value, size, HudStyle.Vanilla.WithAlphaScaled(0.94f));

    /// <summary>The game's name, large, with its strapline under it.</summary>
    public static void Logo(FrontContext c, GameObject parent, Vector2 anchor, Vector2 offset, float scale = 1f)
    {
        // a glass band keeps the strapline readable over a busy street
        var band = HudKit.At(parent, "LogoBand", anchor, offset + new Vector2(0f, 44f * scale), new Vector2(760f * scale, 190f * scale));
        c.Kit.Panel(band, HudStyle.Glass with { A = 0.55f }, 30f * scale);
        HudKit.Title(parent, "Logo", anchor, offset, new Vector2(700f * scale, 110f * scale), "IRON SCOOP", (int)(96 * scale), HudStyle.CandyPink);
        HudKit.Title(parent, "Strapline", anchor, offset + new Vector2(0f, 78f * scale), new Vector2(700f * scale, 40f * scale),
            "ROBOT BY DAY - ICE-CREAM VAN BY NIGHT", (int)(24 * scale), HudStyle.Vanilla);
    }

    /// <summary>A loading panel over everything: a title, a bar whose image fill shows the progress, and an optional percentage label.</summary>
    public static (GameObject Panel, Image Fill, Text Percent) LoadingPanel(FrontContext c, GameObject parent, string name)
    {
        var dialog = HudKit.Dialog(parent, name);
        dialog.GetComponent<Image>()!.Color = HudStyle.Card with { A = 0.96f };
        HudKit.Title(dialog, name + "Title", Middle, new Vector2(0f, -70f), new Vector2(700f, 90f), "LOADING...", HudStyle.Huge + 8, HudStyle.Vanilla);
        var bar = HudKit.At(dialog, name + "Bar", Middle, new Vector2(0f, 30f), new Vector2(620f, 34f));
        c.Kit.Panel(bar, HudStyle.HealthBack, 14f);
        // sized, not stretched: a panel's rounded sprite is drawn at its element's size
        var fillGo = HudKit.At(bar, name + "Fill", Middle, Vector2.Zero, new Vector2(612f, 26f));
        var fill = c.Kit.Panel(fillGo, HudStyle.Mint, 10f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = HudKit.Label(HudKit.At(dialog, name + "Percent", Middle, new Vector2(0f, 88f), new Vector2(300f, 50f)), "0%", HudStyle.Title, HudStyle.Lemon);
        return (dialog, fill, percent);
    }
}
