using System.Numerics;
using IronScoop.Content.Links;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The title scene over the city with the chosen robot on its turntable: the main panel, the level
/// panel, the street-run panel (the alternate level path with its snapping scroller), the garage
/// (the robot screen: Play leads there, and its Next on to level selection), the settings, the
/// loading panel, the exit dialog and the menu music. The panel manager opens on levels after a
/// won level.
/// </summary>
public sealed class MainMenuScene : FrontScene
{
    public const string MainPanelName = "MainPanel";
    public const string LevelPanelName = "LevelPanel";
    public const string GaragePanelName = "GaragePanel";
    public const string StreetRunPanelName = "StreetRunPanel";
    public const string ExitPanelName = "ExitPanel";
    public const string MenuMusicName = FrontMusic.Name;

    public override string Name => SceneNames.MainMenu;
    public override int BuildIndex => 2;

    private protected override void BuildBackdrop(FrontContext context) => context.Showcase = CityBackdrop.Build(context.Scene, robot: true).Robot;

    private protected override IEnumerable<IFrontInstaller> Installers()
    {
        var parts = new MenuParts(StoreLinks.Shipped);
        return [new AdSlots(banner: true), new PanelManager(parts), new ExitDialog(parts), new MainPanel(parts), new LevelPanel(parts), new GaragePanel(parts), new StreetRunPanel(parts),
            new Settings(parts), new TitlePromotion(() => parts.MainPanel)];
    }

    /// <summary>What the title scene's installers hand on to each other.</summary>
    private sealed class MenuParts(StoreLinks links)
    {
        public StoreLinks Links { get; } = links;
        public MianmenuUimanager Manager { get; set; } = null!;
        public GameObject ExitPanel { get; set; } = null!;
        public GameObject MainPanel { get; set; } = null!;
        public GameObject StreetRun { get; set; } = null!;
        public MainMenu Menu { get; set; } = null!;
        public GameObject Preferences { get; set; } = null!;
        public GameObject Music { get; set; } = null!;
        public Button SettingsButton { get; set; } = null!;
    }

    private sealed class PanelManager(MenuParts parts) : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var go = c.Scene.Create("MenuManager");
            var source = go.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            var manager = go.AddComponent<MianmenuUimanager>();
            manager.ClickSound = SoundBank.Click;
            manager.MoreAppsLink = parts.Links.MoreApps;
            manager.RateUsLink = parts.Links.RateUs;
            parts.Manager = manager;
            parts.Preferences = c.Scene.Create("PreferenceManager");
            parts.Preferences.AddComponent<playerPreferenceManagerScript>();
            parts.Music = FrontMusic.Build(c.Scene, parts.Preferences);
            // the street's hum plays only where the (never written) effects flag asks for it
            var hum = c.Scene.Create("StreetSfx").AddComponent<AudioSource>();
            hum.Clip = SoundBank.CityLoop;
            hum.Loop = true;
            hum.PlayOnAwake = false;
            hum.GameObject.AddComponent<SfxCheck>();
        }
    }

    private sealed class ExitDialog(MenuParts parts) : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var (dialog, card) = FrontStyle.Dialog(c, c.Canvas, ExitPanelName, new Vector2(620f, 360f), HudStyle.CandyPink, "LEAVING SO SOON?");
            FrontStyle.Line(card, "ExitLine", 140f, "The robots will still be here tomorrow.");
            var m = parts.Manager;
            FrontStyle.Button(c, card, "ExitNoButton", "STAY", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(-150f, -74f), new Vector2(260f, 76f), m.ExitNo, click: true);
            FrontStyle.Button(c, card, "ExitYesButton", "QUIT", HudStyle.CandyPink, FrontStyle.BottomCentre, new Vector2(150f, -74f), new Vector2(260f, 76f), m.ExitYes, click: true);
            m.Exitpanel = dialog;
            parts.ExitPanel = dialog;
        }
    }

    private sealed class MainPanel(MenuParts parts) : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var panel = HudKit.Stretched(c.Canvas, MainPanelName);
            panel.Transform.SetAsFirstSibling();
            FrontStyle.Logo(c, panel, new Vector2(0.3f, 0f), new Vector2(0f, 96f), 0.9f);
            var m = parts.Manager;
            // off the panel: Play's load runs on while the garage hides the main panel
            var holder = c.Scene.Create("TitleMenu");
            var menu = holder.AddComponent<MainMenu>();
            var click = holder.AddComponent<AudioSource>();
            click.Clip = SoundBank.Click;
            click.PlayOnAwake = false;
            menu.myAudio = click;
            menu.MoreGamesLink = parts.Links.MoreApps;
            menu.RateUsLink = parts.Links.RateUs;

            var column = new Vector2(0.3f, 0f);
            var size = FrontStyle.MenuButton;
            var play = FrontStyle.Button(c, panel, "PlayButton", "PLAY", HudStyle.Mint, column, new Vector2(0f, 262f), size + new Vector2(40f, 14f), m.Robot_Selection,
                fontSize: HudStyle.Title);
            FrontStyle.Button(c, panel, "LevelsButton", "LEVELS", HudStyle.Lemon, column, new Vector2(-88f, 356f), new Vector2(164f, 64f), m.Level_Selection);
            FrontStyle.Button(c, panel, "StreetRunButton", "STREET RUN", HudStyle.Lemon, column, new Vector2(88f, 356f), new Vector2(164f, 64f), () => Open(parts, main: false),
                click: true, fontSize: HudStyle.Body);
            FrontStyle.Button(c, panel, "GarageButton", "GARAGE", HudStyle.Berry, column, new Vector2(-88f, 434f), new Vector2(164f, 64f), m.Robot_Selection);
            parts.SettingsButton = FrontStyle.Button(c, panel, "SettingsButton", "SETTINGS", HudStyle.Berry, column, new Vector2(88f, 434f), new Vector2(164f, 64f), () => { },
                click: true, fontSize: HudStyle.Body, keyHint: "O");
            FrontStyle.Button(c, panel, "ArcadeButton", "ARCADE MENU", HudStyle.Vanilla, new Vector2(1f, 0f), new Vector2(-120f, 40f), new Vector2(200f, 48f),
                () => SceneManager.LoadScene(ArcadeMenuScene.SceneName), click: true, fontSize: HudStyle.Small + 2);
            FrontStyle.Button(c, panel, "MoreGamesButton", "MORE GAMES", HudStyle.Vanilla, column, new Vector2(-88f, 512f), new Vector2(164f, 60f), menu.MoreGamesButton, fontSize: HudStyle.Body);
            FrontStyle.Button(c, panel, "RateUsButton", "RATE US", HudStyle.Vanilla, column, new Vector2(88f, 512f), new Vector2(164f, 60f), m.Rateus, click: true, fontSize: HudStyle.Body);
            var exit = FrontStyle.Button(c, panel, "ExitButton", "EXIT", HudStyle.CandyPink, column, new Vector2(0f, 590f), size, m.ExitGame, click: true, keyHint: "Esc");
            // the keyboard's back key reaches the exit watcher below; the pad's back button presses EXIT
            c.Bindings.Press("exit", [GamepadButton.East, GamepadButton.Back], exit);

            var (loading, fill, _) = FrontStyle.LoadingPanel(c, c.Canvas, "MenuLoading");
            menu.LoadingDailog = loading;
            menu.loadingSlider = fill;
            // Escape on the main panel asks before quitting; on the other panels it goes back
            panel.AddComponent<ExitScreen>().exitGameDialague = parts.ExitPanel;
            m.Mainmenu = panel;
            parts.MainPanel = panel;
            parts.Menu = menu;
            c.Prefer(play);
        }
    }

    private sealed class LevelPanel(MenuParts parts) : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var panel = HudKit.Stretched(c.Canvas, LevelPanelName);
            panel.Transform.SetSiblingIndex(1);
            FrontStyle.Shade(panel);
            LevelGrid.Build(c, panel, c.Canvas, parts.Manager.Main_Menu, backClicks: false);
            panel.SetActive(false);
            parts.Manager.LevelSelection = panel;
        }
    }

    private sealed class GaragePanel(MenuParts parts) : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var panel = HudKit.Stretched(c.Canvas, GaragePanelName);
            panel.Transform.SetSiblingIndex(1);
            var models = GarageModels.Build(c.Scene, CityBackdrop.Stage, c.Showcase);
            // Next goes on to level selection, loaded behind the fill bar as Play used to
            Garage.Build(c, panel, models, parts.Menu.PlayButton, parts.Manager.Main_Menu);
            panel.SetActive(false);
            parts.Manager.RobotSelection = panel;
        }
    }

    private sealed class StreetRunPanel(MenuParts parts) : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var panel = HudKit.Stretched(c.Canvas, StreetRunPanelName);
            panel.Transform.SetSiblingIndex(1);
            FrontStyle.Shade(panel);
            var run = StreetRun.Build(c, panel);
            var back = FrontStyle.Button(c, panel, "StreetRunBack", "BACK", HudStyle.Vanilla, FrontStyle.BottomCentre, new Vector2(0f, -70f), new Vector2(260f, 72f),
                () => Open(parts, main: true), click: true, keyHint: "Esc");
            c.BindBack(back);
            run.Loading.Transform.SetAsLastSibling();
            panel.SetActive(false);
            parts.StreetRun = panel;
        }
    }

    private sealed class Settings(MenuParts parts) : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var settings = SettingsCard.Build(c.Kit, c.Bindings, c.Canvas, parts.Preferences, [parts.Music], () => { });
            parts.SettingsButton.OnClick.AddListener(() => settings.Dialog.SetActive(true));
            c.Bindings.Press("settings", [KeyCode.O], parts.SettingsButton);
            settings.Dialog.Transform.SetAsLastSibling();
        }
    }

    /// <summary>Shows the main panel or the street-run panel (the manager knows only its own three).</summary>
    private static void Open(MenuParts parts, bool main)
    {
        parts.MainPanel.SetActive(main);
        parts.StreetRun.SetActive(!main);
    }
}
