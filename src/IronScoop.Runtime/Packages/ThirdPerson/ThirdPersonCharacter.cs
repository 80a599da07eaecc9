using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// A third-person character: reads the "Horizontal" and "Vertical" axes relative to the main
/// camera's heading, turns the character towards where it is going and moves it with its
/// <see cref="CharacterController"/>, falling under gravity; sets the animator's "Speed" to the
/// speed over the ground in units per second.
/// </summary>
public sealed class ThirdPersonCharacter : Behaviour
{
    /// <summary>Speed at full stick, units per second.</summary>
    public float RunSpeed = 7f;

    /// <summary>Turning speed towards the direction of travel, degrees per second.</summary>
    public float TurnSpeed = 540f;

    /// <summary>Downward acceleration while airborne, units per second squared.</summary>
    public float Gravity = 20f;

    /// <summary>Stick deflection below this is treated as none.</summary>
    public float DeadZone = 0.1f;

    /// <summary>The view the axes are read against; when unset, the object tagged "MainCamera" is looked up.</summary>
    public Transform? CameraTransform;

    /// <summary>The animator parameter set each frame.</summary>
    /// <summary>The animator float that the walk speed drives unless <see cref="SpeedParameter"/> says otherwise.</summary>
    public const string DefaultSpeedParameter = "Speed";
    public string SpeedParameter = DefaultSpeedParameter;

    private CharacterController? _controller;
    private Animator? _animator;
    private float _fallSpeed;
    private int _cameraRetry;

    /// <summary>Horizontal speed of the last frame.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>On the ground after the last move.</summary>
    public bool IsGrounded => _controller is { IsGrounded: true };

    protected override void Awake()
    {
        _controller = GameObject.GetComponent<CharacterController>();
        _animator = GameObject.GetComponent<Animator>();
    }

    protected override void Start() => FindCamera();

    private void FindCamera()
    {
        if (CameraTransform.Alive()) return;
        CameraTransform = GameObject.FindWithTag("MainCamera")?.Transform;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || _controller is null) return;
        if (!CameraTransform.Alive() && ++_cameraRetry >= 60)
        {
            _cameraRetry = 0;
            FindCamera();
        }

        var input = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        float amount = MathF.Min(1f, input.Length());
        var move = Vector3.Zero;
        if (amount > DeadZone)
        {
            var forward = Vector3.UnitZ;
            if (CameraTransform.Alive())
            {
                var f = CameraTransform.Forward;
                f.Y = 0f;
                if (f.LengthSquared() > 1e-6f) forward = Vector3.Normalize(f);
            }
            var right = new Vector3(forward.Z, 0f, -forward.X);
            move = Vector3.Normalize(right * input.X + forward * input.Y) * amount;
            Turn(move, dt);
        }

        _fallSpeed = _controller.IsGrounded ? 2f : _fallSpeed + Gravity * dt;
        var before = Transform.Position;
        _controller.Move(move * (RunSpeed * dt) + new Vector3(0f, -_fallSpeed * dt, 0f));
        var moved = Transform.Position - before;
        moved.Y = 0f;
        CurrentSpeed = moved.Length() / dt;
        _animator?.SetFloat(SpeedParameter, CurrentSpeed);
    }

    private void Turn(Vector3 direction, float dt)
    {
        float wanted = MathF.Atan2(direction.X, direction.Z);
        var fwd = Transform.Forward;
        float current = MathF.Atan2(fwd.X, fwd.Z);
        float delta = wanted - current;
        while (delta > MathF.PI) delta -= MathF.Tau;
        while (delta < -MathF.PI) delta += MathF.Tau;
        float limit = TurnSpeed * MathF.PI / 180f * dt;
        float yaw = current + Math.Clamp(delta, -limit, limit);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
    }
}
