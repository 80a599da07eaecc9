/*
 * Plays the title scene through its buttons, keys and gamepad, and reads the result from the
 * scene's manager, the preference store and the engine. Tests start either in the title or in a
 * level that leads back to it, then step the host so that input and scene loads take effect. The
 * stored Next flag decides which panel opens after a level, and the manager clears it once read.
 * Input helpers belong to the fixture, while panel state is read through the static manager
 * instance.
 */
using IronScoop.Content.Links;
using IronScoop.Content.Scenes.Front;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>The title scene: the hand-off from a level, the panels, Play, the store links and the exit dialog.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// Looked up on each use, so after a reload it yields the new scene's manager; a test that
    /// needs the old one must keep it in a local.
    /// </summary>
    private static MianmenuUimanager M => MianmenuUimanager.instance!;

    [Fact]
    public void BackFromAWonLevelWithNext_OpensOnLevelSelectionOnce_AndUndoesTheFrozenSilentLevel()
    {
        using var f = new FrontFixture("GamePlay", p => { p.SetInt(PrefKeys.CurrentLevel, 5); p.SetInt(PrefKeys.UnlockedLevels, 5); });
        f.Host.Step(1);
        UIManager.instance!.GameOverUI(true);
        AudioListener.Volume = 0f; // as the victory pose leaves it
        f.Host.Step(1);
        Assert.Equal(0f, Time.TimeScale);
        f.Click("NextButton");
        // The step limit turns a load that never finishes into a failed assertion instead of an
        // endless loop.
        Assert.True(f.StepUntilScene("MainMenu", 120));
        f.Host.Step(1);
        // The manager keeps the 1 it read while the stored flag is already back to 0, which is why
        // the reload further down opens on the main panel.
        Assert.Equal(1, M.next);
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Next));
        Assert.True(M.LevelSelection!.ActiveSelf);
        Assert.False(M.Mainmenu!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        // the level panel is a working level selection: level 7 (index 6) was unlocked by the win
        Assert.True(LevelSelection.instance!.levelBtns[6]!.GetComponent<Button>()!.Enabled);

        f.Click("LevelPanelBack");
        Assert.True(M.Mainmenu.ActiveSelf);
        SceneManager.LoadScene("MainMenu");
        f.Host.Step(2);
        Assert.True(M.Mainmenu!.ActiveSelf);
        Assert.False(M.LevelSelection!.ActiveSelf);
    }

    [Fact]
    public void TheHudsMenuButton_OpensTheMainPanel()
    {
        using var f = new FrontFixture("GamePlay", p => p.SetInt(PrefKeys.CurrentLevel, 5));
        f.Host.Step(1);
        // Leaving through the pause panel does not set the Next flag, so the manager reads 0 and
        // level selection stays closed.
        UIManager.instance!.Pause();
        f.Host.Step(1);
        f.Click("PauseMenuButton");
        Assert.True(f.StepUntilScene("MainMenu", 120));
        f.Host.Step(1);
        Assert.Equal(0, M.next);
        Assert.True(M.Mainmenu!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AFreshMenuOpensOnTheMainPanelWithOneClick_AndKeepsTheScreenAwake()
    {
        using var f = new FrontFixture("MainMenu");
        f.Host.Step(1);
        Assert.True(M.Mainmenu!.ActiveSelf);
        Assert.False(M.LevelSelection!.ActiveSelf);
        Assert.False(M.RobotSelection!.ActiveSelf);
        Assert.False(M.Exitpanel!.ActiveSelf);
        // The menu plays this click by itself on opening, and tests that count clicks later have
        // to include it.
        Assert.Equal(1, AudioSystem.Of(f.Host.Engine).Recorder!.CountAudible("ui click"));
        Assert.Equal(SleepTimeout.NeverSleep, Screen.SleepTimeout);
    }

    [Theory]
    [InlineData("LevelsButton", MainMenuScene.LevelPanelName, "LevelPanelBack")]
    [InlineData("GarageButton", MainMenuScene.GaragePanelName, "GarageBack")]
    [InlineData("StreetRunButton", MainMenuScene.StreetRunPanelName, "StreetRunBack")]
    public void EachPanelOpensFromTheMainPanel_AndEscapeOrBackReturns(string open, string panel, string back)
    {
        using var f = new FrontFixture("MainMenu");
        f.Host.Step(1);
        f.Click(open);
        Assert.True(f.IsShown(panel));
        Assert.False(M.Mainmenu!.ActiveSelf);
        // Escape depends on what is open: with a panel showing it returns to the main panel, and
        // from the main panel it brings up the exit dialog.
        f.Tap(KeyCode.Escape);
        Assert.True(M.Mainmenu.ActiveSelf);
        Assert.False(f.IsShown(panel));
        Assert.False(M.Exitpanel!.ActiveSelf); // the back key went back, it did not ask to quit
        f.Click(open);
        f.Click(back);
        Assert.True(M.Mainmenu.ActiveSelf);
    }

    [Fact]
    public void PlayLoadsLevelSelectionInTheBackground_BehindAFillingBar()
    {
        using var f = new FrontFixture("MainMenu");
        // The load has to last over several frames, or no partly filled bar could be sampled
        // below.
        f.Host.Engine.Scenes.BackgroundBudgetMs = 0;
        f.Host.Step(1);
        var menu = EngineObject.FindObjectOfType<MainMenu>()!;
        f.Click("PlayButton"); // Play leads through the garage, whose Next goes on to level selection
        f.Click("GarageNext");
        Assert.True(menu.LoadingDailog!.ActiveSelf);
        var fills = new List<float>();
        // Samples before each step, while the menu's scene is still the active one. The limit of
        // 60 samples ends the loop if the load stalls, and the scene check after it then fails.
        while (f.Active == "MainMenu" && fills.Count < 60)
        {
            fills.Add(menu.loadingSlider!.FillAmount);
            f.Host.Step(1);
        }
        Assert.Equal("LevelSelection", f.Active);
        // A value strictly between 0 and 1 is required, so a bar that jumped from empty to full
        // would fail.
        Assert.Contains(fills, v => v > 0f && v < 1f);
    }

    [Theory]
    [InlineData("MoreGamesButton")]
    [InlineData("RateUsButton")]
    public void TheStoreLinksOpenTheirAddresses(string button)
    {
        using var f = new FrontFixture("MainMenu");
        f.Host.Step(1);
        f.Click(button);
        // Compares the whole list, so a second opened address would fail as well as a wrong one.
        Assert.Equal([button == "RateUsButton" ? StoreLinks.Shipped.RateUs : StoreLinks.Shipped.MoreApps], f.Opened);
        Assert.Equal(2, AudioSystem.Of(f.Host.Engine).Recorder!.CountAudible("ui click")); // the opening click and this one
    }

    [Fact]
    public void EscapeOpensTheExitDialog_EscapeAgainKeepsItOpen_NoHidesIt_YesQuits()
    {
        using var f = new FrontFixture("MainMenu");
        f.Host.Step(1);
        f.Tap(KeyCode.Escape);
        Assert.True(M.Exitpanel!.ActiveSelf);
        f.Tap(KeyCode.Escape);
        Assert.True(M.Exitpanel.ActiveSelf);
        f.Click("ExitNoButton");
        Assert.False(M.Exitpanel.ActiveSelf);
        Assert.False(f.Host.Engine.QuitRequested);
        f.Click("ExitButton");
        Assert.True(M.Exitpanel.ActiveSelf);
        f.Click("ExitYesButton");
        // Yes only raises a request on the engine, which the test can read while the host keeps
        // existing.
        Assert.True(f.Host.Engine.QuitRequested);
    }

    [Fact]
    public void AGamepadAlone_OpensAPanelAndComesBack_AndAsksBeforeQuitting()
    {
        using var f = new FrontFixture("MainMenu");
        // The highlight must already rest on Play before the first pad press, since every later
        // press is relative to it.
        f.Host.Step(2);
        var events = UiEventSystem.Of(f.Host.Engine);
        Assert.Equal("PlayButton", events.Selected!.Name);
        f.Host.Input.TapPad(GamepadButton.DPadDown);
        f.Host.Step(2);
        Assert.Equal("LevelsButton", events.Selected!.Name);
        f.Host.Input.TapPad(GamepadButton.South);
        f.Host.Step(2);
        Assert.True(M.LevelSelection!.ActiveSelf);
        // East acts as the back key does: the first press closes the panel, the next one asks
        // about quitting.
        f.Host.Input.TapPad(GamepadButton.East);
        f.Host.Step(2);
        Assert.True(M.Mainmenu!.ActiveSelf);
        f.Host.Input.TapPad(GamepadButton.East);
        f.Host.Step(2);
        Assert.True(M.Exitpanel!.ActiveSelf);
        f.Host.Input.TapPad(GamepadButton.South); // STAY has the highlight
        f.Host.Step(2);
        Assert.False(M.Exitpanel.ActiveSelf);
        Assert.False(f.Host.Engine.QuitRequested);
    }

    [Fact]
    public void OnlyOneManagerIsTheInstance_WhileItsSceneLives()
    {
        using var f = new FrontFixture("MainMenu");
        f.Host.Step(1);
        var first = M;
        // A second manager joins the scene while the first is alive and must not take over the
        // static instance. The reload then removes the first one's scene, and only then may a
        // different manager become the instance.
        var other = new GameObject("Second").AddComponent<MianmenuUimanager>();
        SceneManager.GetActiveScene().Add(other.GameObject);
        f.Host.Step(1);
        Assert.Same(first, M);
        SceneManager.LoadScene("MainMenu");
        f.Host.Step(2);
        Assert.NotSame(first, M);
    }
}
