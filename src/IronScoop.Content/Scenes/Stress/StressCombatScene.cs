using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Stress;

/// <summary>
/// A measuring stage: the gameplay city with <see cref="Enemies"/> walking robots patrolling its
/// streets, an eighth of them close enough to the player to fire at it, and a quarter as many
/// car-like bodies driving up and down the streets (`--scene StressCombat --enemies N`). The player
/// cannot die and the clock does not run out, so a run lasts as long as it is asked to. With an
/// <see cref="StressEmptyCycle"/> the crowd leaves play and comes back every few frames.
/// </summary>
public sealed class StressCombatScene(int enemies = StressCombatScene.DefaultEnemies, StressEmptyCycle? cycle = null) : SceneBuilder
{
    public const string SceneName = "StressCombat";
    public const int DefaultEnemies = 200;
    private readonly GamePlayScene _game = new();

    public int Enemies { get; } = Math.Max(0, enemies);

    public override string Name => SceneName;
    public override int BuildIndex => 107;
    public override int StepCount => _game.StepCount + 1;

    public override IEnumerable<object?> Build(Scene scene)
    {
        foreach (var step in _game.Build(scene)) yield return step;
        var crowd = scene.Create("Stress Crowd").AddComponent<StressCrowd>();
        crowd.Robot = EnemyTemplates.WalkingRobot(walker: true);
        crowd.Car = StressCar.Template();
        crowd.Robots = Enemies;
        crowd.Cars = Enemies / 4;
        crowd.Cycle = cycle;
        yield return null;
    }
}

/// <summary>Spawns the stress stage's robots and cars once the level has placed the player.</summary>
[ExecutionOrder(100)]
internal sealed class StressCrowd : Behaviour
{
    /// <summary>Robots this close to the player see it at once and stand and shoot.</summary>
    public const float ShooterRing = 22f;
    public GameObject? Robot, Car;
    public int Robots, Cars;
    public StressEmptyCycle? Cycle;
    private readonly List<GameObject> _crowd = new();

    protected override void Start()
    {
        var player = GameManager.instance?.robotPlayer;
        if (player is null || Robot is null || Car is null) return;
        var centre = player.Transform.Position;
        int shooters = Robots / 8;
        for (int i = 0; i < Robots; i++)
        {
            Vector3 at;
            if (i < shooters)
            {
                float a = MathF.Tau * i / Math.Max(1, shooters);
                at = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * ShooterRing;
            }
            else at = StreetPoint(i);
            _crowd.Add(Instantiate(Robot, at, Euler.LookRotation(centre - at, Vector3.UnitY)));
        }
        for (int i = 0; i < Cars; i++)
        {
            var go = Instantiate(Car, StreetPoint(i * 7 + 3), Quaternion.Identity);
            go.GetComponent<StressCar>()!.Lane(i);
            _crowd.Add(go);
        }
    }

    protected override void Update()
    {
        // the stage measures; it never ends
        if (GameManager.instance is { } gm) gm.playerHealth = 1e9f;
        if (TimerUI.instance is { } timer) timer.myTime = 99f * 60f; // two-digit minutes, as in a level
        if (Cycle is not null && Cycle.Advance()) Switch(!Cycle.Empty);
    }

    /// <summary>Puts the crowd in play or takes it out; its shots in flight are cleared as it goes.</summary>
    private void Switch(bool inPlay)
    {
        foreach (var go in _crowd)
            if (go.Alive()) go.SetActive(inPlay);
        if (inPlay) return;
        // a switch every few hundred frames: the look-up's array is no per-frame cost
        foreach (var shot in FindObjectsOfType<ShotFlight>()) Destroy(shot.GameObject);
    }

    /// <summary>A point on a street, spread along all twelve of them.</summary>
    private static Vector3 StreetPoint(int i)
    {
        int street = i % CityPlan.Streets;
        bool alongX = (i / CityPlan.Streets) % 2 == 0;
        float t = -CityPlan.Half + (i * 37 % 97) / 97f * 2f * CityPlan.Half;
        float line = CityPlan.StreetLine(street) + ((i / 12) % 2 == 0 ? -3f : 3f);
        return alongX ? new Vector3(t, CityPlan.Ground, line) : new Vector3(line, CityPlan.Ground, t);
    }
}
