using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>Builds the HUD's elements: placed rectangles, glass panels, labels (shadowed titles), buttons.</summary>
internal sealed class HudKit(HudSprites sprites)
{
    public HudSprites Sprites { get; } = sprites;

    /// <summary>A child element anchored at one point of its parent (canvas units, Y down).</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>().Place(anchor, pivot, position, size);
        return go;
    }

    /// <summary>A child element centred on its parent's point <paramref name="anchor"/>.</summary>
    public static GameObject At(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Element(parent, name, anchor, new Vector2(0.5f), offset, size);

    /// <summary>A child covering its parent.</summary>
    public static GameObject Stretched(GameObject parent, string name)
    {
        var go = Element(parent, name, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        go.GetComponent<RectTransform>()!.Stretch();
        return go;
    }

    /// <summary>A rounded panel image on <paramref name="go"/>, whose size is its rectangle's size.</summary>
    public Image Panel(GameObject go, Color color, float radius = HudStyle.PanelRadius, bool blocksPresses = false)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = Sprites.Rounded(go.GetComponent<RectTransform>()!.SizeDelta, radius);
        image.Color = color;
        image.RaycastTarget = blocksPresses;
        return image;
    }

    /// <summary>A label filling <paramref name="go"/>; labels never take presses.</summary>
    public static Text Label(GameObject go, string value, int size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A bold-looking label named <paramref name="name"/> with a dark drop shadow a few units down and
    /// right, under a group object named <paramref name="name"/> + "Group" (what popups and praise
    /// lines show and hide). Returns the label, the one game code writes to.
    /// </summary>
    public static Text Title(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string value, int fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var group = At(parent, name + "Group", anchor, offset, size);
        var text = Label(Stretched(group, name), value, fontSize, color, alignment);
        text.ShadowColor = HudStyle.Shadow;
        text.ShadowOffset = new Vector2(MathF.Max(2f, fontSize * 0.07f), MathF.Max(2f, fontSize * 0.09f));
        return text;
    }

    /// <summary>
    /// A push button: rounded face in <paramref name="color"/>, a dark label, and the key that also
    /// presses it (shown small under the label when given).
    /// </summary>
    public Button Button(GameObject parent, string name, string label, Color color, Vector2 anchor, Vector2 offset, Vector2 size, string? keyHint = null,
        float radius = HudStyle.ButtonRadius, int fontSize = 0)
    {
        var go = At(parent, name, anchor, offset, size);
        var face = go.AddComponent<Image>();
        face.Sprite = Sprites.Rounded(size, radius);
        face.Color = color;
        var button = go.AddComponent<Button>();
        button.Colors = new ColorBlock(Color.White, new Color(0.8f, 0.8f, 0.8f), new Color(0.6f, 0.6f, 0.6f, 0.6f));
        var text = Stretched(go, name + "Label");
        text.GetComponent<RectTransform>()!.Stretch(0f, 0f, 0f, keyHint is null ? 0f : size.Y * 0.28f);
        Label(text, label, fontSize > 0 ? fontSize : size.Y >= 60f ? HudStyle.Body + 4 : HudStyle.Body, HudStyle.Shadow);
        if (keyHint is not null)
        {
            var hint = Element(go, name + "Key", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(size.X, size.Y * 0.3f));
            Label(hint, keyHint, HudStyle.Small - 2, HudStyle.Shadow.WithAlphaScaled(0.75f));
        }
        return button;
    }

    /// <summary>
    /// Gives a round button made by <see cref="Button"/> (without a key hint) a picture above its label
    /// and its key below it. They are added last, after any children the game reaches by index, and
    /// drawn over a cooldown sweep so the button still says what it is while it cools down.
    /// </summary>
    public static void IconAndKey(Button button, Sprite icon, string? keyHint)
    {
        var go = button.GameObject;
        var size = go.GetComponent<RectTransform>()!.SizeDelta;
        // the label is the button's first child (see Button): it moves down under the picture
        go.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.Stretch(0f, size.Y * 0.5f, 0f, size.Y * (keyHint is null ? 0.16f : 0.26f));
        var picture = At(go, go.Name + "Icon", new Vector2(0.5f, 0.31f), Vector2.Zero, new Vector2(size.X * 0.36f, size.Y * 0.36f)).AddComponent<Image>();
        picture.Sprite = icon;
        picture.Color = HudStyle.Shadow;
        picture.RaycastTarget = false;
        if (keyHint is null) return;
        var hint = Element(go, go.Name + "Key", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -size.Y * 0.1f), new Vector2(size.X * 0.8f, size.Y * 0.18f));
        Label(hint, keyHint, HudStyle.Small - 3, HudStyle.Shadow.WithAlphaScaled(0.75f));
    }

    /// <summary>A dimmed full-screen panel root that swallows presses, hidden until the game opens it.</summary>
    public static GameObject Dialog(GameObject parent, string name)
    {
        var go = Stretched(parent, name);
        var dim = go.AddComponent<Image>();
        dim.Color = HudStyle.Dim;
        go.SetActive(false);
        return go;
    }

    /// <summary>The centred card of a dialog.</summary>
    public GameObject Card(GameObject dialog, Vector2 size, Color accent)
    {
        var card = At(dialog, dialog.Name + "Card", new Vector2(0.5f), Vector2.Zero, size);
        Panel(card, HudStyle.Card, 28f, blocksPresses: true);
        var stripe = Element(card, dialog.Name + "Accent", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(size.X - 80f, 10f));
        Panel(stripe, accent, 6f);
        return card;
    }
}
