/*
 * Drives the van with simulated keys and HUD buttons in a running game and checks how it moves,
 * steers and stops. Each test builds its own host with Playing and changes from robot to van with
 * DriveOff before it reads the vehicle controller. Where the start matters, the robot is placed
 * and given a step first, since the drive is expected to begin from its spot and heading.
 */
using System.Numerics;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Vehicle.VanFixture;

namespace IronScoop.Game.Tests.Vehicle;

/// <summary>The van on the city's own streets, kerbs and buildings.</summary>
public sealed class VanDrivingTests
{
    [Theory]
    [InlineData("keys")]
    [InlineData("pedal")]
    public void TheVan_DrivesDownTheStreet_WithTheKeysOrTheGasPedal_AndStaysOnItsWheels(string how)
    {
        using var host = Playing();
        PlaceRobot(Street, 0f);
        host.Step(1);
        DriveOff(host);
        // The second at rest lets the van settle, so the start point and the four grounded wheels
        // are not read in mid-drop.
        host.RunFor(1f);
        var start = Van.Transform.Position;
        var car = Van.GetComponent<VehicleController>()!;
        Assert.Equal(4, car.GroundedWheels);
        if (how == "keys") host.Input.KeyDown(KeyCode.W);
        else host.Input.Press("GasPedal");
        host.RunFor(3f);
        Assert.True(car.ForwardSpeed > 10f, $"speed {car.ForwardSpeed}");
        var moved = Van.Transform.Position - start;
        Assert.True(moved.Z > 15f && MathF.Abs(moved.X) < 1f, $"moved {moved}");
        Assert.InRange(Van.Transform.Position.Y, Street.Y - 0.3f, Street.Y + 0.3f);
        Assert.True(Van.Transform.Up.Y > 0.98f);
        // the tyres turn as it rolls
        Assert.Contains(car.Wheels, w => MathF.Abs(w.SpinAngle) > 0.01f);
        if (how == "keys") host.Input.KeyUp(KeyCode.W);
        else host.Input.Release("GasPedal");
    }

    [Fact]
    public void SteeringOnTheHud_TurnsTheFrontWheels()
    {
        using var host = Playing();
        DriveOff(host);
        var car = Van.GetComponent<VehicleController>()!;
        host.Input.Press("SteerRight");
        host.RunFor(0.5f);
        Assert.True(car.Steer > 0.99f);
        Assert.All(car.Wheels.Where(w => w.Steers), w => Assert.True(w.SteerAngle > 0.3f));
        Assert.Equal(2, car.Wheels.Count(w => w.Steers));
        host.Input.Release("SteerRight");
        // No step runs between the release and this key, so the steer must swing from about 1 to
        // about -1 within the half second.
        host.Input.KeyDown(KeyCode.A);
        host.RunFor(0.5f);
        Assert.True(car.Steer < -0.99f);
        host.Input.KeyUp(KeyCode.A);
    }

    [Fact]
    public void DrivingIntoABuilding_StopsTheVanAtItsWall()
    {
        using var host = Playing();
        // on the street at x 25 facing west, towards the block between the streets at x -25 and 25
        PlaceRobot(Street + new Vector3(0f, 0f, 20f), -90f);
        host.Step(1);
        DriveOff(host);
        host.RunFor(1f);
        float startX = Van.Transform.Position.X;
        host.Input.KeyDown(KeyCode.W);
        float minX = float.MaxValue;
        for (int i = 0; i < 360; i++)
        {
            host.Step(1);
            // West is towards smaller x, so the minimum over all steps also catches a van that
            // breaks through the wall and is pushed back out.
            minX = MathF.Min(minX, Van.Transform.Position.X);
        }
        host.Input.KeyUp(KeyCode.W);
        var car = Van.GetComponent<VehicleController>()!;
        // the block's lots start 7 (road) + 3 (pavement) from the street's centre line
        Assert.True(startX - minX > 3f, "it never moved");
        // From x 25 the lots begin near x 15, while this limit lies near x 0, the middle of the
        // block.
        Assert.True(minX > startX - 25f, $"the van went through to x {minX}");
        Assert.True(car.Speed < 2f, $"still moving at {car.Speed}");
    }
}
