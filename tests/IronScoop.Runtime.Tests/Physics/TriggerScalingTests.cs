/*
 * Runs trigger volumes through small physics scenes and compares the events they raise with
 * answers known beforehand. Most tests build a scene in a callback, keep references to the
 * trigger's ContactLog or body, advance whole steps, and then read the events recorded so far. The
 * first test needs no scene: it sets the quick ball test against the general overlap test on
 * seeded random shapes. Later tests cover listeners that arrive while bodies already overlap, and
 * kinematic bodies turned through their transform. Events accumulate in the log, so a check on one
 * step must count from where the log stood before it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace IronScoop.Runtime.Tests.Physics;

/// <summary>
/// Trigger volumes in crowded worlds: only layers that collide are looked at, the quick sphere
/// tests agree with the general test, static geometry listed near a moving trigger stays right when
/// it changes, and contacts nobody hears cost nothing until someone listens.
/// </summary>
public sealed class TriggerScalingTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter; a less accessible type would
    /// not compile there.
    /// </summary>
    public enum Other { Box, Ball, Capsule }

    [Theory]
    [InlineData(Other.Box)]
    [InlineData(Other.Ball)]
    [InlineData(Other.Capsule)]
    public void Ball_test_agrees_with_the_general_overlap_test(Other kind)
    {
        var owner = new BoxCollider();
        // The fixed seed repeats the same 3000 cases on each run, so a disagreement can be
        // reproduced and the counts checked at the end do not drift.
        var rng = new System.Random(7);
        int compared = 0, touching = 0;
        for (int i = 0; i < 3000; i++)
        {
            var pose = new ShapePose(RandomVector(rng, 1.5f), RandomRotation(rng));
            var shape = kind switch
            {
                Other.Box => JitterAdapter.Box(owner, new Vector3(0.4f, 1.2f, 2.5f), pose),
                Other.Ball => JitterAdapter.Sphere(owner, 0.7f, pose),
                _ => JitterAdapter.Capsule(owner, 0.4f, 2.6f, pose),
            };
            var orientation = RandomRotation(rng).ToJ();
            var position = RandomVector(rng, 3f).ToJ();
            var centre = RandomVector(rng, 3f);
            float radius = 0.2f + (float)rng.NextDouble() * 3f;
            // The return value says whether the shape has a quick answer at all, and the out value
            // is that answer. Here all three kinds must have one, whatever their pose.
            Assert.True(shape.TryTouchesBall(centre, radius, orientation, position, out bool quick));
            // the general test works to a tolerance: leave out pairs within a hair of touching
            shape.TryTouchesBall(centre, radius - 0.01f, orientation, position, out bool inner);
            shape.TryTouchesBall(centre, radius + 0.01f, orientation, position, out bool outer);
            // If shrinking and growing the ball by 0.01 gives different answers, the surfaces lie
            // within that distance of touching, where the general test's tolerance could decide
            // either way.
            if (inner != outer) continue;
            var ball = SupportPrimitives.CreateSphere(radius);
            // The ball is created around its own origin, so its centre is passed as a position and
            // its orientation does not matter.
            bool general = NarrowPhase.Overlap(ball, shape, JQuaternion.Identity, orientation, centre.ToJ(), position);
            Assert.Equal(general, quick);
            compared++;
            if (quick) touching++;
        }
        // At most 500 of the 3000 pairs may be dropped as too close to call; more would mean that
        // the filter hides real disagreements.
        Assert.InRange(compared, 2500, 3000);
        // With 2800 pairs compared, between 350 and 2450 must touch. Without this, a test that
        // answered the same for nearly all pairs could still pass.
        Assert.InRange(touching, compared / 8, compared * 7 / 8); // both answers well represented
    }

    /// <summary>3 far-off movers: the trigger tests them one by one; 300: it asks the collision tree.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(300)]
    public void A_trigger_hears_only_the_layers_that_collide_with_its_own_however_crowded(int farMovers)
    {
        const int sensorLayer = 5, seenLayer = 6, unseenLayer = 7;
        // Assigned inside the build callback, and null until that has run; the checks below rely
        // on the scene having been built by the constructor.
        ContactLog zone = null!;
        using var p = new PhysicsScene(s =>
        {
            Runtime.Physics.IgnoreLayerCollision(sensorLayer, unseenLayer);
            var trigger = Make.Ball(s, "Zone", Vector3.Zero, radius: 3f, gravity: false);
            trigger.Body.IsKinematic = true;
            trigger.Go.Layer = sensorLayer;
            trigger.Go.GetComponent<SphereCollider>()!.IsTrigger = true;
            zone = trigger.Go.AddComponent<ContactLog>();
            // Rows of 20 start at x = 40, two units apart, so 300 movers fill x 40 to 78 and z 0
            // to 28. None comes near the trigger's radius of 3: they add crowd, not contacts.
            for (int i = 0; i < farMovers; i++)
                Make.Ball(s, "Far " + i, new Vector3(40f + i % 20 * 2f, 0f, i / 20 * 2f), radius: 0.3f, gravity: false).Go.Layer = seenLayer;
            Make.Ball(s, "MoverSeen", new Vector3(1f, 0f, 0f), radius: 0.3f, gravity: false).Go.Layer = seenLayer;
            Make.Ball(s, "MoverUnseen", new Vector3(-1f, 0f, 0f), radius: 0.3f, gravity: false).Go.Layer = unseenLayer;
            // the general test's case: a long box whose centre lies outside the ball but whose end reaches in
            Make.StaticBox(s, "StaticSeen", new Vector3(0f, 0f, 4f), new Vector3(0.5f, 0.5f, 4f)).Layer = seenLayer;
            // This box and MoverUnseen lie inside the ball, so only the ignored layer pair can
            // keep them silent. StaticOutside is the reverse case: its layer collides, but its
            // near face at z = 7.5 is out of reach.
            Make.StaticBox(s, "StaticUnseen", new Vector3(0f, 0f, -1f), Vector3.One).Layer = unseenLayer;
            Make.StaticBox(s, "StaticOutside", new Vector3(0f, 0f, 8f), Vector3.One).Layer = seenLayer;
        });
        p.Steps(3);
        // Sorted by name because the order of enters within a step is not under test. An extra
        // name, such as a far mover's, fails the comparison as surely as a missing one.
        Assert.Equal(["MoverSeen", "StaticSeen"], zone.Events.Where(e => e.Kind == "TriggerEnter").Select(e => e.Other).Order().ToArray());
        // Two pairs with two stays each: of the three steps, the first brings the enter and the
        // other two a stay apiece.
        Assert.Equal(2 * 2, zone.Count("TriggerStay"));
    }

    [Fact]
    public void A_moving_trigger_meets_static_boxes_on_its_way_including_ones_added_or_moved_after_it_set_off()
    {
        ContactLog zone = null!;
        Transform mover = null!;
        Scene scene = null!;
        GameObject roadside = null!;
        using var p = new PhysicsScene(s =>
        {
            scene = s;
            var trigger = Make.Ball(s, "Zone", Vector3.Zero, radius: 1f, gravity: false);
            trigger.Body.IsKinematic = true;
            trigger.Go.GetComponent<SphereCollider>()!.IsTrigger = true;
            zone = trigger.Go.AddComponent<ContactLog>();
            mover = trigger.Go.Transform;
            // Posts stand at x = 5, 10, 15 and 20, each 0.25 deep on either side. With radius 1
            // the trigger touches a post from 1.25 before its centre to 1.25 after it.
            for (int i = 1; i <= 4; i++) Make.StaticBox(s, "Post " + i, new Vector3(i * 5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            roadside = Make.StaticBox(s, "Roadside", new Vector3(30f, 0f, 10f), new Vector3(0.5f, 0.5f, 0.5f));
        });
        void Drive(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Moves a tenth of a unit before each step, so no post, 0.5 wide, can be jumped
                // over between two steps.
                mover.Position += new Vector3(0.1f, 0f, 0f);
                p.Steps(1);
            }
        }
        Drive(120); // x = 12: past posts 1 and 2
        // Added once the trigger is under way at x = 12, ahead of it but out of reach, so it is
        // heard only if the statics known to lie nearby are brought up to date.
        Make.StaticBox(scene, "Late", new Vector3(17.5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        Drive(100); // x = 22: past post 3, the late box and post 4
        // standing still: a box put down on the trigger, and one moved onto it
        Make.StaticBox(scene, "Dropped", new Vector3(22.5f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        p.Steps(2);
        // Until now this box stood 10 units off the path. Moving it puts it half a unit from the
        // resting trigger's centre, so the static's own move has to be noticed, not the trigger's.
        roadside.Transform.Position = new Vector3(22f, 0f, 0.5f);
        p.Steps(2);
        var entered = zone.Events.Where(e => e.Kind == "TriggerEnter").Select(e => e.Other).ToArray();
        // Left unsorted on purpose: the order of the enters must follow the path, with Late at
        // 17.5 between the posts at 15 and 20.
        Assert.Equal(["Post 1", "Post 2", "Post 3", "Late", "Post 4", "Dropped", "Roadside"], entered);
        // Dropped and Roadside are missing because the trigger still overlaps them when the test
        // ends.
        Assert.Equal(["Post 1", "Post 2", "Post 3", "Late", "Post 4"], zone.Events.Where(e => e.Kind == "TriggerExit").Select(e => e.Other).ToArray());
    }

    /// <summary>
    /// A wide sensing ball walking slowly down a street of static boxes (small ones it swallows whole,
    /// long ones it only grazes, a wall of several boxes in one collider): each box enters in the very
    /// step the ball first reaches it and leaves in the step it last clears it, as worked out by hand
    /// from the ball's path, however long the ball has held or passed it since the boxes were listed.
    /// </summary>
    [Theory]
    [InlineData(0.07f, 0f)]
    [InlineData(0.23f, 0.4f)]
    [InlineData(-0.11f, -0.9f)]
    public void A_wide_moving_ball_enters_and_leaves_each_static_box_in_the_step_it_reaches_and_clears_it(float stepX, float driftZ)
    {
        const float radius = 9f;
        const int steps = 700;
        var boxes = new List<(string Name, Vector3 Centre, Vector3 Size)>
        {
            ("Kiosk", new(6f, 0f, 3f), new(1f, 2f, 1f)),
            ("Lamp", new(14f, 0f, -8.5f), new(0.3f, 4f, 0.3f)),
            ("Hedge", new(22f, 0f, 9.4f), new(12f, 1f, 0.6f)),
            ("Bin", new(-13f, 0f, 1f), new(0.6f, 1f, 0.6f)),
            ("Bench", new(30f, 0f, -2f), new(2f, 0.5f, 0.7f)),
            ("Far", new(10f, 0f, 30f), new(1f, 1f, 1f)),
            ("Post", new(-50f, 0f, 8.8f), new(0.4f, 2f, 0.4f)),
            ("Crate", new(-60f, 0f, -2f), new(1f, 1f, 1f)),
        };
        // These three boxes go into one collider, which is reported under the single name Wall.
        // The third lies far behind the others, so the wall can also be met when walking
        // backwards.
        var wall = new[] { (new Vector3(40f, 0f, 6f), new Vector3(2f, 3f, 0.5f)), (new Vector3(45f, 0f, 6.5f), new Vector3(2f, 3f, 0.5f)), (new Vector3(-30f, 0f, -5f), new Vector3(3f, 3f, 3f)) };
        ContactLog zone = null!;
        Transform mover = null!;
        using var p = new PhysicsScene(s =>
        {
            var trigger = Make.Ball(s, "Sensor", Vector3.Zero, radius: radius, gravity: false);
            trigger.Body.IsKinematic = true;
            trigger.Go.GetComponent<SphereCollider>()!.IsTrigger = true;
            zone = trigger.Go.AddComponent<ContactLog>();
            mover = trigger.Go.Transform;
            foreach (var (name, centre, size) in boxes) Make.StaticBox(s, name, centre, size);
            var set = s.Create("Wall").AddComponent<BoxSetCollider>();
            foreach (var (centre, size) in wall) set.Add(centre, size);
        });

        // Clamping the ball's centre to the box gives the box's nearest point, which is then
        // compared with the radius, squared on both sides. From the origin, Kiosk's nearest point
        // is (5.5, 0, 2.5): 36.5 against 81, so it is reached. Hedge starts at z = 9.1 and stays
        // just out of reach in the run without drift.
        static bool Reaches(Vector3 ball, Vector3 centre, Vector3 size) =>
            Vector3.DistanceSquared(ball, Vector3.Clamp(ball, centre - size / 2f, centre + size / 2f)) <= radius * radius;
        var inside = new HashSet<string>();
        int enters = 0, exits = 0;
        for (int step = 0; step < steps; step++)
        {
            var at = new Vector3(stepX * step, 0f, driftZ * MathF.Sin(step * 0.02f));
            mover.Position = at;
            // Marks where this step's events begin; the log is not cleared, so everything before
            // this index belongs to earlier steps.
            int before = zone.Events.Count;
            p.Steps(1);
            var now = boxes.Where(b => Reaches(at, b.Centre, b.Size)).Select(b => b.Name).ToHashSet();
            // Any one of the boxes counts as the whole wall. Passing from one to the next while
            // still touching the collider must give neither an exit nor a second enter.
            if (wall.Any(b => Reaches(at, b.Item1, b.Item2))) now.Add("Wall");
            var heard = zone.Events.Skip(before).ToList();
            // The expected names are those reached now but not a step ago. The heard names stay a
            // list, not a set, so a doubled enter fails too.
            Assert.Equal(now.Except(inside).Order(), heard.Where(e => e.Kind == "TriggerEnter").Select(e => e.Other).Order());
            Assert.Equal(inside.Except(now).Order(), heard.Where(e => e.Kind == "TriggerExit").Select(e => e.Other).Order());
            enters += now.Except(inside).Count();
            exits += inside.Except(now).Count();
            inside = now;
        }
        // Guards against an empty success: if the path met no boxes, each step would compare
        // nothing with nothing and pass.
        Assert.True(enters >= 4 && exits >= 3, $"the path met {enters} boxes and left {exits}");
    }

    [Fact]
    public void Contacts_nobody_hears_are_not_kept_and_a_listener_added_later_hears_them()
    {
        GameObject ball = null!;
        PhysicsWorld world = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.StaticBox(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
            ball = Make.Ball(s, "Ball", Vector3.Zero, gravity: false).Go;
            world = PhysicsWorld.Get();
        });
        p.Steps(5);
        // The ball has been inside the zone for five steps, yet no pair is open because neither
        // object carries a listener.
        Assert.Equal(0, world.Contacts.OpenPairs);
        var log = ball.AddComponent<ContactLog>();
        p.Steps(5);
        Assert.Equal(1, world.Contacts.OpenPairs);
        // The overlap is old, but the pair opens only now that someone listens, so the newcomer
        // gets an enter first and stays after it.
        Assert.Equal(1, log.Count("TriggerEnter", "Zone"));
        Assert.InRange(log.Count("TriggerStay", "Zone"), 3, 5);
    }

    [Fact]
    public void Stays_are_sent_to_a_stay_handler_that_arrives_while_the_pair_is_open()
    {
        GameObject ball = null!;
        EnterCounter enters = null!;
        using var p = new PhysicsScene(s =>
        {
            // A listener on the zone keeps the pair open from the start. That is the difference
            // from the test above, where the late listener did get an enter.
            enters = Make.StaticBox(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true).AddComponent<EnterCounter>();
            ball = Make.Ball(s, "Ball", Vector3.Zero, gravity: false).Go;
        });
        p.Steps(5);
        Assert.Equal(1, enters.Enters);
        var log = ball.AddComponent<ContactLog>();
        p.Steps(5);
        Assert.Equal(0, log.Count("TriggerEnter"));          // the pair was open all along
        Assert.InRange(log.Count("TriggerStay", "Zone"), 4, 5);
        Assert.Equal(1, enters.Enters);
    }

    [Theory]
    [InlineData(2f)]   // turned by a spin during each step
    [InlineData(90f)]  // too far for one step: set outright
    public void A_kinematic_body_turned_by_its_transform_reaches_the_rotation_within_the_step(float degreesPerFrame)
    {
        Rigidbody bar = null!;
        using var p = new PhysicsScene(s =>
        {
            var go = s.Create("Bar");
            bar = go.AddComponent<Rigidbody>();
            bar.IsKinematic = true;
            go.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.5f, 0.5f);
        });
        for (int i = 0; i < 20; i++)
        {
            // Concatenate applies its first argument first, so each frame adds a turn about the
            // world's Y axis to the rotation reached so far.
            bar.Transform.Rotation = Quaternion.Concatenate(bar.Transform.Rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerFrame * MathF.PI / 180f));
            p.Steps(1);
            // The angle between two rotations is twice the arc cosine of their dot product. Abs is
            // needed because q and -q are the same rotation, and Min because rounding can lift the
            // value just above 1, where Acos gives NaN.
            float off = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(bar.Body!.Orientation.ToQuaternion(), bar.Transform.Rotation))));
            Assert.True(off < 1e-3f, $"frame {i}: {off} rad off");
        }
        // the collider turned with it: 40° (or 1800°, a half turn) about Y
        p.Engine.MakeCurrent();
        float total = 20 * degreesPerFrame * MathF.PI / 180f;
        // A turn about +Y carries the X axis towards -Z, hence the minus. The point lies 3.5 along
        // a bar of half length 4; after 40° it is about (2.68, 0, -2.25), where an unturned bar
        // would not be hit.
        var tip = new Vector3(MathF.Cos(total), 0f, -MathF.Sin(total)) * 3.5f;
        Assert.True(Runtime.Physics.Raycast(tip + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Bar", hit.Collider.GameObject.Name);
    }

    /// <summary>
    /// Draws each component evenly from -extent up to extent. The draws share the caller's
    /// generator, so adding or reordering calls changes all later cases.
    /// </summary>
    private static Vector3 RandomVector(System.Random rng, float extent) =>
        new((float)(rng.NextDouble() * 2 - 1) * extent, (float)(rng.NextDouble() * 2 - 1) * extent, (float)(rng.NextDouble() * 2 - 1) * extent);

    /// <summary>
    /// A rotation needs unit length, so four draws around zero are normalized. The result is
    /// varied, not evenly spread over all rotations.
    /// </summary>
    private static Quaternion RandomRotation(System.Random rng) =>
        Quaternion.Normalize(new Quaternion((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f));
}

/// <summary>Hears trigger enters only.</summary>
public sealed class EnterCounter : Behaviour
{
    public int Enters;

    protected override void OnTriggerEnter(Collider other) => Enters++;
}
