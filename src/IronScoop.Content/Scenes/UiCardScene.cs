using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes;

/// <summary>
/// The UI drawing test card: one element per drawing rule on a black screen, each in its own cell
/// of the 1280×720 canvas (sibling order, canvas order, inactive objects, disabled graphics,
/// masks, group alpha, vertical, radial and right-to-left fills, a sprite kept at its aspect,
/// rounded corners, text and its drop shadow, world-space bars before and behind a wall), and a drawn minimap in the top-right corner. The window tests read its pixels.
/// </summary>
public sealed class UiCardScene : SceneBuilder
{
    public const string SceneName = "UiCard";

    public override string Name => SceneName;
    public override int BuildIndex => 103;

    public static readonly Color Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Blue = new(0f, 0f, 1f);

    public override IEnumerable<object?> Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Black;

        // Made first but sorted above: its white square covers the red one of the main canvas.
        var top = Canvas(scene, "Top Canvas");
        top.GetComponent<Canvas>()!.SortOrder = 1;
        Box(top, "Over", 600, 100, 100, 100, Color.White);

        var root = Canvas(scene, "Card");
        Box(root, "Under", 600, 100, 100, 100, Red);
        Box(root, "First", 100, 100, 100, 100, Red);
        Box(root, "Second", 150, 100, 100, 100, Green);
        Box(root, "Hidden", 300, 100, 100, 100, Blue).SetActive(false);
        var disabled = Box(root, "Disabled", 420, 100, 100, 100, Blue);
        disabled.GetComponent<Image>()!.Enabled = false;
        Box(disabled, "Shown child", 25, 25, 50, 50, new Color(1f, 1f, 0f));

        var mask = Box(root, "Mask", 100, 300, 100, 100, new Color(0.2f, 0.2f, 0.2f));
        mask.AddComponent<RectMask>();
        Box(mask, "Spill", -100, -100, 300, 300, new Color(1f, 0f, 1f));

        var faded = Box(root, "Faded", 800, 100, 100, 100, Color.White);
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var vertical = Box(root, "Vertical", 300, 300, 100, 100, new Color(0f, 1f, 1f)).GetComponent<Image>()!;
        vertical.Type = ImageType.Filled;
        vertical.FillMethod = FillMethod.Vertical;
        vertical.FillAmount = 0.5f;

        var radial = Box(root, "Radial", 450, 300, 100, 100, new Color(1f, 0.5f, 0f)).GetComponent<Image>()!;
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillAmount = 0.25f;

        var back = Box(root, "Radial back", 950, 300, 100, 100, new Color(1f, 0.5f, 0f)).GetComponent<Image>()!;
        back.Type = ImageType.Filled;
        back.FillMethod = FillMethod.Radial360;
        back.FillOrigin = FillOrigin.Bottom;
        back.FillClockwise = false;
        back.FillAmount = 0.25f;

        var sprite = Box(root, "Sprite", 600, 300, 100, 100, Color.White).GetComponent<Image>()!;
        sprite.Sprite = new Sprite(new Texture2D(2, 1, [255, 0, 0, 255, 0, 0, 255, 255]) { Name = "red-blue" });
        sprite.PreserveAspect = true;

        var bar = Box(root, "From right", 100, 500, 200, 50, Green).GetComponent<Image>()!;
        bar.Type = ImageType.Filled;
        bar.FillOrigin = FillOrigin.Right;
        bar.FillAmount = 0.3f;

        Box(root, "Rounded", 800, 300, 100, 100, Blue).GetComponent<Image>()!.CornerRadius = 30f;

        var label = Box(root, "Label", 400, 500, 400, 60, new Color(0f, 0f, 0f, 0f)).AddComponent<Text>();
        label.Value = "Iron Scoop";
        label.FontSize = 40;
        label.Alignment = TextAlignment.MiddleLeft;

        // A drop shadow: white words over a red copy 6 units down and right.
        var shadowed = Box(root, "Shadowed", 820, 600, 400, 80, new Color(0f, 0f, 0f, 0f)).AddComponent<Text>();
        shadowed.Value = "Shadow";
        shadowed.FontSize = 48;
        shadowed.Alignment = TextAlignment.MiddleLeft;
        shadowed.ShadowColor = Red;
        shadowed.ShadowOffset = new Vector2(6f, 6f);

        WorldBars(scene);

        // A minimap without a camera of its own: the drawn panel, north up, 10 units each side.
        var player = scene.Create("Player");
        var map = scene.Create("Map").AddComponent<MiniMap>();
        map.Target = player.Transform;
        map.Range = 10f;
        map.RotateWithTarget = false;
        var east = scene.Create("East marker");
        east.Transform.Position = new Vector3(5f, 0f, 0f);
        MiniMapIcon.Add(east, new Vector4(0f, 1f, 0f, 1f), MiniMapIconShape.Square, 12f);
        var hidden = scene.Create("Hidden marker");
        hidden.Transform.Position = new Vector3(0f, 0f, 5f);
        hidden.AddComponent<MiniMapIcon>().Hide();
        yield return null;
    }

    /// <summary>
    /// World-space bars and a grey wall 10 units ahead, low on the left of the view: a yellow bar
    /// 8 units away in front of the wall (seen at about (465, 650)) and a magenta one 12 units away
    /// behind it (hidden at about (265, 650)).
    /// </summary>
    private static void WorldBars(Scene scene)
    {
        var wall = scene.Create("Wall");
        wall.Transform.Position = new Vector3(-4.57f, -4.65f, 10f);
        MeshRenderer.Add(wall, Primitives.Box(new Vector3(6.6f, 1.45f, 0.2f)), Color.Gray);
        WorldBar(scene, "Bar in front", new Vector3(-2.24f, -3.72f, 8f), new Color(1f, 1f, 0f));
        WorldBar(scene, "Bar behind", new Vector3(-7.22f, -5.58f, 12f), new Color(1f, 0f, 1f));
    }

    private static void WorldBar(Scene scene, string name, Vector3 position, Color colour)
    {
        var go = scene.Create(name);
        go.Transform.Position = position;
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 20f);
        Box(go, name + " fill", 0, 0, 100, 20, colour);
    }

    private static GameObject Canvas(Scene scene, string name)
    {
        var go = scene.Create(name);
        go.AddComponent<Canvas>();
        return go;
    }

    /// <summary>A solid image with its top-left corner at (x, y) of its parent, in canvas units.</summary>
    private static GameObject Box(GameObject parent, string name, float x, float y, float w, float h, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        go.AddComponent<Image>().Color = colour;
        return go;
    }
}
