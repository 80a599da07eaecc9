/*
 * Plays the three intros against the clock: each test runs the host for a stretch and then checks
 * by name which cameras, captions and panels are shown at that moment. The stretches add up, so
 * changing one shifts all the later checks of the same test. The timed tests leave by the panel's
 * play button, and the others cover the third intro left alone and the skip by keyboard.
 * GameManager.instance is read only after GamePlay has become the active scene.
 */
using IronScoop.Content.Scenes.CutScenes;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>The three intros: their shots, captions and panels on time, and the way on to the level.</summary>
public sealed class IntroTests
{
    [Fact]
    public void Intro1_TheRobotLandsAndAWalkerFollows_ThenItsPanelStartsLevelIndex0WithItsInformationPanel()
    {
        using var f = new FrontFixture("LevelSelection");
        f.Host.Step(1);
        // Going in by the level button, instead of starting in the intro, also stores the level
        // index that GamePlay reads at the end.
        f.Click("Level1");
        Assert.True(f.StepUntilScene("CutScene_1", 60));
        f.Host.RunFor(3f);
        Assert.True(f.IsShown(IntroOneScene.HeroName));
        Assert.False(f.IsShown(IntroOneScene.LandingName));
        Assert.True(f.IsShown("TouchdownDust(Clone)"));
        Assert.True(f.IsShown("Caption1"));
        Assert.True(f.IsShown("Shot1Camera"));

        f.Host.RunFor(3.3f); // shot 2 from 6.1 s
        Assert.False(f.IsShown("Shot1Camera"));
        Assert.True(f.IsShown("Shot2Camera"));
        Assert.False(f.IsShown("Caption1"));
        Assert.True(f.IsShown("Caption2"));
        Assert.True(f.IsShown("PlaceNote"));
        f.Host.RunFor(3f);
        Assert.False(f.IsShown("PlaceNote")); // an info panel hides itself 3 s after it shows
        // Null means that the drop is over. If it is not, the message gives the walker's position
        // and its land flag, which tell a slow fall from a missed landing.
        var drop = EngineObject.FindObjectOfType<Robot_Landing>();
        Assert.True(drop is null, drop is null ? "" : $"still falling at {drop.Transform.Position}, land={drop.anim?.GetBool("land")}");
        var walker = GameObject.Find("WalkingRobot(Clone)");
        Assert.NotNull(walker);
        Assert.True(walker.GetComponent<EnemyFireGroundedRobot>()!.IsActiveAndEnabled);
        Assert.False(f.IsShown(IntroOneScene.WalkerDropName));
        Assert.False(f.IsShown("IntroPanel"));

        // From 9.3 s, where the panel was still hidden, to 11.5 s.
        f.Host.RunFor(2.2f);
        Assert.True(f.IsShown("IntroPanel"));
        f.Click("IntroPanelPlay");
        Assert.True(f.StepUntilScene("GamePlay", 5));
        Assert.Equal(0, GameManager.instance!.levelNo);
        f.Host.RunFor(0.6f);
        Assert.True(GameManager.instance.levelinfo1!.ActiveInHierarchy);
        Assert.Empty(f.Faults());
    }

    [Fact]
    public void Intro2_TheWalkersMarchInOnTheirCues_ThenItFreezesOnItsPanelAt20s_AndPlayUnfreezesFirst()
    {
        // The scene is started directly, with no level button pressed, so the index GamePlay will
        // read is seeded here.
        using var f = new FrontFixture("CutScene_2", p => p.SetInt(PrefKeys.CurrentLevel, 1));
        f.Host.Step(1);
        Assert.True(f.IsShown("RadioCall"));
        Assert.False(f.IsShown("RadioStatic"));
        Assert.True(f.IsShown("DustCloud"));
        f.Host.RunFor(1.2f);
        Assert.True(f.IsShown("Caption1"));
        f.Host.RunFor(5f); // 6.2 s
        Assert.False(f.IsShown("DustCloud"));
        Assert.True(f.IsShown("WalkerColumn"));
        f.Host.RunFor(5.5f); // 11.7 s: the second caption in place of the first
        Assert.True(f.IsShown("Caption2"));
        Assert.False(f.IsShown("Caption1"));
        f.Host.RunFor(0.5f); // the first caption is shown again every second
        Assert.True(f.IsShown("Caption1"));
        Assert.False(f.IsShown("IntroPanel"));

        f.Host.RunFor(8f); // 20.2 s
        Assert.True(f.IsShown("IntroPanel"));
        Assert.False(f.IsShown("Caption2"));
        Assert.Equal(0f, Time.TimeScale);
        // RunFor goes on stepping the host although the time scale is 0, and the frozen intro must
        // not move on by itself meanwhile.
        f.Host.RunFor(5f);
        Assert.Equal("CutScene_2", f.Active);
        f.Click("IntroPanelPlay");
        // Checked before stepping on to GamePlay, because a time scale left at 0 would carry the
        // freeze into the level.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(f.StepUntilScene("GamePlay", 5));
        Assert.Equal(1, GameManager.instance!.levelNo);
    }

    [Fact]
    public void Intro3_TheVanTurnsIntoTheRobotOnTime_AndItsPlayLoadsLevelIndex2BehindTheLoadingBar()
    {
        // No level index is seeded: this intro's play button stores 2 itself, as checked after the
        // click.
        using var f = new FrontFixture("CutScene_3");
        f.Host.RunFor(1.1f);
        Assert.True(f.IsShown("WaitingKid"));
        Assert.True(f.IsShown("Walkers"));
        Assert.True(f.IsShown("Caption1"));
        Assert.True(f.IsShown("VanRadio"));
        f.Host.RunFor(2.5f); // 3.6 s
        Assert.False(f.IsShown("WaitingKid"));
        Assert.True(f.IsShown("RunningKid"));
        Assert.True(f.IsShown("Caption2"));
        Assert.True(f.IsShown("WideCamera"));
        f.Host.RunFor(3.5f); // 7.1 s: the close shot, the van gone into the swirl
        Assert.False(f.IsShown("WideCamera"));
        Assert.True(f.IsShown("CloseCamera"));
        Assert.False(f.IsShown("IceCreamVan"));
        Assert.True(f.IsShown("IntroTransformation"));
        Assert.True(f.IsShown("Caption3"));
        f.Host.RunFor(2f); // 9.1 s: the robot
        Assert.True(f.IsShown("IronScoop"));
        Assert.False(f.IsShown("IntroTransformation"));
        Assert.True(f.IsShown("Caption4"));
        Assert.True(f.IsShown("OnlineBadge"));
        Assert.False(f.IsShown("VanRadio"));
        f.Host.RunFor(1.1f); // the end of the robot's rise cues its read-out
        Assert.True(f.IsShown("WeaponsBadge"));
        f.Host.RunFor(0.4f);
        Assert.True(f.IsShown("Caption5"));
        Assert.False(f.IsShown("IntroPanel"));
        f.Host.RunFor(0.5f); // 11.1 s
        Assert.True(f.IsShown("IntroPanel"));

        // With no time budget the background load is spread over several frames, which gives the
        // bar values between empty and full to record.
        f.Host.Engine.Scenes.BackgroundBudgetMs = 0;
        f.Click("IntroPanelPlay");
        Assert.Equal(2, f.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.True(f.IsShown("IntroLoading"));
        // Looked up once before the loop, because the last pass reads the bars after the step that
        // switches scenes, when a new search could no longer find the director.
        var director = EngineObject.FindObjectOfType<robotevent>()!;
        var fills = new List<float>();
        // The cap of 120 frames ends the loop if the load never finishes, and the scene check
        // below then fails instead of the test hanging.
        while (f.Active == "CutScene_3" && fills.Count < 120)
        {
            f.Host.Step(1);
            fills.Add(director.LoadingFiller_Play!.FillAmount);
            Assert.Equal(director.LoadingFiller!.FillAmount, director.LoadingFiller_Play.FillAmount);
        }
        Assert.Equal("GamePlay", f.Active);
        // One reading strictly between 0 and 1 is enough to show that the bar fills gradually and
        // does not jump.
        Assert.Contains(fills, v => v > 0f && v < 1f);
        Assert.Equal(2, GameManager.instance!.levelNo);
        Assert.Empty(f.Faults());
    }

    [Fact]
    public void Intro3LeftAlone_MovesOnToGamePlayAfter30s()
    {
        using var f = new FrontFixture("CutScene_3");
        f.Host.RunFor(29.8f);
        Assert.Equal("CutScene_3", f.Active);
        // 29.8 + 0.4 = 30.2 s, just past the 30 s after which the intro leaves by itself.
        f.Host.RunFor(0.4f);
        Assert.Equal("GamePlay", f.Active);
    }

    [Theory]
    [InlineData("CutScene_1")]
    [InlineData("CutScene_2")]
    [InlineData("CutScene_3")]
    public void EnterSkipsAnIntroToItsLevel(string intro)
    {
        using var f = new FrontFixture(intro);
        f.Host.RunFor(2f);
        // Return acts on the selected element, so the skip button has to hold the selection before
        // the key is tapped.
        Assert.Equal("SkipButton", UiEventSystem.Of(f.Host.Engine).Selected!.Name);
        f.Tap(KeyCode.Return);
        Assert.True(f.StepUntilScene("GamePlay", 5));
        Assert.Equal(1f, Time.TimeScale);
    }
}
