using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>
/// The gameplay scene: the city with every level's layout under "Levels", the player's two forms,
/// the cameras, the HUD and the controllers that run a level. Built in steps so that a background
/// load shows progress.
/// </summary>
public sealed class GamePlayScene : SceneBuilder
{
    public const string SceneName = "GamePlay";
    public const int FreePlayLevel = 30;

    public override string Name => SceneName;
    public override int BuildIndex => 7;
    public override int StepCount => 6;

    public override IEnumerable<object?> Build(Scene scene)
    {
        City.CityBuilder.Build(scene);
        yield return null;

        var levelDefs = LevelData.Shipped;
        var levels = LevelRoots.Build(scene, levelDefs);
        for (int i = 0; i < levelDefs.Count; i++) City.LevelDressing.Populate(levels.Transform.GetChild(i).GameObject, levelDefs[i]);
        var startPoints = Placement.Points(scene, "playerPosition", CityPlan.StartPoints);
        var spawnPoints = Placement.Points(scene, "spawnPoints", CityPlan.SpawnPoints);
        EnemyPlacement.PlaceGroundShooters(levels);
        yield return null;

        var forms = GamePlayWorld.BuildPlayers(scene);
        yield return null;

        var hud = GamePlayHud.Build(scene);
        yield return null;

        var sounds = SceneSounds(scene);
        Arena.Build(levels.Transform.GetChild(FreePlayLevel).GameObject, hud.TrialTime, hud.TrialBest);
        yield return null;

        Controllers(scene, levels, startPoints, spawnPoints, forms, hud, sounds);
        CombatLayers.Apply();
        yield return null;
    }

    private static AudioSource[] SceneSounds(Scene scene)
    {
        var root = scene.Create("SceneSounds");
        return [Loop(root, "City Ambience", SoundBank.CityLoop, 0.5f), Loop(root, "Music", SoundBank.Music, 0.35f)];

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

    private static void Controllers(Scene scene, GameObject levels, GameObject startPoints, GameObject spawnPoints,
        GamePlayWorld.Players forms, GamePlayHud hud, AudioSource[] sounds)
    {
        scene.Create("PreferenceManager").AddComponent<playerPreferenceManagerScript>();

        var gmObject = scene.Create("GameManager");
        var gm = gmObject.AddComponent<GameManager>();
        gm.myAudio = gmObject.AddComponent<AudioSource>();
        gm.myAudio.PlayOnAwake = false;
        gm.robotPlayer = forms.Robot;
        gm.carPlayer = forms.Van;
        gm.mainCamera = forms.MainCamera;
        gm.vehicleCamera = forms.VehicleCamera;
        gm.miniMapController = forms.MiniMap;
        gm.Levels = levels;
        gm.playerPosition = startPoints;
        gm.spawnPoints = spawnPoints;
        gm.alwaysActiveEnemies = 3;
        gm.enemies = EnemyTemplates.Spawnable();
        gm.enemyCounter = gm.enemies.Length;
        gm.Carenemies = [EnemyCarTemplate("EnemyCar"), EnemyCarTemplate("EnemyCar Spare")];
        gm.blast = Effects.Blast();
        gm.transformation = [Hidden(scene, Effects.Transformation("RobotToVan")), Hidden(scene, Effects.Transformation("VanToRobot"))];
        hud.ApplyTo(gm);
        RobotCombatWiring.Wire(forms.Robot, forms.MainCamera, hud, ProjectileTemplates.PlayerBullet());

        var uiObject = scene.Create("UIManager");
        var ui = uiObject.AddComponent<UIManager>();
        hud.ApplyTo(ui);
        ui.loseAud = SoundBank.Lose;
        ui.stopAudios = sounds;
        ui.players = [forms.Robot, forms.Van];
        ui.Guns = forms.Guns;
        ui._victorysound = VictoryMusic(scene);

        var objectives = scene.Create("LevelTrigger").AddComponent<LevelTrigger>();
        hud.ApplyTo(objectives);
        var countdown = scene.Create("TimerUI").AddComponent<TimerUI>();
        hud.ApplyTo(countdown);
    }

    private static GameObject Hidden(Scene scene, GameObject effect)
    {
        scene.Add(effect);
        effect.SetActive(false);
        return effect;
    }

    private static GameObject VictoryMusic(Scene scene)
    {
        var go = scene.Create("VictoryMusic");
        var s = go.AddComponent<AudioSource>();
        s.Clip = SoundBank.Victory;
        s.PlayOnAwake = true;
        // the victory pose turns the master volume down; the fanfare plays over it
        s.IgnoreListenerVolume = true;
        go.SetActive(false);
        return go;
    }

    private static GameObject EnemyCarTemplate(string name)
    {
        var t = new GameObject(name) { Tag = "EnemyCar" };
        t.AddComponent<SpawnLocation>();
        return t;
    }
}
