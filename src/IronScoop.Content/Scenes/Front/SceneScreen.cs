using System.Globalization;
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>
/// The scene screen on a panel: two pages (the city's levels, always open; the street run, bought
/// once for 20000 coins) switched with arrows, the price button, the two dialogs, the coin balance
/// and the free-coins panel, wired to a <see cref="SceneSelection"/> and a <see cref="changepanel"/>.
/// </summary>
public static class SceneScreen
{
    public const string CityName = "SceneCity", StreetName = "SceneStreet", PriceName = "ScenePrice", PrevName = "ScenePrev", NextName = "SceneNextPage";
    public const string ConfirmName = "SceneUnlockDialog", NoCoinsName = "SceneNoCoinsDialog", CoinsName = "SceneCoins", FreeCoinsName = "FreeCoinsButton";
    public const string WatchName = "FreeCoinsPanel", TakeName = "FreeCoinsTake";

    internal sealed record Result(SceneSelection Selection, changepanel Pages, GameObject WatchVideo, Button Take, Button Back);

    internal static Result Build(FrontContext c, GameObject panel, Action city, Action street, Action back)
    {
        var audio = panel.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        var sel = panel.AddComponent<SceneSelection>();
        sel.ClickSound = SoundBank.Click;
        var pages = panel.AddComponent<changepanel>();

        HudKit.Title(panel, "SceneHeading", FrontStyle.TopCentre, new Vector2(0f, 64f), new Vector2(900f, 80f), "CHOOSE YOUR STREETS", HudStyle.Huge, HudStyle.Lemon);
        var coins = HudKit.At(panel, CoinsName + "Box", new Vector2(1f, 0f), new Vector2(-140f, 64f), new Vector2(220f, 64f));
        c.Kit.Panel(coins, HudStyle.Glass, 24f);
        panel.AddComponent<CoinLabel>().Label = Garage.CoinRow(c, coins, CoinsName, 32f, "", HudStyle.Large - 2);

        var cityPage = Page(c, panel, "ScenePage1", "CITY LEVELS", "Thirty-one levels across the city", HudStyle.Mint);
        var cityButton = FrontStyle.Button(c, cityPage, CityName, "PLAY", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(0f, -70f), new Vector2(300f, 80f), city, click: true,
            fontSize: HudStyle.Title);
        var streetPage = Page(c, panel, "ScenePage2", "STREET RUN", "Fifteen runs down the high street", HudStyle.CandyPink);
        var streetButton = FrontStyle.Button(c, streetPage, StreetName, "PLAY", HudStyle.CandyPink, FrontStyle.BottomCentre, new Vector2(0f, -70f), new Vector2(300f, 80f), street,
            click: true, fontSize: HudStyle.Title);
        var price = FrontStyle.Button(c, streetPage, PriceName, "", HudStyle.Lemon, FrontStyle.BottomCentre, new Vector2(0f, -70f), new Vector2(300f, 80f),
            () => sel.ButtonClick("unlock"));
        Garage.CoinRow(c, price.GameObject, PriceName + "Amount", 40f, SceneSelection.ScenePrice.ToString(CultureInfo.InvariantCulture), HudStyle.Large, x: -10f,
            colour: HudStyle.Shadow);
        // the price button covers the street's play button while the street run is locked
        var priceGroup = Garage.Group(streetPage, PriceName + "Group", price);
        sel.SceneBtn = [cityButton, streetButton];
        sel.pricebutton = priceGroup;
        pages.scenepanel = [cityPage, streetPage];
        streetPage.SetActive(false);

        var prev = FrontStyle.Button(c, panel, PrevName, "<", HudStyle.Vanilla, new Vector2(0.5f), new Vector2(-400f, 10f), new Vector2(96f, 96f), () => pages.SceneClick("lft"),
            click: true, fontSize: HudStyle.Huge);
        var nextPage = FrontStyle.Button(c, panel, NextName, ">", HudStyle.Vanilla, new Vector2(0.5f), new Vector2(400f, 10f), new Vector2(96f, 96f), () => pages.SceneClick("rght"),
            click: true, fontSize: HudStyle.Huge);
        FrontStyle.Button(c, panel, FreeCoinsName, "FREE COINS", HudStyle.Lemon, new Vector2(1f, 1f), new Vector2(-150f, -70f), new Vector2(240f, 64f), sel.ShowRewardedVideoPanel,
            fontSize: HudStyle.Body);
        var backButton = FrontStyle.Button(c, panel, "SceneBack", "BACK", HudStyle.Vanilla, new Vector2(0f, 1f), new Vector2(150f, -70f), new Vector2(240f, 64f), back, click: true,
            keyHint: "Esc");

        var dialogs = UnlockDialogs.Build(c, panel, new UnlockDialogs.Look(ConfirmName, NoCoinsName, "Scene", new Vector2(660f, 360f), "OPEN THE STREET RUN?",
            "20000 coins, paid once.", "The street run costs 20000 coins."), sel.ButtonClick);
        sel.unlockDialogue = dialogs.Confirm;
        sel.NoUnlockLevelDialogue = dialogs.NoCoins;

        var (watch, watchCard) = FrontStyle.Dialog(c, panel, WatchName, new Vector2(660f, 360f), HudStyle.Lemon, "FREE COINS");
        FrontStyle.Line(watchCard, WatchName + "Line", 140f, "Take 200 coins for the garage.");
        var take = FrontStyle.Button(c, watchCard, TakeName, "TAKE 200", HudStyle.Mint, FrontStyle.BottomCentre, new Vector2(-150f, -74f), new Vector2(260f, 76f), sel.RewardedVideo);
        var close = FrontStyle.Button(c, watchCard, "FreeCoinsClose", "CLOSE", HudStyle.Vanilla, FrontStyle.BottomCentre, new Vector2(150f, -74f), new Vector2(260f, 76f),
            () => watch.SetActive(false), click: true, keyHint: "Esc");
        sel.watchvideo = watch;

        c.Bindings.Press("back", [KeyCode.Escape, GamepadButton.East], dialogs.No, dialogs.Ok, close, backButton);
        c.Bindings.Press("page left", [KeyCode.A, GamepadButton.LeftShoulder], prev);
        c.Bindings.Press("page right", [KeyCode.D, GamepadButton.RightShoulder], nextPage);
        c.Prefer(cityButton, dialogs.Yes, dialogs.Ok, take);
        return new Result(sel, pages, watch, take, backButton);
    }

    private static GameObject Page(FrontContext c, GameObject panel, string name, string title, string line, Color accent)
    {
        var page = HudKit.At(panel, name, new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(620f, 400f));
        c.Kit.Panel(page, HudStyle.Card, 30f, blocksPresses: true);
        var stripe = HudKit.Element(page, name + "Accent", FrontStyle.TopCentre, FrontStyle.TopCentre, Vector2.Zero, new Vector2(540f, 12f));
        c.Kit.Panel(stripe, accent, 6f);
        HudKit.Title(page, name + "Title", FrontStyle.TopCentre, new Vector2(0f, 90f), new Vector2(580f, 80f), title, HudStyle.Huge, accent);
        FrontStyle.Line(page, name + "Line", 170f, line, width: 580f);
        return page;
    }
}
