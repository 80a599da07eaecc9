/*
 * Checks that street events reach the HUD: a wrecked pooled car and a killed civilian show the
 * reward popup and raise the points label, while a wrecked enemy car moves the traffic counter.
 * One fight runs throughout, so the points add up from one event to the next.
 */
using IronScoop.Content.Scenes.GamePlay.Features.Civilians;
using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Streets;

public sealed class StreetHudTests
{
    [Fact]
    public void AWreckedCarAndAKilledCivilian_PopTheRewardAndMoveThePoints_AnEnemyCarMovesTheTrafficCounter()
    {
        using var host = StartFight();
        host.RunFor(3.2f);
        var popup = Ui.PointAnim[0]!;
        var points = Ui.gainedPTS!;
        Assert.False(popup.ActiveSelf);

        EngineObject.FindObjectOfType<TrafficSystem>()!.Cars[0].GetComponent<CarDamage>()!.ReduceEnemyHealth(100f);
        Assert.True(popup.ActiveSelf);
        Assert.Equal(TrafficTemplates.PooledCarPoints.ToString(System.Globalization.CultureInfo.InvariantCulture), points.Value);
        // The popup must be gone before the civilian is hit, or seeing it active again would prove
        // nothing.
        host.RunFor(2f);
        Assert.False(popup.ActiveSelf); // the popup hides itself

        var civilian = EngineObject.FindObjectsOfType<CiviliansAI>()[0];
        // With no health left, a single hit kills and pays.
        civilian.health = 0f;
        civilian.GetDamage();
        Assert.True(popup.ActiveSelf);
        Assert.Equal((TrafficTemplates.PooledCarPoints + CivilianTemplate.Points).ToString(System.Globalization.CultureInfo.InvariantCulture), points.Value);

        var label = LevelTrigger.instance!.killTraffictext!;
        Assert.Equal("0", label.Value);
        EngineObject.FindObjectsOfType<CarDamageAi>()[0].ReduceEnemyHealth(100f);
        Assert.Equal("1", label.Value);
    }
}
