namespace IronScoop.Runtime;

/// <summary>One car's place in a <see cref="TrafficNetwork"/>: its lane, how far along, its speed and where it turns next.</summary>
public sealed class TrafficDriver
{
    /// <summary>The lane the car is on (or turning into), or -1 when off the lanes.</summary>
    public int Lane { get; internal set; } = -1;
    /// <summary>Distance along the lane; below 0 while the car is still in the turn into it.</summary>
    public float Distance { get; internal set; }
    public float Speed { get; internal set; }
    /// <summary>The lane the car turns into at the end of this one.</summary>
    public int Next { get; internal set; } = -1;

    internal int PreviousLane = -1;
    internal float TurnLength;
    internal int HeldJunction = -1;

    public bool OnLanes => Lane >= 0;

    internal bool HoldsJunction => HeldJunction >= 0;

    /// <summary>Picks the lane after this one at random among the junction's others (a U-turn only at a dead end).</summary>
    internal void ChooseNext(TrafficNetwork network)
    {
        var lane = network.Lanes[Lane];
        var outgoing = network.Junctions[lane.To].Outgoing;
        Next = -1;
        int count = 0;
        foreach (int o in outgoing)
            if (network.Lanes[o].To != lane.From) count++;
        if (count == 0)
        {
            if (outgoing.Count > 0) Next = outgoing[0];
            return;
        }
        int pick = Rand.Range(0, count);
        foreach (int o in outgoing)
        {
            if (network.Lanes[o].To == lane.From) continue;
            if (pick-- == 0)
            {
                Next = o;
                return;
            }
        }
    }

    internal void ReleaseJunction(TrafficNetwork network)
    {
        if (HeldJunction < 0) return;
        var j = network.Junctions[HeldJunction];
        if (j.Holders > 0 && --j.Holders == 0) j.HeldFrom = -1;
        HeldJunction = -1;
    }
}
