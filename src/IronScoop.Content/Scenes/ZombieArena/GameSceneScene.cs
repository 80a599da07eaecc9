using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.GamePlay.Features.LevelHud;
using IronScoop.Content.Scenes.GamePlay.Features.Movement;
using IronScoop.Content.Scenes.GamePlay.Features.RobotChoice;
using IronScoop.Content.Scenes.GamePlay.Features.RobotCombat;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena;

/// <summary>
/// "GameScene": the zombie arena of the street runs. The walled yard, one level root per arena level
/// ("Level" 0 to 14) with its tuning, the robot, the gameplay cameras and HUD, then the installers:
/// the gameplay scene's walking, fight and HUD features and the arena's own level controller, zombies,
/// pickups, stomp-jump pad and dressing.
/// </summary>
public sealed class GameSceneScene : SceneBuilder
{
    public const string SceneName = SceneNames.GameScene;
    public const string LevelRootPrefix = "Arena Level ";

    public static IReadOnlyList<IGamePlayInstaller> Installers() =>
    [
        new MovementInstaller(),
        new ArenaControllerInstaller(),
        new RobotChoiceInstaller(),
        new RobotCombatInstaller(),
        new ParticleGunInstaller(),
        new LevelHudInstaller(),
        new ArenaHudInstaller(),
        new ZombiesInstaller(),
        new PickupsInstaller(),
        new StompJumpInstaller(),
        new ArenaDressingInstaller(),
    ];

    public override string Name => SceneName;
    public override int BuildIndex => 8;
    public override int StepCount => 5;

    public override IEnumerable<object?> Build(Scene scene)
    {
        var arena = ArenaBuilder.Build(scene);
        yield return null;

        var levels = Roots(scene);
        var startPoints = Placement.Points(scene, "playerPosition", ArenaBuilder.StartPoints);
        // the arena's zombies come from its spawners, not from the level controller's spawn points
        var spawnPoints = scene.Create("spawnPoints");
        yield return null;

        // only particle rounds stop a zombie: the gunless beast mech sits the arena out for the robot
        var kind = RobotChoice.Chosen() == RobotKind.BeastMech ? RobotKind.PlayRobot : RobotChoice.Chosen();
        var robot = RobotChoice.Build(scene, kind);
        robot.Transform.Rotation = startPoints.Transform.GetChild(0).Rotation;
        // the van is not driven here: it stays parked out of play
        var van = PlayerForms.BuildVan(scene);
        van.SetActive(false);
        var cameras = CameraRig.Build(scene, robot);
        var guns = new[] { robot.Transform.GetChild(PlayerForms.LeftMuzzleChild).GameObject, robot.Transform.GetChild(PlayerForms.RightMuzzleChild).GameObject };
        yield return null;

        var hud = GamePlayHud.Build(scene);
        yield return null;

        var loops = Sounds(scene);
        CombatLayers.Apply();
        var ctx = new GamePlayContext
        {
            Scene = scene,
            Levels = levels,
            StartPoints = startPoints,
            SpawnPoints = spawnPoints,
            Players = new PlayerSet(robot, van, guns, kind),
            Cameras = cameras,
            Hud = hud,
            SceneLoops = loops,
        };
        var arenaCtx = new ArenaContext(ctx, arena, ArenaData.Shipped);
        foreach (var installer in Installers())
        {
            if (installer is IArenaInstaller own) own.Install(arenaCtx);
            else installer.Install(ctx);
        }
        yield return null;
    }

    /// <summary>"Levels": one inactive root per arena level with its tuning record and its night.</summary>
    private static LevelSet Roots(Scene scene)
    {
        var parent = scene.Create("Levels");
        var roots = new List<GameObject>(ArenaData.LevelCount);
        foreach (var level in ArenaData.Shipped)
        {
            var root = new GameObject(LevelRootPrefix + (level.Index + 1));
            root.Transform.SetParent(parent.Transform);
            var stats = root.AddComponent<LevelStats>();
            stats.time = level.Time;
            stats.pointsToWin = level.PointsToWin;
            stats.PlayerHealth = level.PlayerHealth;
            var sky = root.AddComponent<LevelAtmosphere>();
            sky.TimeOfDay = TimeOfDay.Night;
            sky.FogDensity = ArenaLook.FogDensity;
            root.SetActive(false);
            roots.Add(root);
        }
        return new LevelSet(parent, roots, [], []);
    }

    private static AudioSource[] Sounds(Scene scene)
    {
        var root = scene.Create("SceneSounds");
        return [Loop(root, "Night Ambience", SoundBank.CityLoop, 0.3f), Loop(root, "Music", SoundBank.Music, 0.3f)];

        static AudioSource Loop(GameObject parent, string name, AudioClip clip, float volume)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform);
            var s = go.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.Volume = volume;
            s.PlayOnAwake = true;
            return s;
        }
    }
}

/// <summary>The arena's night: thick fog over the yard.</summary>
public static class ArenaLook
{
    public const float FogDensity = 0.016f;
}
