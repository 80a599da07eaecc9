/*
 * Drives the robot screen of the title scene by pressing its named buttons, then checks the
 * visible robot, the lock, price and Next controls, and the stored coins and purchases. OpenGarage
 * seeds the store, starts the title and enters through Play; Press clicks and steps, so its
 * effects can be read straight after. Robots are numbered 0 to 2, with 0 usable from the start, 1
 * costing 1000 and 2 costing 3000. The shown index is stored even for a locked robot, whereas a
 * purchase has a stored flag of its own. The last test follows a purchase through to the level
 * that uses it.
 */
using IronScoop.Content.Scenes.Front;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>The title scene's robot screen, driven through its buttons: browsing, the two dialogs, paying and what the store keeps.</summary>
public sealed class RobotScreenTests
{
    private const string Coins = "totalGolds";
    private static VehicleSelection V => VehicleSelection.instance!;

    /// <summary>The title scene with the robot screen open (Play leads there).</summary>
    private static FrontFixture OpenGarage(int coins = 0, Action<PreferenceStore>? more = null)
    {
        var f = new FrontFixture("MainMenu", p =>
        {
            // Zero leaves the key unwritten, which gives the fresh-install case. The extra
            // callback runs afterwards, so it can overwrite the balance.
            if (coins > 0) p.SetInt(Coins, coins);
            more?.Invoke(p);
        });
        f.Host.Step(1);
        Press(f, "PlayButton");
        Assert.True(f.IsShown(MainMenuScene.GaragePanelName));
        return f;
    }

    /// <summary>Clicks, then lets a physics step pass (the screen shows the robot in its physics step).</summary>
    private static void Press(FrontFixture f, string name)
    {
        f.Click(name);
        f.Host.Step(2);
    }

    /// <summary>
    /// Checks each of the three robots, so two visible at once fails just as a missing one does.
    /// </summary>
    private static void AssertShown(VehicleSelection v, int index)
    {
        Assert.Equal(3, v.vehicles.Length);
        for (int i = 0; i < v.vehicles.Length; i++) Assert.Equal(i == index, v.vehicles[i]!.ActiveSelf);
    }

    [Fact]
    public void AFreshInstall_Has200Coins_ShowsRobot0WithNext_AndRobot1LockedAtItsPrice_WhichItCannotPay()
    {
        using var f = OpenGarage();
        Assert.Equal(200, f.Prefs.GetInt(Coins));
        // The label puts a space before the number, so the comparison includes it.
        Assert.Equal(" 200", f.Find(Garage.CoinsName)!.GetComponent<Text>()!.Value);
        AssertShown(V, 0);
        Assert.True(f.IsShown(Garage.NextName));
        Assert.False(f.IsShown(Garage.UnlockName));
        Assert.False(f.IsShown(Garage.LockName));

        Press(f, Garage.RightName);
        AssertShown(V, 1);
        // Browsing alone stores the index, although robot 1 is still locked.
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.VehicleIndex));
        Assert.True(f.IsShown("Price1"));
        Assert.Equal("1000", f.Find("Price1Amount")!.GetComponent<Text>()!.Value);
        Assert.False(f.IsShown("Price2"));
        Assert.True(f.IsShown(Garage.LockName));
        Assert.True(f.IsShown(Garage.UnlockName));
        Assert.False(f.IsShown(Garage.NextName));
        Assert.Equal("GELATO TITAN", f.Find("GarageRobotName")!.GetComponent<Text>()!.Value);

        // 200 is less than the price of 1000, so the press opens the refusal instead of the
        // confirmation, and neither the coins nor the purchase flag change.
        Press(f, Garage.UnlockName);
        Assert.True(f.IsShown(Garage.NoCoinsName));
        Assert.False(f.IsShown(Garage.ConfirmName));
        Assert.Contains("Gold2 200", f.Host.Log.Lines);
        Press(f, "NoCoinsOk");
        Assert.False(f.IsShown(Garage.NoCoinsName));
        Assert.Equal(200, f.Prefs.GetInt(Coins));
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Vehicle(1)));
        Assert.True(f.IsShown(Garage.LockName));
    }

    [Fact]
    public void With1000Coins_UnlockingRobot1_PaysEverything_WritesTheStoreAtOnce_AndTheNextManagerGrants200()
    {
        using var f = OpenGarage(coins: 1000);
        Press(f, Garage.RightName);
        Press(f, Garage.UnlockName);
        Assert.True(f.IsShown(Garage.ConfirmName));
        Assert.Contains("Gold1 1000", f.Host.Log.Lines);
        Press(f, "UnlockYes");

        // A balance equal to the price is enough: 1000 - 1000 leaves 0.
        Assert.Equal(0, f.Prefs.GetInt(Coins));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Vehicle(1)));
        // A second store opened on the same folder reads what was written to disk, so these checks
        // do not depend on values held in memory by the first.
        var onDisk = new PreferenceStore(f.Dir);
        Assert.Equal(0, onDisk.GetInt(Coins));
        Assert.Equal(1, onDisk.GetInt(PrefKeys.Vehicle(1)));
        Assert.False(f.IsShown(Garage.ConfirmName));
        Assert.False(f.IsShown(Garage.LockName));
        Assert.False(f.IsShown(Garage.UnlockName));
        Assert.False(f.IsShown("Price1"));
        Assert.True(f.IsShown(Garage.NextName));
        Assert.Equal(" 0", f.Find(Garage.CoinsName)!.GetComponent<Text>()!.Value);

        SceneManager.LoadScene("MainMenu");
        f.Host.Step(2);
        // The title's start turns a balance of 0 into 200, the same amount a fresh install
        // receives.
        Assert.Equal(200, f.Prefs.GetInt(Coins));
        // the bought robot stays bought and is the one shown
        Press(f, "PlayButton");
        AssertShown(V, 1);
        Assert.True(f.IsShown(Garage.NextName));
    }

    /// <summary>
    /// The index wraps over three robots: left from 0 gives 2, and right from 2 gives 0. The other
    /// two rows cover plain steps.
    /// </summary>
    [Theory]
    [InlineData(0, Garage.LeftName, 2)]
    [InlineData(2, Garage.RightName, 0)]
    [InlineData(1, Garage.RightName, 2)]
    [InlineData(2, Garage.LeftName, 1)]
    public void BrowsingWrapsRound_AndWritesTheIndexShown_LockedOrNot(int from, string button, int to)
    {
        using var f = OpenGarage(more: p => p.SetInt(PrefKeys.VehicleIndex, from));
        Assert.Equal(from, V.vIndex);
        Press(f, button);
        AssertShown(V, to);
        Assert.Equal(to, f.Prefs.GetInt(PrefKeys.VehicleIndex));
        // Nothing has been bought in this store, so robot 0 alone shows Next and the others show
        // the lock.
        Assert.Equal(to != 0, f.IsShown(Garage.LockName));
        Assert.Equal(to == 0, f.IsShown(Garage.NextName));
        Assert.Equal(to == 2, f.IsShown("Price2"));
        Assert.False(f.IsShown("Price3"));
    }

    [Fact]
    public void TheBalanceIsComparedWhenUnlockIsPressed_NotOnYes()
    {
        using var f = OpenGarage(coins: 3000);
        Press(f, Garage.LeftName); // robot 2, 3000 coins
        Press(f, Garage.UnlockName);
        Assert.True(f.IsShown(Garage.ConfirmName));
        f.Prefs.SetInt(Coins, 1000); // spent elsewhere while the dialog was open
        Press(f, "UnlockYes");
        // Yes subtracts the price of 3000 from whatever the store holds at that moment: 1000 -
        // 3000 = -2000.
        Assert.Equal(-2000, f.Prefs.GetInt(Coins));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Vehicle(2)));
    }

    [Theory]
    [InlineData(2, 0, 2, true)]   // reopened on a robot still locked: its unlock, not Next
    [InlineData(2, 1, 2, false)]  // reopened on a bought one: Next
    [InlineData(7, 0, 0, false)]  // an index past the robots (an edited store): robot 0
    [InlineData(-1, 0, 0, false)]
    public void TheScreenReopensOnTheSavedRobot_WithItsLockState(int saved, int bought, int shown, bool locked)
    {
        using var f = OpenGarage(more: p =>
        {
            p.SetInt(PrefKeys.VehicleIndex, saved);
            if (bought == 1) p.SetInt(PrefKeys.Vehicle(2), 1);
        });
        AssertShown(V, shown);
        // The index in use is written back, so a saved 7 or -1 becomes 0 in the store too.
        Assert.Equal(shown, f.Prefs.GetInt(PrefKeys.VehicleIndex));
        Assert.Equal(locked, f.IsShown(Garage.UnlockName));
        Assert.Equal(locked, f.IsShown(Garage.LockName));
        Assert.Equal(!locked, f.IsShown(Garage.NextName));
        Assert.Equal(locked, f.IsShown("Price2"));
    }

    [Fact]
    public void EscapeClosesADialog_ThenLeavesTheScreen_AndTheTurntableKeepsTheChosenRobot()
    {
        // Robot 1 costs exactly this much, so Unlock opens the confirmation, the dialog that
        // Escape has to close.
        using var f = OpenGarage(coins: 1000);
        Press(f, Garage.RightName);
        Press(f, Garage.UnlockName);
        f.Tap(KeyCode.Escape);
        Assert.False(f.IsShown(Garage.ConfirmName));
        Assert.True(f.IsShown(MainMenuScene.GaragePanelName));
        // D browses to the right, from robot 1 to robot 2, which also shows that the screen takes
        // keys again once the dialog has closed.
        f.Tap(KeyCode.D);
        AssertShown(V, 2);
        f.Tap(KeyCode.Escape);
        Assert.True(MianmenuUimanager.instance!.Mainmenu!.ActiveSelf);
        // The extra steps give the turntable time to change robots after the screen closes; it
        // must stay on 2 although that robot was never bought.
        f.Host.Step(3);
        AssertShown(V, 2);
    }

    /// <summary>
    /// Each row holds exactly the price of its robot, so the balance must end at 0. One press right
    /// from robot 0 reaches robot 1, and one press left wraps to robot 2.
    /// </summary>
    [Theory]
    [InlineData(1000, Garage.RightName, ObjectNames.GelatoTitan)]
    [InlineData(3000, Garage.LeftName, BeastMechForm.Name)]
    public void ABoughtRobot_IsTheOneTheNextLevelStartsWith_ThroughTheScreens(int coins, string browse, string played)
    {
        using var f = OpenGarage(coins: coins);
        Press(f, browse);
        Press(f, Garage.UnlockName);
        Press(f, "UnlockYes");
        Assert.Equal(0, f.Prefs.GetInt(Coins));
        f.Host.Engine.Scenes.BackgroundBudgetMs = 0;
        Press(f, Garage.NextName);
        Assert.True(f.StepUntilScene("LevelSelection", 300));
        f.Host.Step(2);
        Press(f, "LevelSelectionContinue"); // level 1 of a fresh store: its intro, then the level
        Assert.True(f.StepUntilScene("CutScene_1", 600));
        f.Tap(KeyCode.Return);               // Enter skips the intro
        Assert.True(f.StepUntilScene("GamePlay", 900));
        f.Host.Step(2);
        var gm = GameManager.instance!;
        Assert.Equal(played, gm.robotPlayer!.Name);
        // The bought robot must be the one under control, not merely present in the level.
        Assert.Same(gm.robotPlayer, gm.activePlayer);
        // Checked last, so it covers the whole path from the title to the level.
        Assert.Empty(f.Faults());
    }
}
