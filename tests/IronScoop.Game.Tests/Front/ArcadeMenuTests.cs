/*
 * Drives the arcade menu through clicks, keys and direct calls on its controller, then checks the
 * panels shown, the coins stored and the links opened. Arcade starts the scene with a chosen
 * balance and steps one frame so that the controller is there to be read. Press clicks and waits
 * for the result, and Panels takes the state of five panels in a fixed order, so a whole switch is
 * compared as one array. Coins are read from the live store and, where saving matters, again
 * through a second store opened on the same folder.
 */
using IronScoop.Content.Links;
using IronScoop.Content.Scenes.Front;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>The arcade menu: reached from the title and left again, its panel switching, the hand-off from a level, and its scene screen's coins.</summary>
public sealed class ArcadeMenuTests
{
    private const string Coins = "totalGolds";
    /// <summary>
    /// The static instance is read again on each use, so no test holds on to the controller of an
    /// earlier host.
    /// </summary>
    private static UIManagerCustom M => UIManagerCustom.instance!;

    /// <summary>
    /// With coins at 0 the key is not written at all, which differs from storing a zero balance.
    /// The extra action runs after the coins and can override them.
    /// </summary>
    private static FrontFixture Arcade(int coins = 0, Action<PreferenceStore>? more = null)
    {
        var f = new FrontFixture(ArcadeMenuScene.SceneName, p =>
        {
            if (coins > 0) p.SetInt(Coins, coins);
            more?.Invoke(p);
        });
        f.Host.Step(1);
        return f;
    }

    /// <summary>
    /// Click already steps three frames, so with these two a press is followed by five before
    /// anything is checked.
    /// </summary>
    private static void Press(FrontFixture f, string name)
    {
        f.Click(name);
        f.Host.Step(2);
    }

    /// <summary>Which of the controller's panels are shown: main, weapon, touch, mode, level.</summary>
    private static bool[] Panels() =>
        [M.mainMenu!.ActiveSelf, M.WeaponSelection!.ActiveSelf, M.Touch_controls!.ActiveSelf, M.ModeSelection!.ActiveSelf, M.levelSelection!.ActiveSelf];

    [Fact]
    public void TheTitlesArcadeButtonOpensIt_OnItsMainPanel_AndClassicMenuGoesBack()
    {
        using var f = new FrontFixture("MainMenu");
        f.Host.Step(1);
        f.Click("ArcadeButton");
        Assert.True(f.StepUntilScene(ArcadeMenuScene.SceneName, 120));
        f.Host.Step(2);
        Assert.Equal([true, false, false, false, false], Panels());
        Assert.False(M.exitGameDialague!.ActiveSelf);
        f.Click("ArcadeClassic");
        Assert.True(f.StepUntilScene("MainMenu", 120));
        Assert.Empty(f.Faults());
    }

    [Fact]
    public void BackFromALevelWithNext_ItOpensOnLevelSelectionWithTwoClicks_AndClearsNext()
    {
        using var f = Arcade(more: p => p.SetInt(PrefKeys.Next, 1));
        // The stored flag moves into the controller's field and is reset to 0 in the store, so the
        // hand-off is used up by this one opening.
        Assert.Equal(1, M.next);
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Next));
        Assert.Equal([false, false, false, false, true], Panels());
        Assert.Equal(1f, Time.TimeScale);
        // The test itself presses nothing; both clicks are played by the menu while it opens on
        // the level panel.
        Assert.Equal(2, AudioSystem.Of(f.Host.Engine).Recorder!.CountAudible("ui click"));
    }

    [Fact]
    public void PlayGoesThroughTheRobotsAndTheStreets_ToTheCitysLevels()
    {
        using var f = Arcade();
        Press(f, "ArcadePlay");
        // The touch overlay comes on together with the weapon panel, and the next button has to
        // turn both off.
        Assert.Equal([false, true, true, false, false], Panels());
        Press(f, Garage.NextName);
        Assert.Equal([false, false, false, true, false], Panels());
        Press(f, SceneScreen.CityName);
        Assert.Equal([false, false, false, false, true], Panels());
        Press(f, ArcadeMenuScene.LevelPanelName + "Back");
        Assert.Equal([false, false, false, true, false], Panels());
    }

    [Fact]
    public void VehicleBack_ShowsMain_AndLeavesTheWeaponPanelAndOverlayAsTheyWere_LevelBackShowsNothing()
    {
        using var f = Arcade();
        // The controller's methods are called directly with no step between them, so the panels
        // show just what those calls set.
        M.PlayButton();
        M.VehicleBack();
        Assert.Equal([true, true, true, false, false], Panels());
        M.LevelSelection();
        M.LevelBack();
        Assert.Equal([false, false, false, false, false], Panels());
    }

    [Fact]
    public void TheWatchedPanel_ChangesNoCoins()
    {
        using var f = Arcade();
        M.ShowRewardedVideoPanel();
        Assert.True(M.watchvideo!.ActiveSelf);
        // The balance is read after the video panel opens, so the comparison covers
        // AdsSuccessPanel alone.
        int before = f.Prefs.GetInt(Coins);
        M.AdsSuccessPanel();
        Assert.Equal(before, f.Prefs.GetInt(Coins));
        Assert.True(M.Succesfully_Watched!.ActiveSelf);
        Assert.False(M.watchvideo.ActiveSelf);
    }

    [Theory]
    [InlineData("ArcadeMoreGames", true)]
    [InlineData("ArcadeRateUs", false)]
    public void TheStoreLinksOpen_ThePrivacyLinkIsEmptyAndOpensNothing(string button, bool moreApps)
    {
        using var f = Arcade();
        Press(f, "ArcadePrivacy");
        // The list is still empty here, so the single entry expected below also proves that the
        // store button opens just one address.
        Assert.Empty(f.Opened);
        Press(f, button);
        Assert.Equal([moreApps ? StoreLinks.Shipped.MoreApps : StoreLinks.Shipped.RateUs], f.Opened);
    }

    [Fact]
    public void TheExitDialog_EscapeOpensIt_StayHidesIt_QuitQuits()
    {
        using var f = Arcade();
        f.Tap(KeyCode.Escape);
        Assert.True(M.exitGameDialague!.ActiveSelf);
        Press(f, "ArcadeExitNo");
        Assert.False(M.exitGameDialague.ActiveSelf);
        Press(f, "ArcadeExitButton");
        Press(f, "ArcadeExitYes");
        // Quitting only raises a request on the engine, which keeps running and can still be
        // asked.
        Assert.True(f.Host.Engine.QuitRequested);
    }

    [Fact]
    public void With20000Coins_TheStreetRunIsBoughtOnce_BothSceneButtonsOpen_AndItLeadsToTheStreetRun()
    {
        using var f = Arcade(coins: 20000);
        Press(f, "ArcadeModes");
        var s = SceneSelection.instance!;
        Assert.Equal(2, s.SceneBtn.Length);
        Assert.True(s.SceneBtn[0]!.Interactable);
        Assert.False(s.SceneBtn[1]!.Interactable);
        Assert.Contains("Scene 0", f.Host.Log.Lines);
        Press(f, SceneScreen.NextName);
        Assert.True(f.IsShown("ScenePage2"));
        Assert.False(f.IsShown("ScenePage1"));
        Press(f, SceneScreen.PriceName);
        Assert.True(f.IsShown(SceneScreen.ConfirmName));
        Press(f, "SceneUnlockYes");

        // The price is the whole seeded balance: 20000 - 20000 = 0.
        Assert.Equal(0, f.Prefs.GetInt(Coins));
        // A new store on the same folder reads what was saved, so this fails if the purchase is
        // only held in memory.
        Assert.Equal(1, new PreferenceStore(f.Dir).GetInt(PrefKeys.UnlockScenes));
        Assert.False(s.pricebutton!.ActiveSelf);
        Assert.True(s.SceneBtn[0]!.Interactable);
        Assert.True(s.SceneBtn[1]!.Interactable);
        Assert.False(f.IsShown(SceneScreen.ConfirmName));
        Press(f, SceneScreen.StreetName);
        Assert.True(f.IsShown(ArcadeMenuScene.StreetRunName));
        Assert.False(M.ModeSelection!.ActiveSelf);
    }

    [Fact]
    public void WithoutTheCoins_TheNotEnoughDialogOpens_AndNothingIsPaidOrOpened()
    {
        // One coin short of the price, the nearest balance that has to be refused.
        using var f = Arcade(coins: 19999);
        Press(f, "ArcadeModes");
        Press(f, SceneScreen.NextName);
        Press(f, SceneScreen.PriceName);
        Assert.True(f.IsShown(SceneScreen.NoCoinsName));
        Assert.False(f.IsShown(SceneScreen.ConfirmName));
        Press(f, "SceneNoCoinsOk");
        Assert.Equal(19999, f.Prefs.GetInt(Coins));
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.UnlockScenes));
        Assert.False(SceneSelection.instance!.SceneBtn[1]!.Interactable);
    }

    [Fact]
    public void TheFreeCoinsButton_Credits200OnEveryPress_AndTheBalanceLabelFollows()
    {
        using var f = Arcade();
        Press(f, "ArcadeModes");
        // No balance was seeded, yet 200 coins are there once the scene screen is open. A seeded
        // balance, such as the 19999 of the test above, gets no such addition.
        int start = f.Prefs.GetInt(Coins);
        Assert.Equal(200, start);
        // Each round closes both dialogs before the next press, and three rounds add 3 × 200 = 600
        // coins.
        for (int i = 0; i < 3; i++)
        {
            Press(f, SceneScreen.FreeCoinsName);
            Assert.True(f.IsShown(SceneScreen.WatchName));
            Press(f, SceneScreen.TakeName);
            Assert.False(f.IsShown(SceneScreen.WatchName));
            Assert.True(f.IsShown(ArcadeMenuScene.WatchedName));
            Press(f, "ArcadeWatchedOk");
        }
        Assert.Equal(start + 600, f.Prefs.GetInt(Coins));
        Assert.Equal(start + 600, new PreferenceStore(f.Dir).GetInt(Coins));
        // 200 + 600 = 800, and the label's leading space is part of the expected text.
        Assert.Equal(" 800", f.Find(SceneScreen.CoinsName)!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// There are two pages and the arrows wrap around, so either arrow leads from the first page to
    /// the second, and the same arrow pressed again leads back.
    /// </summary>
    [Theory]
    [InlineData(SceneScreen.PrevName, "ScenePage2")]
    [InlineData(SceneScreen.NextName, "ScenePage2")]
    public void EitherArrowFromTheFirstPage_ShowsTheSecond(string arrow, string shown)
    {
        using var f = Arcade();
        Press(f, "ArcadeModes");
        Assert.True(f.IsShown("ScenePage1"));
        Press(f, arrow);
        Assert.True(f.IsShown(shown));
        Assert.False(f.IsShown("ScenePage1"));
        Press(f, arrow);
        Assert.True(f.IsShown("ScenePage1"));
    }
}
