using System.Numerics;
using P = IronScoop.Runtime.Physics;

namespace IronScoop.Runtime.Tests.Physics;

public sealed class QueryTests
{
    [Theory]
    [InlineData(30f, 1)]
    [InlineData(24.6f, 1)] // the box's near face is at 24.5
    [InlineData(24.4f, 0)]
    [InlineData(20f, 0)]
    public void OverlapSphere_finds_a_collider_only_within_the_radius(float radius, int expected)
    {
        using var p = new PhysicsScene(s => Make.StaticBox(s, "Far", new Vector3(25f, 0f, 0f), Vector3.One));
        Assert.Equal(expected, P.OverlapSphere(Vector3.Zero, radius).Length);
        Assert.Equal(expected, P.OverlapSphereNonAlloc(Vector3.Zero, radius, new Collider[8]));
    }

    [Fact]
    public void Object_with_two_colliders_in_range_appears_twice_and_a_box_set_once()
    {
        using var p = new PhysicsScene(s =>
        {
            var twin = s.Create("Twin");
            twin.Transform.Position = new Vector3(5f, 0f, 0f);
            twin.AddComponent<Rigidbody>().UseGravity = false;
            twin.AddComponent<BoxCollider>();
            twin.AddComponent<SphereCollider>().Center = new Vector3(0f, 2f, 0f);
            var level = s.Create("Level");
            var set = level.AddComponent<BoxSetCollider>();
            set.Add(new Vector3(-5f, 0f, 0f), Vector3.One);
            set.Add(new Vector3(-5f, 2f, 0f), Vector3.One);
            set.Add(new Vector3(-50f, 0f, 0f), Vector3.One);
        });
        var hits = P.OverlapSphere(Vector3.Zero, 10f);
        Assert.Equal(2, hits.Count(c => c.GameObject.Name == "Twin"));
        Assert.Equal(1, hits.Count(c => c.GameObject.Name == "Level"));
        Assert.Contains(hits, c => c is BoxCollider { AttachedRigidbody: not null });
        Assert.Contains(hits, c => c is SphereCollider);
    }

    [Fact]
    public void OverlapSphere_respects_layer_mask_triggers_and_buffer_size()
    {
        using var p = new PhysicsScene(s =>
        {
            Make.StaticBox(s, "Default", new Vector3(1f, 0f, 0f), Vector3.One);
            Make.StaticBox(s, "Enemy", new Vector3(-1f, 0f, 0f), Vector3.One).Layer = 9;
            Make.StaticBox(s, "Zone", new Vector3(0f, 1f, 0f), Vector3.One, trigger: true);
        });
        Assert.Equal(3, P.OverlapSphere(Vector3.Zero, 3f).Length);
        var enemies = P.OverlapSphere(Vector3.Zero, 3f, P.LayerMask(9));
        Assert.Equal("Enemy", Assert.Single(enemies).GameObject.Name);
        Assert.Equal(2, P.OverlapSphere(Vector3.Zero, 3f, P.AllLayers, QueryTriggerInteraction.Ignore).Length);
        var small = new Collider[2];
        Assert.Equal(2, P.OverlapSphereNonAlloc(Vector3.Zero, 3f, small));
        Assert.All(small, Assert.NotNull);
    }

    [Fact]
    public void Raycast_reports_point_normal_distance_and_collider()
    {
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            Make.StaticBox(s, "Wall", new Vector3(10f, 1f, 0f), new Vector3(1f, 4f, 4f));
            Make.StaticBox(s, "Zone", new Vector3(5f, 1f, 0f), new Vector3(1f, 4f, 4f), trigger: true);
        });
        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 0f), out var hit, 100f, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.Collider.GameObject.Name);
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
        Assert.Equal(9.5f, hit.Point.X, 1e-3f);
        Assert.Equal(-1f, hit.Normal.X, 1e-3f);
        Assert.Null(hit.Rigidbody);

        Assert.True(P.Raycast(new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f), out hit));
        Assert.Equal("Zone", hit.Collider.GameObject.Name); // triggers count unless told otherwise

        Assert.True(P.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Equal("Ground", hit.Collider.GameObject.Name);
        Assert.Equal(5f, hit.Distance, 1e-3f);
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);

        Assert.False(P.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4.9f));
        Assert.False(P.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 100f, P.LayerMask(3)));
    }

    [Fact]
    public void Ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var p = new PhysicsScene(s =>
        {
            Make.StaticBox(s, "Self", Vector3.Zero, new Vector3(2f, 2f, 2f));
            Make.StaticBox(s, "Wall", new Vector3(6f, 0f, 0f), Vector3.One);
        });
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f));
        Assert.Equal("Wall", hit.Collider.GameObject.Name);
        Assert.Equal(5.5f, hit.Distance, 1e-3f);
        var all = new RaycastHit[4];
        Assert.Equal(1, P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, all, 20f));
    }

    [Fact]
    public void RaycastNonAlloc_fills_the_buffer_nearest_first()
    {
        using var p = new PhysicsScene(s =>
        {
            for (int i = 3; i >= 1; i--) Make.StaticBox(s, "Box" + i, new Vector3(i * 4f, 0f, 0f), Vector3.One);
        });
        var hits = new RaycastHit[8];
        int n = P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, hits, 100f);
        Assert.Equal(3, n);
        Assert.Equal(["Box1", "Box2", "Box3"], hits.Take(n).Select(h => h.Collider.GameObject.Name));
        Assert.Equal([3.5f, 7.5f, 11.5f], hits.Take(n).Select(h => MathF.Round(h.Distance, 3)));
        var two = new RaycastHit[2];
        Assert.Equal(2, P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, two, 100f));
        Assert.Equal("Box2", two[1].Collider.GameObject.Name);
        Assert.Equal(1, P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, hits, 5f));
    }

    [Fact]
    public void Explosion_pushes_bodies_in_range_away_and_upward_and_leaves_the_rest()
    {
        Rigidbody near = null!, mid = null!, behind = null!, far = null!;
        using var p = new PhysicsScene(s =>
        {
            near = Make.Ball(s, "Near", new Vector3(1f, 0f, 0f), gravity: false).Body;
            mid = Make.Ball(s, "Mid", new Vector3(3f, 0f, 0f), gravity: false).Body;
            behind = Make.Ball(s, "Behind", new Vector3(0f, 0f, -2f), gravity: false).Body;
            far = Make.Ball(s, "Far", new Vector3(8f, 0f, 0f), gravity: false).Body;
        });
        p.Steps(1);
        // as the blast does: every collider within the radius, its body pushed as a force
        var centre = Vector3.Zero;
        foreach (var c in P.OverlapSphere(centre, 5f))
            c.AttachedRigidbody?.AddExplosionForce(1000f, centre, 5f, 3f);
        Assert.Equal(Vector3.Zero, near.Velocity); // a force: it acts during the next step
        p.Steps(1);
        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, $"near {near.Velocity}");
        Assert.True(mid.Velocity.X > 0f && mid.Velocity.Y > 0f, $"mid {mid.Velocity}");
        Assert.True(behind.Velocity.Z < 0f && behind.Velocity.Y > 0f, $"behind {behind.Velocity}");
        Assert.True(near.Velocity.Length() > mid.Velocity.Length(), "the push fades with distance");
        Assert.Equal(Vector3.Zero, far.Velocity);
        // near: power·(1 - 1/5)·dt/m along (1,3,0)/√10
        Assert.Equal(1000f * 0.8f * 0.02f, near.Velocity.Length(), 0.05f);
        Assert.Equal(3f, near.Velocity.Y / near.Velocity.X, 0.01f);

        far.AddExplosionForce(1000f, centre, 5f, 3f, ForceMode.Impulse);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }
}
