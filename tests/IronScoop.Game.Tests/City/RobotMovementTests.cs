using System.Numerics;
using IronScoop.Content.Scenes.GamePlay;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.City;

public sealed class RobotMovementTests
{
    [Fact]
    public void TheRobot_StandsOnTheGround_AndWalksWithTheVerticalAxis_WithoutFallingThrough()
    {
        using var city = new CityPreviewHost();
        city.Game.Step(60);
        var start = city.Robot.Transform.Position;
        Assert.InRange(start.Y, CityPlan.Ground - 0.05f, CityLayout.PavementTop + 0.1f);

        // walk off the plaza's corner, down the kerb and across the street
        city.Place(start, new Vector3(-1f, 0f, 0f));
        var from = city.Robot.Transform.Position;
        city.Game.Input.SetAxis("Vertical", 1f);
        float lowest = float.MaxValue;
        for (int f = 0; f < 150; f++)
        {
            city.Game.Step(1);
            lowest = MathF.Min(lowest, city.Robot.Transform.Position.Y);
        }
        var animator = city.Robot.GetComponent<Animator>()!;
        Assert.True(animator.GetFloat(ThirdPersonCharacter.DefaultSpeedParameter) > RobotAnimations.RunAbove, "at full stick the robot runs");
        city.Game.Input.SetAxis("Vertical", 0f);
        city.Game.Step(30);

        var to = city.Robot.Transform.Position;
        Assert.InRange(from.X - to.X, 12f, 20f); // 2.5 s at 7 units a second, less the turn and start
        Assert.InRange(MathF.Abs(to.Z - from.Z), 0f, 0.5f);
        Assert.InRange(lowest, CityPlan.Ground - 0.05f, CityLayout.PavementTop + 0.1f);
        Assert.InRange(to.Y, CityPlan.Ground - 0.05f, CityPlan.Ground + 0.05f); // on the road now
        Assert.True(city.Robot.GetComponent<ThirdPersonCharacter>()!.IsGrounded);
        Assert.True(animator.GetFloat(ThirdPersonCharacter.DefaultSpeedParameter) < 0.1f, "let go, it stands");
    }

    [Fact]
    public void TheStick_IsReadRelativeToTheCamerasHeading()
    {
        using var city = new CityPreviewHost();
        // a hair above the road: a capsule put exactly on the ground cannot move off it (a physics fault to fix there)
        city.Place(CityPlan.Crossing(1, 1) + new Vector3(0f, 0.05f, 0f), Vector3.UnitZ);
        var cam = GameObject.Find("Main Camera")!;
        city.Follow.Enabled = false;
        cam.Transform.Rotation = Euler.LookRotation(Vector3.UnitX, Vector3.UnitY); // camera looks east
        var from = city.Robot.Transform.Position;
        city.WalkForward(1f);
        var moved = city.Robot.Transform.Position - from;
        Assert.True(moved.X > 4f && MathF.Abs(moved.Z) < 1f, $"moved {moved}");
        Assert.True(Vector3.Dot(city.Robot.Transform.Forward, Vector3.UnitX) > 0.99f, "it turned to face the way it goes");
    }

    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(0, 3, 0, -1)]
    [InlineData(4, 0, -1, 0)]
    [InlineData(3, 4, 0, 1)]
    public void WalkingIntoABuilding_StopsAtItsWall(int i, int j, int dx, int dz)
    {
        using var city = new CityPreviewHost();
        var block = CityPlan.BlockCentre(i, j);
        var facing = new Vector3(-dx, 0f, -dz); // from the street beside the block towards its middle
        // off the block's middle line, which may be an alley between two buildings, and clear of the street furniture
        var street = block + new Vector3(dx, 0f, dz) * (CityPlan.Pitch / 2f) - new Vector3(MathF.Abs(dz), 0f, MathF.Abs(dx)) * 7f + new Vector3(0f, 0.05f, 0f);
        city.Place(street, facing);
        Assert.True(Physics.Raycast(street + new Vector3(0f, 4f, 0f), facing, out var wall, 40f), "a building faces the street");
        city.WalkForward(6f);
        var stop = city.Robot.Transform.Position;
        float travelled = Vector2.Distance(CityPreviewHost.Flat(street), CityPreviewHost.Flat(stop));
        float radius = city.Robot.GetComponent<CharacterController>()!.Radius;
        Assert.InRange(travelled, wall.Distance - radius - 0.6f, wall.Distance - radius + 0.05f);
        Assert.InRange(stop.Y, CityPlan.Ground - 0.05f, CityLayout.PavementTop + 0.1f);
    }

    [Fact]
    public void WalkingIntoACratePile_ShovesTheCrates()
    {
        using var city = new CityPreviewHost();
        city.Game.RunFor(1f); // the crates settle
        var crates = GameObject.FindGameObjectsWithTag(Tags.Box).Where(c => c.Name == "Crate").ToArray();
        var target = crates[0].Transform.Position;
        var before = crates.Select(c => c.Transform.Position).ToArray();
        // come at it along the pavement, from the south
        city.Place(new Vector3(target.X, CityLayout.PavementTop + 0.05f, target.Z - 4f), Vector3.UnitZ);
        city.WalkForward(2f, 0.5f);
        float moved = crates.Select((c, i) => Vector3.Distance(c.Transform.Position, before[i])).Max();
        Assert.True(moved > 0.3f, $"the crates moved at most {moved:F2}");
    }
}
