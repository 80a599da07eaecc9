/*
 * Opens the level-selection screen with a chosen UnlockedLevels value and checks its buttons, the
 * level index it stores and the scene it loads. Buttons are numbered from 1 but the stored index
 * counts from 0, so Level4 stores 3, while the continue button stores UnlockedLevels as it is.
 * Screen starts the fixture and Level finds a button by its number; both rely on a step having run
 * before LevelSelection.instance is read. The last test measures the layout under the ad banner,
 * in this scene and in the title's.
 */
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>The level-selection screen in its own scene: open and locked levels, the choice, the loads behind the panel.</summary>
public sealed class LevelSelectionTests
{
    /// <summary>
    /// A null leaves the key out of the store altogether, as on a first start.
    /// </summary>
    private static FrontFixture Screen(int? unlocked = null) =>
        new("LevelSelection", unlocked is int u ? p => p.SetInt(PrefKeys.UnlockedLevels, u) : null);

    /// <summary>
    /// Takes the number on the button, from 1 to 31, and shifts it to the array index; 0 would be
    /// out of range.
    /// </summary>
    private static Button Level(int levelNo) => LevelSelection.instance!.levelBtns[levelNo - 1]!.GetComponent<Button>()!;

    /// <summary>
    /// One more level is open than the value stored: 4 opens levels 1 to 5, 30 opens all 31, and a
    /// missing key opens level 1 alone.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 5)]
    [InlineData(30, 31)]
    public void TheButtonsUpToUnlockedLevelsAreOpenAndShowTheirMarker_TheOthersAreLocked(int? unlocked, int open)
    {
        using var f = Screen(unlocked);
        f.Host.Step(1);
        var sel = LevelSelection.instance!;
        Assert.Equal(31, sel.levelBtns.Length);
        for (int n = 1; n <= 31; n++)
        {
            bool isOpen = n <= open;
            Assert.Equal(isOpen, Level(n).Enabled);
            Assert.Equal(isOpen, sel.unlockbtn[n - 1]!.ActiveSelf);
            Assert.Equal(!isOpen, sel.lockbtn[n - 1]!.ActiveSelf);
        }
    }

    [Fact]
    public void Level1OnAFreshInstall_StoresIndex0AndOpensTheFirstIntroBehindTheLoadingPanel()
    {
        using var f = Screen();
        f.Host.Step(1);
        f.Click("Level1");
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.CurrentLevel));
        // Read while the load is still under way, since the panel belongs to the scene that is
        // about to be left.
        Assert.True(LevelSelection.instance!.LoadingDailog!.ActiveSelf);
        Assert.True(f.StepUntilScene("CutScene_1", 60));
        Assert.True(AudioSystem.Of(f.Host.Engine).Recorder!.CountAudible("ui click") > 0);
    }

    [Fact]
    public void Level4StoresIndex3AndOpensGamePlayWithoutAnIntro()
    {
        using var f = Screen(unlocked: 4);
        f.Host.Step(1);
        f.Click("Level4");
        Assert.Equal(3, f.Prefs.GetInt(PrefKeys.CurrentLevel));
        // The active scene is noted on each frame, so an intro shown for a single frame is caught
        // too; a check at the end would miss it.
        var seen = new HashSet<string>();
        for (int i = 0; i < 120 && f.Active != "GamePlay"; i++)
        {
            f.Host.Step(1);
            seen.Add(f.Active);
        }
        Assert.Equal("GamePlay", f.Active);
        Assert.DoesNotContain("CutScene_1", seen);
        Assert.Equal(3, GameManager.instance!.levelNo);
    }

    [Fact]
    public void ALockedLevelDoesNothing()
    {
        using var f = Screen();
        f.Host.Step(1);
        f.Click("Level2");
        // Ten frames on top of the click's three give a load started by mistake time to show.
        f.Host.Step(10);
        Assert.Equal("LevelSelection", f.Active);
        Assert.False(f.Prefs.HasKey(PrefKeys.CurrentLevel));
    }

    [Fact]
    public void PlaySelectLevel_CopiesTheHighestUnlockedLevelAndStays()
    {
        using var f = Screen(unlocked: 7);
        f.Host.Step(1);
        LevelSelection.instance!.Play_SelectLevel();
        f.Host.Step(30);
        // The value is copied without subtracting one: 7 is the index of level 8, the last one
        // open.
        Assert.Equal(7, f.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal("LevelSelection", f.Active);
        Assert.Contains("Current Level 7", f.Host.Log.Lines);
    }

    [Fact]
    public void Continue_PlaysTheHighestUnlockedLevel()
    {
        using var f = Screen(unlocked: 7);
        f.Host.Step(1);
        f.Click("LevelSelectionContinue");
        Assert.Equal(7, f.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.True(f.StepUntilScene("GamePlay", 120));
        Assert.Equal(7, GameManager.instance!.levelNo);
    }

    [Fact]
    public void TheBarAndItsPercentageFollowTheLoadOnPhysicsSteps_HalvesRoundedToEven()
    {
        using var f = Screen(unlocked: 10);
        f.Host.Engine.Scenes.BackgroundBudgetMs = 0; // one build step a frame, so the load takes several frames
        f.Host.Step(1);
        var sel = LevelSelection.instance!;
        f.Click("Level9");
        var labels = new List<string>();
        // The step comes last in the loop, so the scene is checked again before the bar and the
        // label are read.
        while (f.Active == "LevelSelection")
        {
            Assert.Equal(LoadingScene.Percent(sel.LoadingFiller!.FillAmount), sel.loadingtext!.Value);
            labels.Add(sel.loadingtext.Value);
            f.Host.Step(1);
        }
        // Three different labels at least, or the load was too quick to show that the text follows
        // the bar.
        Assert.True(labels.Distinct().Count() >= 3, string.Join(", ", labels));
        // 2.5 goes down to 2 and 3.5 goes up to 4, each to its even neighbour; rounding halves up
        // would make the first one 3%.
        Assert.Equal("2%", LoadingScene.Percent(0.025f));
        Assert.Equal("4%", LoadingScene.Percent(0.035f));
    }

    [Fact]
    public void BackOpensTheTitleMenuOnItsMainPanel_WithTheFlagUntouched()
    {
        using var f = Screen();
        f.Host.Step(1);
        f.Tap(KeyCode.Escape);
        Assert.True(f.StepUntilScene("MainMenu", 60));
        f.Host.Step(1);
        // Going back leaves the flag at 0, so the title shows its main panel and not its level
        // panel.
        Assert.Equal(0, MianmenuUimanager.instance!.next);
        Assert.True(MianmenuUimanager.instance.Mainmenu!.ActiveSelf);
        Assert.False(MianmenuUimanager.instance.LevelSelection!.ActiveSelf);
    }

    [Fact]
    public void KeysAlone_PickAnOpenLevel()
    {
        using var f = Screen(unlocked: 4);
        f.Host.Step(2);
        var events = UiEventSystem.Of(f.Host.Engine);
        Assert.Equal("LevelSelectionContinue", events.Selected!.Name);
        f.Tap(KeyCode.UpArrow);
        // The level reached from the continue button depends on the layout, so its name is read
        // here and the expected index worked out from it: Level4 gives 3.
        string first = events.Selected!.Name;
        Assert.StartsWith("Level", first, StringComparison.Ordinal);
        f.Tap(KeyCode.Return);
        Assert.Equal(int.Parse(first["Level".Length..]) - 1, f.Prefs.GetInt(PrefKeys.CurrentLevel));
    }

    /// <summary>
    /// With the ad banner up along the top edge, nothing covers the heading: the banner ends above
    /// it, the level buttons start below it, and the last row ends above the continue and back
    /// buttons — in the level-selection scene and in the title's level panel, wide and narrow.
    /// </summary>
    [Theory]
    [InlineData("LevelSelection", 1280, 720)]
    [InlineData("LevelSelection", 1024, 768)]
    [InlineData("MainMenu", 1280, 720)]
    [InlineData("MainMenu", 1024, 768)]
    public void TheBannerAndTheLevelButtons_LeaveTheHeadingClear(string scene, int width, int height)
    {
        // the title opens straight on its level panel after a level
        using var f = new FrontFixture(scene, p => p.SetInt(PrefKeys.Next, 1));
        // The fixture has already set 1280×720, so the size under test is set before the frames
        // that load the banner and lay out the screen.
        f.Host.Input.SetScreenSize(width, height);
        f.Host.RunFor(1.5f); // the banner has loaded
        var banner = AdNetworks.Of(f.Host.Engine).Screen.Banner(AdNetworkSlot.Units);
        Assert.True(banner.ActiveInHierarchy, "the banner is up");

        // The static searches below work on the current engine, so this host's engine is made
        // current first.
        f.Host.Engine.MakeCurrent();
        var heading = Assert.Single(EngineObject.FindObjectsOfType<Text>(), t => t.Value == "CHOOSE YOUR LEVEL" && t.IsActiveAndEnabled);
        var sel = LevelSelection.instance!;
        Assert.Equal(31, sel.levelBtns.Length);
        var title = heading.RectTransform!.ScreenRect;
        var strip = banner.GetComponent<RectTransform>()!.ScreenRect;
        var firstRow = sel.levelBtns[0]!.GetComponent<RectTransform>()!.ScreenRect;
        var lastRow = sel.levelBtns[30]!.GetComponent<RectTransform>()!.ScreenRect;
        // Matched by the end of the name so that one search serves both scenes. Single throws if
        // no active continue button is found, or more than one.
        var bottom = EngineObject.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled && b.GameObject.Name.EndsWith("Continue", StringComparison.Ordinal))
            .Select(b => b.GetComponent<RectTransform>()!.ScreenRect).Single();

        // Screen y grows downwards, so one element lies above another when its YMax is no greater
        // than the other's Y; touching edges are allowed.
        Assert.True(strip.YMax <= title.Y, $"the banner ends at {strip.YMax}, the heading starts at {title.Y}");
        Assert.True(title.YMax <= firstRow.Y, $"the heading ends at {title.YMax}, the first row starts at {firstRow.Y}");
        Assert.True(lastRow.YMax <= bottom.Y, $"the last row ends at {lastRow.YMax}, the continue button starts at {bottom.Y}");
        Assert.True(bottom.YMax <= height, $"the continue button ends at {bottom.YMax} on a screen {height} high");
        // The first button gives the left edge of the row and the eighth, at index 7, the right
        // edge.
        Assert.True(firstRow.X >= 0f && sel.levelBtns[7]!.GetComponent<RectTransform>()!.ScreenRect.XMax <= width, "the rows fit across the screen");
    }
}
