using System.Numerics;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Combat.CombatFixture;

namespace IronScoop.Game.Tests.Combat;

public sealed class MeleeTests
{
    [Fact]
    public void TwoRobotBodiesWithinASecond_OnlyTheFirstIsHurt_LimbsWaitForTheLockToo()
    {
        using var host = StartFight();
        var first = SpawnRobot(host, Arena);
        var second = SpawnRobot(host, Arena + new Vector3(0f, 0f, 14f));
        var fist = WalkingRobotTests.MeleeVolume(host, PartCentre(first, ""), 30f);
        host.Step(3);
        Assert.Equal(70f, first.eFG!.enemyHealth);
        Assert.True(fist.hit);

        fist.Transform.Position = PartCentre(second, "");
        host.Step(3);
        Assert.Equal(100f, second.eFG!.enemyHealth); // the lock is on
        fist.Transform.Position = PartCentre(second, "Torso/Head");
        host.Step(3);
        Assert.Equal(100f, second.eFG.enemyHealth); // a limb is not hurt while locked either

        host.RunFor(1f);
        Assert.False(fist.hit);
        fist.Transform.Position = Aside;
        host.Step(2);
        fist.Transform.Position = PartCentre(second, "Torso/Head");
        host.Step(3);
        Assert.Equal(70f, second.eFG.enemyHealth);
        Assert.False(fist.hit); // a limb does not set the lock
    }

    [Fact]
    public void ALooseBox_IsKnockedAlongTheVolumesFacing()
    {
        using var host = StartFight();
        var box = new GameObject("Crate") { Tag = Tags.Box };
        host.Engine.Scenes.Active!.Add(box);
        box.Transform.Position = Aside + new Vector3(0f, 0.5f, 0f);
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = false;
        host.Step(1);
        WalkingRobotTests.MeleeVolume(host, box.Transform.Position, 10f); // faces +z
        host.Step(3);
        Assert.True(body.Velocity.Z > 0.5f);
        Assert.InRange(MathF.Abs(body.Velocity.X), 0f, 0.1f);
    }
}
