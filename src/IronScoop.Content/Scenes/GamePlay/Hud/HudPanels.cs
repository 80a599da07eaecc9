/*
 * Builds the dialogs that cover the HUD and stores their roots, buttons and changeable texts on
 * GamePlayHud. Each builder starts from HudKit.Dialog, which returns an inactive full-screen root,
 * and all but the loading screen put a card on it. The builders don't depend on each other, but
 * they must run before HudBindings or HudKeyMap reads the button fields, because the buttons are
 * passed on at that moment. Titles that are shown separately from their dialog go through Hidden.
 */
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>The dialogs over the HUD: the four mission panels, pause, win, lose and loading. All start hidden.</summary>
internal static class HudPanels
{
    /// <summary>
    /// Anchor points on the card. Offsets from the bottom centre are negative because Y runs down.
    /// </summary>
    private static readonly Vector2 _middle = new(0.5f), _topCentre = new(0.5f, 0f), _bottomCentre = new(0.5f, 1f);
    private static readonly Vector2 _wideButton = new(300f, 66f), _rowButton = new(180f, 66f);

    public static void BuildInfoPanels(HudKit kit, GameObject canvas, GamePlayHud hud)
    {
        // Both arrays are indexed by level number minus one, and LevelMissions.All must hold at
        // least four entries.
        var missions = new GameObject[4];
        var close = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            var m = LevelMissions.All[i];
            var dialog = HudKit.Dialog(canvas, "LevelInfo" + (i + 1));
            var card = kit.Card(dialog, new Vector2(660f, 420f), HudStyle.Mint);
            HudKit.Label(HudKit.At(card, dialog.Name + "Kicker", _topCentre, new Vector2(0f, 44f), new Vector2(600f, 24f)), "MISSION", HudStyle.Small + 2, HudStyle.CandyPink);
            HudKit.Title(card, dialog.Name + "Title", _topCentre, new Vector2(0f, 92f), new Vector2(600f, 64f), $"LEVEL {i + 1}", HudStyle.Huge - 6, HudStyle.Vanilla);
            // Lines are 32 apart and 30 high, so two lines end at 158 + 32 + 15 = 205. A third
            // would end at 237, just past the goal tiles' top at 262 - 28 = 234.
            for (int line = 0; line < m.Lines.Length; line++)
                HudKit.Label(HudKit.At(card, $"{dialog.Name}Goal{line + 1}", _topCentre, new Vector2(0f, 158f + line * 32f), new Vector2(620f, 30f)), m.Lines[line],
                    HudStyle.Body, HudStyle.Vanilla.WithAlphaScaled(0.92f));
            Goals(kit, card, dialog.Name, m.Robots, m.Cars);
            // Each card has its own close button. All four share the same keys, and the
            // clickability test in HudKeys picks the one on the open card.
            close[i] = kit.Button(card, "InfoClose" + (i + 1), "LET'S GO!", HudStyle.Mint, _bottomCentre, new Vector2(0f, -62f), _wideButton, "Enter / Space");
            missions[i] = dialog;
        }
        hud.LevelInfo = missions;
        hud.InfoClose = close;
    }

    public static void BuildPause(HudKit kit, GameObject canvas, GamePlayHud hud)
    {
        var dialog = HudKit.Dialog(canvas, "PausePanel");
        var card = kit.Card(dialog, new Vector2(460f, 430f), HudStyle.Lemon);
        HudKit.Title(card, "PauseTitle", _topCentre, new Vector2(0f, 70f), new Vector2(420f, 70f), "PAUSED", HudStyle.Huge, HudStyle.Lemon);
        // The three buttons are 82 apart and 66 high, which leaves gaps of 16. The last one ends
        // 177 below the centre, inside the card's half height of 215.
        hud.ResumeButton = kit.Button(card, "ResumeButton", "RESUME", HudStyle.Mint, _middle, new Vector2(0f, -20f), _wideButton, "Esc");
        hud.PauseRestartButton = kit.Button(card, "PauseRestartButton", "RESTART", HudStyle.Lemon, _middle, new Vector2(0f, 62f), _wideButton, "R");
        hud.PauseMenuButton = kit.Button(card, "PauseMenuButton", "MAIN MENU", HudStyle.Vanilla, _middle, new Vector2(0f, 144f), _wideButton, "Backspace");
        hud.PauseDialog = dialog;
    }

    public static void BuildWin(HudKit kit, GameObject canvas, GamePlayHud hud)
    {
        var dialog = HudKit.Dialog(canvas, "WinPanel");
        var card = kit.Card(dialog, new Vector2(680f, 450f), HudStyle.Mint);
        var complete = HudKit.Title(card, "LevelCompleteTitle", _topCentre, new Vector2(0f, 78f), new Vector2(640f, 72f), "LEVEL COMPLETE", HudStyle.Huge - 4, HudStyle.Lemon);
        // Stores the group and not the label. Opening the win dialog doesn't reveal it, so it has
        // to be activated as well.
        hud.LevelCompleted = Hidden(complete);
        // The three praise lines share one position, so only one should be active at a time. Each
        // starts hidden, like the title above.
        hud.GoodEffect =
        [
            Hidden(HudKit.Title(card, "PraiseAwesome", _topCentre, new Vector2(0f, 160f), new Vector2(600f, 60f), "AWESOME!", HudStyle.Title + 4, HudStyle.CandyPink)),
            Hidden(HudKit.Title(card, "PraiseGreatJob", _topCentre, new Vector2(0f, 160f), new Vector2(600f, 60f), "GREAT JOB!", HudStyle.Title + 4, HudStyle.Mint)),
            Hidden(HudKit.Title(card, "PraiseUnstoppable", _topCentre, new Vector2(0f, 160f), new Vector2(600f, 60f), "UNSTOPPABLE!", HudStyle.Title + 4, HudStyle.Berry)),
        ];
        HudKit.Label(HudKit.At(card, "WinLine", _topCentre, new Vector2(0f, 222f), new Vector2(600f, 30f)), "The streets are safe... for now. Grab a cone!",
            HudStyle.Body, HudStyle.Vanilla.WithAlphaScaled(0.9f));
        Scoops(kit, card);
        // Buttons 180 wide with centres 200 apart leave gaps of 20, and the row takes 580 of the
        // card's 680.
        hud.MenuButton = kit.Button(card, "MenuButton", "MENU", HudStyle.Vanilla, _bottomCentre, new Vector2(-200f, -66f), _rowButton, "Backspace");
        hud.RestartButton = kit.Button(card, "RestartButton", "RESTART", HudStyle.Lemon, _bottomCentre, new Vector2(0f, -66f), _rowButton, "R");
        hud.NextButton = kit.Button(card, "NextButton", "NEXT", HudStyle.Mint, _bottomCentre, new Vector2(200f, -66f), _rowButton, "N");
        hud.WinDialog = dialog;
    }

    public static void BuildLose(HudKit kit, GameObject canvas, GamePlayHud hud)
    {
        var dialog = HudKit.Dialog(canvas, "LosePanel");
        var card = kit.Card(dialog, new Vector2(620f, 400f), HudStyle.HealthRed);
        // The Text itself is kept, here and for the reason below, so the wording can be replaced
        // for each defeat. These strings are the starting values.
        hud.LoseTitle = HudKit.Title(card, "LoseTitle", _topCentre, new Vector2(0f, 84f), new Vector2(580f, 76f), "MELTED DOWN!", HudStyle.Huge, HudStyle.HealthRed);
        hud.LoseReason = HudKit.Label(HudKit.At(card, "LoseLine1", _topCentre, new Vector2(0f, 160f), new Vector2(580f, 30f)), "The robots got the better of you this time.",
            HudStyle.Body, HudStyle.Vanilla.WithAlphaScaled(0.9f));
        HudKit.Label(HudKit.At(card, "LoseLine2", _topCentre, new Vector2(0f, 194f), new Vector2(580f, 30f)), "Refill the freezer and go again!",
            HudStyle.Body, HudStyle.Vanilla.WithAlphaScaled(0.9f));
        hud.LoseMenuButton = kit.Button(card, "LoseMenuButton", "MENU", HudStyle.Vanilla, _bottomCentre, new Vector2(-130f, -66f), new Vector2(220f, 66f), "Backspace");
        hud.LoseRestartButton = kit.Button(card, "LoseRestartButton", "TRY AGAIN", HudStyle.CandyPink, _bottomCentre, new Vector2(130f, -66f), new Vector2(220f, 66f), "R");
        hud.LoseDialog = dialog;
    }

    public static void BuildLoading(HudKit kit, GameObject canvas, GamePlayHud hud)
    {
        var dialog = HudKit.Dialog(canvas, "LoadingPanel");
        // Replaces the dim colour that Dialog set, with alpha forced to 1 so the play view can't
        // show through.
        dialog.GetComponent<Image>()!.Color = HudStyle.Card with { A = 1f };
        HudKit.Title(dialog, "LoadingTitle", _middle, new Vector2(0f, -50f), new Vector2(600f, 80f), "LOADING...", HudStyle.Huge, HudStyle.Vanilla);
        var bar = HudKit.At(dialog, "LoadingBar", _middle, new Vector2(0f, 40f), new Vector2(520f, 24f));
        kit.Panel(bar, HudStyle.HealthBack, 10f);
        var fill = HudKit.Stretched(bar, "LoadingFill");
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = HudStyle.Mint;
        fillImage.RaycastTarget = false;
        // The slider only displays progress: it isn't interactable and has no target graphic. Its
        // fill rectangle is the stretched child made above.
        var slider = bar.AddComponent<Slider>();
        slider.TargetGraphic = null;
        slider.Interactable = false;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Value = 0f;
        // LoadingProgress sits on the dialog root and gets the same slider that hud.LoadingBar
        // exposes.
        dialog.AddComponent<LoadingProgress>().Bar = slider;
        hud.LoadingBar = slider;
        hud.LoadingDialog = dialog;
    }

    /// <summary>
    /// A count of zero gets no tile, and a lone tile is centred. With both, the centres at -90 and
    /// 90 and a width of 150 leave a gap of 30.
    /// </summary>
    private static void Goals(HudKit kit, GameObject card, string name, int robots, int cars)
    {
        bool both = robots > 0 && cars > 0;
        if (robots > 0) Goal(kit, card, name + "GoalRobots", kit.Sprites.RobotIcon, HudStyle.Mint, robots, both ? -90f : 0f);
        if (cars > 0) Goal(kit, card, name + "GoalCars", kit.Sprites.CarIcon, HudStyle.CandyPink, cars, both ? 90f : 0f);
    }

    private static void Goal(HudKit kit, GameObject card, string name, Sprite icon, Color color, int count, float x)
    {
        var goal = HudKit.At(card, name, _topCentre, new Vector2(x, 262f), new Vector2(150f, 56f));
        kit.Panel(goal, HudStyle.Glass, 14f);
        // Both children hang from the tile's left edge: the icon covers 14 to 54 and the count 60
        // to 140, within the width of 150.
        var image = HudKit.At(goal, name + "Icon", new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(40f, 40f)).AddComponent<Image>();
        image.Sprite = icon;
        image.Color = color;
        image.RaycastTarget = false;
        HudKit.Label(HudKit.At(goal, name + "Count", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(80f, 50f)), $"x {count}", HudStyle.Large, color);
    }

    /// <summary>Three scoops on the win card, strawberry, mint and vanilla, each on its wafer cone.</summary>
    private static void Scoops(HudKit kit, GameObject card)
    {
        // One colour per scoop, left to right, so the length must match the loop's count of 3.
        Color[] flavours = [HudStyle.CandyPink, HudStyle.Mint, HudStyle.Vanilla];
        var wafer = new Color(0.86f, 0.62f, 0.33f);
        for (int i = 0; i < 3; i++)
        {
            // The middle scoop is larger and its centre 12 higher than its neighbours'.
            float size = i == 1 ? 62f : 50f;
            var scoop = HudKit.At(card, "WinScoop" + (i + 1), _topCentre, new Vector2((i - 1) * 74f, i == 1 ? 276f : 288f), new Vector2(size, size));
            // The cone is added before the ball so the ball draws over its top. For size 62 the
            // cone is about 38 high, centred 6 below the scoop's bottom edge, so about 13 of it is
            // tucked behind the ball.
            var cone = HudKit.At(scoop, "WinScoop" + (i + 1) + "Cone", new Vector2(0.5f, 1f), new Vector2(0f, size * 0.1f), new Vector2(size * 0.62f, size * 0.62f)).AddComponent<Image>();
            cone.Sprite = kit.Sprites.Cone;
            cone.Color = wafer;
            cone.RaycastTarget = false;
            var ball = HudKit.Stretched(scoop, "WinScoop" + (i + 1) + "Ball").AddComponent<Image>();
            ball.Sprite = kit.Sprites.Scoop;
            ball.Color = flavours[i];
            ball.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Only for labels made by HudKit.Title, whose parent is their own group. A plain label placed
    /// straight on a card would have the card itself hidden.
    /// </summary>
    private static GameObject Hidden(Text title)
    {
        var group = title.Transform.Parent!.GameObject;
        group.SetActive(false);
        return group;
    }
}
