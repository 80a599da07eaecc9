/*
 * Checks, in small scenes built in code, where the follow camera comes to rest relative to its
 * target and how the list of minimap icons changes as icons are hidden, removed or deactivated.
 */
using System.Numerics;

namespace IronScoop.Runtime.Tests.Packages;

public sealed class CameraAndMapTests
{
    [Fact]
    public void FollowCamera_SettlesBehindAndAboveItsTarget_LookingAtIt()
    {
        GameObject? robot = null;
        SmoothFollow? cam = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            robot = s.Create("PlayRobot");
            robot.Transform.Position = new Vector3(10, 71, 10);
            robot.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +X
            cam = s.Create("Main Camera").AddComponent<SmoothFollow>();
            cam.Target = robot.Transform;
        }));
        host.RunFor(5f);
        var p = cam!.Transform.Position;
        // The robot faces +X, so behind it means a smaller X: the camera rests at 10 minus its
        // distance, with Z unchanged.
        Assert.Equal(10f - cam.Distance, p.X, 0.05f);
        Assert.Equal(10f, p.Z, 0.05f);
        Assert.Equal(71f + cam.Height, p.Y, 0.05f);
        var toTarget = Vector3.Normalize(robot!.Transform.Position + new Vector3(0, cam.LookHeight, 0) - p);
        // A dot product of 0.999 allows the view to be about 2.6° off the look point.
        Assert.True(Vector3.Dot(cam.Transform.Forward, toTarget) > 0.999f);
    }

    [Fact]
    public void MiniMapIcons_ShowHideAndRemove_AndLeaveWithTheirObject()
    {
        GameObject? tank = null, robot = null;
        using var host = TestHosts.Start(TestHosts.Scene("S", s =>
        {
            tank = s.Create("tank");
            tank.AddComponent<MiniMapIcon>();
            robot = s.Create("robot");
            robot.AddComponent<MiniMapIcon>();
        }));
        Assert.Equal(2, MiniMap.Icons.Count);
        MiniMap.HideIcon(tank!);
        Assert.False(tank!.GetComponent<MiniMapIcon>()!.Visible);
        MiniMap.ShowIcon(tank);
        Assert.True(tank.GetComponent<MiniMapIcon>()!.Visible);
        MiniMap.RemoveIcon(tank);
        Assert.Null(tank.GetComponent<MiniMapIcon>());
        robot!.SetActive(false);
        // The tank's icon was removed above, so deactivating the robot takes out the last one.
        Assert.Empty(MiniMap.Icons);
    }
}
