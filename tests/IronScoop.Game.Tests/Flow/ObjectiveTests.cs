/*
 * Checks the two ways a level's objectives and clock can end it: reaching the kill and traffic
 * targets, or running out of time. LevelTrigger keeps the targets and counts, and TimerUI keeps
 * the countdown and its label. The tests change these directly instead of fighting, then step the
 * host so that the scene reacts. Levels that open with an information panel need it to appear and
 * be closed before game time moves again.
 */
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Flow;

public sealed class ObjectiveTests
{
    /// <summary>
    /// A target of zero hides its panel: level 0 asks for 5 kills and no traffic, so only the kill
    /// panel shows.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, true, false)]
    [InlineData(1, 0, 3, false, true)]
    [InlineData(8, 17, 13, true, true)]
    public void TheTargetsTable_SetsTargetsLabelsAndPanels(int level, int kills, int traffic, bool killPanel, bool trafficPanel)
    {
        using var host = Start(level: level);
        host.Step(1);
        var t = LevelTrigger.instance!;
        Assert.Equal((kills, traffic), (t.totalTarget, t.totalTraffic));
        Assert.Equal(kills.ToString(), t.totalTargettxt!.Value);
        Assert.Equal(traffic.ToString(), t.totalTraffictxt!.Value);
        Assert.Equal("0", t.killtargettext!.Value);
        Assert.Equal(killPanel, t.enemyscore!.ActiveSelf);
        Assert.Equal(trafficPanel, t.trafficscore!.ActiveSelf);
    }

    [Fact]
    public void CountsStopAtTheTarget_AndOneVictoryFollows2SecondsAfterTheLastCount_ThenThePoseAndTheWin()
    {
        using var host = Start(level: 0);
        // The panel opens after about half a second and freezes time, so it must be up before the
        // click can close it.
        host.RunFor(0.6f);
        host.Input.Click("InfoClose1");
        host.Step(2);
        var t = LevelTrigger.instance!;
        for (int i = 0; i < 5; i++) t.AddKillTarget();
        for (int i = 0; i < 3; i++) t.AddKillTarget(); // beyond the target: ignored
        // Eight calls were made against a target of 5, so the count stops at 5 and the label with
        // it.
        Assert.Equal(5, t.killTarget);
        Assert.Equal("5", t.killtargettext!.Value);

        // Volume serves as the sign of the pose: still 1 at 1.9 s, and 0 once the 2 s delay has
        // passed.
        host.RunFor(1.9f);
        Assert.Equal(1f, AudioListener.Volume);
        host.RunFor(0.2f);
        // the robot strikes the victory pose: music on its own, the rest silent
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(Ui._victorysound!.ActiveSelf);
        // The three extra calls must not have queued a second victory behind the first.
        Assert.False(t.IsInvoking(nameof(LevelTrigger.showvictory)));
        // The pose holds for 3.5 s after the 2 s delay, so the panel is due at 5.5 s: closed at
        // about 5.4 s, open at about 5.7 s.
        host.RunFor(3.3f);
        Assert.False(Ui.WinDialouge!.ActiveSelf);
        host.RunFor(0.3f);
        Assert.True(Ui.WinDialouge.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt("UnlockedLevels"));
    }

    [Fact]
    public void BothTargetsAtZero_NeverWinThroughObjectives()
    {
        using var host = Start(level: 30); // free play: beyond the table and no targets in the level data, both 0
        host.Step(1);
        var t = LevelTrigger.instance!;
        Assert.Equal((0, 0), (t.totalTarget, t.totalTraffic));
        t.AddKillTarget();
        t.AddTrafficTarget();
        // An objective win takes 5.5 s from the last count, so 10 s leaves time for a wrong one to
        // show.
        host.RunFor(10f);
        Assert.False(Ui.WinDialouge!.ActiveSelf);
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 125.4 gives 125 whole seconds, or 2 minutes and 5
    /// seconds, and 59.9 stays at 59. The 600 row must still read ten minutes after the step below.
    /// </summary>
    [Theory]
    [InlineData(125.4f, "02 : 05")]
    [InlineData(59.9f, "00 : 59")]
    [InlineData(600f, "10 : 00")]
    public void TheCountdownLabel_ShowsWholeMinutesAndSeconds(float seconds, string label)
    {
        using var host = Start(level: 5);
        host.Step(1);
        TimerUI.instance!.myTime = seconds;
        host.Step(1);
        Assert.Equal(label, TimerUI.instance.timertxt!.Value);
    }

    [Fact]
    public void TimeRunningOut_LosesInTheSameFrame_WithTheSoundOff_Once()
    {
        using var host = Start(level: 5);
        host.Step(1);
        TimerUI.instance!.myTime = 0.01f;
        host.Step(1);
        Assert.Equal("00 : 00", TimerUI.instance.timertxt!.Value);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Ui.LoseDialouge!.ActiveSelf);
        // Time is already up during these 30 further steps, so the single count and the single
        // sound show that the loss does not repeat.
        host.Step(30);
        Assert.Equal(1, TimerUI.instance.addd);
        Assert.Equal(1, Audio(host).CountPlays("lose"));
    }

    [Fact]
    public void TheCountdown_StandsStillOnTheInformationPanel()
    {
        using var host = Start(level: 2);
        host.RunFor(0.6f);
        Assert.True(Gm.levelinfo3!.ActiveSelf);
        // The reading is taken with the panel already open, so 5 s of host time must leave it
        // exactly equal.
        float left = TimerUI.instance!.myTime;
        host.RunFor(5f);
        Assert.Equal(left, TimerUI.instance.myTime);
    }
}
