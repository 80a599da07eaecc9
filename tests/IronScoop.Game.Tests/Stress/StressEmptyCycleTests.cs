using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.Stress;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Stress;

/// <summary>
/// The stress stage's crowd leaves play and comes back every few frames of one run: out of play it
/// is not drawn, not simulated and fires nothing; back in play it patrols and fires again.
/// </summary>
public sealed class StressEmptyCycleTests : IDisposable
{
    private const int Robots = 16, HalfCycle = 240;
    private readonly string _dir = Directory.CreateTempSubdirectory("iron-scoop-stress-cycle-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_crowd_goes_out_of_play_and_comes_back_fighting()
    {
        var store = new PreferenceStore(_dir);
        store.SetInt(PrefKeys.CurrentLevel, 4);
        store.Save();
        using var host = GameHost.StartHeadless(new GameHostOptions
        {
            Scene = StressCombatScene.SceneName, DataDir = _dir, Seed = 1, StressEnemies = Robots, StressEmptyCycle = HalfCycle,
        });
        var cycle = host.StressCycle!;
        host.Step(2);
        var robots = EngineObject.FindObjectsOfType<EnemyRobotShooter>();
        Assert.Equal(Robots, robots.Length);
        var renderers = RenderWorld.Of(host.Engine).Renderers;
        var physics = PhysicsWorld.Get();
        int drawnInPlay = renderers.Count, collidersInPlay = physics.ColliderCount;

        int shotsInPlay = StepCounting(host, HalfCycle - 4, robots);
        Assert.False(cycle.Empty);
        Assert.True(shotsInPlay > 0, "the crowd's shooters fired nothing");

        host.Step(4); // the switch
        Assert.True(cycle.Empty);
        // the shots in flight went with the crowd (the level's own robots may fire later on)
        Assert.Empty(EngineObject.FindObjectsOfType<ShotFlight>());
        Assert.True(renderers.Count < drawnInPlay - Robots * 10, $"{renderers.Count} renderers drawn out of play, {drawnInPlay} in play");
        Assert.True(physics.ColliderCount < collidersInPlay - Robots * 5, $"{physics.ColliderCount} colliders out of play, {collidersInPlay} in play");
        for (int i = 0; i < HalfCycle - 8; i++)
        {
            host.Step(1);
            Assert.All(robots, r => Assert.False(r.GameObject.ActiveInHierarchy));
        }
        Assert.True(cycle.Empty);

        host.Step(8); // back
        Assert.False(cycle.Empty);
        Assert.All(robots, r => Assert.True(r.GameObject.ActiveInHierarchy));
        Assert.True(renderers.Count >= drawnInPlay, $"{renderers.Count} renderers drawn back in play, {drawnInPlay} before");
        int shotsBack = StepCounting(host, HalfCycle - 8, robots);
        Assert.True(shotsBack > 0, "back in play, the crowd's shooters fired nothing");
        Assert.Equal(2, cycle.Switches);
    }

    /// <summary>Steps <paramref name="frames"/> frames; how many of them saw a shot close by one of <paramref name="robots"/>, just fired.</summary>
    private static int StepCounting(GameHost host, int frames, EnemyRobotShooter[] robots)
    {
        int framesWithShots = 0;
        for (int i = 0; i < frames; i++)
        {
            host.Step(1);
            bool fired = false;
            foreach (var shot in EngineObject.FindObjectsOfType<ShotFlight>())
                foreach (var r in robots)
                    fired |= System.Numerics.Vector3.Distance(shot.Transform.Position, r.Transform.Position) < 5f;
            if (fired) framesWithShots++;
        }
        return framesWithShots;
    }
}
