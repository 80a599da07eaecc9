using System.Numerics;

namespace IronScoop.Runtime.Tests.Physics;

public sealed class BodyRemovalTests
{
    /// <summary>
    /// Removing a body's object takes its colliders out with it: they do not stand in the world as static
    /// geometry for the moment between the body's leaving and their own (which made a static body and
    /// threw away every list kept of the statics).
    /// </summary>
    [Fact]
    public void Removing_a_body_leaves_the_static_geometry_as_it_was()
    {
        GameObject ball = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            ball = Make.Ball(s, "Ball", new Vector3(0f, 0.5f, 0f)).Go;
        });
        p.Steps(5);
        var world = p.World;
        long statics = world.StaticVersion;
        int colliders = world.ColliderCount;
        EngineObject.Destroy(ball);
        p.Steps(1);
        Assert.False(ball.Alive());
        Assert.Equal(colliders - 1, world.ColliderCount);
        Assert.Equal(statics, world.StaticVersion);
    }

    /// <summary>A body removed on its own (the object stays) still leaves its colliders behind as static geometry.</summary>
    [Fact]
    public void Removing_only_the_rigidbody_keeps_its_collider_as_static_geometry()
    {
        GameObject ball = null!;
        using var p = new PhysicsScene(s =>
        {
            Make.Ground(s);
            ball = Make.Ball(s, "Ball", new Vector3(0f, 3f, 0f), gravity: false).Go;
        });
        p.Steps(2);
        var world = p.World;
        long statics = world.StaticVersion;
        EngineObject.Destroy(ball.GetComponent<Rigidbody>()!);
        p.Steps(1);
        Assert.Equal(2, world.ColliderCount);
        Assert.True(world.StaticVersion > statics);
        Assert.NotNull(ball.GetComponent<SphereCollider>()!.OwnBody);
    }
}
