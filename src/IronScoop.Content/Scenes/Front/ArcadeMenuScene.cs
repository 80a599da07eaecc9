using System.Numerics;
using IronScoop.Content.Links;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The arcade menu, a second title layout reached from the title's ARCADE MENU button and left by
/// its CLASSIC MENU button: a row of big buttons under the logo, the robot screen with a preview of
/// the touch controls, the scene screen as its mode selection, level selection, the street run,
/// the exit dialog and the free-coins panels, all switched by <see cref="UIManagerCustom"/>.
/// </summary>
public sealed class ArcadeMenuScene : FrontScene
{
    public const string SceneName = "ArcadeMenu";
    public const string MainPanelName = "ArcadeMain", WeaponPanelName = "ArcadeGarage", ModePanelName = "ArcadeModes", LevelPanelName = "ArcadeLevels";
    public const string TouchName = "TouchControlsPreview", ExitName = "ArcadeExit", RewardedName = "ArcadeRewardedPanel", WatchedName = "ArcadeWatchedPanel";
    public const string StreetRunName = "ArcadeStreetRun";

    public override string Name => SceneName;
    public override int BuildIndex => 9;

    private protected override void BuildBackdrop(FrontContext context)
    {
        var backdrop = CityBackdrop.Build(context.Scene, robot: true, distance: 12f, height: 2.8f, drift: 4f);
        // the robot stands in the middle, between the logo and the row of buttons
        var orbit = backdrop.Camera.GameObject.GetComponent<OrbitCamera>()!;
        orbit.ScreenShift = 0f;
        orbit.Centre = CityBackdrop.Stage + new Vector3(0f, 1.1f, 0f);
        orbit.Place();
        context.Showcase = backdrop.Robot;
    }

    private protected override IEnumerable<IFrontInstaller> Installers() => [new AdSlots(banner: true), new Menu(StoreLinks.Shipped)];

    private sealed class Menu(StoreLinks links) : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var prefs = c.Scene.Create("PreferenceManager");
            prefs.AddComponent<playerPreferenceManagerScript>();
            FrontMusic.Build(c.Scene, prefs);

            var go = c.Scene.Create("ArcadeManager");
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            var m = go.AddComponent<UIManagerCustom>();
            m.ClickSound = SoundBank.Click;
            m.MoreAppsLink = links.MoreApps;
            m.RateUsLink = links.RateUs;

            m.mainMenu = MainPanel(c, m);
            m.levelSelection = Panel(c, LevelPanelName, shade: true);
            var levels = LevelGrid.Build(c, m.levelSelection, c.Canvas, () => { }, backClicks: false);
            levels.Back.OnClick.AddListener(() =>
            {
                m.LevelBack();
                m.ModeSelection?.SetActive(true);
            });

            m.Touch_controls = TouchPreview(c);
            m.WeaponSelection = Panel(c, WeaponPanelName, shade: false);
            var models = GarageModels.Build(c.Scene, CityBackdrop.Stage, c.Showcase);
            var garage = Garage.Build(c, m.WeaponSelection, models, m.ModeSelecion, () =>
            {
                m.VehicleBack();
                m.WeaponSelection.SetActive(false);
                m.Touch_controls.SetActive(false);
            });
            var coins = FrontStyle.Button(c, m.WeaponSelection, "ArcadeGetCoins", "GET COINS", HudStyle.Lemon, new Vector2(1f, 0f), new Vector2(-130f, 40f), new Vector2(200f, 52f),
                m.RewardedPanel, fontSize: HudStyle.Body);

            var street = Panel(c, StreetRunName, shade: true);
            StreetRun.Build(c, street);
            m.ModeSelection = Panel(c, ModePanelName, shade: true);
            var scenes = SceneScreen.Build(c, m.ModeSelection, m.LevelSelection, () =>
            {
                m.ModeSelection.SetActive(false);
                street.SetActive(true);
            }, m.VehicleSelection);
            var streetBack = FrontStyle.Button(c, street, "ArcadeStreetBack", "BACK", HudStyle.Vanilla, FrontStyle.BottomCentre, new Vector2(0f, -70f), new Vector2(260f, 72f), () =>
            {
                street.SetActive(false);
                m.ModeSelection.SetActive(true);
            }, click: true, keyHint: "Esc");
            street.SetActive(false);

            // the scene screen's free-coins panel is also the menu's watch-video panel: taking the coins shows the thank-you
            m.watchvideo = scenes.WatchVideo;
            scenes.Take.OnClick.AddListener(m.AdsSuccessPanel);
            var (watched, watchedCard) = FrontStyle.Dialog(c, c.Canvas, WatchedName, new Vector2(600f, 320f), HudStyle.Mint, "+200 COINS");
            FrontStyle.Line(watchedCard, WatchedName + "Line", 140f, "Spend them in the garage.");
            var watchedOk = FrontStyle.Button(c, watchedCard, "ArcadeWatchedOk", "OK", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(0f, -70f), new Vector2(240f, 72f),
                () => watched.SetActive(false), click: true, keyHint: "Esc");
            m.Succesfully_Watched = watched;

            var (rewarded, rewardedCard) = FrontStyle.Dialog(c, c.Canvas, RewardedName, new Vector2(640f, 340f), HudStyle.Lemon, "NEED COINS?");
            FrontStyle.Line(rewardedCard, RewardedName + "Line", 140f, "The street screen gives 200 free coins.");
            var rewardedGo = FrontStyle.Button(c, rewardedCard, "ArcadeRewardedGo", "TAKE ME", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(-150f, -70f), new Vector2(260f, 72f), () =>
            {
                m.hideRewardedPanel();
                m.ModeSelecion();
                scenes.Selection.ShowRewardedVideoPanel();
            });
            var rewardedClose = FrontStyle.Button(c, rewardedCard, "ArcadeRewardedClose", "CLOSE", HudStyle.Vanilla, FrontStyle.BottomCentre, new Vector2(150f, -70f), new Vector2(260f, 72f),
                m.hideRewardedPanel, keyHint: "Esc");
            m.Rewarded_VideoPanel = rewarded;

            var (exit, exitCard) = FrontStyle.Dialog(c, c.Canvas, ExitName, new Vector2(620f, 360f), HudStyle.CandyPink, "LEAVING SO SOON?");
            FrontStyle.Line(exitCard, ExitName + "Line", 140f, "The robots will still be here tomorrow.");
            var stay = FrontStyle.Button(c, exitCard, "ArcadeExitNo", "STAY", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(-150f, -74f), new Vector2(260f, 76f), m.ExitNo);
            FrontStyle.Button(c, exitCard, "ArcadeExitYes", "QUIT", HudStyle.CandyPink, FrontStyle.BottomCentre, new Vector2(150f, -74f), new Vector2(260f, 76f), m.ExitYes);
            m.exitGameDialague = exit;
            c.Bindings.Press("back", [KeyCode.Escape, GamepadButton.East], stay, watchedOk, rewardedClose, streetBack);
            c.Prefer(stay, watchedOk, rewardedGo);
            _ = coins;
            _ = garage;
        }

        private static GameObject MainPanel(FrontContext c, UIManagerCustom m)
        {
            var panel = Panel(c, MainPanelName, shade: false);
            panel.Transform.SetAsFirstSibling();
            FrontStyle.Logo(c, panel, new Vector2(0.5f, 0f), new Vector2(0f, 130f), 0.85f);
            var row = new Vector2(0.5f, 1f);
            var play = FrontStyle.Button(c, panel, "ArcadePlay", "PLAY", HudStyle.Mint, row, new Vector2(0f, -200f), new Vector2(300f, 96f), m.PlayButton, fontSize: HudStyle.Huge - 12);
            FrontStyle.Button(c, panel, "ArcadeRobots", "ROBOTS", HudStyle.Berry, row, new Vector2(-320f, -200f), new Vector2(260f, 80f), m.VehicleSelection, fontSize: HudStyle.Large);
            FrontStyle.Button(c, panel, "ArcadeModes", "STREETS", HudStyle.Lemon, row, new Vector2(320f, -200f), new Vector2(260f, 80f), m.ModeSelecion, fontSize: HudStyle.Large);
            var small = new Vector2(190f, 54f);
            FrontStyle.Button(c, panel, "ArcadeMoreGames", "MORE GAMES", HudStyle.Vanilla, row, new Vector2(-400f, -90f), small, m.MoreBtn, fontSize: HudStyle.Body);
            FrontStyle.Button(c, panel, "ArcadeRateUs", "RATE US", HudStyle.Vanilla, row, new Vector2(-200f, -90f), small, m.RateUs, fontSize: HudStyle.Body);
            FrontStyle.Button(c, panel, "ArcadePrivacy", "PRIVACY", HudStyle.Vanilla, row, new Vector2(0f, -90f), small, m.PrivacyPolicy, fontSize: HudStyle.Body);
            FrontStyle.Button(c, panel, "ArcadeClassic", "CLASSIC MENU", HudStyle.Lemon, row, new Vector2(200f, -90f), small,
                () => SceneManager.LoadScene(SceneNames.MainMenu), click: true, fontSize: HudStyle.Body);
            var exit = FrontStyle.Button(c, panel, "ArcadeExitButton", "EXIT", HudStyle.CandyPink, row, new Vector2(400f, -90f), small, m.ExitGame, fontSize: HudStyle.Body, keyHint: "Esc");
            var coins = HudKit.At(panel, "ArcadeCoinsBox", new Vector2(1f, 0f), new Vector2(-140f, 50f), new Vector2(220f, 64f));
            c.Kit.Panel(coins, HudStyle.Glass, 24f);
            panel.AddComponent<CoinLabel>().Label = Garage.CoinRow(c, coins, "ArcadeCoins", 32f, "", HudStyle.Large - 2);
            c.Bindings.Press("exit", [KeyCode.Escape, GamepadButton.East, GamepadButton.Back], exit);
            c.Prefer(play);
            return panel;
        }

        private static GameObject Panel(FrontContext c, string name, bool shade)
        {
            var panel = HudKit.Stretched(c.Canvas, name);
            if (shade) FrontStyle.Shade(panel);
            panel.SetActive(false);
            return panel;
        }

        /// <summary>A picture of the controls the level gives the robot: the stick on the left, the fire and move buttons on the right.</summary>
        private static GameObject TouchPreview(FrontContext c)
        {
            var overlay = HudKit.Stretched(c.Canvas, TouchName);
            var stick = HudKit.At(overlay, TouchName + "Stick", new Vector2(0.58f, 1f), new Vector2(0f, -120f), new Vector2(150f, 150f));
            Disc(c, stick, HudStyle.Glass with { A = 0.6f }, 75f);
            Disc(c, HudKit.At(stick, TouchName + "Knob", new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f)), HudStyle.Vanilla.WithAlphaScaled(0.8f), 32f);
            string[] labels = ["FIRE", "STOMP", "ICE", "VAN"];
            Vector2[] at = [new(-80f, -90f), new(-200f, -70f), new(-90f, -200f), new(-210f, -180f)];
            for (int i = 0; i < labels.Length; i++)
            {
                var b = HudKit.At(overlay, TouchName + labels[i], new Vector2(1f, 1f), at[i], new Vector2(96f, 96f));
                Disc(c, b, (i == 0 ? HudStyle.CandyPink : HudStyle.Mint).WithAlphaScaled(0.75f), 48f);
                HudKit.Label(HudKit.Stretched(b, TouchName + labels[i] + "Label"), labels[i], HudStyle.Small + 2, HudStyle.Shadow);
            }
            HudKit.Title(overlay, TouchName + "Caption", new Vector2(0.8f, 1f), new Vector2(0f, -290f), new Vector2(400f, 36f), "YOUR CONTROLS", HudStyle.Body, HudStyle.Vanilla);
            overlay.SetActive(false);
            return overlay;
        }

        private static void Disc(FrontContext c, GameObject go, Color colour, float radius) => c.Kit.Panel(go, colour, radius);
    }
}
