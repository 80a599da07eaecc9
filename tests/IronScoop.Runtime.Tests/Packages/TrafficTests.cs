/*
 * Runs lane traffic on small road networks and checks that cars keep to the roads, keep apart,
 * queue, return after parking and are replaced when destroyed. A test builds a network, hands it
 * with car templates to a TrafficSystem, a TrafficAiManager or both, and steps the host frame by
 * frame. Cars come into being during stepping, so they are read only after the first step. Two
 * geometry helpers at the end judge positions independently of the traffic code.
 */
using System.Numerics;
using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Runtime.Tests.Packages;

public sealed class TrafficTests : IDisposable
{
    private const float Frame = 1f / 60f, Pitch = 50f, LaneOffset = 3.5f, RoadHalfWidth = 7f;
    private const int Size = 3;
    /// <summary>
    /// A fresh directory for each test instance. The host is disposed when the test method ends,
    /// before Dispose deletes the directory.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-traffic-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A 3 × 3 grid of junctions 50 apart with roads between neighbours.</summary>
    private static TrafficNetwork Grid()
    {
        var n = new TrafficNetwork();
        // Junctions are numbered in the order added, so junction (i, j) has index i * Size + j:
        // (1, 2) is number 5 and lies at x 50, z 100.
        for (int i = 0; i < Size; i++)
            for (int j = 0; j < Size; j++) n.AddJunction(new Vector3(i * Pitch, 0f, j * Pitch));
        for (int i = 0; i < Size; i++)
            for (int j = 0; j < Size; j++)
            {
                // Links only to the next junction in each direction, so a pair of neighbours gets
                // one road: 6 along x and 6 along z.
                if (i + 1 < Size) n.AddRoad(i * Size + j, (i + 1) * Size + j, LaneOffset, 9f);
                if (j + 1 < Size) n.AddRoad(i * Size + j, i * Size + j + 1, LaneOffset, 9f);
            }
        return n;
    }

    private static GameObject CarTemplate()
    {
        var t = new GameObject("Car");
        t.AddComponent<TrafficCar>();
        return t;
    }

    /// <summary>
    /// The frame time is fixed, so step counts convert directly to time: 60 steps are one second.
    /// The seed is fixed as well.
    /// </summary>
    private EngineHost Host(Action<Scene> build) => new(new HostOptions
    {
        Scene = "Traffic",
        DataDir = _dir,
        Seed = 3,
        FrameTime = Frame,
        Scenes = [SceneBuilder.FromAction("Traffic", 0, build)],
    });

    [Fact]
    public void A_busy_grid_flows_for_a_minute_on_its_roads_smoothly_and_without_a_touch()
    {
        TrafficSystem? ts = null;
        TrafficAiManager? ai = null;
        var network = Grid();
        using var host = Host(s =>
        {
            ts = s.Create("Traffic").AddComponent<TrafficSystem>();
            ts.Network = network;
            ts.CarTemplates = [CarTemplate()];
            ts.CarCount = 10;
            ai = s.Create("TrafficAi").AddComponent<TrafficAiManager>();
            // Both spawners use the same network, so their cars share lanes and have to give way
            // to one another.
            ai.Network = network;
            ai.VehicleTemplates = [CarTemplate()];
            ai.MaxVehicles = 6;
        });
        host.Step(1);
        var cars = ts!.Cars.Concat(ai!.Vehicles).ToList();
        // 10 from the traffic system and 6 from the manager, all present after a single frame.
        Assert.Equal(16, cars.Count);
        Assert.Equal(6, ai.LiveVehicles);
        var last = cars.Select(c => (c.Transform.Position, c.Transform.Forward)).ToArray();
        var travelled = new float[cars.Count];
        float worstTurn = 0f, worstStep = 0f, closest = float.MaxValue;
        for (int f = 0; f < 60 * 60; f++)
        {
            host.Step(1);
            for (int i = 0; i < cars.Count; i++)
            {
                var p = cars[i].Transform.Position;
                var fwd = cars[i].Transform.Forward;
                float step = Vector3.Distance(p, last[i].Position);
                travelled[i] += step;
                worstStep = MathF.Max(worstStep, step);
                // The clamp matters: rounding can push the dot product of two unit vectors just
                // above 1, where Acos returns NaN.
                worstTurn = MathF.Max(worstTurn, MathF.Acos(Math.Clamp(Vector3.Dot(fwd, last[i].Forward), -1f, 1f)) * 180f / MathF.PI);
                last[i] = (p, fwd);
                Assert.True(OnARoad(p), $"car {i} left the roads at {p} (frame {f})");
                // Pairs a car only with those before it in the list, so a pair is tested once a
                // frame: 120 pairs for 16 cars.
                for (int k = 0; k < i; k++)
                {
                    closest = MathF.Min(closest, Vector3.Distance(p, cars[k].Transform.Position));
                    Assert.False(Overlap(cars[i].Transform, cars[k].Transform, network.CarLength, 2f), $"cars {i} and {k} touch at {p} (frame {f})");
                }
            }
        }
        // The limit is one frame's travel at cruise speed plus 5 %, so a jump between lanes or
        // junctions would show up here.
        Assert.True(worstStep <= network.CruiseSpeed * Frame * 1.05f, $"a car jumped {worstStep} in one frame");
        Assert.True(worstTurn < 4f, $"a car swung {worstTurn}° in one frame");
        // 120 in a minute is an average of 2 per second, low enough for waiting at junctions but
        // not for a car stuck in a jam.
        Assert.All(travelled, d => Assert.True(d > 120f, $"a car only made {d} in a minute"));
        Assert.True(closest > 2f);
    }

    [Fact]
    public void Steady_traffic_allocates_nothing_a_frame()
    {
        var network = Grid();
        TrafficSystem? ts = null;
        using var host = Host(s =>
        {
            ts = s.Create("Traffic").AddComponent<TrafficSystem>();
            ts.Network = network;
            ts.CarTemplates = [CarTemplate()];
            ts.CarCount = 14;
            var ai = s.Create("TrafficAi").AddComponent<TrafficAiManager>();
            ai.Network = network;
            ai.VehicleTemplates = [CarTemplate()];
            ai.MaxVehicles = 6;
        });
        host.Step(60 * 30); // every lane's list has seen its busiest moment
        var start = ts!.Cars[0].Transform.Position;
        Assert.Equal(0, SteadyAllocation.Of(() => host.Step(600)));
        // Proves that the traffic was moving; a standstill could also allocate nothing.
        Assert.NotEqual(start, ts.Cars[0].Transform.Position);
    }

    [Fact]
    public void A_car_behind_a_held_car_stops_short_of_it_and_goes_on_when_it_is_released()
    {
        TrafficSystem? ts = null;
        var network = new TrafficNetwork();
        int a = network.AddJunction(Vector3.Zero), b = network.AddJunction(new Vector3(0f, 0f, 200f));
        network.AddRoad(a, b, LaneOffset, 9f);
        using var host = Host(s =>
        {
            ts = s.Create("Traffic").AddComponent<TrafficSystem>();
            ts.Network = network;
            ts.CarTemplates = [CarTemplate()];
            ts.CarCount = 2;
        });
        host.Step(1);
        // Takes the car further along as the front one if both share a lane. Otherwise the choice
        // doesn't matter, because both are placed anew below.
        var (front, back) = ts!.Cars[0].Driver.Distance > ts.Cars[1].Driver.Distance && ts.Cars[0].Driver.Lane == ts.Cars[1].Driver.Lane
            ? (ts.Cars[0], ts.Cars[1]) : (ts.Cars[1], ts.Cars[0]);
        // both on the lane going +z, 60 apart
        front.TakeOff();
        // Both cars leave their lanes before either is placed, so no old lane entry is left to
        // affect the new positions.
        back.TakeOff();
        front.PlaceOn(network, 0, 100f);
        back.PlaceOn(network, 0, 40f);
        // A disabled car stops driving but keeps its place on the lane, so the one behind must
        // treat it as an obstacle.
        front.Enabled = false;
        host.Step(60 * 20);
        float gap = front.Driver.Distance - back.Driver.Distance;
        // Distances are measured between the same point on both cars, so the gap includes one car
        // length as well as the standing gap.
        Assert.InRange(gap, network.CarLength + network.StandingGap - 0.01f, network.CarLength + network.StandingGap + 0.5f);
        Assert.Equal(0f, back.Driver.Speed);
        front.Enabled = true;
        host.Step(60 * 2);
        Assert.True(back.Driver.Speed > 0f);
    }

    [Fact]
    public void A_parked_spare_goes_back_on_the_lanes_after_the_delay_away_from_the_player()
    {
        TrafficSystem? ts = null;
        TrafficSpawner? spawner = null;
        GameObject? player = null;
        using var host = Host(s =>
        {
            spawner = s.Create("Spawner").AddComponent<TrafficSpawner>();
            // Far outside the grid, so a parked car can't be mistaken for one on a lane.
            spawner.Transform.Position = new Vector3(-300f, 0f, -300f);
            player = s.Create("Player");
            player.Transform.Position = new Vector3(50f, 0f, 50f);
            ts = s.Create("Traffic").AddComponent<TrafficSystem>();
            ts.Network = Grid();
            ts.CarTemplates = [CarTemplate()];
            ts.CarCount = 4;
            ts.Spawner = spawner;
            ts.ReuseDelay = 2f;
            ts.KeepAwayFrom = player.Transform;
        });
        host.Step(10);
        var car = ts!.Cars[0];
        // Being at the parking position is what marks a car as parked. The system notices this on
        // the next step and takes the car off its lane.
        car.Transform.Position = spawner!.ParkingPosition;
        host.Step(1);
        Assert.True(car.IsParked);
        Assert.False(car.Driver.OnLanes);
        host.Step(60);
        Assert.Equal(spawner.ParkingPosition, car.Transform.Position); // waits the delay out
        // With the 60 frames before, 130 frames or about 2.2 s have passed, just over the reuse
        // delay of 2 s.
        host.Step(70);
        Assert.False(car.IsParked);
        Assert.True(car.Driver.OnLanes);
        Assert.True(Vector3.Distance(car.Transform.Position, player!.Transform.Position) >= ts.SpawnDistance);
    }

    [Fact]
    public void The_traffic_ai_manager_keeps_its_live_count()
    {
        TrafficAiManager? ai = null;
        using var host = Host(s =>
        {
            ai = s.Create("TrafficAi").AddComponent<TrafficAiManager>();
            ai.Network = Grid();
            ai.VehicleTemplates = [CarTemplate()];
            ai.MaxVehicles = 5;
            ai.SpawnInterval = 1f;
        });
        host.Step(2);
        Assert.Equal(5, ai!.LiveVehicles);
        Assert.Equal(5, ai.Vehicles.Count);
        var gone = ai.Vehicles[0];
        EngineObject.Destroy(gone.GameObject);
        // The code that destroys a vehicle also lowers the count; a replacement is spawned because
        // the count is below the maximum.
        ai.LiveVehicles--;
        host.Step(2); // the removal lands at the end of the next frame
        Assert.Equal(4, ai.Vehicles.Count);
        // Slightly more than the 60 frames of one spawn interval, so there is time for one
        // replacement.
        host.Step(70);
        Assert.Equal(5, ai.LiveVehicles);
        Assert.Equal(5, ai.Vehicles.Count);
        Assert.DoesNotContain(gone, ai.Vehicles);
    }

    /// <summary>Inside a road of the grid (its full width, junctions included).</summary>
    private static bool OnARoad(Vector3 p)
    {
        // Finds the nearest multiple of 50 and accepts up to 7 either side: 54 passes, 60 doesn't.
        // The outer bounds reject lines beyond the grid, such as 150.
        static bool Near(float v) => MathF.Abs(v - MathF.Round(v / Pitch) * Pitch) <= RoadHalfWidth && v > -RoadHalfWidth && v < (Size - 1) * Pitch + RoadHalfWidth;
        return Near(p.X) && p.Z > -RoadHalfWidth && p.Z < (Size - 1) * Pitch + RoadHalfWidth
            || Near(p.Z) && p.X > -RoadHalfWidth && p.X < (Size - 1) * Pitch + RoadHalfWidth;
    }

    /// <summary>Whether two cars' footprints (length × width rectangles on the ground) overlap.</summary>
    private static bool Overlap(Transform a, Transform b, float length, float width)
    {
        // Separating axis test: two rectangles are apart exactly when their projections are apart
        // on one of their four side directions, so one gap is enough to answer false.
        Span<Vector2> axes = [Flat(a.Forward), Flat(a.Right), Flat(b.Forward), Flat(b.Right)];
        var d = Flat2(b.Position - a.Position);
        foreach (var axis in axes)
        {
            float ra = Extent(a, axis, length, width), rb = Extent(b, axis, length, width);
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb) return false;
        }
        return true;

        static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));
        static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);
        // Half the length of the rectangle's shadow on the axis. For a 4 × 2 car this is 2 along
        // its forward direction, 1 along its right and about 2.1 at 45°.
        static float Extent(Transform t, Vector2 axis, float l, float w) =>
            MathF.Abs(Vector2.Dot(Flat(t.Forward), axis)) * l / 2f + MathF.Abs(Vector2.Dot(Flat(t.Right), axis)) * w / 2f;
    }
}
