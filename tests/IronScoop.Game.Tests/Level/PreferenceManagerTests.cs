/*
 * Checks the coin balance that playerPreferenceManagerScript keeps in the preference store, and
 * which manager its static instance points to. Each test starts a host on a new temporary
 * directory; starting a second host on the same directory stands for the next run of the game.
 */
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Level;

public sealed class PreferenceManagerTests
{
    private static EngineHost StartWithManager(string dir) =>
        new(new HostOptions
        {
            Scene = "Shop",
            DataDir = dir,
            Scenes = [SceneBuilder.FromAction("Shop", 0, s => s.Create("prefs").AddComponent<playerPreferenceManagerScript>())],
        });

    [Fact]
    public void AFreshStore_GetsTheStartingCoins_AndSpendingToZeroGrantsThemAgain()
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-game-").FullName;
        using (var host = StartWithManager(dir))
        {
            var m = playerPreferenceManagerScript.instance!;
            Assert.Equal(200, m.GetTotalGolds());
            // SetTotalGolds adds its argument to the balance, so -200 takes 200 down to 0.
            m.SetTotalGolds(-200); // spends everything
            Assert.Equal(0, m.GetTotalGolds());
            host.Step(1);
        }
        // The first host is disposed before this one opens the same directory. The new grant comes
        // with the start, as the balance was still 0 after spending.
        using (var host = StartWithManager(dir))
            Assert.Equal(200, playerPreferenceManagerScript.instance!.GetTotalGolds());
    }

    [Fact]
    public void ABalanceAboveZero_IsLeftAlone_AndSetTotalGoldsAdds()
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-game-").FullName;
        // Saved before the host starts, so the manager finds 35 and leaves out the starting coins.
        var stored = new PreferenceStore(dir);
        stored.SetInt("totalGolds", 35);
        stored.Save();
        using var host = StartWithManager(dir);
        var m = playerPreferenceManagerScript.instance!;
        Assert.Equal(35, m.GetTotalGolds());
        m.SetTotalGolds(30);
        m.SetTotalGolds(10);
        // Read from the preferences, not the manager: 35 + 30 + 10 = 75.
        Assert.Equal(75, PlayerPrefs.GetInt("totalGolds"));
    }

    [Fact]
    public void TheInstance_IsTakenOverByTheManagerOfANewScene()
    {
        using var host = StartWithManager(Directory.CreateTempSubdirectory("iron-scoop-game-").FullName);
        var first = playerPreferenceManagerScript.instance;
        SceneManager.LoadScene("Shop");
        host.Step(1);
        // The variable still refers to the old manager, so Alive is asked whether its object was
        // destroyed.
        Assert.False(first.Alive());
        Assert.True(playerPreferenceManagerScript.instance.Alive());
        Assert.NotSame(first, playerPreferenceManagerScript.instance);
    }
}
