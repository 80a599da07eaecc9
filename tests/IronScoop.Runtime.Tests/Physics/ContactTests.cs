using System.Numerics;

namespace IronScoop.Runtime.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void Trigger_reports_enter_stay_each_step_and_exit_and_pushes_nothing()
    {
        ContactLog zone = null!, ball = null!;
        Rigidbody rb = null!;
        using var p = new PhysicsScene(s =>
        {
            zone = Make.StaticBox(s, "Zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true).AddComponent<ContactLog>();
            (var go, rb) = Make.Ball(s, "Ball", new Vector3(-4f, 0f, 0f), radius: 0.25f, gravity: false);
            ball = go.AddComponent<ContactLog>();
        });
        rb.Velocity = new Vector3(5f, 0f, 0f); // 0.1 per step: inside from x=-1.25 to 1.25
        p.Steps(100);
        Assert.Equal(5f, rb.Velocity.X, 1e-3f);
        Assert.Equal(0f, rb.Transform.Position.Y, 1e-4f);
        Assert.Equal(1, zone.Count("TriggerEnter", "Ball"));
        Assert.Equal(1, zone.Count("TriggerExit", "Ball"));
        Assert.Equal(0, zone.Count("CollisionEnter"));
        int stays = zone.Count("TriggerStay", "Ball");
        Assert.InRange(stays, 22, 26);
        // enter, then a stay on every step in between, then exit: no gaps
        long enter = zone.Events.Single(e => e.Kind == "TriggerEnter").Frame;
        long exit = zone.Events.Single(e => e.Kind == "TriggerExit").Frame;
        Assert.Equal(exit - enter - 1, stays);
        // the ball hears the same, about the zone
        Assert.Equal(1, ball.Count("TriggerEnter", "Zone"));
        Assert.Equal(stays, ball.Count("TriggerStay", "Zone"));
        Assert.Equal(1, ball.Count("TriggerExit", "Zone"));
    }

    [Fact]
    public void Body_asleep_inside_a_trigger_keeps_staying()
    {
        ContactLog zone = null!;
        Rigidbody ball = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            zone = Make.StaticBox(s, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true).AddComponent<ContactLog>();
            ball = Make.Crate(s, "Crate", new Vector3(0f, 1.5f, 0f), size: 0.5f).Body;
        });
        p.Steps(500);
        Assert.True(ball.IsSleeping, "the crate has gone to sleep");
        Assert.Equal(1, zone.Count("TriggerEnter", "Crate"));
        Assert.Equal(0, zone.Count("TriggerExit"));
        int stays = zone.Count("TriggerStay");
        p.Steps(50);
        Assert.Equal(stays + 50, zone.Count("TriggerStay"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_or_deactivating_an_object_inside_a_trigger_sends_its_exit(bool destroy)
    {
        ContactLog zone = null!;
        GameObject crate = null!;
        using var p = new PhysicsScene(s =>
        {
            zone = Make.StaticBox(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true).AddComponent<ContactLog>();
            crate = Make.Ball(s, "Crate", Vector3.Zero, gravity: false).Go;
        });
        p.Steps(5);
        Assert.Equal(1, zone.Count("TriggerEnter"));
        if (destroy) EngineObject.Destroy(crate);
        else crate.SetActive(false);
        p.Steps(1);
        Assert.Equal(1, zone.Count("TriggerExit", "Crate"));
        int stays = zone.Count("TriggerStay");
        p.Steps(10);
        Assert.Equal(stays, zone.Count("TriggerStay"));
        Assert.Equal(1, zone.Count("TriggerExit"));
        Assert.Equal(0, p.World.Contacts.OpenPairs);
    }

    [Fact]
    public void Unloading_a_scene_sends_its_own_objects_no_exits_but_a_kept_object_hears_its_own()
    {
        ContactLog zone = null!, survivor = null!;
        GameObject kept = null!;
        var dir = Path.Combine(Path.GetTempPath(), "iron-scoop-physics-" + Guid.NewGuid().ToString("N"));
        var first = SceneBuilder.FromAction("First", 0, s =>
        {
            zone = Make.StaticBox(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true).AddComponent<ContactLog>();
            Make.Ball(s, "Local", new Vector3(1f, 0f, 0f), gravity: false);
            kept = Make.Ball(s, "Kept", new Vector3(-1f, 0f, 0f), gravity: false).Go;
            survivor = kept.AddComponent<ContactLog>();
        });
        var second = SceneBuilder.FromAction("Second", 1, _ => { });
        using var host = new EngineHost(new HostOptions { Scene = "First", DataDir = dir, Seed = 1, FrameTime = 0.02f, Scenes = [first, second] });
        EngineObject.DontDestroyOnLoad(kept);
        host.Step(3);
        Assert.Equal(2, zone.Count("TriggerEnter"));
        Assert.Equal(1, survivor.Count("TriggerEnter", "Zone"));
        SceneManager.LoadScene("Second");
        host.Step(2);
        Assert.Equal(0, zone.Count("TriggerExit"));
        Assert.Equal(1, survivor.Count("TriggerExit", "Zone"));
        host.Step(2);
        Assert.Equal(1, survivor.Count("TriggerExit"));
        Assert.Equal(1, PhysicsWorld.Get().ColliderCount);
    }

    [Fact]
    public void Removing_a_body_resting_on_the_ground_sends_the_collision_exit()
    {
        ContactLog ground = null!;
        GameObject crate = null!;
        using var p = new PhysicsScene(s =>
        {
            ground = Make.Ground(s).AddComponent<ContactLog>();
            crate = Make.Crate(s, "Crate", new Vector3(0f, 0.5f, 0f)).Go;
        });
        p.Steps(10);
        Assert.Equal(1, ground.Count("CollisionEnter", "Crate"));
        EngineObject.Destroy(crate);
        p.Steps(1);
        Assert.Equal(1, ground.Count("CollisionExit", "Crate"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(0.8f)]
    [InlineData(1.2f)]
    public void Fast_small_sphere_does_not_pass_a_thin_wall_and_both_sides_hear_it(float startOffset)
    {
        ContactLog wall = null!, shot = null!;
        Rigidbody rb = null!;
        using var p = new PhysicsScene(s =>
        {
            wall = Make.StaticBox(s, "Wall", new Vector3(10f, 0f, 0f), new Vector3(0.3f, 6f, 6f)).AddComponent<ContactLog>();
            (var go, rb) = Make.Ball(s, "Shot", new Vector3(startOffset, 0f, 0f), radius: 0.2f, gravity: false);
            rb.CollisionDetection = CollisionDetectionMode.Continuous;
            shot = go.AddComponent<ContactLog>();
        });
        rb.Velocity = new Vector3(80f, 0f, 0f);
        for (int i = 0; i < 30; i++)
        {
            p.Steps(1);
            Assert.True(rb.Transform.Position.X < 10f, $"step {i}: the shot is at {rb.Transform.Position.X}, past the wall's face");
        }
        Assert.Equal(1, wall.Count("CollisionEnter", "Shot"));
        Assert.Equal(1, shot.Count("CollisionEnter", "Wall"));
        Assert.True(shot.Enters[0].Normal.X < -0.9f, $"normal {shot.Enters[0].Normal}");
        Assert.True(shot.Enters[0].RelativeVelocity.X > 70f, $"impact velocity {shot.Enters[0].RelativeVelocity}");
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        Rigidbody ghost = null!, solid = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            ghost = Make.Crate(s, "Ghost", new Vector3(0f, 2f, 0f)).Body;
            ghost.GameObject.Layer = 8;
            solid = Make.Crate(s, "Solid", new Vector3(3f, 2f, 0f)).Body;
            IronScoop.Runtime.Physics.IgnoreLayerCollision(0, 8);
        });
        p.Steps(60);
        Assert.True(ghost.Transform.Position.Y < -2f, "layer 8 falls through the ground");
        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.03f);
        Assert.True(IronScoop.Runtime.Physics.GetIgnoreLayerCollision(8, 0));
        Assert.False(IronScoop.Runtime.Physics.GetIgnoreLayerCollision(0, 0));
    }

    [Fact]
    public void Disabled_collider_leaves_the_world_and_comes_back()
    {
        BoxCollider floor = null!;
        Rigidbody ball = null!;
        using var p = new PhysicsScene(s =>
        {
            floor = Make.StaticBox(s, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).GetComponent<BoxCollider>()!;
            ball = Make.Ball(s, "Ball", new Vector3(0f, 0.5f, 0f)).Body;
        });
        p.Steps(20);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
        floor.Enabled = false;
        p.Steps(30);
        float fallen = ball.Transform.Position.Y;
        Assert.True(fallen < 0f);
        floor.Enabled = true;
        Assert.Equal(1, IronScoop.Runtime.Physics.OverlapSphereNonAlloc(new Vector3(0f, -0.5f, 0f), 0.1f, new Collider[4]));
    }

    [Fact]
    public void Floor_turned_into_a_trigger_lets_the_box_through_and_reports_it()
    {
        ContactLog floor = null!;
        Rigidbody box = null!;
        using var p = new PhysicsScene(s =>
        {
            floor = Make.StaticBox(s, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).AddComponent<ContactLog>();
            box = Make.Crate(s, "Box", new Vector3(0f, 0.5f, 0f)).Body;
        });
        p.Steps(20);
        Assert.Equal(1, floor.Count("CollisionEnter", "Box"));
        floor.GetComponent<BoxCollider>()!.IsTrigger = true;
        Assert.Equal(1, floor.Count("CollisionExit", "Box"));
        p.Steps(15);
        Assert.True(box.Transform.Position.Y < 0.3f, "falls into the volume");
        Assert.Equal(1, floor.Count("TriggerEnter", "Box"));
    }

    [Fact]
    public void Exception_in_one_handler_is_logged_and_the_others_still_run()
    {
        ContactLog log = null!;
        using var p = new PhysicsScene(s =>
        {
            var zone = Make.StaticBox(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
            zone.AddComponent<Thrower>();
            log = zone.AddComponent<ContactLog>();
            Make.Ball(s, "Ball", Vector3.Zero, gravity: false);
        });
        p.Steps(3);
        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Contains(p.Host.Log.Lines, l => l.Contains("OnTriggerEnter") && l.Contains("\"Zone\"") && l.Contains("boom"));
    }

    [Fact]
    public void Trigger_trigger_and_static_static_pairs()
    {
        ContactLog a = null!;
        using var p = new PhysicsScene(s =>
        {
            a = Make.StaticBox(s, "A", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true).AddComponent<ContactLog>();
            Make.StaticBox(s, "StaticSolid", new Vector3(0.5f, 0f, 0f), Vector3.One);
            var moving = Make.Ball(s, "MovingTrigger", new Vector3(-0.5f, 0f, 0f), gravity: false).Go;
            moving.GetComponent<SphereCollider>()!.IsTrigger = true;
        });
        p.Steps(5);
        Assert.Equal(0, a.Count("TriggerEnter", "StaticSolid"));  // two static volumes report nothing
        Assert.Equal(1, a.Count("TriggerEnter", "MovingTrigger")); // a moving trigger inside a static one does, once
    }

    [Fact]
    public void Disabled_behaviours_hear_contacts_and_inactive_objects_do_not()
    {
        ContactLog asleep = null!, watcher = null!;
        GameObject crate = null!;
        using var p = new PhysicsScene(s =>
        {
            var zone = Make.StaticBox(s, "Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
            asleep = zone.AddComponent<ContactLog>();
            asleep.Enabled = false;
            crate = Make.Ball(s, "Crate", new Vector3(10f, 0f, 0f), gravity: false).Go;
            watcher = crate.AddComponent<ContactLog>();
        });
        p.Steps(2);
        crate.Transform.Position = Vector3.Zero;
        p.Steps(2);
        Assert.Equal(1, asleep.Count("TriggerEnter", "Crate"));
        Assert.Equal(1, watcher.Count("TriggerEnter", "Zone"));
        crate.SetActive(false);
        Assert.Equal(1, asleep.Count("TriggerExit", "Crate"));
        Assert.Equal(0, watcher.Count("TriggerExit"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
