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

    /// <summary>
    /// Every number and slash of the HUD's read-outs (points, totals, counters, coins, cash) sits on
    /// a plate the city cannot show through: through see-through glass a slanted pole or mullion
    /// beside "0/880" reads as one more slash.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(30)]
    public void TheReadoutsNumbersAndSlashes_SitOnPlatesTheCityCannotShowThrough(int level)
    {
        using var host = Playing(level);
        var hud = SceneManager.GetActiveScene().RootObjects.Single(o => o.Name == "HUD");
        var readouts = hud.GetComponentsInChildren<Text>(includeInactive: true)
            .Where(t => t.Value == "/" || int.TryParse(t.Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
            .ToArray();
        Assert.True(readouts.Count(t => t.Value == "/") >= 3, "the points, robots and cars each have their slash");
        Assert.Contains(Ui.gainedPTS!, readouts);
        Assert.Contains(Ui.totalPTS!, readouts);
        foreach (var text in readouts)
        {
            Image? plate = null;
            for (var t = text.Transform.Parent; t is not null && plate is null; t = t.Parent) plate = t.GameObject.GetComponent<Image>();
            Assert.True(plate is not null, $"{text.Name} has a panel behind it");
            Assert.True(plate!.Color.A >= 0.97f, $"{text.Name} \"{text.Value}\" sits on {plate.Name} at alpha {plate.Color.A}");
        }
    }
}
