using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The spawn-point index a ground enemy was placed at; handed back when it dies.</summary>
public sealed class SpawnLocation : Behaviour
{
    public int spawnIndex;

    public void SetIndex(int index) => spawnIndex = index;

    public int GetIndex() => spawnIndex;
}
