using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A spawner kept in the arena's layout for its place only: it does nothing.</summary>
public sealed class ObjectSpawner : Behaviour
{
}
