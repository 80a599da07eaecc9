using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// A third-person camera that trails its target: it keeps a distance behind and a height above,
/// eases towards the target's heading and always looks at the target (a little above its pivot).
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    public Transform? Target;
    public float Distance = 9f;
    public float Height = 4.5f;
    /// <summary>How quickly the camera swings round to the target's heading (per second).</summary>
    public float RotationDamping = 3f;
    /// <summary>How quickly the camera rises and falls with the target (per second).</summary>
    public float HeightDamping = 2f;
    /// <summary>The point looked at, above the target's pivot.</summary>
    public float LookHeight = 1.5f;
    /// <summary>
    /// A virtual axis that swings the camera round the target (a gamepad's right stick), or null.
    /// The swing eases back behind the target once the axis is let go, so walking "forward" after a
    /// look to the side turns the target that way instead of circling for ever.
    /// </summary>
    public string? OrbitAxis;
    /// <summary>Degrees a second at full deflection of <see cref="OrbitAxis"/>.</summary>
    public float OrbitSpeed = 120f;
    private float _orbit;

    protected override void LateUpdate()
    {
        if (!Target.Alive()) return;
        float dt = Time.DeltaTime;
        var tpos = Target.Position;
        float wantedYaw = YawOf(Target.Forward) + Orbit(dt);
        float wantedHeight = tpos.Y + Height;
        var pos = Transform.Position;
        float currentYaw = YawOf(Transform.Forward);
        float yaw = LerpAngle(currentYaw, wantedYaw, 1f - MathF.Exp(-RotationDamping * dt));
        float height = pos.Y + (wantedHeight - pos.Y) * (1f - MathF.Exp(-HeightDamping * dt));
        var back = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw)) * Distance;
        Transform.Position = new Vector3(tpos.X + back.X, height, tpos.Z + back.Z);
        Transform.LookAt(tpos + new Vector3(0f, LookHeight, 0f));
    }

    /// <summary>Places the camera at once at its resting spot behind the target.</summary>
    public void SnapToTarget()
    {
        if (!Target.Alive()) return;
        float yaw = YawOf(Target.Forward);
        var tpos = Target.Position;
        Transform.Position = tpos + new Vector3(-MathF.Sin(yaw) * Distance, Height, -MathF.Cos(yaw) * Distance);
        Transform.LookAt(tpos + new Vector3(0f, LookHeight, 0f));
    }

    private float Orbit(float dt)
    {
        if (OrbitAxis is null) return 0f;
        float turn = Input.GetAxis(OrbitAxis);
        if (turn != 0f) _orbit = Math.Clamp(_orbit + turn * OrbitSpeed * MathF.PI / 180f * dt, -MathF.PI, MathF.PI);
        else _orbit *= MathF.Exp(-RotationDamping * dt);
        return _orbit;
    }

    private static float YawOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);

    private static float LerpAngle(float a, float b, float t)
    {
        float d = b - a;
        while (d > MathF.PI) d -= 2f * MathF.PI;
        while (d < -MathF.PI) d += 2f * MathF.PI;
        return a + d * t;
    }
}
