using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Guidance;

/// <summary>
/// What a marked target is, for its colour on the screen's edge and whether the gun may lock on:
/// robots, shooters, enemy cars, objectives to reach, the traffic whose wrecks pay points, and tanks.
/// </summary>
public enum TargetKind { WalkingRobot, GroundShooter, Vehicle, Objective, Traffic, Tank }

/// <summary>
/// Marks an enemy or objective for the player's guidance: edge markers point to it while it is off
/// screen, the minimap shows its dot, and the gun's aim assist may turn towards it. Listed while its
/// object is active; a downed enemy is no longer a target.
/// </summary>
public sealed class TargetMarker : Behaviour
{
    public TargetKind Kind;
    /// <summary>Height of the point aimed at above the object's pivot, when it has no body to aim at.</summary>
    public float AimHeight = 1.5f;

    private EnemyFireGroundedRobot? _robot;
    private EnemyHealthGrounded? _shooter;
    private EnemyRobotShooter? _walker;
    private CarDamageAi? _enemyCar;
    private CarDamage? _trafficCar;
    private EnemyTank? _tank;
    private Collider? _body;

    /// <summary>Every marked target of the running engine whose object is active, in the order they appeared.</summary>
    public static IReadOnlyList<TargetMarker> Live => Registry.Items;

    private static MarkerRegistry Registry => (Engine.Current ?? throw new InvalidOperationException("no engine is running"))
        .GetSystem(static _ => new MarkerRegistry());

    private sealed class MarkerRegistry : IEngineSystem
    {
        public readonly List<TargetMarker> Items = new();
    }

    /// <summary>Downed: a robot, shooter, tank or car whose health ran out.</summary>
    public bool IsDown => _robot is { dead: true } || _shooter is { dead: true } || _enemyCar is { dead: true } || _trafficCar is { dead: true }
        || _tank is { tankHealth: <= 0f };

    /// <summary>An enemy that fights the player (not an objective to reach, nor the traffic).</summary>
    public bool IsEnemy => Kind is not (TargetKind.Objective or TargetKind.Traffic);

    /// <summary>
    /// Whether the gun's bullets hurt it now: a walking robot only once it has seen the player (it is
    /// immune before); a tank never (its armour takes only blasts and missiles).
    /// </summary>
    public bool CanBeHurt => !IsDown && Kind != TargetKind.Tank && (_walker is null || _walker.isTarget);

    /// <summary>The middle of its body, or a point above its pivot.</summary>
    public Vector3 AimPoint => _body is not null && _body.Enabled && _body.GameObject.ActiveInHierarchy
        ? _body.Transform.TransformPoint(_body.Center)
        : Transform.Position + new Vector3(0f, AimHeight, 0f);

    protected override void Awake()
    {
        _robot = GameObject.GetComponent<EnemyFireGroundedRobot>();
        _shooter = GameObject.GetComponentInChildren<EnemyHealthGrounded>();
        _walker = GameObject.GetComponent<EnemyRobotShooter>();
        _enemyCar = GameObject.GetComponent<CarDamageAi>();
        _trafficCar = GameObject.GetComponent<CarDamage>();
        _tank = GameObject.GetComponent<EnemyTank>();
        _body = BodyOf(GameObject);
    }

    private static Collider? BodyOf(GameObject go)
    {
        foreach (var c in go.GetComponents<Collider>())
            if (!c.IsTrigger) return c;
        foreach (var c in go.GetComponentsInChildren<Collider>())
            if (!c.IsTrigger && c is not CharacterController) return c;
        return null;
    }

    protected override void OnEnable()
    {
        var items = Registry.Items;
        if (!items.Contains(this)) items.Add(this);
    }

    protected override void OnDisable() => Registry.Items.Remove(this);
}
