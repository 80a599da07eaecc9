/*
 * Drives a four-wheeled car through a physics scene and checks its speed, steering, collisions,
 * self-righting and camera. Track builds the ground, the car and any extra objects, and its Drive
 * method sets the controls and then advances the physics by that many seconds. Tests chain Drive
 * calls and read the car's state in between, so each call continues from where the last one left
 * the car. Limits are mostly ranges, since the exact outcome depends on the physics.
 */
using System.Numerics;
using IronScoop.Runtime.Tests.Physics;

namespace IronScoop.Runtime.Tests.Packages;

/// <summary>A car on flat ground, driven by code (the input is off), 50 physics steps a second.</summary>
public sealed class VehicleTests
{
    private sealed class Track : IDisposable
    {
        public readonly PhysicsScene Scene;
        /// <summary>
        /// Filled in by the scene-building callback in the constructor, so it is set before a test
        /// can use it.
        /// </summary>
        public VehicleController Car = null!;

        public Track(Vector3 start, Quaternion? rotation = null, Action<Scene>? extra = null)
        {
            Scene = new PhysicsScene(s =>
            {
                Make.Ground(s, size: 600f);
                Car = BuildCar(s, start, rotation ?? Quaternion.Identity);
                extra?.Invoke(s);
            });
            Scene.Steps(1);
        }

        /// <summary>
        /// Throttle and steer stay set until the next call. Rounding keeps a quotient just under a
        /// whole number from losing a step: 0.5 s is 25 steps.
        /// </summary>
        public void Drive(float throttle, float steer, float seconds)
        {
            Car.Throttle = throttle;
            Car.Steer = steer;
            Scene.Steps((int)MathF.Round(seconds / 0.02f));
        }

        public Vector3 Position => Car.Transform.Position;

        /// <summary>
        /// Heading in degrees: 0 along +Z, positive towards +X, which is a right turn. It jumps
        /// between 180 and -180, so a running total has to unwrap it.
        /// </summary>
        public float Yaw => MathF.Atan2(Car.Transform.Forward.X, Car.Transform.Forward.Z) * 180f / MathF.PI;

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>A van-sized car: a 1200 kg box body above four wheels, the front ones steering.</summary>
    private static VehicleController BuildCar(Scene s, Vector3 at, Quaternion rotation)
    {
        var car = s.Create("Car");
        car.Transform.SetPositionAndRotation(at, rotation);
        var body = new GameObject("Body");
        body.Transform.SetParent(car.Transform, worldPositionStays: false);
        body.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        // The box reaches 2.6 ahead of the car's origin, and its underside is 0.5 above it (1.4 -
        // 0.9), clear of a low kerb.
        body.AddComponent<BoxCollider>().Size = new Vector3(2.2f, 1.8f, 5.2f);
        foreach (var (x, z) in new[] { (-1f, 1.9f), (1f, 1.9f), (-1f, -1.5f), (1f, -1.5f) })
        {
            var w = new GameObject("Wheel");
            // Not keeping the world position makes the offset below relative to the car, so the
            // wheels are placed correctly for any start rotation.
            w.Transform.SetParent(car.Transform, worldPositionStays: false);
            w.Transform.LocalPosition = new Vector3(x, 0.92f, z);
            var wheel = w.AddComponent<VehicleWheel>();
            // Front wheels are those with positive z; the rear pair stays straight.
            wheel.Steers = z > 0f;
            var tyre = new GameObject("Tyre");
            tyre.Transform.SetParent(w.Transform, worldPositionStays: false);
            wheel.Visual = tyre.Transform;
        }
        var rb = car.AddComponent<Rigidbody>();
        rb.Mass = 1200f;
        // At 25 m/s the car covers 0.5 m in one step, as much as the thinner test wall, so
        // checking only end positions could miss the contact.
        rb.CollisionDetection = CollisionDetectionMode.Continuous;
        var c = car.AddComponent<VehicleController>();
        c.UseInput = false;
        return c;
    }

    [Fact]
    public void FullThrottleOnAStraightRoad_ReachesASteadyTopSpeed_AndKeepsItsLine()
    {
        using var t = new Track(new Vector3(0f, 0.5f, -250f));
        // Lets the car drop from 0.5 and settle on its springs before the ride height is read.
        t.Drive(0f, 0f, 1f);
        Assert.Equal(4, t.Car.GroundedWheels);
        float rideHeight = t.Position.Y;
        Assert.InRange(rideHeight, -0.3f, 0.1f); // the wheels hold the body up, the springs a little pressed

        t.Drive(1f, 0f, 3f);
        float early = t.Car.ForwardSpeed;
        Assert.True(early > 12f, $"speed after 3 s: {early}");
        t.Drive(1f, 0f, 17f);
        float at20 = t.Car.ForwardSpeed;
        t.Drive(1f, 0f, 2f);
        float at22 = t.Car.ForwardSpeed;
        Assert.InRange(at22, t.Car.TopSpeed * 0.9f, t.Car.TopSpeed * 1.02f);
        // Two readings 2 s apart tell a settled speed from one that is merely within the range
        // while still climbing.
        Assert.True(MathF.Abs(at22 - at20) < 0.3f, $"not steady: {at20} then {at22}");
        Assert.True(MathF.Abs(t.Position.X) < 0.5f, $"drifted to x {t.Position.X}");
        Assert.True(MathF.Abs(t.Yaw) < 1f, $"turned to {t.Yaw}°");
        Assert.True(t.Car.Transform.Up.Y > 0.99f);

        // the brakes stop it, and then it backs up slowly
        t.Drive(-1f, 0f, 4f);
        Assert.True(t.Car.ForwardSpeed < 0.5f, $"still at {t.Car.ForwardSpeed} after braking");
        t.Drive(-1f, 0f, 6f);
        // Negative speed is backwards. The car must be reversing at 2 m/s or more, yet not far
        // beyond its reverse limit.
        Assert.InRange(t.Car.ForwardSpeed, -t.Car.ReverseSpeed - 0.5f, -2f);
    }

    [Fact]
    public void SteeringAtSpeed_Turns_WithoutSpinningOutOrRolling()
    {
        using var t = new Track(new Vector3(0f, 0.5f, -150f));
        t.Drive(1f, 0f, 5f);
        Assert.True(t.Car.ForwardSpeed > 15f);
        float maxSlip = 0f, minUp = 1f, turned = 0f, yaw = t.Yaw;
        for (int i = 0; i < 200; i++)
        {
            t.Drive(1f, 1f, 0.02f);
            float d = t.Yaw - yaw;
            // Undoes the jump at ±180°: going from 179 to -179 gives -358, which becomes the real
            // turn of 2.
            turned += d > 180f ? d - 360f : d < -180f ? d + 360f : d;
            yaw = t.Yaw;
            var v = t.Car.Body!.Velocity;
            v.Y = 0f;
            var f = t.Car.Transform.Forward;
            f.Y = 0f;
            // Angle between the direction of travel and the nose, both flattened to the ground.
            // Below 1 m/s the direction of travel means little, so those steps are skipped.
            if (v.Length() > 1f) maxSlip = MathF.Max(maxSlip, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f)), -1f, 1f)) * 180f / MathF.PI);
            minUp = MathF.Min(minUp, t.Car.Transform.Up.Y);
        }
        // 4 s of full lock to the right at 20 m/s and more: well round, the nose near where the car is going
        Assert.InRange(turned, 60f, 360f);
        Assert.True(maxSlip < 25f, $"the car slid {maxSlip}° off its heading");
        Assert.True(minUp > 0.9f, $"the body rolled to up.y {minUp}");
        Assert.True(MathF.Abs(t.Car.Body!.AngularVelocity.Y) < 2f, $"spinning at {t.Car.Body.AngularVelocity.Y} rad/s");
        // Guards against passing with tyres that merely follow rails: some sideways slip must
        // occur in a hard turn.
        Assert.True(t.Car.Wheels.Any(w => MathF.Abs(w.SlipSpeed) > 0.05f), "the tyres never slid at all");
    }

    [Fact]
    public void SteeringNarrowsWithSpeed()
    {
        using var t = new Track(new Vector3(0f, 0.5f, -150f));
        t.Drive(0f, 1f, 1f);
        float parked = t.Car.Wheels.Where(w => w.Steers).Max(w => w.SteerAngle);
        // Straightens up to gain speed first, then applies full lock for half a second, so the
        // second reading is taken at speed.
        t.Drive(1f, 0f, 8f);
        t.Drive(1f, 1f, 0.5f);
        float fast = t.Car.Wheels.Where(w => w.Steers).Max(w => w.SteerAngle);
        // MaxSteerAngle is in degrees while the wheels report radians, hence the conversion.
        Assert.Equal(t.Car.MaxSteerAngle * MathF.PI / 180f, parked, 0.01f);
        Assert.True(fast < parked * 0.6f, $"lock at speed {fast} vs parked {parked}");
        Assert.All(t.Car.Wheels.Where(w => !w.Steers), w => Assert.Equal(0f, w.SteerAngle));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void HittingAWallAtTopSpeed_StopsTheCar_WithoutPassingThrough(float thickness)
    {
        const float wallZ = 60f;
        using var t = new Track(new Vector3(0f, 0.5f, -200f), extra: s =>
            Make.StaticBox(s, "Wall", new Vector3(0f, 3f, wallZ), new Vector3(30f, 6f, thickness)));
        t.Drive(1f, 0f, 12f);
        // Keeps the furthest point over 6 s of pushing, because a rebound would hide a brief pass
        // into the wall. With the 0.5 wall the near face is at 59.75, so the origin must stay
        // below 57.45.
        float maxZ = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            t.Drive(1f, 0f, 0.02f);
            maxZ = MathF.Max(maxZ, t.Position.Z);
        }
        // the nose is 2.6 ahead of the car's origin
        Assert.True(maxZ + 2.6f < wallZ - thickness / 2f + 0.3f, $"the car reached z {maxZ}");
        Assert.True(t.Car.Speed < 3f, $"still moving at {t.Car.Speed}");
        Assert.True(t.Car.Transform.Up.Y > 0.7f);
    }

    [Fact]
    public void ACrateInTheWay_IsShovedAside_AndTheCarDrivesOn()
    {
        Rigidbody crate = null!;
        using var t = new Track(new Vector3(0f, 0.5f, -40f), extra: s =>
        {
            crate = Make.Crate(s, "Crate", new Vector3(0f, 0.5f, 0f)).Body;
            crate.Mass = 40f;
        });
        t.Drive(1f, 0f, 6f);
        Assert.True(t.Position.Z > 5f, $"stopped at z {t.Position.Z}");
        // Accepts either sign of a hit: the crate still moving, or already at rest more than 2
        // from where it started.
        Assert.True(crate.Velocity.Length() > 1f || Vector3.Distance(crate.Position, Vector3.UnitY * 0.5f) > 2f, "the crate never moved");
        Assert.True(t.Car.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void AKerb_IsDrivenOver()
    {
        using var t = new Track(new Vector3(0f, 0.5f, -60f), extra: s =>
            Make.StaticBox(s, "Pavement", new Vector3(0f, 0.075f, 20f), new Vector3(30f, 0.15f, 20f)));
        t.Drive(0.6f, 0f, 8f);
        // The slab runs from z 10 to 30, so beyond 15 both axles have climbed its 0.15 edge.
        Assert.True(t.Position.Z > 15f, $"stopped at z {t.Position.Z}");
        Assert.True(t.Car.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void UpsideDown_ItRightsItselfAfterAFewSeconds_OnceAndOnItsWheels()
    {
        // The right-hand rotation applies first: the car is turned by 0.5 rad, then rolled half a
        // turn onto its roof, and dropped from a height of 3.
        using var t = new Track(new Vector3(5f, 3f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        t.Drive(1f, 0f, 2f);
        Assert.True(t.Car.Transform.Up.Y < 0.35f, "landed the right way up on its own");
        Assert.Equal(0, t.Car.Rightings);
        // Waits out the whole delay plus 1.5 s for the car to be turned and settle on its wheels.
        t.Drive(0f, 0f, t.Car.RightingDelay + 1.5f);
        Assert.Equal(1, t.Car.Rightings);
        Assert.True(t.Car.Transform.Up.Y > 0.95f, $"up {t.Car.Transform.Up}");
        Assert.Equal(4, t.Car.GroundedWheels);
        Assert.InRange(t.Position.X, 0f, 10f);
        t.Drive(0f, 0f, 5f);
        // The count stays at 1, so a car standing upright isn't righted again.
        Assert.Equal(1, t.Car.Rightings);
    }

    [Fact]
    public void VehicleCamera_KeepsBehindTheCar_AndOpensItsViewWithSpeedWithinTheRangeGiven()
    {
        VehicleCamera cam = null!;
        using var t = new Track(new Vector3(0f, 0.5f, -200f), extra: s =>
        {
            var go = s.Create("Vehicle Camera");
            go.AddComponent<Camera>().FieldOfView = 30f;
            cam = go.AddComponent<VehicleCamera>();
        });
        cam.Vehicle = t.Car;
        t.Drive(0f, 0f, 1f);
        // The camera component started at 30, so a match here shows that the vehicle camera has
        // set the view itself.
        Assert.Equal(cam.ThirdPersonMinFov, cam.CurrentFov, 0.5f);
        var behind = t.Car.Transform.Position - cam.Transform.Position;
        Assert.True(behind.Z > cam.Distance * 0.9f && MathF.Abs(behind.X) < 0.5f, $"camera offset {behind}");

        t.Drive(1f, 0f, 15f);
        // Near top speed the view must have opened by more than 80 % of the way from minimum to
        // maximum.
        Assert.True(cam.CurrentFov > cam.ThirdPersonMinFov + 0.8f * (cam.ThirdPersonMaxFov - cam.ThirdPersonMinFov), $"fov at speed {cam.CurrentFov}");
        cam.ThirdPersonMinFov = 100f;
        cam.ThirdPersonMaxFov = 120f;
        // A few hundredths of a second is enough: a changed range applies at once rather than
        // being eased into, whether it moves up or down.
        t.Drive(1f, 0f, 0.05f);
        Assert.InRange(cam.CurrentFov, 100f, 120f);
        cam.ThirdPersonMinFov = 50f;
        cam.ThirdPersonMaxFov = 70f;
        t.Drive(1f, 0f, 0.05f);
        Assert.InRange(cam.CurrentFov, 50f, 70f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, t.Car.Transform.Forward) > 0.9f);
    }
}
