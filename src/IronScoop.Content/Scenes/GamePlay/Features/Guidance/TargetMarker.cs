using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Guidance;

/// <summary>What a marked target is, for its colour on the screen's edge and whether the gun may lock on.</summary>
public enum TargetKind { WalkingRobot, GroundShooter, Vehicle, Objective }

/// <summary>
/// Marks an enemy or objective for the player's guidance: edge markers point to it while it is off
/// screen, and the gun's aim assist may turn towards it. Live while its object is; a downed enemy
/// is no longer a target.
/// </summary>
public sealed class TargetMarker : Behaviour
{
    [ThreadStatic] private static List<TargetMarker>? _live;

    public TargetKind Kind;
    /// <summary>Height of the point aimed at above the object's pivot, when it has no body to aim at.</summary>
    public float AimHeight = 1.5f;

    private EnemyFireGroundedRobot? _robot;
    private EnemyHealthGrounded? _shooter;
    private EnemyRobotShooter? _walker;
    private Collider? _body;

    /// <summary>Every marked target whose object is active, in the order they appeared.</summary>
    public static IReadOnlyList<TargetMarker> Live => _live ??= new List<TargetMarker>();

    /// <summary>Downed: a robot or shooter whose health ran out.</summary>
    public bool IsDown => _robot is { dead: true } || _shooter is { dead: true };

    /// <summary>Whether it may be shot at now: a walking robot only once it has seen the player (it is immune before).</summary>
    public bool CanBeHurt => !IsDown && (_walker is null || _walker.isTarget);

    /// <summary>The middle of its body, or a point above its pivot.</summary>
    public Vector3 AimPoint => _body is not null && _body.Enabled ? _body.Transform.TransformPoint(_body.Center) : Transform.Position + new Vector3(0f, AimHeight, 0f);

    protected override void Awake()
    {
        _robot = GameObject.GetComponent<EnemyFireGroundedRobot>();
        _shooter = GameObject.GetComponent<EnemyHealthGrounded>();
        _walker = GameObject.GetComponent<EnemyRobotShooter>();
        _body = BodyOf(GameObject);
    }

    private static Collider? BodyOf(GameObject go)
    {
        foreach (var c in go.GetComponents<Collider>())
            if (!c.IsTrigger) return c;
        return null;
    }

    protected override void OnEnable() => ((List<TargetMarker>)Live).Add(this);

    protected override void OnDisable() => ((List<TargetMarker>)Live).Remove(this);
}
