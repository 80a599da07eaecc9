using System.Numerics;
using P = IronScoop.Runtime.Physics;

namespace IronScoop.Runtime.Tests.Physics;

/// <summary>
/// Queries that report several colliders report them in the order the colliders were made, never in
/// the collision tree's own order: that order follows how the tree happened to grow, which differs
/// from one process to the next, and a blast that hurts its victims in it plays out differently in
/// two runs of one seed.
/// </summary>
public sealed class QueryOrderTests
{
    private const int Balls = 16;

    /// <summary>Balls made in one order round a ring and flown across it, so the tree regroups them again and again.</summary>
    private static (PhysicsScene Scene, List<string> Made) Crowd()
    {
        var made = new List<string>();
        var p = new PhysicsScene(s =>
        {
            for (int i = 0; i < Balls; i++)
            {
                // made round the ring in a shuffled order: neighbours in space are far apart in making
                int slot = i * 7 % Balls;
                float a = slot * MathF.Tau / Balls;
                var at = new Vector3(12f * MathF.Cos(a), 0f, 12f * MathF.Sin(a));
                var (go, rb) = Make.Ball(s, "Ball" + i, at, radius: 0.5f, gravity: false);
                rb.Velocity = -at * 0.4f + new Vector3(0f, 0f, i % 3 - 1f);
                made.Add(go.Name);
            }
        });
        p.Steps(40);
        return (p, made);
    }

    [Fact]
    public void OverlapSphere_reports_the_colliders_it_finds_in_the_order_they_were_made()
    {
        var (p, made) = Crowd();
        using var _ = p;
        for (int round = 0; round < 4; round++)
        {
            var found = P.OverlapSphere(Vector3.Zero, 40f).Select(c => c.GameObject.Name).ToList();
            Assert.Equal(made, found);
            var buffer = new Collider[Balls];
            Assert.Equal(Balls, P.OverlapSphereNonAlloc(Vector3.Zero, 40f, buffer));
            Assert.Equal(made, buffer.Select(c => c.GameObject.Name));
            p.Steps(15);
        }
    }

    [Fact]
    public void A_buffer_too_small_for_every_collider_found_holds_the_ones_made_first()
    {
        var (p, made) = Crowd();
        using var _ = p;
        var buffer = new Collider[5];
        Assert.Equal(5, P.OverlapSphereNonAlloc(Vector3.Zero, 40f, buffer));
        Assert.Equal(made.Take(5), buffer.Select(c => c.GameObject.Name));
    }

    [Theory]
    [InlineData("A", "B")]
    [InlineData("B", "A")]
    public void Two_colliders_as_far_along_a_ray_come_in_the_order_they_were_made_and_the_first_made_is_the_nearest(string first, string second)
    {
        // two boxes in the same place: the ray meets both faces at the same distance
        using var p = new PhysicsScene(s =>
        {
            Make.StaticBox(s, first, new Vector3(10f, 0f, 0f), Vector3.One);
            Make.StaticBox(s, second, new Vector3(10f, 0f, 0f), Vector3.One);
            Make.StaticBox(s, "Behind", new Vector3(20f, 0f, 0f), Vector3.One);
        });
        var hits = new RaycastHit[3];
        Assert.Equal(3, P.RaycastNonAlloc(new Vector3(0f, 0.1f, 0.1f), Vector3.UnitX, hits, 50f));
        Assert.Equal(hits[0].Distance, hits[1].Distance);
        Assert.Equal([first, second, "Behind"], hits.Select(h => h.Collider.GameObject.Name));
        Assert.True(P.Raycast(new Vector3(0f, 0.1f, 0.1f), Vector3.UnitX, out var nearest, 50f));
        Assert.Equal(first, nearest.Collider.GameObject.Name);
        Assert.Equal(hits[0].Distance, nearest.Distance);
        Assert.Equal(-Vector3.UnitX, nearest.Normal);
    }
}
