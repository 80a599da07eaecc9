using System.Numerics;
using IronScoop.Content.Links;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The title scene over the city with the robot on its turntable: the main panel, the level panel,
/// the street-run panel (the alternate level path with its snapping scroller), the garage, the
/// loading panel of Play and the exit dialog. The panel manager opens on levels after a won level.
/// </summary>
public sealed class MainMenuScene : FrontScene
{
    public const string MainPanelName = "MainPanel";
    public const string LevelPanelName = "LevelPanel";
    public const string GaragePanelName = "GaragePanel";
    public const string StreetRunPanelName = "StreetRunPanel";
    public const string ExitPanelName = "ExitPanel";

    public override string Name => SceneNames.MainMenu;
    public override int BuildIndex => 2;

    private protected override void BuildBackdrop(FrontContext context) => CityBackdrop.Build(context.Scene, robot: true);

    private protected override IEnumerable<IFrontInstaller> Installers()
    {
        var parts = new MenuParts(StoreLinks.Shipped);
        return [new AdSlots(banner: true), new PanelManager(parts), new ExitDialog(parts), new MainPanel(parts), new LevelPanel(parts), new GaragePanel(parts), new StreetRunPanel(parts),
            new TitlePromotion(() => parts.MainPanel)];
    }

    /// <summary>What the title scene's installers hand on to each other.</summary>
    private sealed class MenuParts(StoreLinks links)
    {
        public StoreLinks Links { get; } = links;
        public MianmenuUimanager Manager { get; set; } = null!;
        public GameObject ExitPanel { get; set; } = null!;
        public GameObject MainPanel { get; set; } = null!;
        public GameObject StreetRun { get; set; } = null!;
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
            var menu = panel.AddComponent<MainMenu>();
            var click = panel.AddComponent<AudioSource>();
            click.Clip = SoundBank.Click;
            click.PlayOnAwake = false;
            menu.myAudio = click;
            menu.MoreGamesLink = parts.Links.MoreApps;
            menu.RateUsLink = parts.Links.RateUs;

            var column = new Vector2(0.3f, 0f);
            var size = FrontStyle.MenuButton;
            var play = FrontStyle.Button(c, panel, "PlayButton", "PLAY", HudStyle.Mint, column, new Vector2(0f, 262f), size + new Vector2(40f, 14f), menu.PlayButton,
                fontSize: HudStyle.Title);
            FrontStyle.Button(c, panel, "LevelsButton", "LEVELS", HudStyle.Lemon, column, new Vector2(-88f, 356f), new Vector2(164f, 64f), m.Level_Selection);
            FrontStyle.Button(c, panel, "StreetRunButton", "STREET RUN", HudStyle.Lemon, column, new Vector2(88f, 356f), new Vector2(164f, 64f), () => Open(parts, main: false),
                click: true, fontSize: HudStyle.Body);
            FrontStyle.Button(c, panel, "GarageButton", "GARAGE", HudStyle.Berry, column, new Vector2(0f, 434f), size, m.Robot_Selection);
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
            c.Prefer(play);
        }
    }

    private sealed class LevelPanel(MenuParts parts) : IFrontInstaller
    {
        public void Install(FrontContext c)
        {
            var panel = HudKit.Stretched(c.Canvas, LevelPanelName);
            panel.Transform.SetSiblingIndex(1);
            var shade = panel.AddComponent<Image>();
            shade.Color = HudStyle.Dim with { A = 0.45f };
            shade.RaycastTarget = false;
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
            var card = HudKit.At(panel, "GarageCard", new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(600f, 420f));
            c.Kit.Panel(card, HudStyle.Card, 28f, blocksPresses: true);
            HudKit.Title(card, "GarageTitle", FrontStyle.TopCentre, new Vector2(0f, 64f), new Vector2(560f, 70f), "GARAGE", HudStyle.Huge, HudStyle.Berry);
            FrontStyle.Line(card, "GarageLine1", 140f, "IRON SCOOP Mk I: guns, missiles, stomp", width: 560f);
            FrontStyle.Line(card, "GarageLine2", 180f, "The garage is not open yet:", width: 560f);
            FrontStyle.Line(card, "GarageLine3", 214f, "more robots arrive in a later update.", width: 560f);
            var back = FrontStyle.Button(c, card, "GarageBack", "BACK", HudStyle.Vanilla, FrontStyle.BottomCentre, new Vector2(0f, -70f), new Vector2(260f, 72f),
                parts.Manager.Main_Menu, keyHint: "Esc");
            c.BindBack(back);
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
            var shade = panel.AddComponent<Image>();
            shade.Color = HudStyle.Dim with { A = 0.45f };
            shade.RaycastTarget = false;
            var run = StreetRun.Build(c, panel);
            var back = FrontStyle.Button(c, panel, "StreetRunBack", "BACK", HudStyle.Vanilla, FrontStyle.BottomCentre, new Vector2(0f, -70f), new Vector2(260f, 72f),
                () => Open(parts, main: true), click: true, keyHint: "Esc");
            c.BindBack(back);
            run.Loading.Transform.SetAsLastSibling();
            panel.SetActive(false);
            parts.StreetRun = panel;
        }
    }

    /// <summary>Shows the main panel or the street-run panel (the manager knows only its own three).</summary>
    private static void Open(MenuParts parts, bool main)
    {
        parts.MainPanel.SetActive(main);
        parts.StreetRun.SetActive(!main);
    }
}
