/*
 * Sets up zombie spawning for the arena's levels. Install builds one template per known kind plus
 * a brute, has Counted attach a kill tally to each, then gives every level root that has matching
 * level data a wave spawner configured from that data. A level with a brute wait also gets a
 * second spawner, whose positions come from Point. The templates are built once and shared between
 * levels, so a change to one reaches every spawner that uses it.
 */
using IronScoop.Content.Scenes.ZombieArena.Zombies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>
/// The horde: in every arena level's root, the wave spawner with that level's waits, rectangle and
/// kinds, and on the levels with a brute the one-shot spawner at the far corners.
/// </summary>
public sealed class ZombiesInstaller : IArenaInstaller
{
    public const string SpawnerName = "ZombieSpawner", BruteSpawnerName = "BruteSpawner";

    public void Install(ArenaContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var roots = ctx.Shared.Levels.Roots;
        var blood = ZombieTemplates.Blood();
        var kinds = new Dictionary<string, GameObject>();
        // The levels' kinds are looked up here by name, so a level naming a kind outside
        // KnownKinds makes the later lookup throw KeyNotFoundException.
        foreach (var name in Levels.ArenaData.KnownKinds) kinds[name] = Counted(ZombieTemplates.ForKind(name, blood), ctx.Controller);
        var brute = Counted(ZombieTemplates.Build(ZombieTemplates.Brute, blood), ctx.Controller);

        // Roots and level data are paired by index; the shorter list ends the loop.
        for (int i = 0; i < roots.Count && i < ctx.Levels.Count; i++)
        {
            var level = ctx.Levels[i];
            var go = new GameObject(SpawnerName);
            go.Transform.SetParent(roots[i].Transform);
            go.Transform.Position = ArenaBuilder.SpawnerAt;
            var spawner = go.AddComponent<Zombie_Respawn>();
            spawner.enemies = [.. level.Kinds.Select(k => kinds[k])];
            spawner.SpawnValues = new System.Numerics.Vector3(level.Spawner.HalfX, 0f, level.Spawner.HalfZ);
            spawner.StartWait = level.Spawner.StartWait;
            spawner.LeastWait = level.Spawner.LeastWait;
            spawner.MostWait = level.Spawner.MostWait;
            // facing the robot's side of the yard
            go.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 180f, 0f);
            go.AddComponent<ObjectSpawner>();

            if (level.BruteWait is not { } wait) continue;
            var b = new GameObject(BruteSpawnerName);
            b.Transform.SetParent(roots[i].Transform);
            var one = b.AddComponent<SpawnEnemy>();
            one.LionTemplate = brute;
            one.waitTime = wait;
            one.LionPosition = [.. ArenaBuilder.BrutePoints.Select(p => Point(b, p))];
        }
    }

    /// <summary>
    /// Changes the given template and returns that same object, so call it once per template or it
    /// gains a second tally.
    /// </summary>
    private static GameObject Counted(GameObject template, ArenaLevelController? counter)
    {
        var tally = template.AddComponent<KillTally>();
        tally.Zombie = template.GetComponent<ZombieAI>();
        tally.Counter = counter;
        return template;
    }

    private static Transform Point(GameObject parent, System.Numerics.Vector3 at)
    {
        var go = new GameObject("BrutePoint");
        go.Transform.SetParent(parent.Transform);
        go.Transform.Position = at;
        // Turns the point towards the origin by negating X and Z: from (10, 0, 5) it looks along
        // (-10, 0, -5). Y stays 0 to keep the look level.
        go.Transform.Rotation = Euler.LookRotation(new System.Numerics.Vector3(-at.X, 0f, -at.Z), System.Numerics.Vector3.UnitY);
        return go.Transform;
    }
}
