/*
 * Checks where the gameplay camera ends up relative to the robot, and the ray query on box
 * volumes. Two tests start a game through Playing, pose the robot or press a key, run the host so
 * the camera can react, then read the MainCamera transform. The third builds DecorationVolumes
 * from two boxes and needs no running game.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Features.CameraFraming;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Play.PlayFixture;

namespace IronScoop.Game.Tests.Play;

public sealed class CameraFramingTests
{
    private static Transform Camera => GameObject.FindWithTag("MainCamera")!.Transform;

    /// <summary>
    /// Transforms all eight corners, because under rotation any of them can become an extreme. The
    /// three bits of c choose max over min per axis: c = 5 gives max X, min Y, max Z.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(MeshRenderer r)
    {
        var m = r.Transform.LocalToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var p = Vector3.Transform(new Vector3((c & 1) == 0 ? r.Mesh!.BoundsMin.X : r.Mesh!.BoundsMax.X, (c & 2) == 0 ? r.Mesh.BoundsMin.Y : r.Mesh.BoundsMax.Y,
                (c & 4) == 0 ? r.Mesh.BoundsMin.Z : r.Mesh.BoundsMax.Z), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// Tests 201 evenly spaced points, both ends included; on a 10 unit segment they lie 0.05
    /// apart. The comparisons are strict, so touching a face does not count.
    /// </summary>
    private static bool SegmentCrosses(Vector3 a, Vector3 b, (Vector3 Min, Vector3 Max) box)
    {
        for (int i = 0; i <= 200; i++)
        {
            var p = Vector3.Lerp(a, b, i / 200f);
            if (p.X > box.Min.X && p.X < box.Max.X && p.Y > box.Min.Y && p.Y < box.Max.Y && p.Z > box.Min.Z && p.Z < box.Max.Z) return true;
        }
        return false;
    }

    [Fact]
    public void WithATreeCrownBehindTheRobot_TheCameraStopsInFrontOfIt_NeverInsideIt()
    {
        using var host = Playing();
        // a street tree of the city: the robot stands with its back to the crown, 4 units out
        var crown = SceneManager.GetActiveScene()!.RootObjects.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>())
            .First(r => r.Name == "Crown" && r.IsStatic && r.GameObject.ActiveInHierarchy);
        var box = Bounds(crown);
        var foot = new Vector3(crown.Transform.Position.X, Combat.CombatFixture.Ground, crown.Transform.Position.Z);
        // Facing the origin puts a camera behind the robot on the crown's side. A crown at X = Z =
        // 0 would leave no direction to normalize.
        var away = Vector3.Normalize(new Vector3(-foot.X, 0f, -foot.Z)); // towards the middle of town
        var stand = foot + away * 4f;
        Robot.Transform.Position = stand;
        Robot.Transform.Rotation = Euler.LookRotation(away, Vector3.UnitY);
        host.RunFor(3f);

        var look = Robot.Transform.GetChild(0).Position;
        Assert.False(SegmentCrosses(look + (Camera.Position - look) * 0.1f, Camera.Position, box), $"the view from {Camera.Position} to the robot passes through the crown {box}");
        Assert.True(Vector3.Distance(Camera.Position, look) < 9f, "the camera came in nearer than its resting distance");
    }

    [Fact]
    public void TheVolumes_StopARayAtTheFirstBoxItEnters_AndIgnoreOneItStartsIn()
    {
        var volumes = DecorationVolumes.FromBoxes([(new Vector3(4f, -1f, -1f), new Vector3(6f, 1f, 1f)), (new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f))]);
        volumes.Pad = 0f;
        Assert.Equal(4f, volumes.Nearest(Vector3.Zero, Vector3.UnitX, 10f)!.Value, 3);          // from inside the first box: the second counts
        Assert.Null(volumes.Nearest(new Vector3(0f, 3f, 0f), Vector3.UnitX, 10f));               // passes over both
        Assert.Null(volumes.Nearest(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 3f));               // short of the box
        // Enters at X = -1 after 4 units, the other box only after 9. That one is listed first, so
        // distance must decide, not list order.
        Assert.Equal(4f, volumes.Nearest(new Vector3(-5f, 0f, 0f), Vector3.UnitX, 10f)!.Value, 3);
    }

    [Fact]
    public void WhileTheMissionCardIsUp_TheCameraLooksAtTheRobotFromTheFront_AndGoesBehindItWhenTheCardCloses()
    {
        using var host = Playing(level: 0);
        host.RunFor(1f);
        Assert.True(Gm.levelinfo1!.ActiveSelf);
        var robot = Gm.robotPlayer!.Transform;
        // With height dropped and the robot upright, the dot is the cosine of the horizontal
        // angle: above 0.5 is within 60° of straight ahead, below -0.9 within about 26° of
        // straight behind.
        var toCamera = Vector3.Normalize((Camera.Position - robot.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(toCamera, robot.Forward with { Y = 0f }) > 0.5f, "the camera stands in front of the robot");
        Assert.True(Camera.Position.Y > robot.Position.Y + 1f, "and above its feet, not below");

        host.Input.PressKey(KeyCode.Return);
        // Only two steps, so a camera that eased back over a second would fail here.
        host.Step(2);
        toCamera = Vector3.Normalize((Camera.Position - robot.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(toCamera, robot.Forward with { Y = 0f }) < -0.9f, "the follow camera is back behind the robot");
        Assert.True(Camera.Position.Y > robot.Position.Y + 3f, $"at its resting height, not {Camera.Position} for the robot at {robot.Position}, pulled in {Camera.GameObject.GetComponent<Content.Scenes.GamePlay.Cameras.CameraOcclusion>()!.IsPulledIn}");
    }
}
