using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.ZombieArena;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Horde;

/// <summary>The real "GameScene" on a chosen arena level ("Level"), with a store of the test's own.</summary>
internal static class ArenaFixture
{
    public const float Ground = ArenaBuilder.Ground;
    /// <summary>An open stretch of the east side, far (over 50 m) from the robot's waiting place.</summary>
    public static readonly Vector3 Stage = new(24f, Ground, -10f);
    /// <summary>Where the robot waits while a test has no use for it: the south-west, out of every zombie's range.</summary>
    public static readonly Vector3 Aside = new(-26f, Ground, -26f);

    public static GameHost Start(int level = 0, Action<PreferenceStore>? prefs = null, string? dataDir = null)
    {
        var dir = dataDir ?? Directory.CreateTempSubdirectory("iron-scoop-arena-").FullName;
        var store = new PreferenceStore(dir);
        store.SetInt(PrefKeys.Level, level);
        prefs?.Invoke(store);
        store.Save();
        var host = GameHost.StartHeadless(new GameHostOptions { Scene = "GameScene", DataDir = dir, Seed = 7 });
        host.Input.SetScreenSize(1280, 720);
        return host;
    }

    /// <summary>Started, past the briefing card the first four levels pause on.</summary>
    public static GameHost StartPlaying(int level = 0, Action<PreferenceStore>? prefs = null, string? dataDir = null)
    {
        var host = Start(level, prefs, dataDir);
        host.Step(2);
        if (level <= 3)
        {
            host.RunFor(0.6f);
            Gm.StartGame();
        }
        return host;
    }

    /// <summary>Started with the horde held back: no waves, no brute, no zombie about; the robot aside.</summary>
    public static GameHost StartQuiet(int level = 0, Action<PreferenceStore>? prefs = null, string? dataDir = null)
    {
        var host = StartPlaying(level, prefs, dataDir);
        HoldHorde(host);
        return host;
    }

    public static void HoldHorde(GameHost host)
    {
        foreach (var s in EngineObject.FindObjectsOfType<Zombie_Respawn>()) s.GameObject.SetActive(false);
        foreach (var s in EngineObject.FindObjectsOfType<SpawnEnemy>()) s.GameObject.SetActive(false);
        foreach (var z in Zombies()) EngineObject.Destroy(z.GameObject);
        PlacePlayer(Aside);
        host.Step(2);
    }

    public static GameManager Gm => GameManager.instance!;
    public static UIManager Ui => UIManager.instance!;
    public static ArenaLevelController Controller => EngineObject.FindObjectOfType<ArenaLevelController>()!;
    public static GameObject Player => Gm.robotPlayer!;

    public static void PlacePlayer(Vector3 at) => Player.Transform.Position = at;

    public static ZombieAI[] Zombies() => EngineObject.FindObjectsOfType<ZombieAI>();

    /// <summary>The live level's wave spawner (also while it is held back).</summary>
    public static Zombie_Respawn Spawner => Gm.activeLevel!.GetComponentInChildren<Zombie_Respawn>(includeInactive: true)!;

    /// <summary>A zombie of the live level's kind <paramref name="kind"/> at <paramref name="at"/>, facing -z.</summary>
    public static ZombieAI Zombie(GameHost host, Vector3 at, int kind = 0, float? health = null)
    {
        var copy = EngineObject.Instantiate(Spawner.enemies[kind]!, at, Euler.FromEuler(0f, 180f, 0f));
        var z = copy.GetComponent<ZombieAI>()!;
        if (health is float h) z.enemyHealth = h;
        host.Step(1);
        return z;
    }

    /// <summary>A particle round fired from 6 m in front of the zombie at its chest.</summary>
    public static void Shoot(GameHost host, ZombieAI zombie, float damage)
    {
        var chest = zombie.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Streets.StreetFixture.ParticleBullet(host, chest + new Vector3(0f, 0f, -6f), chest, damage);
        host.Step(20);
    }

    public static int Count(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == name);

    public static string[] Faults(GameHost host) =>
        host.Log.Lines.Where(l => l.Contains("Exception", StringComparison.Ordinal) || l.Contains(" threw", StringComparison.Ordinal)).ToArray();
}
