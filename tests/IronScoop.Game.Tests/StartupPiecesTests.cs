using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests;

/// <summary>Pieces of the gameplay scene's start-up that run elsewhere or are shared now, against what they were made as before.</summary>
public sealed class StartupPiecesTests
{
    private static string TempDir() => Directory.CreateTempSubdirectory("iron-scoop-startup-").FullName;

    [Fact]
    public void TheCitysGridBakedOnAWorker_IsTheGridBakedInline()
    {
        NavGrid? inline = null;
        var city = SceneBuilder.FromAction("City Grid", 200, s =>
        {
            CityBuilder.Build(s);
            inline = NavMeshBaker.Bake(NavMesh.Sources(s, CityBuilder.NavSettings, null), CityBuilder.NavSettings);
        });
        using var game = GameHost.StartHeadless(new GameHostOptions { Scene = "City Grid", DataDir = TempDir(), Scenes = [city] });

        var baked = NavMesh.Current;
        Assert.NotNull(baked);
        Assert.NotNull(inline);
        Assert.True(inline.WalkableCount > 1000);
        Assert.Equal((inline.OriginX, inline.OriginZ, inline.Width, inline.Depth, inline.WalkableCount),
            (baked.OriginX, baked.OriginZ, baked.Width, baked.Depth, baked.WalkableCount));
        int differing = 0;
        for (int z = 0; z < inline.Depth; z++)
            for (int x = 0; x < inline.Width; x++)
                if (inline.IsWalkable(x, z) != baked.IsWalkable(x, z) || inline.HeightAt(x, z) != baked.HeightAt(x, z) || inline.RegionOf(z * inline.Width + x) != baked.RegionOf(z * inline.Width + x))
                    differing++;
        Assert.Equal(0, differing);
    }
}
