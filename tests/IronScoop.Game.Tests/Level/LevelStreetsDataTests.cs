/*
 * Checks the streets section and the targets in the level data. The first test holds the shipped
 * campaign to a rising curve; the others change one field of one level in a fresh copy of
 * levels.json and expect LevelData.Parse to refuse it with a message naming the fault. Levels 0 to
 * 20 take their targets from LevelTargets, 21 to 29 from the data, and free play has none.
 */
using System.Text.Json.Nodes;
using IronScoop.Content.Levels;

namespace IronScoop.Game.Tests.Level;

public sealed class LevelStreetsDataTests
{
    [Fact]
    public void TheShippedStreets_GetBusierAcrossTheCampaign_AndTheLateLevelsHaveRisingTargets()
    {
        var levels = LevelData.Shipped;
        var campaign = levels.Where(l => !l.FreePlay).ToList();
        Assert.Equal(30, campaign.Count);
        for (int i = 1; i < campaign.Count; i++)
        {
            var (a, b) = (campaign[i - 1].Streets, campaign[i].Streets);
            // Each count is compared on its own, so more cars do not make up for fewer tanks.
            // Equal counts pass.
            Assert.True(b.TrafficCars >= a.TrafficCars && b.TrafficAiCars >= a.TrafficAiCars && b.Civilians >= a.Civilians
                && b.Tanks.Count >= a.Tanks.Count && b.MissileCars.Count >= a.MissileCars.Count, $"level {i} is quieter than level {i - 1}");
        }
        Assert.True(campaign[29].Streets.TrafficCars > 3 * campaign[0].Streets.TrafficCars);
        Assert.NotEmpty(campaign[29].Streets.Tanks);
        Assert.Contains(campaign, l => l.Streets.SteamVents.Count > 0);
        Assert.Contains(campaign, l => l.Streets.Crushers.Count > 0);

        Assert.All(levels.Take(21), l => Assert.Null(l.Targets));
        Assert.Null(levels[30].Targets);
        // Skipping 21 and taking 9 gives levels 21 to 29; Value throws if one of them has no
        // targets.
        var late = levels.Skip(21).Take(9).Select(l => l.Targets!.Value).ToList();
        Assert.Equal(9, late.Count);
        // Level 20 is the last in the fixed table, so the first level with its own targets must
        // ask for more than it on both counts, leaving no dip where the sources change.
        Assert.True(LevelTargets.TryGet(20, out int kills, out int traffic));
        Assert.True(late[0].Kills > kills && late[0].Traffic > traffic);
        for (int i = 1; i < late.Count; i++) Assert.True(late[i].Kills > late[i - 1].Kills && late[i].Traffic > late[i - 1].Traffic);
    }

    /// <summary>
    /// The civilianBlocks case depends on level 4 shipping with 6 civilians; changing that number
    /// in levels.json changes the expected message. The two tanks clash because their first two
    /// numbers, the road, are the same.
    /// </summary>
    [Theory]
    [InlineData(4, "trafficCars", "-1", "level 4: \"streets\": \"trafficCars\" is -1")]
    [InlineData(4, "civilianBlocks", "[]", "level 4: \"streets\": 6 civilians need at least one block")]
    [InlineData(4, "tanks", "[[5, 0, 0]]", "\"tanks\" item 0: entry 0 is 5; it must lie in 0 .. 4")]
    [InlineData(4, "tanks", "[[1, 1, 0], [1, 1, 0]]", "two tanks hold the same road (1, 1)")]
    [InlineData(4, "missileCars", "[[1]]", "\"missileCars\" item 0 must be a list of 2 whole numbers")]
    [InlineData(4, "crushers", "3", "\"crushers\" must be a list")]
    public void ABadStreetsEntry_IsAClearError(int level, string field, string value, string expected)
    {
        var root = Shipped();
        root["levels"]![level]!["streets"]![field] = JsonNode.Parse(value);
        var e = Assert.Throws<LevelDataException>(() => LevelData.Parse(root.ToJsonString(), "t"));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// A null value means the field is taken out; other values are put in as raw JSON. Level 24
    /// must have both targets, while 7 and 30 must have neither.
    /// </summary>
    [Theory]
    [InlineData(24, "killTarget", null, "level 24: \"killTarget\" is missing")]
    [InlineData(24, "trafficTarget", "0", "level 24: \"trafficTarget\" is 0")]
    [InlineData(7, "killTarget", "12", "level 7: a level with fixed targets takes no \"killTarget\"")]
    [InlineData(30, "trafficTarget", "12", "level 30: the free-play level takes no")]
    public void TargetsInTheData_BelongToTheLateLevelsOnly(int level, string field, string? value, string expected)
    {
        var root = Shipped();
        var entry = (JsonObject)root["levels"]![level]!;
        if (value is null) entry.Remove(field);
        else entry[field] = JsonNode.Parse(value);
        var e = Assert.Throws<LevelDataException>(() => LevelData.Parse(root.ToJsonString(), "t"));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Returns a new tree on each call, which the caller is free to change.
    /// </summary>
    private static JsonNode Shipped() => JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "levels.json")))!;
}
