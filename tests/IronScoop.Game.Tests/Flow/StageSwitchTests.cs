/*
 * Plays the free-play stage from its start switch to its end switch and checks that the best time
 * is kept. Stepping on the start switch raises the minions, the fall of all three raises the boss,
 * and the boss's fall turns on the end switch that closes the trial. RunStage goes through that
 * order and checks the state at each stage. The test runs it twice on one data directory, the
 * second time more slowly, and compares the stored time.
 */
using System.Numerics;
using IronScoop.Content;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Flow;

public sealed class StageSwitchTests
{
    private static InteractiveSwitch Switch(string name) => GameObject.Find(name)!.GetComponent<InteractiveSwitch>()!;

    /// <summary>Walks the robot onto a switch and lets the physics notice.</summary>
    private static void StepOn(GameHost host, InteractiveSwitch sw)
    {
        // The robot is moved straight onto the switch, so a few steps are needed before the
        // overlap is noticed.
        Gm.robotPlayer!.Transform.Position = sw.Transform.Position;
        host.Step(3);
    }

    /// <summary>
    /// The boss is left standing for bossAfter seconds, which sets how long the trial lasts and so
    /// makes one run slower than another.
    /// </summary>
    private static void RunStage(GameHost host, float bossAfter)
    {
        var start = Switch("Start Switch");
        StepOn(host, start);
        Assert.Equal(InteractiveSwitch.State.MINIONS, start.currentState);
        // The switch's target list holds the boss as well, so it is filtered out to leave the
        // minions.
        var minions = start.targets.Where(t => !t!.boss).ToList();
        var boss = start.boss!;
        Assert.True(minions.Count >= 2, $"{minions.Count} minions on the stage");
        Assert.All(minions, m => Assert.False(m!.dead));
        // A target that has not risen yet counts as dead, so this means the boss is still waiting.
        Assert.True(boss.dead);

        minions[0]!.TakeDamage(Vector3.Zero, Vector3.UnitZ, 1000f);
        minions[1]!.TakeDamage(Vector3.Zero, Vector3.UnitZ, 1000f);
        host.Step(2);
        Assert.True(boss.dead); // two of three down: the boss waits
        minions[2]!.TakeDamage(Vector3.Zero, Vector3.UnitZ, 1000f);
        host.Step(2);
        Assert.False(boss.dead);
        Assert.Equal(InteractiveSwitch.State.BOSS, start.currentState);

        var end = Switch("End Switch");
        // The end switch cannot be stepped on while the boss stands, because its collider is off.
        Assert.False(end.GetComponent<BoxCollider>()!.Enabled);
        host.RunFor(bossAfter);
        boss.TakeDamage(Vector3.Zero, Vector3.UnitZ, 1000f);
        host.Step(2);
        Assert.Equal(InteractiveSwitch.State.DISABLED, start.currentState);
        Assert.True(end.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(end.GetComponent<MeshRenderer>()!.Enabled);
        StepOn(host, end);
        // Using the end switch turns its collider off again.
        Assert.False(end.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void TheBossRisesOnlyAfterAllThreeMinions_AndTheEndSwitchAppearsWhenItFalls_TheFirstTrialIsTheBest()
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-flow-").FullName;
        float first;
        using (var host = Start(level: 30, dataDir: dir))
        {
            host.Step(1);
            RunStage(host, bossAfter: 2f);
            first = PlayerPrefs.GetFloat("bestTime");
            Assert.True(PlayerPrefs.HasKey("bestTime"));
            // The trial holds the 2 s boss wait plus the few steps around it, so the time falls
            // between 2 and 4 s.
            Assert.InRange(first, 2f, 4f);
            host.Step(1);
        }
        // No level is passed, so the stored level 30 is played again and the first best time is
        // still in the store.
        using (var host = Start(dataDir: dir))
        {
            host.Step(1);
            RunStage(host, bossAfter: 6f); // slower: the best stays
            Assert.Equal(first, PlayerPrefs.GetFloat("bestTime"));
        }
    }
}
