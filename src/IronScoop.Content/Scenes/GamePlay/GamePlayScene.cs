using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay.Features.Ads;
using IronScoop.Content.Scenes.GamePlay.Features.BeastMech;
using IronScoop.Content.Scenes.GamePlay.Features.CameraFraming;
using IronScoop.Content.Scenes.GamePlay.Features.Cash;
using IronScoop.Content.Scenes.GamePlay.Features.Civilians;
using IronScoop.Content.Scenes.GamePlay.Features.Croc;
using IronScoop.Content.Scenes.GamePlay.Features.EnemyCars;
using IronScoop.Content.Scenes.GamePlay.Features.FreePlayArena;
using IronScoop.Content.Scenes.GamePlay.Features.GroundShooters;
using IronScoop.Content.Scenes.GamePlay.Features.Guidance;
using IronScoop.Content.Scenes.GamePlay.Features.GunFeel;
using IronScoop.Content.Scenes.GamePlay.Features.Hazards;
using IronScoop.Content.Scenes.GamePlay.Features.HudReadouts;
using IronScoop.Content.Scenes.GamePlay.Features.LevelController;
using IronScoop.Content.Scenes.GamePlay.Features.LevelHud;
using IronScoop.Content.Scenes.GamePlay.Features.LevelTargets;
using IronScoop.Content.Scenes.GamePlay.Features.Movement;
using IronScoop.Content.Scenes.GamePlay.Features.Objectives;
using IronScoop.Content.Scenes.GamePlay.Features.RobotChoice;
using IronScoop.Content.Scenes.GamePlay.Features.RobotCombat;
using IronScoop.Content.Scenes.GamePlay.Features.Settings;
using IronScoop.Content.Scenes.GamePlay.Features.Tanks;
using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Content.Scenes.GamePlay.Features.Van;
using IronScoop.Content.Scenes.GamePlay.Features.WalkingRobots;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>
/// The gameplay scene: the city with every level's layout under "Levels", the player's forms, the
/// cameras and the HUD (the base steps), then one installer per gameplay feature. Built in steps so
/// that a background load shows progress.
/// </summary>
public sealed class GamePlayScene : SceneBuilder
{
    public const string SceneName = SceneNames.GamePlay;

    /// <summary>
    /// The features, in the order they are installed. The level controller comes first and the HUD
    /// manager before the objectives: later installers read what earlier ones made, and the scene
    /// order of the objects they create is their order of creation and first update.
    /// </summary>
    public static IReadOnlyList<IGamePlayInstaller> Installers() =>
    [
        new MovementInstaller(),
        new LevelControllerInstaller(),
        new RobotChoiceInstaller(),
        new WalkingRobotsInstaller(),
        new EnemyCarsInstaller(),
        new VanInstaller(),
        new RobotCombatInstaller(),
        new LevelHudInstaller(),
        new ObjectivesInstaller(),
        new GroundShootersInstaller(),
        new FreePlayArenaInstaller(),
        new LevelTargetsInstaller(),
        new TrafficInstaller(),
        new TanksInstaller(),
        new CiviliansInstaller(),
        new HazardsInstaller(),
        new CrocInstaller(),
        new BeastMechInstaller(),
        new SettingsInstaller(),
        new AdsInstaller(),
        new GuidanceInstaller(),
        new GunFeelInstaller(),
        new HudReadoutsInstaller(),
        new CameraFramingInstaller(),
        new CityCashInstaller(),
    ];

    private readonly IReadOnlyList<IGamePlayInstaller> _installers;

    public GamePlayScene() : this(Installers()) { }

    /// <summary>A gameplay scene with only some features (test stages and tools).</summary>
    public GamePlayScene(IReadOnlyList<IGamePlayInstaller> installers, string name = SceneName, int buildIndex = 7)
    {
        _installers = installers;
        Name = name;
        BuildIndex = buildIndex;
    }

    public override string Name { get; }
    public override int BuildIndex { get; }
    public override int StepCount => 6;

    public override IEnumerable<object?> Build(Scene scene)
    {
        City.CityBuilder.Build(scene);
        yield return null;

        var levels = LevelRoots.Build(scene, LevelData.Shipped);
        var startPoints = Placement.Points(scene, "playerPosition", CityPlan.StartPoints);
        var spawnPoints = Placement.Points(scene, "spawnPoints", CityPlan.SpawnPoints);
        yield return null;

        var forms = PlayBaseSteps.BuildForms(scene, RobotChoice.Chosen());
        yield return null;

        var hud = GamePlayHud.Build(scene);
        yield return null;

        var loops = PlayBaseSteps.BuildSounds(scene, "City Ambience", 0.5f, 0.35f);
        yield return null;

        var ctx = PlayBaseSteps.Context(scene, levels, startPoints, spawnPoints, forms, hud, loops);
        foreach (var installer in _installers) installer.Install(ctx);
        yield return null;
    }
}
