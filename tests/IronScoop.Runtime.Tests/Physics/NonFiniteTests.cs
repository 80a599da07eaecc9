using System.Numerics;
using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Runtime.Tests.Physics;

/// <summary>Values that are not numbers (or are infinite) never reach the physics world, and one body gone bad does not stop it.</summary>
public sealed class NonFiniteTests
{
    private static readonly Vector3 _start = new(1f, 2f, 3f);
    private static readonly Quaternion _turned = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);

    public static TheoryData<string, Action<Transform>> BadPoses => new()
    {
        { "NaN position", t => t.Position = new Vector3(float.NaN, 0f, 0f) },
        { "infinite position", t => t.Position = new Vector3(0f, float.PositiveInfinity, 0f) },
        { "NaN local position", t => t.LocalPosition = new Vector3(0f, 0f, float.NaN) },
        { "translated by infinity", t => t.Translate(new Vector3(float.NegativeInfinity, 0f, 0f), inWorldSpace: true) },
        { "NaN rotation", t => t.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f) },
        { "zero rotation", t => t.Rotation = default },
        { "rotated by NaN degrees", t => t.Rotate(new Vector3(0f, float.NaN, 0f)) },
        { "NaN scale", t => t.LocalScale = new Vector3(1f, float.NaN, 1f) },
    };

    [Theory]
    [MemberData(nameof(BadPoses))]
    public void A_transform_refuses_a_non_finite_pose_and_keeps_its_last_good_one(string what, Action<Transform> set)
    {
        using var p = new PhysicsScene(s => { });
        p.Engine.MakeCurrent();
        var t = new GameObject("Croc").Transform;
        t.SetPositionAndRotation(_start, _turned);
        t.LocalScale = new Vector3(2f);

        set(t);
        set(t);

        Assert.Equal(_start, t.Position);
        Assert.Equal(_turned, t.Rotation);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.True(float.IsFinite(t.LocalToWorldMatrix.M11 + t.LocalToWorldMatrix.M41), what);
        Assert.Equal(1, p.Engine.Log.CountOf("\"Croc\": refused a non-finite"));
    }

    [Fact]
    public void Refusing_the_same_bad_values_frame_after_frame_makes_no_garbage()
    {
        CharacterController cc = null!;
        Rigidbody rb = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            rb = Make.Ball(s, "Shell", new Vector3(3f, 3f, 0f)).Body;
            cc = s.Create("Croc").AddComponent<CharacterController>();
        });
        p.Steps(2);
        var nan = new Vector3(float.NaN, 0f, 0f);
        void Refusals()
        {
            cc.Move(nan);
            cc.Transform.Position = nan;
            cc.Transform.Rotation = default;
            rb.Velocity = nan;
        }
        Refusals(); // the one line each object logs

        Assert.Equal(0, SteadyAllocation.Of(() => { for (int i = 0; i < 100; i++) Refusals(); }));
        Assert.Equal(1, p.Engine.Log.CountOf("\"Croc\":"));
        Assert.Equal(1, p.Engine.Log.CountOf("\"Shell\":"));
    }

    [Fact]
    public void Under_a_parent_scaled_to_nothing_a_child_keeps_a_finite_pose()
    {
        using var p = new PhysicsScene(s => { });
        p.Engine.MakeCurrent();
        var parent = new GameObject("Shrunk").Transform;
        parent.LocalScale = Vector3.Zero;
        var child = new GameObject("Rider").Transform;
        child.Position = _start;

        child.SetParent(parent);
        Assert.Equal(_start, child.LocalPosition);
        child.Position = new Vector3(5f, 5f, 5f);

        Assert.Equal(_start, child.LocalPosition);
        Assert.True(Transform.IsFinite(child.Position));
        Assert.Equal(1, p.Engine.Log.CountOf("\"Rider\":"));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]   // forward along Z with no up at all
    [InlineData(0f, 0f, -1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]   // forward along the up
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]   // an up along the forward Z
    public void Looking_along_a_direction_without_a_usable_up_gives_a_rotation_that_faces_it(float fx, float fy, float fz, float ux, float uy, float uz)
    {
        var forward = new Vector3(fx, fy, fz);
        var q = Euler.LookRotation(forward, new Vector3(ux, uy, uz));

        Assert.True(float.IsFinite(q.X + q.Y + q.Z + q.W), $"{q}");
        Assert.True(Vector3.Distance(forward, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f, $"{q}");
    }

    [Fact]
    public void A_turn_about_a_zero_axis_is_no_turn()
    {
        Assert.Equal(Quaternion.Identity, Euler.AngleAxis(30f, Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Euler.AngleAxis(30f, new Vector3(float.NaN, 0f, 0f)));
        var q = Euler.AngleAxis(90f, new Vector3(0f, 2f, 0f));
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f, $"{q}");
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 0f)] // the two cancel to NaN in a sum
    public void A_character_refuses_a_non_finite_move_and_moves_on_after_it(float x, float y, float z)
    {
        CharacterController cc = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            var g = s.Create("Croc");
            g.Transform.Position = new Vector3(0f, 0.01f, 0f);
            cc = g.AddComponent<CharacterController>();
            cc.Radius = 0.9f;
            cc.Height = 1.8f;
            cc.Center = new Vector3(0f, 0.9f, 0.4f);
        });
        p.Steps(3);
        var before = cc.Transform.Position;

        var flags = cc.Move(new Vector3(x, y, z));
        p.Steps(3);

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(before, cc.Transform.Position);
        Assert.Equal(before, cc.OwnBody!.Position.ToVector3());
        Assert.Equal(1, p.Engine.Log.CountOf("\"Croc\": CharacterController.Move refused a non-finite move"));

        cc.Move(new Vector3(1f, 0f, 0f));
        p.Steps(2);
        Assert.Equal(before.X + 1f, cc.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void A_body_refuses_a_non_finite_velocity_and_keeps_its_own()
    {
        Rigidbody rb = null!;
        using var p = new PhysicsScene(s => rb = Make.Ball(s, "Shell", new Vector3(0f, 5f, 0f), gravity: false).Body);
        p.Steps(1);
        rb.Velocity = new Vector3(2f, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, 1f, 0f);

        rb.Velocity = new Vector3(float.NaN, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, float.PositiveInfinity, 0f);
        p.Steps(10);

        Assert.Equal(2f, rb.Velocity.X, 0.01f);
        Assert.Equal(1f, rb.AngularVelocity.Y, 0.01f);
        Assert.True(rb.Transform.Position.X > 0.3f, $"{rb.Transform.Position}");
        Assert.Equal(1, p.Engine.Log.CountOf("\"Shell\": refused a non-finite"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_gone_bad_in_the_simulation_is_put_back_at_rest_and_the_others_go_on(bool poseNotVelocity)
    {
        Rigidbody bad = null!, other = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            bad = Make.Crate(s, "Crate", new Vector3(0f, 0.5f, 0f)).Body;
            other = Make.Ball(s, "Ball", new Vector3(5f, 5f, 0f)).Body;
        });
        p.Steps(20);
        var rest = bad.Transform.Position;
        var b = bad.Body!;
        if (poseNotVelocity) b.Position = new Jitter2.LinearMath.JVector(float.NaN, 0f, 0f);
        else b.Velocity = new Jitter2.LinearMath.JVector(0f, float.NaN, 0f);
        float ballY = other.Transform.Position.Y;

        p.Steps(20);

        Assert.True(Transform.IsFinite(bad.Transform.Position), $"{bad.Transform.Position}");
        Assert.True(Vector3.Distance(rest, bad.Transform.Position) < 0.05f, $"{rest} -> {bad.Transform.Position}");
        Assert.True(PhysicsWorld.IsSound(b));
        Assert.True(other.Transform.Position.Y < ballY - 0.5f, $"the ball fell from {ballY} to {other.Transform.Position.Y}");
        Assert.Equal(1, p.Engine.Log.CountOf("\"Crate\": the physics body went non-finite"));
    }

    [Fact]
    public void A_character_whose_capsule_went_bad_is_put_back_where_it_stood()
    {
        CharacterController cc = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            Make.Crate(s, "Crate", new Vector3(0.5f, 0.5f, 1.2f));
            var g = s.Create("Croc");
            g.Transform.Position = new Vector3(0f, 0.01f, 0f);
            cc = g.AddComponent<CharacterController>();
        });
        p.Steps(5);
        var stood = cc.Transform.Position;
        cc.OwnBody!.Orientation = new Jitter2.LinearMath.JQuaternion(float.NaN, 0f, 0f, 1f);

        p.Steps(5);

        Assert.True(PhysicsWorld.IsSound(cc.OwnBody!));
        Assert.Equal(stood, cc.Transform.Position);
        Assert.True(Vector3.Distance(stood, cc.OwnBody!.Position.ToVector3()) < 0.01f);
        Assert.Equal(1, p.Engine.Log.CountOf("\"Croc\": the collider's physics body went non-finite"));
        Assert.Equal(0, p.Engine.Log.ExceptionCount);
    }

    [Fact]
    public void A_kinematic_body_gone_bad_follows_its_transform_again()
    {
        Rigidbody rb = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            rb = Make.Crate(s, "Lift", new Vector3(0f, 2f, 0f)).Body;
            rb.IsKinematic = true;
        });
        p.Steps(3);
        rb.MovePosition(new Vector3(0f, 3f, 0f));
        p.Steps(3);
        rb.Body!.Position = new Jitter2.LinearMath.JVector(0f, float.NaN, 0f);
        rb.MovePosition(new Vector3(0f, 3.5f, 0f));

        p.Steps(3);

        Assert.True(PhysicsWorld.IsSound(rb.Body!));
        Assert.Equal(3.5f, rb.Body!.Position.Y, 0.01f);
        Assert.Equal(1, p.Engine.Log.CountOf("\"Lift\": the physics body went non-finite"));
    }
}
