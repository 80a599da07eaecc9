using IronScoop.Content;
using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Features.EnemyCars;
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

    /// <summary>A template tree as text: each object's name, layer, active flag, place and component kinds, depth first.</summary>
    private static string Shape(GameObject root)
    {
        var text = new System.Text.StringBuilder();
        void Walk(Transform t, int depth)
        {
            var go = t.GameObject;
            text.Append(' ', depth).Append($"{go.Name} L{go.Layer} {go.ActiveSelf} {t.LocalPosition} {t.LocalScale}");
            foreach (var c in go.GetComponents<Component>()) text.Append(' ').Append(c.GetType().Name);
            text.Append('\n');
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), depth + 1);
        }
        Walk(root.Transform, 0);
        return text.ToString();
    }

    [Fact]
    public void EveryMissileCarOfTheCity_SharesOneMissileAndBlast_ShapedAsTheOnesACarBuiltAloneGets()
    {
        using var game = GameHost.StartHeadless(new GameHostOptions { Scene = "GamePlay", DataDir = TempDir(), Seed = 1 });
        var cars = GameObject.Find("Levels")!.GetComponentsInChildren<MuscleCarHealthFunctionality>(includeInactive: true);
        int expected = LevelData.Shipped.Sum(d => d.Streets.MissileCars.Count);
        Assert.True(expected > 1);
        Assert.Equal(expected, cars.Length);
        var first = cars[0];
        var missile = first.GetComponent<EnemyCarAI>()!.EnemyMissile!;
        Assert.All([missile, first.BlastObject!], t => Assert.Null(t.Scene));
        Assert.All(cars, c =>
        {
            Assert.Same(missile, c.GetComponent<EnemyCarAI>()!.EnemyMissile);
            Assert.Same(first.BlastObject, c.BlastObject);
        });

        var alone = EnemyCarTemplates.MissileCar();
        var other = EnemyCarTemplates.MissileCar();
        var aloneMissile = alone.GetComponent<EnemyCarAI>()!.EnemyMissile!;
        var aloneBlast = alone.GetComponent<MuscleCarHealthFunctionality>()!.BlastObject!;
        Assert.NotSame(aloneMissile, other.GetComponent<EnemyCarAI>()!.EnemyMissile);
        Assert.NotSame(aloneBlast, other.GetComponent<MuscleCarHealthFunctionality>()!.BlastObject);
        Assert.Equal(Shape(aloneMissile), Shape(missile));
        Assert.Equal(Shape(aloneBlast), Shape(first.BlastObject!));
    }

    [Fact]
    public void EveryGroundShooterOfTheCity_SharesOneBulletAndBlast_ShapedAsTheOnesAPostBuiltAloneGets()
    {
        using var game = GameHost.StartHeadless(new GameHostOptions { Scene = "GamePlay", DataDir = TempDir(), Seed = 1 });
        var posts = GameObject.Find("Levels")!.GetComponentsInChildren<EnemyFireGrounded>(includeInactive: true);
        Assert.True(posts.Length > 1);
        var first = posts[0];
        Assert.All([first.bullet!, first.blast!], t => Assert.Null(t.Scene));
        Assert.All(posts, p =>
        {
            Assert.Same(first.bullet, p.bullet);
            Assert.Same(first.blast, p.blast);
        });

        var alone = EnemyTemplates.GroundShooter(breakApart: true).GetComponent<EnemyFireGrounded>()!;
        var other = EnemyTemplates.GroundShooter(breakApart: true).GetComponent<EnemyFireGrounded>()!;
        Assert.NotSame(alone.bullet, other.bullet);
        Assert.NotSame(alone.blast, other.blast);
        Assert.Equal(Shape(alone.bullet!), Shape(first.bullet!));
        Assert.Equal(Shape(alone.blast!), Shape(first.blast!));
    }

    [Fact]
    public void TheHudsOfTheGameplayScene_EachHaveTexturesOfTheirOwn_TheSamePictureWhereTheNameIsTheSame()
    {
        using var game = GameHost.StartHeadless(new GameHostOptions { Scene = "GamePlay", DataDir = TempDir(), Seed = 1 });
        var images = new List<Image>();
        foreach (var root in game.Engine.Scenes.Active!.RootObjects) images.AddRange(root.GetComponentsInChildren<Image>(includeInactive: true));
        var sprites = images.Select(i => i.Sprite).OfType<Sprite>().Distinct().Where(s => s.Name.Length > 0).ToList();
        var named = sprites.GroupBy(s => (s.Name, s.Texture.Width, s.Texture.Height)).ToList();
        // the HUDs (robot, van, beast mech, settings) make some of the same pictures over
        Assert.Contains(named, g => g.Count() >= 2);
        Assert.Equal(sprites.Count, sprites.Select(s => s.Texture).Distinct().Count());
        Assert.Equal(sprites.Count, sprites.Select(s => s.Texture.Pixels).Distinct().Count());
        foreach (var g in named)
        {
            var first = g.First().Texture.Pixels;
            Assert.All(g, s => Assert.True(first.AsSpan().SequenceEqual(s.Texture.Pixels), $"{g.Key} differs between HUDs"));
        }
        // painted as the shape says: a disc is clear in its corner and solid in its middle
        var disc = named.Single(g => g.Key.Name == "disc").First().Texture;
        Assert.Equal(0, disc.Pixels[3]);
        Assert.Equal(255, disc.Pixels[((disc.Height / 2) * disc.Width + disc.Width / 2) * 4 + 3]);
    }
}
