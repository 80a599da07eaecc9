using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// The vehicle's follow camera: it keeps behind the car and above it, swings round after the car's
/// heading (the way it is travelling when it backs up slowly it still looks forward), looks a little
/// ahead of it, and opens its field of view with speed, from <see cref="ThirdPersonMinFov"/> at rest to
/// <see cref="ThirdPersonMaxFov"/> at the car's top speed (degrees; the game may change both at any time).
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public VehicleController? Vehicle;

    /// <summary>What the camera trails; the vehicle's own transform when unset.</summary>
    public Transform? Target;

    public float Distance = 10f;
    public float Height = 4.2f;
    public float LookHeight = 1.2f;
    public float LookAhead = 3f;

    /// <summary>Per second: how quickly the camera swings round behind the car, and how quickly its height follows.</summary>
    public float RotationDamping = 3.5f;
    public float HeightDamping = 4f;

    public float ThirdPersonMinFov = 50f;
    public float ThirdPersonMaxFov = 70f;

    /// <summary>Per second: how quickly the field of view reaches the one wanted.</summary>
    public float FovDamping = 4f;

    private Camera? _camera;
    private float _yaw;
    private bool _placed;

    public float CurrentFov => _camera?.FieldOfView ?? ThirdPersonMinFov;

    protected override void Awake() => _camera = GameObject.GetComponent<Camera>();

    /// <summary>Shown again, it is behind the car at once (before its first late update, so no frame looks from its old place).</summary>
    protected override void OnEnable()
    {
        _placed = false;
        SnapToTarget();
    }

    /// <summary>Places the camera at once at its resting spot behind the car, with the narrowest view.</summary>
    public void SnapToTarget()
    {
        var target = Followed;
        if (target is null) return;
        var f = target.Forward;
        if (MathF.Abs(f.X) + MathF.Abs(f.Z) >= 1e-4f) _yaw = MathF.Atan2(f.X, f.Z);
        _placed = true;
        Place(target, 1f);
        if (_camera is not null) _camera.FieldOfView = ThirdPersonMinFov;
    }

    private Transform? Followed => Target.Alive() ? Target : Vehicle.Alive() ? Vehicle.Transform : null;

    protected override void LateUpdate()
    {
        var target = Followed;
        if (target is null) return;
        float dt = Time.DeltaTime;
        var f = target.Forward;
        float wanted = MathF.Abs(f.X) + MathF.Abs(f.Z) < 1e-4f ? _yaw : MathF.Atan2(f.X, f.Z);
        if (!_placed)
        {
            SnapToTarget();
        }
        else
        {
            _yaw = LerpAngle(_yaw, wanted, 1f - MathF.Exp(-RotationDamping * dt));
            Place(target, 1f - MathF.Exp(-HeightDamping * dt));
        }
        UpdateFov(dt);
    }

    private void Place(Transform target, float heightBlend)
    {
        var tpos = target.Position;
        var back = new Vector3(-MathF.Sin(_yaw), 0f, -MathF.Cos(_yaw));
        float y = Transform.Position.Y + (tpos.Y + Height - Transform.Position.Y) * heightBlend;
        Transform.Position = new Vector3(tpos.X + back.X * Distance, y, tpos.Z + back.Z * Distance);
        Transform.LookAt(tpos + new Vector3(0f, LookHeight, 0f) - back * LookAhead);
    }

    private void UpdateFov(float dt)
    {
        if (_camera is null) return;
        float min = ThirdPersonMinFov, max = ThirdPersonMaxFov;
        float top = Vehicle.Alive() ? MathF.Max(1f, Vehicle.TopSpeed) : 1f;
        float speed = Vehicle.Alive() ? MathF.Abs(Vehicle.ForwardSpeed) : 0f;
        float wanted = min + (max - min) * Math.Clamp(speed / top, 0f, 1f);
        float fov = _camera.FieldOfView;
        // outside the range (the range just moved) it is brought inside at once, then eased
        fov = Math.Clamp(fov, MathF.Min(min, max), MathF.Max(min, max));
        _camera.FieldOfView = fov + (wanted - fov) * (1f - MathF.Exp(-FovDamping * dt));
    }

    private static float LerpAngle(float a, float b, float t)
    {
        float d = b - a;
        while (d > MathF.PI) d -= MathF.Tau;
        while (d < -MathF.PI) d += MathF.Tau;
        return a + d * t;
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        _camera = null;
        _placed = false;
    }
}
