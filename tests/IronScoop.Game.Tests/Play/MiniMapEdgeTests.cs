using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Play.PlayFixture;

namespace IronScoop.Game.Tests.Play;

public sealed class MiniMapEdgeTests
{
    /// <summary>
    /// Enemies keep to the minimap's edge beyond its range — the level controller's walking robots,
    /// ground shooters and enemy cars, and the enemies already standing in the level — while the
    /// traffic and the player's own forms drop off it.
    /// </summary>
    [Fact]
    public void EnemiesStayOnTheMapsEdgeBeyondItsRange_TrafficAndThePlayerDoNot()
    {
        using var host = Playing();
        host.Step(2);

        var enemies = Gm.enemies.Concat(Gm.Carenemies).OfType<GameObject>()
            .Concat(MiniMap.Icons.Select(i => i.GameObject).Where(o => o.GetComponent<EnemyFireGrounded>() is not null))
            .ToArray();
        var traffic = EngineObject.FindObjectsOfType<TrafficSystem>().SelectMany(t => t.CarTemplates).OfType<GameObject>().ToArray();
        var players = new[] { Gm.robotPlayer, Gm.carPlayer }.OfType<GameObject>().ToArray();
        Assert.True(enemies.Length >= 3, $"{enemies.Length} enemies to look at");
        Assert.NotEmpty(traffic);
        Assert.Equal(2, players.Length);

        static MiniMapIcon IconOf(GameObject o) => o.GetComponent<MiniMapIcon>() ?? throw new InvalidOperationException($"{o.Name} has no minimap icon");
        Assert.All(enemies, e => Assert.True(IconOf(e).PinToEdge, $"{e.Name} stays on the edge"));
        Assert.All(traffic.Concat(players), o => Assert.False(IconOf(o).PinToEdge, $"{o.Name} drops off the map"));
    }
}
