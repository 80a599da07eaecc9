/*
 * Checks when, where and what the arena's two spawners create: the wave spawner, which loops with
 * waits, and the one-shot spawner, which makes one brute or, above level 3, two. Tests start a
 * level, often switch one spawner off or shorten its waits, then step frames and count the clones.
 * The wave spawner's own clock, myTime, drives its choice of enemy kinds, so tests set it directly
 * to skip ahead. Frame counts and tolerances assume 60 frames per second.
 */
using IronScoop.Content;
using IronScoop.Content.Levels;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Horde.ArenaFixture;

namespace IronScoop.Game.Tests.Horde;

public sealed class SpawnerTests
{
    private static int Brutes() => Count("ZombieBrute(Clone)");

    /// <summary>
    /// Only names ending in "(Clone)" count, which leaves out zombies that were not instantiated
    /// from a template.
    /// </summary>
    private static ZombieAI[] Live() => Zombies().Where(z => z.Name.EndsWith("(Clone)", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void TheWaveSpawner_WaitsItsStartWait_ThenSpawnsAtOnce()
    {
        // level 4: no briefing, so the spawner's clock runs from the first frame
        using var host = Start(4);
        host.Step(1);
        var spawner = Spawner;
        Assert.Equal(ArenaData.Shipped[4].Spawner.StartWait, spawner.StartWait);
        host.Engine.MakeCurrent();
        float firstAt = -1f;
        for (int i = 0; i < 400 && firstAt < 0f; i++)
        {
            host.Step(1);
            // The spawner's own clock is read in the frame the first zombie is seen, so the result
            // does not depend on how long the host ran before. It stays -1 if nothing spawns, and
            // the first check then fails.
            if (Live().Length > 0) firstAt = spawner.myTime;
        }
        Assert.True(firstAt >= spawner.StartWait - 0.001f, $"first zombie at {firstAt} s");
        // Allows two and a half frames of delay, about 0.042 s, between the end of the wait and
        // the first sighting.
        Assert.True(firstAt <= spawner.StartWait + 2.5f / 60f, $"first zombie at {firstAt} s, not at once after {spawner.StartWait} s");
        Assert.Single(Live());
    }

    /// <summary>
    /// The value changes only once the clock is past the mark. With mark 30, the first frame lands
    /// on exactly 30 and the value stays 0; the next frame goes beyond 30 and it becomes 1.
    /// </summary>
    [Theory]
    [InlineData(30f, 0, 1)]
    [InlineData(60f, 1, 2)]
    public void AtExactly30And60s_TheChoiceKeepsItsValueForThatFrame(float mark, int before, int after)
    {
        using var host = StartQuiet(4);
        var spawner = Spawner;
        // The quiet start holds this spawner back, so it has to be switched on before its clock
        // can run.
        spawner.GameObject.SetActive(true);
        host.Step(1);
        host.Engine.MakeCurrent();
        float dt = Time.DeltaTime;
        Assert.True(dt > 0f);
        // The clock is set one frame short of the mark, using the frame length just measured, so
        // that the next step lands on the mark exactly.
        spawner.myTime = Before(mark, dt);
        spawner.value = before;
        host.Step(1);
        Assert.Equal(mark, spawner.myTime);
        Assert.Equal(before, spawner.value);
        host.Step(1);
        Assert.Equal(after, spawner.value);
    }

    /// <summary>Shows the held-back spawner again and starts its loop anew (its first-enable step ran long ago).</summary>
    private static void Restart(Zombie_Respawn spawner)
    {
        spawner.GameObject.SetActive(true);
        spawner.StartCoroutine(spawner.WaitSpawner());
    }

    /// <summary>The time that reaches exactly <paramref name="mark"/> once one frame of <paramref name="dt"/> is added.</summary>
    private static float Before(float mark, float dt)
    {
        // Rounding can make (mark - dt) + dt miss the mark by a tiny step. The loops move x by one
        // representable float at a time, first down while the sum is too large, then up while it
        // is too small.
        float x = mark - dt;
        while (x + dt > mark) x = MathF.BitDecrement(x);
        while (x + dt < mark) x = MathF.BitIncrement(x);
        // Some pairs of mark and dt may have no float that sums exactly; this stops the test there
        // instead of letting it run on a near miss.
        Assert.Equal(mark, x + dt);
        return x;
    }

    /// <summary>
    /// Runs the loop with three marker kinds, first early on the clock and then past 60 s, and
    /// checks the place and turn of each new clone as it appears.
    /// </summary>
    [Fact]
    public void OnlyTheFirstTwoKindsEverSpawn_TheSecondOnlyAfterAMinute_InsideTheRectangleAt1Up()
    {
        using var host = StartQuiet(4);
        var spawner = Spawner;
        // plain markers stand where they are put (a zombie's agent settles it onto the ground at once)
        var kinds = new GameObject[3];
        for (int k = 0; k < kinds.Length; k++)
        {
            kinds[k] = new GameObject("Kind" + k);
            kinds[k].AddComponent<SpawnLocation>();
        }
        spawner.enemies = kinds;
        // The waits are set before Restart, so the new loop runs with them from its first spawn.
        spawner.StartWait = 0;
        spawner.LeastWait = spawner.MostWait = 0.1f;
        Restart(spawner);
        var centre = spawner.Transform.Position;
        var seen = new HashSet<SpawnLocation>();
        var names = new List<string>();
        void Watch()
        {
            foreach (var m in EngineObject.FindObjectsOfType<SpawnLocation>())
            {
                // seen.Add returns false for a marker already checked, so a clone is recorded and
                // measured once although Watch runs after each frame.
                if (!m.Name.StartsWith("Kind", StringComparison.Ordinal) || !seen.Add(m)) continue;
                names.Add(m.Name);
                var p = m.Transform.Position;
                Assert.InRange(p.X - centre.X, -spawner.SpawnValues.X, spawner.SpawnValues.X);
                Assert.InRange(p.Z - centre.Z, -spawner.SpawnValues.Z, spawner.SpawnValues.Z);
                Assert.Equal(centre.Y + 1f, p.Y, 3);
                Assert.Equal(spawner.Transform.Rotation, m.Transform.Rotation);
            }
        }
        // 120 frames are 2 s, room for up to about 20 spawns at 0.1 s apart, so more than 10 is a
        // loose lower bound. The clock is still far below 30 s here.
        for (int i = 0; i < 120; i++) { host.Step(1); Watch(); }
        Assert.True(names.Count > 10, $"{names.Count} spawned");
        Assert.All(names, n => Assert.Equal("Kind0(Clone)", n));
        names.Clear();
        // Jumps the clock past the 60 s mark, where the value is 2. The next 10 s should then
        // bring kinds 0 and 1 but still not kind 2.
        spawner.myTime = 61f;
        for (int i = 0; i < 600; i++) { host.Step(1); Watch(); }
        Assert.True(names.Count > 50, $"{names.Count} spawned");
        Assert.Contains("Kind0(Clone)", names);
        Assert.Contains("Kind1(Clone)", names);
        Assert.DoesNotContain("Kind2(Clone)", names);
        var xs = EngineObject.FindObjectsOfType<SpawnLocation>().Where(m => m.Name.StartsWith("Kind", StringComparison.Ordinal)).Select(m => m.Transform.Position.X - centre.X).ToArray();
        // The rectangle is twice SpawnValues.X wide, so this asks the spawns to cover more than
        // half of its width and would catch clones that all land in one spot.
        Assert.True(xs.Max() - xs.Min() > spawner.SpawnValues.X, "the spawns spread over the rectangle");
    }

    [Fact]
    public void Stop_EndsTheLoopAfterItsCurrentWait()
    {
        using var host = StartQuiet(4);
        var spawner = Spawner;
        spawner.StartWait = 0;
        spawner.LeastWait = spawner.MostWait = 0.5f;
        Restart(spawner);
        // 0.1 s is enough for the first spawn and ends inside the 0.5 s wait that follows, so Stop
        // is set while the loop is waiting.
        host.RunFor(0.1f);
        Assert.Single(Live());
        spawner.Stop = true;
        // Six more waits of 0.5 s would fit in 3 s, so a loop that went on would show here.
        host.RunFor(3f);
        Assert.Single(Live());
    }

    [Fact]
    public void TheOneShotSpawner_OnLevel3_SpawnsOnceAfterItsWait()
    {
        using var host = StartPlaying(3);
        // Switched off so that the wave spawner adds no zombies of its own during the test.
        Spawner.GameObject.SetActive(false);
        var one = SpawnEnemy.instance!;
        Assert.Equal(ArenaData.Shipped[3].BruteWait, one.waitTime);
        host.Engine.MakeCurrent();
        float at = FirstBrute(host, one.waitTime + 1f);
        Assert.Equal(one.waitTime, at, 0.05f);
        // Longer than the 4 s after which a second brute comes on higher levels, so a repeat on
        // level 3 would be seen.
        host.RunFor(6f);
        Assert.Equal(1, Brutes());
    }

    [Fact]
    public void TheOneShotSpawner_AboveLevel3_SpawnsASecondTime4sLater()
    {
        using var host = Start(4);
        host.Step(1);
        Spawner.GameObject.SetActive(false);
        var one = SpawnEnemy.instance!;
        host.Engine.MakeCurrent();
        float at = FirstBrute(host, one.waitTime + 1f);
        Assert.Equal(one.waitTime, at, 0.05f);
        // Brackets the second spawn: 3.8 s after the first there is still one brute, and at 4.2 s
        // there are two. The 6 s that follow show that no third one comes.
        host.RunFor(4f - 0.2f);
        Assert.Equal(1, Brutes());
        host.RunFor(0.4f);
        Assert.Equal(2, Brutes());
        host.RunFor(6f);
        Assert.Equal(2, Brutes());
    }

    [Fact]
    public void AOneShotSpawnerWithoutSpawnPoints_SpawnsNothing()
    {
        using var host = StartQuiet(5);
        // The template is borrowed from the level's own spawner, so the new one lacks nothing but
        // spawn points.
        var template = SpawnEnemy.instance!.LionTemplate!;
        var go = new GameObject("EmptySpawner");
        var one = go.AddComponent<SpawnEnemy>();
        one.LionTemplate = template;
        one.waitTime = 0.5f;
        host.Engine.Scenes.Active!.Add(go);
        // Covers the 0.5 s wait and the further 4 s after which a second spawn would come on this
        // level.
        host.RunFor(6f);
        Assert.Equal(0, Brutes());
        Assert.Equal(0, one.position);
        Assert.Empty(Faults(host));
    }

    /// <summary>The game time the first brute appeared at.</summary>
    private static float FirstBrute(GameHost host, float within)
    {
        // The time limit in frames at 60 per second, plus 2 s to spare. If no brute appears the
        // result is -1, which fails the callers' comparison with the wait.
        int frames = (int)(within * 60f) + 120;
        for (int i = 0; i < frames; i++)
        {
            host.Step(1);
            if (Brutes() > 0) return Time.GameTime;
        }
        return -1f;
    }
}
