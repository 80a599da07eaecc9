using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.GamePlay.Features.LevelHud;
using IronScoop.Content.Scenes.GamePlay.Features.Movement;
using IronScoop.Content.Scenes.GamePlay.Features.RobotChoice;
using IronScoop.Content.Scenes.GamePlay.Features.RobotCombat;
using IronScoop.Content.Scenes.GamePlay.Hud;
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
        var forms = PlayBaseSteps.BuildForms(scene, kind, startPoints.Transform.GetChild(0).Rotation);
        // the van is not driven here: it stays parked out of play
        forms.Players.Van.SetActive(false);
        yield return null;

        var hud = GamePlayHud.Build(scene);
        yield return null;

        var loops = PlayBaseSteps.BuildSounds(scene, "Night Ambience", 0.3f, 0.3f);
        var ctx = PlayBaseSteps.Context(scene, levels, startPoints, spawnPoints, forms, hud, loops);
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
}

/// <summary>The arena's night: thick fog over the yard.</summary>
public static class ArenaLook
{
    public const float FogDensity = 0.016f;
}
