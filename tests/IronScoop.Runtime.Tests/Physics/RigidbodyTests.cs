using System.Numerics;

namespace IronScoop.Runtime.Tests.Physics;

public sealed class RigidbodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Box_falls_onto_static_ground_and_rests_there(bool multiThreaded)
    {
        Rigidbody box = null!;
        ContactLog log = null!;
        using var p = new PhysicsScene(s =>
        {
            PhysicsWorld.Get().MultiThreaded = multiThreaded;
            Make.Ground(s);
            box = Make.Crate(s, "Box", new Vector3(0f, 3f, 0f)).Body;
            log = box.GameObject.AddComponent<ContactLog>();
        });
        p.Steps(20);
        Assert.True(box.Transform.Position.Y < 2.5f, "the box falls");
        p.Steps(180);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.Equal(0f, box.Transform.Position.X, 0.01f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.Equal(1, log.Count("CollisionEnter", "Ground"));
        Assert.Equal(0, log.Count("CollisionExit"));
        var (point, normal, relative, other) = log.Enters[0];
        Assert.Null(other);
        Assert.True(normal.Y > 0.9f, $"normal {normal} points from the ground toward the box");
        Assert.Equal(0f, point.Y, 0.05f);
        Assert.True(relative.Y < -5f, $"impact velocity {relative}");
    }

    [Fact]
    public void Ground_hears_the_box_land_as_well()
    {
        ContactLog ground = null!;
        using var p = new PhysicsScene(s =>
        {
            ground = Make.Ground(s).AddComponent<ContactLog>();
            Make.Crate(s, "Box", new Vector3(0f, 2f, 0f));
        });
        p.Steps(100);
        Assert.Equal(1, ground.Count("CollisionEnter", "Box"));
        Assert.True(ground.Count("CollisionStay", "Box") > 10);
        var (_, normal, _, body) = ground.Enters[0];
        Assert.NotNull(body);
        Assert.True(normal.Y < -0.9f, $"normal {normal} points from the box toward the ground");
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 0f, 1f)]          // F/m·dt over the next step, not one step late
    [InlineData(ForceMode.Acceleration, 50f, 0f, 1f)]
    [InlineData(ForceMode.Impulse, 4f, 2f, 2f)]           // at once: J/m
    [InlineData(ForceMode.VelocityChange, 3f, 3f, 3f)]
    public void AddForce_modes_change_velocity_when_they_should(ForceMode mode, float amount, float speedBeforeStep, float speedAfterStep)
    {
        Rigidbody rb = null!;
        using var p = new PhysicsScene(s => rb = Make.Ball(s, "Ball", new Vector3(0f, 10f, 0f), gravity: false).Body);
        p.Steps(1);
        rb.Mass = 2f;
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        Assert.Equal(speedBeforeStep, rb.Velocity.X, 0.001f);
        p.Steps(1);
        Assert.Equal(speedAfterStep, rb.Velocity.X, 0.01f);
        p.Steps(3);
        Assert.Equal(speedAfterStep, rb.Velocity.X, 0.01f);
    }

    [Fact]
    public void Torque_and_off_centre_forces_spin_the_body()
    {
        Rigidbody spun = null!, hit = null!;
        using var p = new PhysicsScene(s =>
        {
            (_, spun) = Make.Crate(s, "Spun", new Vector3(0f, 5f, 0f));
            (_, hit) = Make.Crate(s, "Hit", new Vector3(5f, 5f, 0f));
            spun.UseGravity = hit.UseGravity = false;
            spun.AngularDrag = hit.AngularDrag = 0f;
        });
        p.Steps(2);
        // unit cube of mass 1: inertia 1/6 about each axis
        spun.AddTorque(new Vector3(0f, 0f, 1f));
        hit.AddForceAtPosition(new Vector3(0f, 0f, 1f), hit.Position + new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        Assert.Equal(1f, hit.Velocity.Z, 1e-3f);
        Assert.Equal(-3f, hit.AngularVelocity.Y, 0.01f);
        Assert.Equal(Vector3.Zero, spun.AngularVelocity); // a torque acts during the next step
        p.Steps(1);
        Assert.Equal(6f * 0.02f, spun.AngularVelocity.Z, 1e-3f);
        Assert.Equal(Vector3.Zero, spun.Velocity);
        var edge = hit.GetPointVelocity(hit.Position + new Vector3(0.5f, 0f, 0f));
        Assert.Equal(1f + 3f * 0.5f, edge.Z, 0.02f);
    }

    [Fact]
    public void Impulse_before_the_body_joins_the_world_is_kept()
    {
        Rigidbody rb = null!;
        using var p = new PhysicsScene(s =>
        {
            var g = s.Create("Shot");
            g.AddComponent<Launcher>();
            rb = g.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            g.AddComponent<SphereCollider>().Radius = 0.1f;
        });
        p.Steps(10);
        Assert.Equal(80f, rb.Velocity.Z, 0.5f);
        Assert.True(rb.Transform.Position.Z > 10f);
    }

    [Fact]
    public void Kinematic_flag_switches_at_run_time()
    {
        Rigidbody rb = null!;
        using var p = new PhysicsScene(s => rb = Make.Crate(s, "Box", new Vector3(0f, 20f, 0f)).Body);
        p.Steps(10);
        rb.IsKinematic = true;
        rb.Velocity = Vector3.Zero;
        float held = rb.Transform.Position.Y;
        p.Steps(25);
        Assert.Equal(held, rb.Transform.Position.Y, 0.01f);
        rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        p.Steps(5);
        Assert.Equal(held, rb.Transform.Position.Y, 0.01f);
        rb.IsKinematic = false;
        p.Steps(25);
        Assert.True(rb.Transform.Position.Y < held - 0.5f, "falls again once dynamic");
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_pushes_a_crate()
    {
        Rigidbody pusher = null!, crate = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            pusher = Make.Crate(s, "Pusher", new Vector3(-2f, 0.5f, 0f)).Body;
            pusher.IsKinematic = true;
            crate = Make.Crate(s, "Crate", new Vector3(0f, 0.5f, 0f)).Body;
        });
        p.Steps(10);
        for (int i = 0; i < 50; i++)
        {
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0f, 0f));
            p.Steps(1);
        }
        Assert.Equal(0f, pusher.Transform.Position.X, 0.02f);
        Assert.True(crate.Transform.Position.X > 0.8f, $"crate pushed to {crate.Transform.Position.X}");
    }

    [Fact]
    public void Frozen_axes_do_not_move()
    {
        Rigidbody rb = null!;
        using var p = new PhysicsScene(s =>
        {
            rb = Make.Crate(s, "Box", new Vector3(0f, 5f, 0f)).Body;
            rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        });
        rb.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        rb.AngularVelocity = new Vector3(0f, 0f, 3f);
        p.Steps(50);
        Assert.Equal(5f, rb.Transform.Position.Y, 0.01f);
        Assert.True(rb.Transform.Position.X > 0.9f);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(rb.Transform.Rotation, Quaternion.Identity)), 0.001f);
    }

    [Fact]
    public void Drag_slows_a_body_and_no_drag_keeps_its_speed()
    {
        Rigidbody free = null!, dragged = null!;
        using var p = new PhysicsScene(s =>
        {
            free = Make.Ball(s, "Free", new Vector3(0f, 5f, 0f), gravity: false).Body;
            dragged = Make.Ball(s, "Dragged", new Vector3(0f, 5f, 10f), gravity: false).Body;
            dragged.Drag = 1f;
        });
        free.Velocity = dragged.Velocity = new Vector3(10f, 0f, 0f);
        p.Steps(50);
        Assert.Equal(10f, free.Velocity.X, 0.01f);
        Assert.InRange(dragged.Velocity.X, 3f, 4.2f); // about e^-1 of it after 1 s
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_nearest_ancestor_body()
    {
        Rigidbody rb = null!;
        BoxCollider child = null!, loose = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            var root = s.Create("Cart");
            root.Transform.Position = new Vector3(0f, 3f, 0f);
            rb = root.AddComponent<Rigidbody>();
            var c = new GameObject("Wheel");
            c.Transform.SetParent(root.Transform, worldPositionStays: false);
            c.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            child = c.AddComponent<BoxCollider>();
            loose = Make.StaticBox(s, "Post", new Vector3(5f, 1f, 0f), Vector3.One).GetComponent<BoxCollider>()!;
        });
        p.Steps(150);
        Assert.Same(rb, child.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);
        // the wheel (1 below the root) rests on the ground, so the root sits at 1.5
        Assert.Equal(1.5f, rb.Transform.Position.Y, 0.05f);
        Assert.Equal(1f, loose.Transform.Position.Y, 1e-5f);
    }

    [Fact]
    public void A_copy_gets_a_body_of_its_own()
    {
        Rigidbody original = null!;
        using var p = new PhysicsScene(s => original = Make.Ball(s, "Ball", new Vector3(0f, 5f, 0f), gravity: false).Body);
        p.Steps(2);
        var copy = p.Engine.Instantiate(original.GameObject, new Vector3(10f, 5f, 0f), null, null).GetComponent<Rigidbody>()!;
        p.Steps(1);
        copy.Velocity = new Vector3(0f, 0f, 5f);
        p.Steps(25);
        Assert.True(copy.Transform.Position.Z > 2f);
        Assert.Equal(0f, original.Transform.Position.Z, 1e-4f);
        Assert.Equal(10f, copy.Transform.Position.X, 1e-3f);
        Assert.Equal(2, p.World.BodyCount);
    }

    [Fact]
    public void Moving_a_static_collider_moves_its_geometry()
    {
        GameObject shelf = null!;
        Rigidbody ball = null!;
        using var p = new PhysicsScene(s =>
        {
            shelf = Make.StaticBox(s, "Shelf", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.2f, 4f));
            ball = Make.Ball(s, "Ball", new Vector3(0f, 3f, 0f)).Body;
        });
        p.Steps(60);
        Assert.Equal(2.6f, ball.Transform.Position.Y, 0.05f);
        shelf.Transform.Position = new Vector3(0f, -10f, 0f);
        p.Steps(30);
        Assert.True(ball.Transform.Position.Y < 1.5f, "the shelf went away, the ball falls");
    }

    [Theory]
    [InlineData(1, 1.0f)]  // standing: half its height
    [InlineData(0, 0.3f)]  // lying along X: its radius
    [InlineData(2, 0.3f)]
    public void Capsule_rests_on_a_box_set_floor_by_its_axis(int direction, float restingY)
    {
        Rigidbody rb = null!;
        using var p = new PhysicsScene(s =>
        {
            var level = s.Create("Level");
            var set = level.AddComponent<BoxSetCollider>();
            set.Add(new Vector3(-2.5f, -0.5f, 0f), new Vector3(5f, 1f, 10f));
            set.Add(new Vector3(2.5f, -0.5f, 0f), new Vector3(5f, 1f, 10f));
            var g = s.Create("Capsule");
            g.Transform.Position = new Vector3(0.2f, 2f, 0f);
            rb = g.AddComponent<Rigidbody>();
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
            var c = g.AddComponent<CapsuleCollider>();
            c.Radius = 0.3f;
            c.Height = 2f;
            c.Direction = direction;
        });
        p.Steps(150);
        Assert.Equal(restingY, rb.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Disabling_the_rigid_body_leaves_its_colliders_as_static_geometry()
    {
        Rigidbody rb = null!;
        BoxCollider box = null!;
        using var p = new PhysicsScene(s =>
        {
            (var go, rb) = Make.Crate(s, "Box", new Vector3(0f, 10f, 0f));
            box = go.GetComponent<BoxCollider>()!;
        });
        p.Steps(10);
        rb.Enabled = false;
        float held = rb.Transform.Position.Y;
        p.Steps(20);
        Assert.Equal(held, rb.Transform.Position.Y, 1e-4f);
        Assert.Null(box.AttachedRigidbody);
        Assert.Single(IronScoop.Runtime.Physics.OverlapSphere(rb.Transform.Position, 0.1f));
        rb.Enabled = true;
        Assert.Same(rb, box.AttachedRigidbody);
        p.Steps(20);
        Assert.True(rb.Transform.Position.Y < held - 0.5f, "falls again");
        Assert.Equal(1, p.World.BodyCount);
        Assert.Equal(1, p.World.ColliderCount);
    }

    [Fact]
    public void Resizing_a_collider_at_run_time_changes_where_the_body_rests()
    {
        Rigidbody rb = null!;
        BoxCollider box = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            (var go, rb) = Make.Crate(s, "Box", new Vector3(0f, 0.5f, 0f));
            box = go.GetComponent<BoxCollider>()!;
        });
        p.Steps(20);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.03f);
        box.Size = new Vector3(1f, 3f, 1f);
        box.Center = new Vector3(0f, 1f, 0f);
        p.Steps(60);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 0.05f); // the box now reaches from -0.5 to 2.5 of its object
        Assert.True(IronScoop.Runtime.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(3f, hit.Point.Y, 0.05f);
    }

    [Fact]
    public void Deterministic_solving_repeats_a_multi_threaded_pile_up_exactly()
    {
        static Vector3[] Run()
        {
            var crates = new List<Rigidbody>();
            using var p = new PhysicsScene(s =>
            {
                var w = PhysicsWorld.Get();
                w.MultiThreaded = true;
                Assert.True(w.Deterministic);
                Make.Ground(s);
                for (int i = 0; i < 40; i++)
                    crates.Add(Make.Crate(s, "Crate " + i, new Vector3(i % 4 * 0.7f, 1f + i * 0.9f, i % 3 * 0.6f)).Body);
            });
            p.Steps(150);
            return crates.Select(c => c.Transform.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    private sealed class Launcher : Behaviour
    {
        protected override void OnEnable() => GetComponent<Rigidbody>()!.AddForce(Transform.Forward * 80f, ForceMode.Impulse);
    }
}
