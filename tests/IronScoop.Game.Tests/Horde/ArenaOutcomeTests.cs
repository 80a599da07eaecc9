/*
 * Plays arena level 0 to each of its endings: won by shooting, lost to the horde, won with the
 * clock nearly out, and lost on time. The first two tests play through the real briefing, waves
 * and key presses, while the last two start with the horde held back so that only points and clock
 * matter. Each run is seeded with city progress, and AssertCityProgressKept checks afterwards that
 * the arena wrote none of it.
 */
using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.ZombieArena;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Horde.ArenaFixture;

namespace IronScoop.Game.Tests.Horde;

/// <summary>The arena's level 0 played to its end, the city path's progress left as it was.</summary>
public sealed class ArenaOutcomeTests
{
    /// <summary>
    /// Passed to the fixture as its store hook, so these values are saved before the scene starts.
    /// They differ from a new store's zeros, which makes a reset show up as well as an advance.
    /// </summary>
    private static void CityProgress(PreferenceStore p)
    {
        p.SetInt(PrefKeys.CurrentLevel, 5);
        p.SetInt(PrefKeys.UnlockedLevels, 5);
        p.SetInt(PrefKeys.LevelPoints, 77);
    }

    private static void AssertCityProgressKept(GameHost host)
    {
        Assert.Equal(5, host.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(5, host.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(77, host.Prefs.GetInt(PrefKeys.LevelPoints));
    }

    private static bool Shown(string name) => GameObject.Find(name) is not null;

    /// <summary>Turns the robot so its gun's line runs through <paramref name="target"/>'s chest.</summary>
    private static void Aim(ZombieAI target)
    {
        var robot = Player.Transform;
        var muzzle = robot.GetChild(Content.Scenes.GamePlay.Player.PlayerForms.RightMuzzleChild);
        var chest = target.Transform.Position + new Vector3(0f, 1.2f, 0f);
        // The muzzle sits off the robot's turning axis, so each turn also moves the muzzle. Aiming
        // again from its new place brings the line closer to the chest with each pass.
        for (int i = 0; i < 3; i++)
        {
            var d = chest - muzzle.Position;
            // Yaw is measured from +Z towards +X: a target straight along +X gives Atan2(1, 0),
            // which is 90 degrees. Height is ignored, as the robot only turns about the vertical.
            robot.Rotation = Euler.FromEuler(0f, MathF.Atan2(d.X, d.Z) * 180f / MathF.PI, 0f);
        }
    }

    private static ZombieAI? Nearest()
    {
        ZombieAI? best = null;
        float bestD = float.MaxValue;
        foreach (var z in Zombies())
        {
            // Only instantiated copies count, as the "(Clone)" ending shows; the models they are
            // copied from are passed over.
            if (z.dead || !z.Name.EndsWith("(Clone)", StringComparison.Ordinal)) continue;
            float d = Vector3.DistanceSquared(z.Transform.Position, Player.Transform.Position);
            if (d < bestD) (best, bestD) = (z, d);
        }
        return best;
    }

    [Fact]
    public void Level0_IsWonByShootingTheHorde_WithRealCoins_AndTheCityProgressUntouched()
    {
        using var host = Start(0, CityProgress);
        host.RunFor(0.7f);
        Assert.True(Shown("ArenaBriefing"));
        host.Input.PressKey(KeyCode.Return);
        host.Step(2);
        Assert.False(Shown("ArenaBriefing"));
        // Read before the first kill, so the gain checked at the end is exactly the number of
        // kills times KillCoins.
        int coins = Streets.StreetFixture.Coins;
        var stats = Gm.levelStats!;
        Assert.Equal(Content.Levels.ArenaData.Shipped[0].PointsToWin, stats.pointsToWin);

        // At 60 frames a second this allows 140 simulated seconds. The loop also ends on a win or
        // on the robot's fall, and the asserts after it tell which one happened.
        for (int frame = 0; frame < 60 * 140 && !Shown("WinPanel") && !Gm.gameOver; frame++)
        {
            host.Engine.MakeCurrent();
            // One shot at most every sixth frame, ten a second, and only at a zombie within 30 m.
            if (frame % 6 == 0 && Nearest() is { } z && Vector3.Distance(z.Transform.Position, Player.Transform.Position) < 30f)
            {
                Aim(z);
                host.Input.PressKey(KeyCode.F);
            }
            host.Step(1);
        }
        host.Engine.MakeCurrent();
        Assert.False(Gm.gameOver, "the robot survived");
        Assert.True(Shown("WinPanel"), $"won with {Ui.currentPoints} of {stats.pointsToWin} points");
        Assert.True(Ui.currentPoints >= stats.pointsToWin);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Controller.Kills >= 4);
        Assert.Equal(coins + Controller.Kills * UIManager.KillCoins, Streets.StreetFixture.Coins);
        AssertCityProgressKept(host);

        // next goes on to the following street run, through the title menu (which takes the "Next" hand-off)
        host.Input.PressKey(KeyCode.N);
        // Leaves up to 600 frames, ten seconds, for the change of scene.
        for (int i = 0; i < 600 && host.Engine.Scenes.Active!.Name != "MainMenu"; i++) host.Step(1);
        Assert.Equal("MainMenu", host.Engine.Scenes.Active!.Name);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.Level));
        AssertCityProgressKept(host);
        Assert.Empty(Faults(host));
    }

    [Fact]
    public void Level0_IsLostWhenTheHordeClawsTheRobotDown_AndRestartPlaysTheArenaAgain()
    {
        using var host = Start(0, CityProgress);
        host.RunFor(0.7f);
        host.Input.PressKey(KeyCode.Return);
        host.Step(2);
        // the robot stands in the open and never fires
        PlacePlayer(new Vector3(0f, Ground, 0f));
        for (int i = 0; i < 60 * 150 && !Gm.gameOver; i++) host.Step(1);
        host.Engine.MakeCurrent();
        Assert.True(Gm.gameOver, "the horde brought the robot down");
        Assert.True(Gm.playerHealth <= 0f);
        // The robot's fall sets gameOver at once, but the panel comes later, within the 2.6 s that
        // follow.
        Assert.False(Shown("LosePanel"));
        host.RunFor(2.6f);
        Assert.True(Shown("LosePanel"));
        Assert.False(Shown("WinPanel"));
        Assert.Equal(0f, Time.TimeScale);
        AssertCityProgressKept(host);

        // The restarted scene has the same name, so only a different scene object proves that it
        // was loaded again.
        var before = host.Engine.Scenes.Active;
        host.Input.PressKey(KeyCode.R);
        for (int i = 0; i < 600 && ReferenceEquals(host.Engine.Scenes.Active, before); i++) host.Step(1);
        Assert.Equal("GameScene", host.Engine.Scenes.Active!.Name);
        AssertCityProgressKept(host);
    }

    [Fact]
    public void PointsReachedWithASecondOnTheClock_WinWhenTheLastFallHasPlayedOut()
    {
        using var host = StartQuiet(0, CityProgress);
        TimerUI.instance!.myTime = 1f;
        Ui.currentPoints = Gm.levelStats!.pointsToWin;
        host.RunFor(ArenaLevelController.WinDelay + 1f);
        Assert.False(Shown("LosePanel"));
        Assert.True(Shown("WinPanel"));
        // The run lasts WinDelay plus a second, enough to use up the one second left; time
        // remaining shows that the clock stopped once the points were reached.
        Assert.True(TimerUI.instance.myTime > 0f);
        AssertCityProgressKept(host);
    }

    [Fact]
    public void Level0_IsLostWhenTheClockRunsOut()
    {
        using var host = StartQuiet(0, CityProgress);
        // Stops about a second short of the level's time, then runs 1.2 s more to cross it.
        host.RunFor(Content.Levels.ArenaData.Shipped[0].Time - 1f);
        Assert.False(Shown("LosePanel"));
        host.RunFor(1.2f);
        Assert.True(Shown("LosePanel"));
        // Running out of time shows the lose panel without setting gameOver, which belongs to the
        // robot's fall.
        Assert.False(Gm.gameOver);
        AssertCityProgressKept(host);
    }
}
