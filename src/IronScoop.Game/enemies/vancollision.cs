using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Marks the van's collision body; it does nothing by itself.</summary>
public sealed class vancollision : Behaviour
{
}
