/*
 * Checks how a level opens: its label, information panel, first wave, enemy cars, player position
 * and countdown. The first level is held at time scale 0 by its panel until the close button is
 * clicked, and the wave's delay runs from that click. The fifth level has no panel, so its delays
 * run from the scene start. Waits end just before and just after each expected moment, so a spawn
 * that comes early fails as well as one that comes late.
 */
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Flow;

public sealed class LevelStartTests
{
    [Fact]
    public void FreshStore_FirstLevel_PausesOnItsPanel_ThenTheWaveComes1point5SecondsAfterClosingIt()
    {
        // Nothing is stored, so the game falls back to the first level, index 0, shown as "LEVEL
        // 1".
        using var host = Start();
        host.Step(1);
        Assert.Equal("LEVEL 1", Gm._levelNo!.Value);
        Assert.Same(Gm.Levels!.Transform.GetChild(0).GameObject, Gm.activeLevel);
        Assert.True(Gm.activeLevel!.ActiveSelf);
        Assert.False(Gm.levelinfo1!.ActiveSelf);

        // The panel is due about half a second in: still hidden after 0.45 s, open after 0.55 s.
        host.RunFor(0.45f);
        Assert.False(Gm.levelinfo1.ActiveSelf);
        host.RunFor(0.1f);
        Assert.True(Gm.levelinfo1.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        host.RunFor(5f); // frozen: nothing spawns, the clock stands
        Assert.Empty(Enemies());
        float clock = TimerUI.instance!.myTime;

        host.Input.Click("InfoClose1");
        host.Step(2);
        Assert.False(Gm.levelinfo1.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The 1.5 s wait starts when the panel closes: no enemy at 1.4 s, the whole wave by 1.6 s.
        host.RunFor(1.4f);
        Assert.Empty(Enemies());
        host.RunFor(0.2f);

        var wave = Enemies();
        Assert.Equal(Gm.alwaysActiveEnemies, wave.Length);
        int last = Gm.spawnPoints!.Transform.ChildCount - 1;
        Assert.NotEmpty(wave);
        var points = wave.Select(e => e.GetIndex()).ToArray();
        // The first and the last spawn points are both left out of the opening wave, so with
        // points 0 to last the allowed range is 1 to last - 1.
        Assert.All(points, p => Assert.InRange(p, 1, last - 1));
        // Equal counts before and after Distinct mean that no two robots share a point.
        Assert.Equal(points.Length, points.Distinct().Count());
        foreach (var e in wave) Assert.Equal(Gm.spawnPoints.Transform.GetChild(e.GetIndex()).Position, e.Transform.Position);
        Assert.True(TimerUI.instance.myTime < clock);

        host.RunFor(3f);
        Assert.Equal(0, Cars()); // the first level never gets the starting enemy cars
    }

    [Fact]
    public void FifthLevel_HasNoPanel_EnemiesAt2Seconds_TwoEnemyCarsAt3()
    {
        using var host = Start(level: 4);
        host.Step(1);
        Assert.Equal("LEVEL 5", Gm._levelNo!.Value);
        // After the first step, 1.9 s ends just before the robots at 2 s. The next waits reach
        // about 2.1 s and 3.1 s, on either side of which the two cars arrive.
        host.RunFor(1.9f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(Enemies());
        host.RunFor(0.2f);
        Assert.Equal(3, Enemies().Length);
        Assert.Equal(0, Cars());
        host.RunFor(1f);
        Assert.Equal(2, Cars());
        Assert.Equal(2, Gm.enemycarcounter);
        Assert.Equal(Gm.levelStats!.PlayerHealth, Gm.HealthSlider!.Value);
        Assert.Equal(Gm.levelStats.PlayerHealth, Gm.HealthSlider.MaxValue);
    }

    [Fact]
    public void TheRobotStartsOnOneOfTheStartPoints_AndTheCountdownTakesTheLevelsTime()
    {
        using var host = Start(level: 6);
        host.Step(1);
        // placed on a start point; the character controller then settles it onto the pavement
        var robot = Gm.robotPlayer!.Transform.Position;
        var start = Gm.playerPosition!.Transform.GetChild(Gm.randPlayer).Position;
        // Only X and Z are compared closely, since settling changes the height; Y gets its own
        // wider range below.
        Assert.True(new System.Numerics.Vector2(robot.X - start.X, robot.Z - start.Z).Length() < 0.05f, $"{robot} is not at {start}");
        Assert.InRange(robot.Y - start.Y, -0.5f, 0.5f);
        Assert.Same(Gm.robotPlayer, Gm.activePlayer);
        Assert.False(Gm.carPlayer!.ActiveSelf);
        // The clock has already run for one step, so the level's time is matched within 0.1 s.
        Assert.Equal(Gm.levelStats!.time, TimerUI.instance!.myTime, 0.1f);
    }
}
