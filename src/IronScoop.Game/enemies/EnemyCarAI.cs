using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A missile car: drives after the player on the navigation mesh; with the player in its sensing
/// volume it stops, faces the player, aims its front wheels and fires a pair of missiles every
/// <see cref="EnemyMissileFireRate"/> seconds. It keeps the aim point it took when first enabled.
/// </summary>
public sealed class EnemyCarAI : Behaviour
{
    public const float MissileLifetime = 2f;
    /// <summary>Children of the front-wheel assembly that are the two wheels.</summary>
    public const int LeftWheelChild = 0, RightWheelChild = 1;

    public bool OuterCircle = true;
    public bool CanFire = true;
    public NavMeshAgent? Navigator;
    public Transform? TargetPlayer;
    public bool NotFoundPlayer = true;
    public Transform? EnemyMissileLocation, EnemyMissileLocation_2;
    public GameObject? EnemyMissile;
    public float EnemyMissileFireRate;
    public Animator? FrontWheelAnimator;

    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        Navigator = GetComponent<NavMeshAgent>();
        var form = GameManager.instance?.activePlayer;
        if (form.Alive() && form.Transform.ChildCount > ObjectNames.RobotAimChild) TargetPlayer = form.Transform.GetChild(ObjectNames.RobotAimChild);
    }

    protected override void Update()
    {
        if (Navigator is not null && Navigator.IsOnNavMesh && TargetPlayer.Alive() && TargetPlayer.GameObject.ActiveSelf)
            Navigator.SetDestination(TargetPlayer.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        if (Navigator is not null) Navigator.Enabled = false;
        if (FrontWheelAnimator is not null) FrontWheelAnimator.Enabled = false;
        AimWheels(true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        if (TargetPlayer.Alive()) Transform.LookAt(TargetPlayer);
        if (!CanFire) return;
        var first = Launch(EnemyMissileLocation);
        var second = Launch(EnemyMissileLocation_2);
        CanFire = false;
        Invoke(nameof(NextFireReady), EnemyMissileFireRate);
        if (first is not null) Destroy(first, MissileLifetime);
        if (second is not null) Destroy(second, MissileLifetime);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(Tags.Player)) return;
        if (Navigator is not null) Navigator.Enabled = true;
        if (FrontWheelAnimator is not null) FrontWheelAnimator.Enabled = true;
        AimWheels(false);
    }

    public void NextFireReady() => CanFire = true;

    private GameObject? Launch(Transform? point) =>
        point is not null && EnemyMissile is not null ? ObjectPool.Spawn(EnemyMissile, point.Position, point.Rotation) : null;

    private void AimWheels(bool on)
    {
        if (FrontWheelAnimator is null) return;
        var assembly = FrontWheelAnimator.Transform;
        SetLook(assembly, LeftWheelChild, on);
        SetLook(assembly, RightWheelChild, on);
    }

    private static void SetLook(Transform assembly, int child, bool on)
    {
        if (child < assembly.ChildCount && assembly.GetChild(child).GameObject.GetComponent<LookAtTarget>() is { } look) look.Enabled = on;
    }
}
