using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Flow;

public sealed class OutcomeTests
{
    [Theory]
    [InlineData(5, 5, 6, true)]    // the highest unlocked level: the next opens
    [InlineData(3, 5, 5, true)]    // an older level: nothing more opens
    [InlineData(29, 29, 29, false)] // the last campaign level: no next
    [InlineData(30, 30, 30, false)] // the free-play arena
    public void AWin_BanksThePoints_AndUnlocksOnlyFromTheHighestLevel(int level, int unlocked, int unlockedAfter, bool nextShown)
    {
        using var host = Start(level: level, prefs: p => { p.SetInt("UnlockedLevels", unlocked); p.SetInt("LevelPoints", 100); });
        host.Step(1);
        Ui.currentPoints = 45;
        Ui.GameOverUI(true);
        host.Step(1);
        Assert.True(Ui.WinDialouge!.ActiveSelf);
        Assert.Equal(145, PlayerPrefs.GetInt("LevelPoints"));
        Assert.Equal(unlockedAfter, PlayerPrefs.GetInt("UnlockedLevels"));
        Assert.Equal(nextShown, Ui.Next!.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
    }

    // the win comes a while after its goal (2 s, then the victory pose's 3.5 s; the points' 5 s):
    // a goal met with a second and a half on the clock is a win, not a time-out, and the clock
    // stands at what was left
    [Theory]
    [InlineData(true)]  // the last of the level's robots and cars
    [InlineData(false)] // the points that win the level
    public void AGoalMetInTheClocksLastSeconds_IsWon_WithTheClockStandingAtWhatWasLeft(bool byObjectives)
    {
        using var host = Start(level: 4, prefs: p => p.SetInt("UnlockedLevels", 4));
        host.Step(1);
        Gm.playerHealth = 1e6f; // the level's robots and cars do not end it first
        TimerUI.instance!.myTime = 1.5f;
        if (byObjectives)
        {
            var t = LevelTrigger.instance!;
            Assert.True(t.totalTarget > 0 && t.totalTraffic > 0);
            while (t.killTarget < t.totalTarget) t.AddKillTarget();
            while (t.killTraffic < t.totalTraffic) t.AddTrafficTarget();
        }
        else Ui.AddToReward(Gm.levelStats!.pointsToWin);
        host.Step(1);
        string clock = TimerUI.instance.timertxt!.Value;
        Assert.NotEqual("00 : 00", clock);

        host.RunFor(7f);
        Assert.False(Ui.LoseDialouge!.ActiveSelf);
        Assert.True(Ui.WinDialouge!.ActiveSelf);
        Assert.Equal(5, PlayerPrefs.GetInt("UnlockedLevels"));
        Assert.Equal(clock, TimerUI.instance.timertxt.Value);
        Assert.True(TimerUI.instance.myTime > 0f);
    }

    [Fact]
    public void NextLevel_StoresTheHandOff_AndLoadsTheMenuWhileFrozen()
    {
        using var host = Start(level: 5, prefs: p => p.SetInt("UnlockedLevels", 5));
        host.Step(1);
        Ui.GameOverUI(true);
        host.Step(1);
        host.Input.Click("NextButton");
        host.Step(2);
        Assert.True(Ui.LoadingDialouge!.ActiveSelf);
        host.Step(20);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().Name);
        Assert.Equal(6, PlayerPrefs.GetInt("CurrentLevel"));
        // the title menu reads the hand-off the button stored and clears it at once
        Assert.Equal(1, MianmenuUimanager.instance!.next);
        Assert.Equal(0, PlayerPrefs.GetInt("Next"));
    }

    [Fact]
    public void Restart_ReplaysTheSameLevel_InAFreshScene()
    {
        using var host = Start(level: 7);
        host.Step(1);
        var oldManager = Gm;
        Ui.GameOverUI(false);
        host.Step(1);
        host.Input.Click("LoseRestartButton");
        host.Step(25);
        Assert.Equal("GamePlay", SceneManager.GetActiveScene().Name);
        Assert.False(oldManager.Alive());
        Assert.NotSame(oldManager, Gm);
        Assert.Equal("LEVEL 8", Gm._levelNo!.Value);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Pause_MutesTheSceneAndThePlayer_ResumeUnmutesAll()
    {
        using var host = Start(level: 4);
        host.Step(1);
        var robotSound = Gm.robotPlayer!.AddComponent<AudioSource>();
        robotSound.Mute = true; // muted before the pause: resume un-mutes it too
        host.Input.Click("PauseButton");
        host.Step(2);
        Assert.True(Ui.PauseDialouge!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        var sceneSounds = SceneSounds();
        Assert.All(sceneSounds, s => Assert.True(s.Mute));
        Assert.True(robotSound.Mute);

        host.Input.PressKey(KeyCode.Escape);
        host.Step(2);
        Assert.False(Ui.PauseDialouge.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.All(sceneSounds, s => Assert.False(s.Mute));
        Assert.False(robotSound.Mute);
    }

    [Fact]
    public void AfterDeath_TheLosePanelLeavesThePlayersOwnSoundsOn()
    {
        using var host = Start(level: 4);
        host.Step(1);
        var robotSound = Gm.robotPlayer!.AddComponent<AudioSource>();
        Gm.ReducePlayerHealth(1000f);
        host.RunFor(2.6f);
        Assert.True(Ui.LoseDialouge!.ActiveSelf);
        Assert.All(SceneSounds(), s => Assert.True(s.Mute));
        Assert.False(robotSound.Mute);
    }

    /// <summary>The level's own loops (the city's ambience and the music), found in the scene rather than through the HUD manager's list.</summary>
    private static AudioSource[] SceneSounds()
    {
        var sounds = GameObject.Find("SceneSounds")!.GetComponentsInChildren<AudioSource>();
        Assert.Equal(["City Ambience", "Music"], sounds.Select(s => s.GameObject.Name));
        return sounds;
    }

    [Fact]
    public void TheFreePlayArena_ShowsOnlyTheGainedPoints()
    {
        using var host = Start(level: 30);
        host.Step(1);
        Ui.AddToReward(25, 1);
        Assert.False(Ui.totalPTS!.Enabled);
        Assert.False(GameObject.Find("Slash")!.GetComponent<Text>()!.Enabled);
        Assert.Equal("25", Ui.gainedPTS!.Value);
        Assert.Equal(System.Numerics.Vector2.Zero, Ui.gainedPTS.RectTransform!.AnchoredPosition);
    }
}
