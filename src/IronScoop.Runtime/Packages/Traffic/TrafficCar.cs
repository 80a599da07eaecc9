using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// A car driven along a <see cref="TrafficNetwork"/> by its owner (<see cref="TrafficSystem"/> or
/// <see cref="TrafficAiManager"/>). While the behaviour is disabled the car is held where it stands
/// (a wreck, a car taken over by something else) and keeps its place in the lane, so others stop behind it.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>Height of the car's pivot above the lane.</summary>
    public float HeightOffset;

    internal TrafficNetwork? Network;

    public TrafficDriver Driver { get; private set; } = new();

    /// <summary>Spare cars wait off the lanes (parked) until their owner reuses them.</summary>
    public bool IsParked { get; internal set; }

    internal float ParkedAt;

    /// <summary>Puts the car on the network's lanes and into its pose there.</summary>
    internal void PlaceOn(TrafficNetwork network, int lane, float at)
    {
        Network = network;
        network.Place(Driver, lane, at);
        IsParked = false;
        ApplyPose();
    }

    internal void TakeOff()
    {
        Network?.Remove(Driver);
    }

    internal void DriveFor(float dt)
    {
        if (Network is null || !Driver.OnLanes) return;
        Network.Drive(Driver, dt);
        ApplyPose();
    }

    private void ApplyPose()
    {
        if (Network is null || !Driver.OnLanes) return;
        Network.Pose(Driver, out var p, out var heading);
        Transform.SetPositionAndRotation(p + new Vector3(0f, HeightOffset, 0f), Euler.LookRotation(heading, Vector3.UnitY));
    }

    protected override void OnDestroy() => TakeOff();

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        Network = null;
        IsParked = false;
        Driver = new TrafficDriver(); // a copy drives on its own

    }
}
