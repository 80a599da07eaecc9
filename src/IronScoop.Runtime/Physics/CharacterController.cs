using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>Which sides of a character touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> sweeps it through the world, sliding along
/// what it meets and stepping over kerbs up to <see cref="StepOffset"/>. It has no gravity of its
/// own; the caller adds its fall to the move. It pushes rigid bodies it walks into, and its
/// contacts are reported like a body's.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    /// <summary>Full height, caps included.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; Rebuild(); }
    }

    /// <summary>Highest kerb the character steps onto while walking.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest ground, in degrees, that counts as floor.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Touching the floor at the end of the last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Speed of the last move (its displacement over the frame time).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world units) at once, stopped and deflected by colliders.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var t = Transform;
        var start = t.Position;
        if (!Transform.IsFinite(motion))
        {
            if (!t.NonFiniteReported) t.ReportNonFinite($"CharacterController.Move refused a non-finite move {motion}, stayed at {start}");
            return CollisionFlags = CollisionFlags.None;
        }
        if (World is not { } world || OwnBody is null)
        {
            t.Position = start + motion;
            return CollisionFlags = CollisionFlags.None;
        }
        var offset = Center * Abs(t.LossyScale);
        var end = world.Motor.Move(this, start + offset, motion, out var flags) - offset;
        if (!Transform.IsFinite(end))
        {
            if (!t.NonFiniteReported) t.ReportNonFinite($"CharacterController.Move of {motion} came out at {end}, stayed at {start}");
            return CollisionFlags = CollisionFlags.None;
        }
        t.Position = end;
        float dt = Engine.Current?.Time.DeltaTime ?? 0f;
        var velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        Velocity = Transform.IsFinite(velocity) ? velocity : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return CollisionFlags = flags;
    }

    internal float ScaledRadius => _radius * MathF.Max(MathF.Abs(Transform.LossyScale.X), MathF.Abs(Transform.LossyScale.Z));

    internal float ScaledHeight => _height * MathF.Abs(Transform.LossyScale.Y);

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        IsGrounded = false;
        CollisionFlags = CollisionFlags.None;
        Velocity = Vector3.Zero;
    }

    internal override void CreateShapes(List<ColliderShape> into, in ShapePose pose, Vector3 scale) =>
        into.Add(JitterAdapter.Capsule(this, ScaledRadius, ScaledHeight, new ShapePose(Center * Abs(scale), Quaternion.Identity)));
}
