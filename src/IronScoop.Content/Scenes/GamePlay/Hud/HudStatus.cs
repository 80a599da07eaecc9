/*
 * Creates the gameplay HUD's read-out objects once and hands their live parts to a GamePlayHud,
 * whose fields are how later code reaches them; nothing here refreshes a value after the build.
 * The two entry points each lay a stretched root on the canvas: BuildObjectives returns its root
 * to the caller, while BuildGeneral stores its own in hud.GeneralUI. The private helpers build one
 * widget each and return the text or slider to be driven. The entry points share no state, but
 * their hand-placed offsets form one layout, so moving a widget in one can make it overlap a
 * widget of the other.
 */
using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>The always-on read-outs: health, level, countdown, points, pause button, objective counters, time trial.</summary>
internal static class HudStatus
{
    /// <summary>
    /// Anchors as fractions of the parent, with y growing downwards: zero is the top left corner,
    /// so positive y offsets move an element down the screen.
    /// </summary>
    private static readonly Vector2 _topLeft = Vector2.Zero, _topCentre = new(0.5f, 0f), _topRight = new(1f, 0f), _middle = new(0.5f);

    public static GameObject BuildObjectives(HudKit kit, GameObject canvas, GamePlayHud hud)
    {
        // The two counters continue the left column that BuildGeneral starts: the bars fill 20 to
        // 78, the level label 82 to 130, then these rows 138 to 190 and 198 to 250.
        var objectives = HudKit.Stretched(canvas, "ObjectiveHud");
        (hud.EnemyScore, hud.KillTargetText, hud.TotalTargetText) = Counter(kit, objectives, "EnemyScore", "Kill", "ROBOTS", kit.Sprites.RobotIcon, HudStyle.Mint, 138f);
        (hud.TrafficScore, hud.KillTrafficText, hud.TotalTrafficText) = Counter(kit, objectives, "TrafficScore", "Traffic", "CARS", kit.Sprites.CarIcon, HudStyle.CandyPink, 198f);

        // Two labels 200 wide, centred at -110 and 110, fill the 420 exactly and leave a gap of 20
        // between them.
        var trial = HudKit.At(objectives, "TimeTrial", _topCentre, new Vector2(0f, 122f), new Vector2(420f, 44f));
        hud.TrialTime = TrialLabel(trial, "TimeTrialCurrent", "TIME", HudStyle.Mint, -110f);
        hud.TrialBest = TrialLabel(trial, "TimeTrialBest", "BEST", HudStyle.Lemon, 110f);
        return objectives;
    }

    public static void BuildGeneral(HudKit kit, GameObject canvas, GamePlayHud hud)
    {
        var general = HudKit.Stretched(canvas, "GeneralUI");
        hud.GeneralUI = general;

        var bars = HudKit.Element(general, "Bars", _topLeft, _topLeft, new Vector2(24f, 20f), new Vector2(384f, 58f));
        kit.Panel(bars, HudStyle.Plate);
        HudKit.Title(bars, "HealthCaption", new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(60f, 40f), "HP", HudStyle.Body + 2, HudStyle.CandyPink);
        hud.HealthSlider = HealthBar(kit, bars);
        hud.Bars = bars;

        // The x offset is the left margin plus half the width, 24 + 140, because this position is
        // the label's centre; change the width and the second term must follow.
        hud.LevelNo = HudKit.Title(general, "LevelLabel", _topLeft, new Vector2(24f + 140f, 106f), new Vector2(280f, 48f), "LEVEL 1", HudStyle.Large + 4,
            HudStyle.Vanilla, TextAlignment.MiddleLeft);

        var clock = HudKit.At(general, "Countdown", _topCentre, new Vector2(0f, 54f), new Vector2(220f, 76f));
        kit.Panel(clock, HudStyle.Plate);
        HudKit.Label(HudKit.Element(clock, "CountdownCaption", _topCentre, _topCentre, new Vector2(0f, 6f), new Vector2(200f, 18f)), "TIME LEFT",
            HudStyle.Small - 2, HudStyle.Vanilla.WithAlphaScaled(0.7f));
        hud.TimerText = HudKit.Title(clock, "CountdownText", _middle, new Vector2(0f, 9f), new Vector2(210f, 50f), "00 : 00", HudStyle.Title - 4, HudStyle.Mint);

        // The panel's right edge stays 100 from the screen's edge, which leaves 8 beside the pause
        // button, whose span is 24 to 92.
        var points = HudKit.At(general, "Points", _topRight, new Vector2(-100f - 125f, 50f), new Vector2(250f, 62f));
        kit.Panel(points, HudStyle.Plate);
        hud.PointsPanel = points;
        var star = HudKit.At(points, "PointsIcon", _middle, new Vector2(-98f, 0f), new Vector2(34f, 34f)).AddComponent<Image>();
        star.Sprite = kit.Sprites.Star;
        star.Color = HudStyle.Lemon;
        star.RaycastTarget = false;
        // plain labels: the free-play arena centres gainedPTS by its anchored position and switches the other two off
        // the numbers grow away from the slash: the gained points end at it, the total starts after it
        hud.GainedPts = HudKit.Label(HudKit.At(points, "GainedPoints", _middle, new Vector2(-30f, 0f), new Vector2(96f, 50f)), "0", HudStyle.Large + 2, HudStyle.CandyPink,
            TextAlignment.MiddleRight);
        // Its span of 18 to 38 meets the gained points' right edge and the total's left edge, so
        // the three offsets and widths must change together. The name is a shared constant, unlike
        // the literal names around it.
        hud.Slash = HudKit.Label(HudKit.At(points, ObjectNames.Slash, _middle, new Vector2(28f, 0f), new Vector2(20f, 50f)), "/", HudStyle.Large, HudStyle.Vanilla.WithAlphaScaled(0.7f));
        hud.TotalPts = HudKit.Label(HudKit.At(points, "TotalPoints", _middle, new Vector2(82f, 0f), new Vector2(88f, 50f)), "0", HudStyle.Large + 2, HudStyle.Vanilla,
            TextAlignment.MiddleLeft);

        // A radius of half the 68 side makes the button round.
        hud.PauseButton = kit.Button(general, "PauseButton", "II", HudStyle.Vanilla, _topRight, new Vector2(-24f - 34f, 50f), new Vector2(68f, 68f), "Esc", radius: 34f);
    }

    /// <summary>
    /// The name labels the panel, icon and caption, while the prefix labels the count, slash and
    /// target. Both numbers start as "0" and are returned for the caller to store.
    /// </summary>
    private static (GameObject Panel, Text Count, Text Target) Counter(HudKit kit, GameObject parent, string name, string prefix, string caption, Sprite icon,
        Color accent, float top)
    {
        var panel = HudKit.Element(parent, name, _topLeft, _topLeft, new Vector2(24f, top), new Vector2(240f, 52f));
        kit.Panel(panel, HudStyle.Plate);
        var image = HudKit.At(panel, name + "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(38f, 38f)).AddComponent<Image>();
        image.Sprite = icon;
        image.Color = accent;
        image.RaycastTarget = false;
        HudKit.Label(HudKit.At(panel, name + "Caption", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(70f, 30f)), caption, HudStyle.Small,
            HudStyle.Vanilla.WithAlphaScaled(0.8f));
        // the count ends at the slash and the target starts after it, whatever their widths
        var count = HudKit.Label(HudKit.At(panel, prefix + "Count", new Vector2(0f, 0.5f), new Vector2(155f, 0f), new Vector2(50f, 44f)), "0", HudStyle.Large, accent,
            TextAlignment.MiddleRight);
        // The slash fills 180 to 196, between the count's box (130 to 180) and the target's (196
        // to 238).
        HudKit.Label(HudKit.At(panel, prefix + "Slash", new Vector2(0f, 0.5f), new Vector2(188f, 0f), new Vector2(16f, 44f)), "/", HudStyle.Body, HudStyle.Vanilla.WithAlphaScaled(0.7f));
        var target = HudKit.Label(HudKit.At(panel, prefix + "Target", new Vector2(0f, 0.5f), new Vector2(217f, 0f), new Vector2(42f, 44f)), "0", HudStyle.Large, HudStyle.Vanilla,
            TextAlignment.MiddleLeft);
        return (panel, count, target);
    }

    private static Slider HealthBar(HudKit kit, GameObject bars)
    {
        var go = HudKit.Element(bars, "HealthBar", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(296f, 26f));
        var back = go.AddComponent<Image>();
        // The size repeats the element's own so the corners are not stretched: at half resolution
        // this gives a 148 by 13 texture with a radius of 4.
        back.Sprite = kit.Sprites.Rounded(new Vector2(296f, 26f), 8f);
        back.Color = HudStyle.HealthBack;
        back.RaycastTarget = false;
        var fill = HudKit.Stretched(go, "HealthFill");
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = HudStyle.HealthRed;
        fillImage.RaycastTarget = false;
        // A child of the fill, so the highlight shortens along with the health.
        var shine = HudKit.Element(fill, "HealthShine", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        shine.GetComponent<RectTransform>()!.Stretch(0f, 3f, 0f, 15f);
        var shineImage = shine.AddComponent<Image>();
        shineImage.Color = new Color(1f, 1f, 1f, 0.28f);
        shineImage.RaycastTarget = false;

        var slider = go.AddComponent<Slider>();
        slider.TargetGraphic = null; // no greyed-out tint for a bar the player cannot drag
        slider.Interactable = false;
        // The slider drives this rectangle, so the fill's width follows the value without further
        // code here.
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.MaxValue = 100f;
        slider.Value = 100f;
        return slider;
    }

    /// <summary>
    /// The caption is a child of the value's text object, so activating or hiding that one object
    /// covers both. The label starts empty and inactive, and stays hidden until other code
    /// activates it.
    /// </summary>
    private static Text TrialLabel(GameObject parent, string name, string caption, Color color, float x)
    {
        var text = HudKit.Title(parent, name, _middle, new Vector2(x, 0f), new Vector2(200f, 44f), "", HudStyle.Large, color, TextAlignment.MiddleRight);
        HudKit.Label(HudKit.Element(text.GameObject, name + "Caption", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(70f, 30f)),
            caption, HudStyle.Small, HudStyle.Vanilla.WithAlphaScaled(0.8f), TextAlignment.MiddleLeft);
        text.GameObject.SetActive(false);
        return text;
    }
}
