/*
 * Checks the level data: the shipped levels must load and keep to the campaign's balance, and
 * damaged entries must raise a LevelDataException whose message names the place and the field. The
 * balance tests read LevelData.Shipped. The error tests take a fresh JSON tree from levels.json,
 * change one thing, and pass the text to LevelData.Parse. Indexes 0 to 29 are the campaign and 30
 * is free play.
 */
using System.Text.Json.Nodes;
using IronScoop.Content.Levels;

namespace IronScoop.Game.Tests.Level;

public sealed class LevelDataTests
{
    [Fact]
    public void TheShippedLevels_LoadAndGetHarder()
    {
        var levels = LevelData.Shipped;
        Assert.Equal(31, levels.Count);
        Assert.True(levels[30].FreePlay);
        Assert.All(levels.Take(30), l => Assert.False(l.FreePlay));
        // the campaign tightens: less time for each objective, less health, more points, more gun posts
        Assert.True(SecondsPerObjective(levels, 29) < SecondsPerObjective(levels, 0));
        // Only the first and last campaign levels are compared, so a level in between may be
        // easier than the one before it.
        Assert.True(levels[29].PlayerHealth < levels[0].PlayerHealth);
        Assert.True(levels[29].PointsToWin > levels[0].PointsToWin);
        Assert.True(levels[29].GroundShooterPosts > levels[0].GroundShooterPosts);
    }

    /// <summary>Seconds a player needs, at the least, to down one walking robot: find it, let it come, blast it.</summary>
    private const float SecondsPerRobot = 13f;
    /// <summary>
    /// Raising any of these three numbers raises the least time every campaign level must allow.
    /// </summary>
    private const float SecondsPerCar = 2f, SecondsToStart = 60f;

    [Fact]
    public void NoCampaignClock_IsShorterThanItsObjectivesNeed()
    {
        var levels = LevelData.Shipped;
        var campaign = levels.Where(l => !l.FreePlay).ToList();
        Assert.Equal(30, campaign.Count);
        Assert.All(campaign, l =>
        {
            var (kills, traffic) = Objectives(levels, l.Index);
            // With 17 robots and 13 cars this is 17 * 13 + 13 * 2 + 60 = 307 seconds; with 5
            // robots and no cars, 5 * 13 + 60 = 125.
            float need = kills * SecondsPerRobot + traffic * SecondsPerCar + SecondsToStart;
            Assert.True(l.Time >= need, $"level {l.Index}: {l.Time} s on the clock for {kills} robots and {traffic} cars, which need {need} s");
        });
    }

    /// <summary>
    /// The fixed table wins where it has the level; otherwise the targets come from the level's own
    /// data. Free play has neither, so asking for index 30 would throw on Value.
    /// </summary>
    private static (int Kills, int Traffic) Objectives(IReadOnlyList<LevelDefinition> levels, int index) =>
        LevelTargets.TryGet(index, out int kills, out int traffic) ? (kills, traffic) : levels[index].Targets!.Value;

    /// <summary>
    /// Robots and cars weigh the same here, unlike in the clock check above.
    /// </summary>
    private static float SecondsPerObjective(IReadOnlyList<LevelDefinition> levels, int index)
    {
        var (kills, traffic) = Objectives(levels, index);
        return levels[index].Time / (kills + traffic);
    }

    /// <summary>
    /// The values are raw JSON, so a string needs its own quotes inside the C# literal. A wrong
    /// index is reported by position, as the entry's own number cannot name it.
    /// </summary>
    [Theory]
    [InlineData("time", "-5", "level 3: \"time\" is -5")]
    [InlineData("time", "\"long\"", "level 3: \"time\" must be a number")]
    [InlineData("pointsToWin", "2.5", "level 3: \"pointsToWin\" must be a whole number")]
    [InlineData("timeOfDay", "\"noon\"", "level 3: \"timeOfDay\" is \"noon\"")]
    [InlineData("barricades", "1", "level 3: \"barricades\" must be true or false")]
    [InlineData("groundShooterPosts", "99", "level 3: \"groundShooterPosts\" is 99")]
    [InlineData("index", "7", "position 3: \"index\" is 7")]
    public void ABadEntry_IsAClearErrorNamingTheLevelAndField(string field, string value, string expected)
    {
        var e = Assert.Throws<LevelDataException>(() => LevelData.Parse(WithField(3, field, value), "test.json"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AMissingFieldOrLevel_IsAClearError()
    {
        var root = ShippedJson();
        ((JsonObject)root["levels"]![5]!).Remove("fog");
        Assert.Contains("level 5: \"fog\" is missing", Assert.Throws<LevelDataException>(() => LevelData.Parse(root.ToJsonString(), "t")).Message);

        // A fresh tree, so the missing fog from the first case cannot be the error reported for
        // the missing level.
        root = ShippedJson();
        ((JsonArray)root["levels"]!).RemoveAt(30);
        Assert.Contains("30 levels", Assert.Throws<LevelDataException>(() => LevelData.Parse(root.ToJsonString(), "t")).Message);

        Assert.Contains("not valid JSON", Assert.Throws<LevelDataException>(() => LevelData.Parse("{", "t")).Message);
    }

    [Fact]
    public void TheShippedWaves_StayAtThreeForTheFirstTenLevels_ThenGrowToFive()
    {
        var levels = LevelData.Shipped;
        Assert.Equal(31, levels.Count);
        Assert.All(levels.Take(10), l => Assert.Equal(3, l.Wave));
        // Equal neighbours pass: waves may stay level or grow, but not shrink. The loop stops
        // before 30 because free play drops back to 3.
        for (int i = 1; i < 30; i++) Assert.True(levels[i].Wave >= levels[i - 1].Wave, $"level {i} sends a smaller wave than level {i - 1}");
        Assert.Equal(5, levels[29].Wave);
        Assert.Equal(3, levels[30].Wave); // free play keeps its three
        Assert.All(levels, l => Assert.InRange(l.Wave, 1, LevelData.MaxWave));
    }

    [Theory]
    [InlineData("0", "level 3: \"wave\" is 0; a level sends at least 1")]
    [InlineData("-2", "level 3: \"wave\" is -2; a level sends at least 1")]
    [InlineData("11", "level 3: \"wave\" is 11; at most 10")]
    [InlineData("2.5", "level 3: \"wave\" must be a whole number")]
    public void AWaveOfNoneOrMoreThanTheSpawnCrossingsAllow_IsRefused(string value, string expected)
    {
        // Pins the number of spawn crossings next to the limit of 10, so changing the crossings
        // fails here and the limit gets another look.
        Assert.Equal(12, IronScoop.Content.Scenes.GamePlay.CityPlan.SpawnPoints.Length);
        var e = Assert.Throws<LevelDataException>(() => LevelData.Parse(WithField(3, "wave", value), "test.json"));
        Assert.Contains(expected, e.Message);

        // A missing wave is refused, not replaced by a default.
        var root = ShippedJson();
        ((JsonObject)root["levels"]![3]!).Remove("wave");
        Assert.Contains("level 3: \"wave\" is missing", Assert.Throws<LevelDataException>(() => LevelData.Parse(root.ToJsonString(), "t")).Message);
    }

    [Fact]
    public void TheLargestWaveTheCrossingsAllow_Loads()
    {
        // Together with the refused 11 above, this fixes the limit at exactly 10.
        var levels = LevelData.Parse(WithField(3, "wave", "10"), "test.json");
        Assert.Equal(10, levels[3].Wave);
    }

    /// <summary>
    /// Parses the file again on each call, so a test can change its tree without touching
    /// another's.
    /// </summary>
    private static JsonNode ShippedJson()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "levels.json");
        return JsonNode.Parse(File.ReadAllText(path))!;
    }

    /// <summary>
    /// Setting by name replaces the field or adds it. The raw value must itself be valid JSON, or
    /// it throws here before LevelData sees it.
    /// </summary>
    private static string WithField(int level, string field, string rawValue)
    {
        var root = ShippedJson();
        root["levels"]![level]![field] = JsonNode.Parse(rawValue);
        return root.ToJsonString();
    }
}
