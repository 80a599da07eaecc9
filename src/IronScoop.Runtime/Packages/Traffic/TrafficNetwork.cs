using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// The lanes cars drive on: junctions joined by roads, each road one lane each way on the right-hand
/// side. A car reaching a lane's end turns into one of the junction's other lanes along a smooth
/// curve; one incoming lane at a time may cross a junction, so crossing cars never meet in it. Cars
/// of every driver (the pooled traffic and the traffic-AI cars) share the lanes and keep their
/// distance from the car ahead. Built once by the scene; read and written on the game loop only.
/// </summary>
public sealed class TrafficNetwork
{
    internal readonly List<TrafficJunction> Junctions = new();
    internal readonly List<TrafficLane> Lanes = new();

    /// <summary>Speed on a lane's straight, units a second.</summary>
    public float CruiseSpeed { get; set; } = 9f;
    /// <summary>Speed through a turn.</summary>
    public float TurnSpeed { get; set; } = 4.5f;
    public float Acceleration { get; set; } = 3.5f;
    /// <summary>Comfortable braking, units a second squared; a car plans its stops with it.</summary>
    public float Braking { get; set; } = 7f;
    /// <summary>Length of a car, bumper to bumper, for keeping distance.</summary>
    public float CarLength { get; set; } = 4.6f;
    /// <summary>Gap kept to the car ahead when stopped.</summary>
    public float StandingGap { get; set; } = 2f;

    public int LaneCount => Lanes.Count;
    public int JunctionCount => Junctions.Count;

    public int AddJunction(Vector3 position)
    {
        Junctions.Add(new TrafficJunction(position));
        return Junctions.Count - 1;
    }

    /// <summary>
    /// A road from junction <paramref name="a"/> to <paramref name="b"/>: two lanes, each
    /// <paramref name="laneOffset"/> to the right of its direction of travel, starting and ending
    /// <paramref name="clearance"/> from the junctions' centres (the room the turns take).
    /// </summary>
    public void AddRoad(int a, int b, float laneOffset, float clearance)
    {
        AddLane(a, b, laneOffset, clearance);
        AddLane(b, a, laneOffset, clearance);
    }

    private void AddLane(int from, int to, float offset, float clearance)
    {
        var p = Junctions[from].Position;
        var q = Junctions[to].Position;
        var dir = q - p;
        dir.Y = 0f;
        float len = dir.Length();
        if (len <= clearance * 2f + 1f) throw new ArgumentException($"junctions {from} and {to} are too close for lanes with {clearance} of clearance");
        dir /= len;
        var right = Vector3.Cross(Vector3.UnitY, dir);
        var lane = new TrafficLane(Lanes.Count, from, to, p + dir * clearance + right * offset, q - dir * clearance + right * offset, dir);
        Lanes.Add(lane);
        Junctions[from].Outgoing.Add(lane.Index);
        Junctions[to].Incoming.Add(lane.Index);
    }

    /// <summary>The first point of a lane, where a new car may be set down.</summary>
    public Vector3 LaneStart(int lane) => Lanes[lane].Start;

    public Vector3 LaneDirection(int lane) => Lanes[lane].Direction;

    public float LaneLength(int lane) => Lanes[lane].Length;

    /// <summary>How many cars are on a lane (turning into it included).</summary>
    public int CarsOn(int lane) => Lanes[lane].Cars.Count;

    /// <summary>Whether a car may be set down on <paramref name="lane"/> at <paramref name="at"/> without touching another.</summary>
    public bool IsFree(int lane, float at)
    {
        var l = Lanes[lane];
        if (at < 0f || at > l.Length) return false;
        float room = CarLength + StandingGap * 2f;
        foreach (var c in l.Cars)
            if (MathF.Abs(c.Distance - at) < room) return false;
        return true;
    }

    /// <summary>A free spot on a random lane, at least <paramref name="awayFrom"/>'s distance <paramref name="minDistance"/> away; false after a few tries.</summary>
    public bool TryFindFreeSpot(Vector3 awayFrom, float minDistance, out int lane, out float at)
    {
        for (int attempt = 0; attempt < 24 && Lanes.Count > 0; attempt++)
        {
            lane = Rand.Range(0, Lanes.Count);
            var l = Lanes[lane];
            at = Rand.Range(0f, l.Length);
            var p = l.Start + l.Direction * at;
            if (Vector3.DistanceSquared(p, awayFrom) < minDistance * minDistance) continue;
            if (IsFree(lane, at)) return true;
        }
        lane = -1;
        at = 0f;
        return false;
    }

    /// <summary>Puts <paramref name="driver"/> on a lane (off any it was on).</summary>
    internal void Place(TrafficDriver driver, int lane, float at)
    {
        Remove(driver);
        var l = Lanes[lane];
        driver.Lane = lane;
        driver.Distance = at;
        driver.Speed = 0f;
        driver.TurnLength = 0f;
        driver.ChooseNext(this);
        l.Cars.Add(driver);
    }

    /// <summary>Takes <paramref name="driver"/> off the lanes, giving up its junction.</summary>
    internal void Remove(TrafficDriver driver)
    {
        if (driver.Lane < 0) return;
        Lanes[driver.Lane].Cars.Remove(driver);
        driver.ReleaseJunction(this);
        driver.Lane = -1;
    }

    /// <summary>Advances one car by <paramref name="dt"/> seconds: keep distance, wait at junctions, turn.</summary>
    internal void Drive(TrafficDriver d, float dt)
    {
        if (d.Lane < 0 || dt <= 0f) return;
        var lane = Lanes[d.Lane];
        float gap = GapAhead(d, lane);
        bool turning = d.Distance < 0f || lane.Length - d.Distance < 8f;
        float limit = turning ? TurnSpeed : CruiseSpeed;
        float free = MathF.Max(0f, gap - StandingGap);
        float stopping = MathF.Sqrt(2f * Braking * free);
        float target = MathF.Min(limit, stopping);
        d.Speed = target > d.Speed ? MathF.Min(target, d.Speed + Acceleration * dt) : MathF.Max(target, d.Speed - Braking * 2f * dt);
        float move = MathF.Min(d.Speed * dt, free);
        if (move <= 0f)
        {
            d.Speed = 0f;
            return;
        }
        float before = d.Distance;
        d.Distance += move;
        if (before < 0f && d.Distance >= 0f) d.ReleaseJunction(this);
        if (d.Distance >= lane.Length && d.HoldsJunction) EnterNext(d, lane);
    }

    /// <summary>Room in front of the car: to the car ahead, or to the stop line when the junction is not its to cross.</summary>
    private float GapAhead(TrafficDriver d, TrafficLane lane)
    {
        float nearest = float.MaxValue;
        foreach (var c in lane.Cars)
            if (c != d && c.Distance > d.Distance && c.Distance < nearest) nearest = c.Distance;
        if (nearest < float.MaxValue) return nearest - d.Distance - CarLength;
        float toEnd = lane.Length - d.Distance;
        if (d.Next < 0) return toEnd;
        if (!d.HoldsJunction)
        {
            // ask for the junction once the car is close enough to need to know
            float brake = d.Speed * d.Speed / (2f * Braking) + CarLength + StandingGap;
            if (toEnd > brake || !TryReserve(d, lane)) return toEnd;
        }
        var next = Lanes[d.Next];
        float turn = TurnLength(lane, next);
        float ahead = float.MaxValue;
        foreach (var c in next.Cars)
            if (c.Distance < ahead) ahead = c.Distance;
        return ahead < float.MaxValue ? toEnd + turn + ahead - CarLength : toEnd + turn + next.Length;
    }

    private bool TryReserve(TrafficDriver d, TrafficLane lane)
    {
        var j = Junctions[lane.To];
        if (j.Holders > 0 && j.HeldFrom != lane.Index) return false;
        // never block a junction: the lane after it must have room for the whole car
        var next = Lanes[d.Next];
        foreach (var c in next.Cars)
            if (c.Distance < CarLength + StandingGap * 2f) return false;
        j.HeldFrom = lane.Index;
        j.Holders++;
        d.HeldJunction = lane.To;
        return true;
    }

    private void EnterNext(TrafficDriver d, TrafficLane lane)
    {
        var next = Lanes[d.Next];
        float turn = TurnLength(lane, next);
        float over = d.Distance - lane.Length;
        lane.Cars.Remove(d);
        d.PreviousLane = lane.Index;
        d.Lane = next.Index;
        d.TurnLength = turn;
        d.Distance = -turn + over;
        next.Cars.Add(d);
        d.ChooseNext(this);
        if (d.Distance >= 0f) d.ReleaseJunction(this);
    }

    /// <summary>The pose of a car: on its lane's straight, or on the curve from the previous lane into it.</summary>
    internal void Pose(TrafficDriver d, out Vector3 position, out Vector3 heading)
    {
        var lane = Lanes[d.Lane];
        if (d.Distance >= 0f || d.PreviousLane < 0 || d.TurnLength <= 0f)
        {
            position = lane.Start + lane.Direction * MathF.Max(0f, d.Distance);
            heading = lane.Direction;
            return;
        }
        var prev = Lanes[d.PreviousLane];
        float t = Math.Clamp(1f + d.Distance / d.TurnLength, 0f, 1f);
        var p0 = prev.End;
        var p2 = lane.Start;
        var p1 = Corner(prev, lane);
        float u = 1f - t;
        position = u * u * p0 + 2f * u * t * p1 + t * t * p2;
        var tangent = 2f * u * (p1 - p0) + 2f * t * (p2 - p1);
        heading = tangent.LengthSquared() > 1e-8f ? Vector3.Normalize(tangent) : lane.Direction;
    }

    /// <summary>Where the two lanes' lines cross (the curve's control point); halfway for straight on.</summary>
    private static Vector3 Corner(TrafficLane a, TrafficLane b)
    {
        float cross = a.Direction.X * b.Direction.Z - a.Direction.Z * b.Direction.X;
        if (MathF.Abs(cross) < 1e-4f) return (a.End + b.Start) * 0.5f;
        var d = b.Start - a.End;
        float s = (d.X * b.Direction.Z - d.Z * b.Direction.X) / cross;
        return a.End + a.Direction * s;
    }

    /// <summary>Length of the curve between two lanes (a close estimate of the arc).</summary>
    internal static float TurnLength(TrafficLane a, TrafficLane b)
    {
        var c = Corner(a, b);
        float chord = Vector3.Distance(a.End, b.Start);
        float legs = Vector3.Distance(a.End, c) + Vector3.Distance(c, b.Start);
        return MathF.Max(0.5f, (chord + legs) * 0.5f);
    }
}

internal sealed class TrafficJunction(Vector3 position)
{
    public readonly Vector3 Position = position;
    public readonly List<int> Incoming = new(4);
    public readonly List<int> Outgoing = new(4);
    /// <summary>The incoming lane whose cars may cross now, while <see cref="Holders"/> is above 0.</summary>
    public int HeldFrom = -1;
    public int Holders;
}

internal sealed class TrafficLane(int index, int from, int to, Vector3 start, Vector3 end, Vector3 direction)
{
    public readonly int Index = index;
    public readonly int From = from, To = to;
    public readonly Vector3 Start = start, End = end, Direction = direction;
    public readonly float Length = Vector3.Distance(start, end);
    public readonly List<TrafficDriver> Cars = new(8);
}
