/*
 * Starts the city game with a chosen stored level and checks which one is played. Level indexes
 * run from 0 to 30, and a stored value outside that range is brought to the nearer end, written
 * back and logged once.
 */
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Hardening;

public sealed class StoredLevelTests
{
    [Theory]
    [InlineData(31, 30)]
    [InlineData(1000, 30)]
    [InlineData(int.MaxValue, 30)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_level_outside_the_campaign_plays_the_nearest_level_and_stores_it(int stored, int played)
    {
        using var host = Start(level: stored);
        host.Step(1);

        Assert.Equal(played, Gm.levelNo);
        // The label counts from one: stored 31 is played as index 30 and reads "LEVEL 31", while
        // -1 becomes index 0 and reads "LEVEL 1".
        Assert.Equal($"LEVEL {played + 1}", Gm._levelNo!.Value);
        Assert.Same(Gm.Levels!.Transform.GetChild(played).GameObject, Gm.activeLevel);
        Assert.True(Gm.activeLevel!.ActiveSelf);
        Assert.Equal(played, PlayerPrefs.GetInt(PrefKeys.CurrentLevel)); // the objectives and the win panel read the same level
        Assert.Equal(1, host.Log.CountOf($"\"CurrentLevel\" {stored} is not a level; playing level index {played}"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(30)]
    public void A_stored_level_inside_the_campaign_is_played_as_it_stands(int stored)
    {
        using var host = Start(level: stored);
        host.Step(1);

        Assert.Equal(stored, Gm.levelNo);
        Assert.Equal($"LEVEL {stored + 1}", Gm._levelNo!.Value);
        // Valid values, both ends included, must not trigger the correction message.
        Assert.Equal(0, host.Log.CountOf("is not a level"));
    }
}
