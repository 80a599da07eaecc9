using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>The traffic system's spawner: holds the parking place where spare cars wait to be reused.</summary>
public sealed class TrafficSpawner : Behaviour
{
    /// <summary>The parking place; the spawner's own position without one.</summary>
    public Transform? ParkingPlace;

    /// <summary>A car this close to the parking position counts as parked.</summary>
    public float ParkingRadius = 2f;

    public Vector3 ParkingPosition => ParkingPlace is { } p ? p.Position : Transform.Position;

    public bool IsAtParking(Vector3 position) => Vector3.DistanceSquared(position, ParkingPosition) <= ParkingRadius * ParkingRadius;
}
