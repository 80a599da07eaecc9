using IronScoop.Content.Scenes.GamePlay.Features.HudReadouts;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Play.PlayFixture;

namespace IronScoop.Game.Tests.Play;

public sealed class HudReadoutTests
{
    private static Text Label(string name) => SceneManager.GetActiveScene().RootObjects.Single(o => o.Name == "HUD").GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == name);

    [Fact]
    public void ATimeOutAtFullHealth_SaysTheClockRanOut()
    {
        using var host = Playing();
        float health = Gm.playerHealth;
        TimerUI.instance!.myTime = 0.05f;
        host.Step(5);
        Assert.True(Ui.LoseDialouge!.ActiveSelf);
        Assert.Equal(health, Gm.playerHealth);
        Assert.Equal(LossCause.TimeOut, Ui.LoseDialouge.GetComponent<LoseReason>()!.Shown);
        Assert.Equal(LoseReason.TimeOutTitle, Label("LoseTitle").Value);
        Assert.Equal(LoseReason.TimeOutLine, Label("LoseLine1").Value);
    }

    [Fact]
    public void ADeath_SaysTheRobotWasDestroyed_EvenIfTheClockRunsOutBeforeThePanelOpens()
    {
        using var host = Playing();
        Gm.ReducePlayerHealth(Gm.playerHealth + 1f);
        host.RunFor(1f);
        Assert.False(Ui.LoseDialouge!.ActiveSelf);
        TimerUI.instance!.myTime = 0.05f; // the clock runs out while the wreck burns
        host.RunFor(2f);
        Assert.True(Ui.LoseDialouge.ActiveSelf);
        Assert.Equal(LossCause.Destroyed, Ui.LoseDialouge.GetComponent<LoseReason>()!.Shown);
        Assert.Equal(LoseReason.DestroyedTitle, Label("LoseTitle").Value);
        Assert.Equal(LoseReason.DestroyedLine, Label("LoseLine1").Value);
    }

    [Fact]
    public void TheCoinBalance_ShowsTheSavedTotal_AndRisesWithEachReward()
    {
        using var host = Playing();
        host.Step(1);
        var coins = Label(HudReadoutsInstaller.CoinPanelName + "Count");
        Assert.True(coins.IsActiveAndEnabled);
        int start = playerPreferenceManagerScript.instance!.GetTotalGolds();
        Assert.Equal(start.ToString(System.Globalization.CultureInfo.InvariantCulture), coins.Value);

        Ui.AddToReward(10);
        host.Step(1);
        Assert.Equal((start + UIManager.TrafficCoins).ToString(System.Globalization.CultureInfo.InvariantCulture), coins.Value);
        Ui.AddToReward(50, 0);
        host.Step(1);
        Assert.Equal((start + UIManager.TrafficCoins + UIManager.KillCoins).ToString(System.Globalization.CultureInfo.InvariantCulture), coins.Value);
    }

    [Theory]
    [InlineData(4, TextAlignment.MiddleRight)]   // gained points end at the slash
    [InlineData(30, TextAlignment.MiddleCenter)] // free play: no slash, the gained points centred
    public void TheGainedPoints_EndAtTheSlash_OrAreCentredWhereThereIsNone(int level, TextAlignment expected)
    {
        using var host = Playing(level);
        host.Step(2);
        Assert.Equal(expected, Ui.gainedPTS!.Alignment);
    }
}
