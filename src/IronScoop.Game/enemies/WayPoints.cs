using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The points a patrolling walking robot walks between.</summary>
public sealed class WayPoints
{
    public Transform?[] wP = [];
}
