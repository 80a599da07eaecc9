using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// What the installers of a front-end or intro scene share while it is built: the scene, the UI
/// kit in the HUD's style, one screen canvas, the binding table (Escape is the back key), keyboard
/// navigation and a click for the buttons whose own operation makes no sound.
/// </summary>
internal sealed class FrontContext
{
    public FrontContext(Scene scene)
    {
        Scene = scene;
        Kit = new HudKit(new HudSprites());
        var root = scene.Create("UI");
        var canvasGo = new GameObject("MenuCanvas");
        canvasGo.Transform.SetParent(root.Transform, worldPositionStays: false);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = 10;
        Canvas = canvasGo;
        Bindings = root.AddComponent<InputBindings>();
        Navigation = root.AddComponent<KeyboardNavigation>();
        Click = root.AddComponent<AudioSource>();
        Click.Clip = SoundBank.Click;
        Click.PlayOnAwake = false;
    }

    public Scene Scene { get; }
    public HudKit Kit { get; }
    /// <summary>The one screen canvas, 1280×720 reference.</summary>
    public GameObject Canvas { get; }
    /// <summary>The scene's one table of keys and gamepad buttons for its on-screen buttons.</summary>
    public InputBindings Bindings { get; }
    public KeyboardNavigation Navigation { get; }
    /// <summary>The robot on the backdrop's turntable, when the backdrop has one.</summary>
    public GameObject? Showcase { get; set; }
    /// <summary>Plays the click of buttons whose operation is silent.</summary>
    public AudioSource Click { get; }

    /// <summary>Makes Escape (and the pad's East button) press <paramref name="back"/> while it can be clicked.</summary>
    public void BindBack(Button back) => Bindings.Press("back", [KeyCode.Escape, GamepadButton.East], back);

    /// <summary>Makes <paramref name="selectables"/> the first choice of the keyboard highlight, ahead of those named before.</summary>
    public void Prefer(params Selectable[] selectables) => Navigation.Preferred = [.. selectables, .. Navigation.Preferred];
}
