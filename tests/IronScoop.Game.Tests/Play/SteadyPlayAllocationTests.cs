using IronScoop.Content;
using IronScoop.Content.Scenes.Stress;
using IronScoop.Runtime;
using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Game.Tests.Play;

/// <summary>
/// A level in full fight allocates nothing once it has played a while, and the stress stage's crowd
/// closing in and shooting allocates nothing in our code (Jitter2's own sets may still grow at a rare
/// new peak): seeded runs, warmed up, then windows of steady frames. A failure names who allocated
/// (the engine's allocation tally, on through the measured frames).
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    [Fact]
    public void Level_5_in_play_allocates_nothing_in_steady_frames()
    {
        using var host = GameHost.StartHeadless(new GameHostOptions { Scene = "GamePlay", DataDir = Level5(), Seed = 1 });
        host.RunFor(10f); // the first wave and the enemy cars are out, and the pools have what they need
        KeepFighting();
        host.Step(60);

        AssertSteady(host, frames: 600);
        Assert.NotEqual(0f, Time.TimeScale); // still in play: the level neither ended nor paused
    }

    [Fact]
    public void The_stress_stage_allocates_nothing_of_its_own_while_its_robots_close_in_and_shoot()
    {
        using var host = GameHost.StartHeadless(new GameHostOptions
        {
            Scene = StressCombatScene.SceneName,
            DataDir = Level5(), // the stage plays the stored level's streets: one without a mission card
            Seed = 1,
            StressEnemies = StressCombatScene.DefaultEnemies, // 200, an eighth of them shooting
        });
        host.RunFor(10f);
        host.Step(60);
        Assert.True(host.Engine.TryGetSystem<PhysicsWorld>(out var physics));
        Assert.True(physics.ColliderCount > 1200, $"the crowd and its cars are in the world ({physics.ColliderCount} colliders)");

        AssertSteadyBesidesJitter(host, frames: 300, jitterAllowance: 1024);
        Assert.NotEqual(0f, Time.TimeScale);
    }

    /// <summary>A data folder whose stored level is level 5, which opens without a mission card (play runs at once).</summary>
    private static string Level5()
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-steady-").FullName;
        var store = new PreferenceStore(dir);
        store.SetInt(PrefKeys.CurrentLevel, 4);
        store.Save();
        return dir;
    }

    /// <summary>The player cannot die and the clock does not run out while the frames are measured.</summary>
    private static void KeepFighting()
    {
        GameManager.instance!.playerHealth = 1e9f;
        TimerUI.instance!.myTime = 99f * 60f;
    }

    private static void AssertSteady(GameHost host, int frames)
    {
        var tally = new AllocationTally();
        host.Engine.Allocations = tally;
        long bytes = SteadyAllocation.Of(() => host.Step(frames), setUp: tally.Clear);
        host.Engine.Allocations = null;
        Assert.True(bytes == 0, $"{bytes} B in {frames} frames, by {Owners(tally)}");
    }

    /// <summary>
    /// Our code allocates nothing; Jitter2's own step may still grow one of its sets now and then (a
    /// body's contacts at a new peak: no setting sizes them), up to <paramref name="jitterAllowance"/>
    /// bytes in the window. Taken again up to three times, as <see cref="SteadyAllocation"/> does.
    /// </summary>
    private static void AssertSteadyBesidesJitter(GameHost host, int frames, long jitterAllowance)
    {
        var tally = new AllocationTally();
        host.Engine.Allocations = tally;
        string failure = "";
        for (int attempt = 0; attempt < 3; attempt++)
        {
            tally.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(frames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            long jitter = tally.Top(int.MaxValue).Where(s => s.Owner == PhysicsWorld.PartJitterStep).Sum(s => s.Bytes);
            if (bytes - Math.Min(jitter, jitterAllowance) == 0)
            {
                host.Engine.Allocations = null;
                return;
            }
            failure = $"{bytes} B in {frames} frames, by {Owners(tally)}";
        }
        host.Engine.Allocations = null;
        Assert.Fail(failure);
    }

    private static string Owners(AllocationTally tally) => string.Join(", ", tally.Top(5).Select(s => $"{s.Owner} {s.Bytes} B in {s.Frames} frames"));
}
