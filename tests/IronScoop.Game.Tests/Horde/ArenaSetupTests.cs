/*
 * Compares what a freshly started level contains with the data it should come from. Most checks
 * start the arena with a stored level, step two frames so that the scene has set itself up, and
 * read the live objects; no fighting is needed. One test feeds ArenaData.Parse a made-up file
 * instead, and the last looks at cash in the city levels.
 */
using IronScoop.Content.Levels;
using IronScoop.Content.Scenes.GamePlay.Features.Cash;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Horde.ArenaFixture;

namespace IronScoop.Game.Tests.Horde;

public sealed class ArenaSetupTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(14, 14)]
    [InlineData(40, 14)] // beyond the last night: the last one
    public void TheStoredLevelPicksTheArenaLevelsTuning(int stored, int played)
    {
        // The stored index is held to the last level: 40 plays index 14, shown as "NIGHT 15".
        using var host = Start(stored);
        host.Step(2);
        var data = ArenaData.Shipped[played];
        Assert.Equal(played, Controller.LevelIndex);
        Assert.Equal(played, Gm.levelNo);
        Assert.Equal("NIGHT " + (played + 1), Gm._levelNo!.Value);
        Assert.Same(Gm.Levels!.Transform.GetChild(played).GameObject, Gm.activeLevel);
        Assert.Equal(data.Time, Gm.levelStats!.time);
        Assert.Equal(data.PlayerHealth, Gm.playerHealth);
        Assert.Equal(data.PointsToWin, Gm.levelStats.pointsToWin);
        var spawner = Spawner;
        Assert.Equal(data.Spawner.StartWait, spawner.StartWait);
        Assert.Equal(data.Spawner.LeastWait, spawner.LeastWait);
        Assert.Equal(data.Spawner.MostWait, spawner.MostWait);
        Assert.Equal(data.Kinds.Count, spawner.enemies.Length);
        // Both sides must agree: a level with no BruteWait may have no brute spawner or an
        // inactive one, and a level with a wait needs it alive and active.
        Assert.Equal(data.BruteWait is not null, SpawnEnemy.instance.Alive() && SpawnEnemy.instance.GameObject.ActiveInHierarchy);
        Assert.Equal(data.Cash, GameObject.FindGameObjectsWithTag(Tags.Pickup).Length);
        // IsType accepts this exact class only, so a derived control script would fail here.
        Assert.IsType<PlayerShootingControls>(Player.GetComponent<PlayerShootingControls>());
        Assert.Equal("ParticleRound", Player.GetComponent<PlayerShootingControls>()!.player_Bullet!.Name);
    }

    [Theory]
    [InlineData(0, "zombie icon")]
    [InlineData(3, "stitched zombie icon")]
    [InlineData(6, "brute icon")]
    [InlineData(7, "bandaged zombie icon")]
    public void TheKillCountersIcon_FollowsTheStoredLevel(int level, string sprite)
    {
        using var host = Start(level);
        host.Step(2);
        var images = EngineObject.FindObjectOfType<TotalKilledImages>()!;
        Assert.Equal(sprite, images.GetComponent<Image>()!.Sprite!.Name);
    }

    [Fact]
    public void TheArenaData_NeedsTwoKindsPastAMinute_AndNamesTheLevel()
    {
        // Each level lists a single kind, which is accepted for the 50 s levels. Level 3 alone
        // runs 90 s, past the minute from which two kinds are needed, so the error has to name
        // that level and that field.
        var bad = System.Text.Json.JsonSerializer.Serialize(new
        {
            levels = Enumerable.Range(0, ArenaData.LevelCount).Select(i => new
            {
                index = i, time = i == 3 ? 90 : 50, playerHealth = 10, pointsToWin = 100,
                spawner = new { startWait = 2, leastWait = 1, mostWait = 2, halfX = 5, halfZ = 5 },
                kinds = new[] { "shambler" }, brute = (object?)null, cash = 1,
            }),
        });
        var e = Assert.Throws<LevelDataException>(() => ArenaData.Parse(bad, "test.json"));
        Assert.Contains("arena level 3", e.Message, StringComparison.Ordinal);
        Assert.Contains("kinds", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SomeCityLevels_LeaveCashAboutThePlaza()
    {
        using var host = Flow.GamePlayFixture.Start(CityCashInstaller.CashLevels[0]);
        host.Step(2);
        Assert.Equal(4, GameObject.FindGameObjectsWithTag(Tags.Pickup).Length);
        Assert.Equal("0", GameObject.FindWithTag(Tags.Score)!.GetComponent<Text>()!.Value);
        // The first host is still open here, so the lookup below relies on the newly started one
        // being current; finding the first host's four pickups would fail the test.
        using var plain = Flow.GamePlayFixture.Start(4);
        plain.Step(2);
        Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.Pickup));
    }
}
