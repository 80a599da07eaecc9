using System.Numerics;
using IronScoop.Content;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;

namespace IronScoop.Game.Tests.Combat;

public sealed class ThrownAndBlastTests
{
    private static GameObject Add(GameHost host, string name, Vector3 at)
    {
        var go = new GameObject(name);
        host.Engine.Scenes.Active!.Add(go);
        go.Transform.Position = at;
        return go;
    }

    private static GameObject Shell(GameHost host, Vector3 at)
    {
        var shell = Add(host, ObjectNames.ConeBullet, at);
        shell.AddComponent<SphereCollider>().Radius = 0.3f;
        shell.AddComponent<Rigidbody>().Mass = 1f;
        var splash = new GameObject("ChocolateSplash");
        splash.AddComponent<destroychocolateeffect>();
        shell.AddComponent<Shelladdforce>().chocolateEffect = splash;
        return shell;
    }

    [Theory]
    [InlineData(ObjectNames.RoadPatch, true)]
    [InlineData(ObjectNames.FloorPatches, true)]
    [InlineData(ObjectNames.RoadNetwork, true)]
    [InlineData("Road", false)]
    public void AShell_BurstsIntoAFlatSplashOnlyOnTheRoadObjects(string floorName, bool bursts)
    {
        using var host = StartFight();
        var floor = Add(host, floorName, Aside + new Vector3(0f, 0.5f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var shell = Shell(host, Aside + new Vector3(0f, 2.5f, 0f));

        host.RunFor(1f);
        Assert.Equal(!bursts, shell.Alive());
        Assert.Equal(bursts ? 1 : 0, Count("ChocolateSplash(Clone)"));
        if (!bursts) return;
        var splash = EngineObject.FindObjectsOfType<destroychocolateeffect>()[0].Transform;
        Assert.Equal(90f, splash.EulerAngles.X, 1);
        host.RunFor(1.6f);
        Assert.Equal(0, Count("ChocolateSplash(Clone)"));
    }

    [Fact]
    public void AConeBurstingOnADormantRobot_WakesItsShooter()
    {
        using var host = StartFight();
        var robot = SpawnRobot(host, Arena, spotted: false);
        robot.Enabled = false;
        var body = PartCentre(robot, "");
        var cone = Add(host, ObjectNames.ConeBulletClone, body + new Vector3(0f, 0f, -3f));
        cone.AddComponent<SphereCollider>().Radius = 0.3f;
        var rb = cone.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, 15f);

        host.RunFor(0.5f);
        Assert.True(robot.Enabled);
    }

    [Fact]
    public void ABlast_ThrowsBodiesInItsRadiusAway_HurtsNothing_AndGoesAfter1point5Seconds()
    {
        using var host = StartFight();
        var near = Add(host, "Near", Aside + new Vector3(3f, 0.5f, 0f));
        near.AddComponent<BoxCollider>();
        var nearBody = near.AddComponent<Rigidbody>();
        nearBody.UseGravity = false;
        var far = Add(host, "Far", Aside + new Vector3(12f, 0.5f, 0f));
        far.AddComponent<BoxCollider>();
        var farBody = far.AddComponent<Rigidbody>();
        farBody.UseGravity = false;
        var robot = SpawnRobot(host, Aside + new Vector3(0f, 0f, -4f)); // its body within the radius
        PlacePlayer(Arena);
        host.Step(1);

        var blast = Add(host, "Blast", Aside);
        blast.AddComponent<DestroyBlastEnemies>();
        host.RunFor(0.3f);
        Assert.True(nearBody.Velocity.X > 0.01f);
        Assert.True(nearBody.Velocity.Y > 0f); // the upward modifier lifts it
        Assert.Equal(Vector3.Zero, farBody.Velocity);
        Assert.Equal(100f, robot.eFG!.enemyHealth);
        host.RunFor(1.1f);
        Assert.True(blast.Alive());
        host.RunFor(0.2f);
        Assert.False(blast.Alive());
    }
}
