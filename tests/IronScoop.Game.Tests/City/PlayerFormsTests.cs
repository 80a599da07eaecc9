/*
 * Checks how the player's robot, the ice cream van and the cameras are put together in the preview
 * city. Each test builds its own CityPreviewHost and disposes it at the end, so no scene carries
 * over between tests. Child objects are reached by index as well as by name, which makes their
 * order under the parent part of what is tested. The tests of motion set an input axis or place
 * the robot, run the game for some time, then read transforms and animator state.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.City;

public sealed class PlayerFormsTests
{
    [Fact]
    public void TheRobot_HasItsAnchorsByIndex_AtTheirHeights()
    {
        using var city = new CityPreviewHost();
        var t = city.Robot.Transform;
        Assert.Equal("Player", city.Robot.Tag);
        Assert.True(t.ChildCount >= 7);
        // Position in this array is the child index, so swapping two anchors fails even when both
        // exist. Children after index 6 are allowed.
        string[] names = ["CameraTarget", "Model", "AimPoint", "FootEffect", "LeftMuzzle", "RightMuzzle", "ChestEffect"];
        for (int i = 0; i < names.Length; i++) Assert.Equal(names[i], t.GetChild(i).GameObject.Name);
        float head = t.GetChild(0).LocalPosition.Y, chest = t.GetChild(2).LocalPosition.Y, feet = t.GetChild(3).LocalPosition.Y;
        Assert.True(head > chest && chest > feet && feet < 0.5f, $"head {head}, chest {chest}, feet {feet}");
        // Children 3 and 6 are FootEffect and ChestEffect; positive local Z is the robot's front.
        Assert.True(t.GetChild(3).LocalPosition.Z > 0.5f && t.GetChild(6).LocalPosition.Z > 0.5f, "the effect anchors are in front");
        Assert.InRange(t.GetChild(6).LocalPosition.Y, chest - 0.3f, chest + 0.3f);
        Assert.True(t.GetChild(4).LocalPosition.X < 0f && t.GetChild(5).LocalPosition.X > 0f, "left and right muzzles");
        // the model's limbs are what the clips key
        foreach (var path in new[] { "Body", "Body/Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg" })
            Assert.NotNull(t.GetChild(1).Find(path));
    }

    [Fact]
    public void TheRobotsAnimator_HasSevenLayers_LocomotionBySpeed_AndTheSpecialLayerAtZero()
    {
        using var city = new CityPreviewHost();
        var animator = city.Robot.GetComponent<Animator>()!;
        city.Game.Step(5);
        Assert.True(animator.LayerCount >= 7);
        Assert.Equal(0f, animator.GetLayerWeight(PlayerShootingControls.SpecialMoveLayer));
        Assert.True(animator.HasParameter("Speed"));
        var states = animator.Controller!.Layers[0].States.Select(s => s.Name).ToArray();
        Assert.Equal(["Idle", "Walk", "Run", "Death"], states);
        // Take(3) covers Idle, Walk and Run and leaves Death out, so the order asserted above
        // matters here too.
        Assert.All(animator.Controller.Layers[0].States.Take(3), s => Assert.True(s.Clip!.Curves.Count >= 4));

        // the legs swing while walking and the walk plays
        var leg = city.Robot.Transform.GetChild(1).Find("LeftLeg")!;
        // Read while the stick is still at rest, as the pose the swinging leg is compared with.
        var rest = leg.LocalRotation;
        city.Game.Input.SetAxis("Vertical", 0.4f);
        city.Game.RunFor(0.6f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        // The dot of two unit quaternions is the cosine of half the angle between them, so below
        // 0.995 means the leg has turned by more than about 11 degrees.
        Assert.True(Quaternion.Dot(rest, leg.LocalRotation) < 0.995f, "the leg swung");
        city.Game.Input.SetAxis("Vertical", 1f);
        city.Game.RunFor(0.8f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void TheVan_IsHidden_WithItsAimPointAtChild4()
    {
        using var city = new CityPreviewHost();
        // Single also fails when the scene has two root objects of this name, not only when there
        // is none.
        var van = city.Game.Engine.Scenes.Active!.RootObjects.Single(o => o.Name == ObjectNames.IceCreamVan);
        Assert.False(van.ActiveSelf);
        Assert.Equal("AimPoint", van.Transform.GetChild(ObjectNames.VanAimChild).GameObject.Name);
        Assert.InRange(van.Transform.GetChild(4).LocalPosition.Y, 0.8f, 2f);
        // The van is inactive at this point, so its renderers have to be asked for with
        // includeInactive.
        Assert.True(van.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length > 20);
    }

    [Fact]
    public void TheCameras_FollowTheRobotFromBehind_AndTheMapCameraHoversOverIt()
    {
        using var city = new CityPreviewHost();
        var cam = GameObject.FindWithTag("MainCamera")!;
        Assert.Same(city.Robot.Transform.GetChild(0), cam.GetComponent<SmoothFollow>()!.Target);
        city.Game.RunFor(1f);
        var robot = city.Robot.Transform;
        var behind = robot.Position - cam.Transform.Position;
        // Height is dropped before normalizing, so the camera's elevation does not count. A dot
        // above 0.95 keeps it within about 18 degrees of straight behind.
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(behind.X, 0f, behind.Z)), robot.Forward) > 0.95f, "the camera is behind the robot");
        Assert.InRange(new Vector2(behind.X, behind.Z).Length(), 8f, 10f);

        var vehicle = city.Game.Engine.Scenes.Active!.RootObjects.Single(o => o.Name == CameraRig.VehicleCameraName);
        Assert.False(vehicle.ActiveSelf);
        var map = GameObject.Find(CameraRig.MiniMapName)!.GetComponent<MiniMap>()!;
        Assert.Same(robot, map.Target);
        Assert.Contains(city.Robot.GetComponent<MiniMapIcon>()!, MiniMap.Icons);
        var mapCam = GameObject.Find(CameraRig.MiniMapName)!; // the map camera sits on the map itself
        // Flat leaves the height out: the map camera has to be right above the robot, at whatever
        // altitude.
        Assert.InRange(Vector2.Distance(CityPreviewHost.Flat(mapCam.Transform.Position), CityPreviewHost.Flat(robot.Position)), 0f, 0.01f);
        Assert.True(Vector3.Dot(mapCam.Transform.Forward, -Vector3.UnitY) > 0.999f, "the map looks straight down");
        // The map layer's bit must be missing from the main camera's mask, otherwise objects on
        // that layer would show up in the normal view.
        Assert.Equal(0, cam.GetComponent<Camera>()!.CullingMask & (1 << PlayerForms.MapLayer));
    }

    [Fact]
    public void WithItsBackToAWall_TheCameraStaysOutOfTheBuilding_AndSwingsBackOutInTheOpen()
    {
        using var city = new CityPreviewHost();
        var cam = GameObject.FindWithTag("MainCamera")!;
        var occlusion = cam.GetComponent<CameraOcclusion>()!;
        // on the pavement of block (1,1), facing the street, a building a few metres behind
        var block = IronScoop.Content.Scenes.GamePlay.CityPlan.BlockCentre(1, 1);
        // 1.2 units inside the block's -Z edge, 7 units along X from its middle and slightly above
        // the ground.
        var at = block + new Vector3(0f, 0.2f, -(IronScoop.Content.Scenes.GamePlay.City.CityLayout.BlockHalf - 1.2f)) + new Vector3(7f, 0f, 0f);
        // Facing -Z puts the camera's usual place on the +Z side, where the building stands.
        city.Place(at, -Vector3.UnitZ);
        city.Game.Step(5);
        Assert.True(occlusion.IsPulledIn);
        var camPos = cam.Transform.Position;
        // A sphere of 0.2 around the camera touches no collider, so it is neither inside the wall
        // nor right against it.
        Assert.Empty(Physics.OverlapSphere(camPos, 0.2f));
        var look = city.Robot.Transform.GetChild(0).Position;
        Assert.True(Vector2.Distance(CityPreviewHost.Flat(camPos), CityPreviewHost.Flat(look)) < 8f, "pulled in front of the wall");

        // walk out into the street: the camera goes back to its full distance
        city.WalkForward(2f);
        city.Game.RunFor(1.5f);
        Assert.False(occlusion.IsPulledIn);
        var back = city.Robot.Transform.GetChild(0).Position - cam.Transform.Position;
        // Measured from child 0, the camera's target, as the pulled-in distance was; both leave
        // height out.
        Assert.InRange(new Vector2(back.X, back.Z).Length(), 8.5f, 9.5f);
    }
}
