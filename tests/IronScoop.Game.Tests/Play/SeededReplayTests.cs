using System.Globalization;
using System.Text;
using IronScoop.Content;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Play;

/// <summary>
/// A seeded headless game with the bot at the controls plays the same frames every time: the same
/// robot position, kills, health and log, and every object in the same place, whether it runs alone
/// or beside another game in the same process.
/// </summary>
public sealed class SeededReplayTests
{
    private const int Level = 21;
    private const int Frames = 1200;

    [Fact]
    public void TheSameSeed_PlaysTheSameLevel_FrameForFrame_TwiceInARow()
    {
        var first = Play(Level, seed: 1, Frames);
        var second = Play(Level, seed: 1, Frames);
        AssertSame(first, second);
    }

    [Fact]
    public void TwoGamesOfOneSeed_RunAtOnce_PlayTheSameFramesAsOneAlone()
    {
        var alone = Play(Level, seed: 2, Frames);
        var runs = new Outcome[2];
        var threads = new Thread[2];
        for (int i = 0; i < threads.Length; i++)
        {
            int slot = i;
            // as deep a stack as the game's own build thread: level building recurses through the city
            threads[i] = new Thread(() => runs[slot] = Play(Level, seed: 2, Frames), 8 * 1024 * 1024);
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();
        AssertSame(alone, runs[0]);
        AssertSame(alone, runs[1]);
    }

    [Fact]
    public void AnotherSeed_PlaysAnotherGame()
    {
        // the check above would pass for a digest that ignores the game: it must tell seeds apart
        AssertDiffer(Play(Level, seed: 1, Frames), Play(Level, seed: 2, Frames));
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(null, false)]
    public void A_seeded_game_solves_physics_in_a_fixed_order_and_takes_web_answers_and_background_loads_on_set_frames(int? seed, bool repeatable)
    {
        // the regular solver differs from one process to the next, and a web answer lands when the disk is done:
        // a seeded run must not depend on either; a window without a seed keeps the quicker ways
        var dir = Directory.CreateTempSubdirectory("iron-scoop-replay-").FullName;
        try
        {
            using var host = GameHost.StartHeadless(new GameHostOptions { Scene = SceneNames.GamePlay, DataDir = dir, Seed = seed });
            host.Engine.MakeCurrent();
            Assert.Equal(repeatable, host.Engine.Repeatable);
            Assert.Equal(repeatable, PhysicsWorld.Get().Deterministic);
            Assert.Equal(repeatable ? RepeatableRun.WebAnswerFrames : null, WebSystem.Of(host.Engine).Settings.AnswerAfterFrames);
            Assert.Equal(repeatable ? RepeatableRun.LoadStepsPerFrame : null, host.Engine.Scenes.BackgroundStepsPerFrame);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static void AssertSame(Outcome expected, Outcome actual)
    {
        Assert.NotEmpty(expected.Objects);
        Assert.Equal(expected.Robot, actual.Robot);
        Assert.Equal(expected.Kills, actual.Kills);
        Assert.Equal(expected.Cars, actual.Cars);
        Assert.Equal(expected.Health, actual.Health);
        Assert.Equal(expected.Log, actual.Log);
        Assert.Equal(expected.Objects.Count, actual.Objects.Count);
        for (int i = 0; i < expected.Objects.Count; i++) Assert.Equal(expected.Objects[i], actual.Objects[i]);
    }

    private static void AssertDiffer(Outcome a, Outcome b)
    {
        Assert.NotEmpty(a.Objects);
        Assert.False(a.Objects.SequenceEqual(b.Objects), "two seeds left every object in the same place");
    }

    private static Outcome Play(int level, int seed, int frames)
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-replay-").FullName;
        try
        {
            var store = new PreferenceStore(dir);
            store.SetInt(PrefKeys.CurrentLevel, level);
            store.Save();
            using var host = GameHost.StartHeadless(new GameHostOptions { Scene = SceneNames.GamePlay, DataDir = dir, Seed = seed, Autoplay = true });
            for (int f = 0; f < frames; f++) host.Frame(host.FrameTime);
            var gm = GameManager.instance!;
            var trigger = LevelTrigger.instance!;
            var objects = new List<string>(8192);
            foreach (var root in SceneManager.GetActiveScene().RootObjects) Describe(root.Transform, objects);
            return new Outcome(
                Exact(gm.activePlayer!.Transform.Position.X) + " " + Exact(gm.activePlayer.Transform.Position.Y) + " " + Exact(gm.activePlayer.Transform.Position.Z),
                trigger.killTarget, trigger.killTraffic, gm.playerHealth,
                string.Join('\n', host.Log.Lines), objects);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static void Describe(Transform t, List<string> into)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var p = t.Position;
        var r = t.Rotation;
        into.Add(new StringBuilder(t.GameObject.Name).Append(' ')
            .Append(Exact(p.X)).Append(' ').Append(Exact(p.Y)).Append(' ').Append(Exact(p.Z)).Append(' ')
            .Append(Exact(r.X)).Append(' ').Append(Exact(r.Y)).Append(' ').Append(Exact(r.Z)).Append(' ').Append(Exact(r.W)).ToString());
        for (int i = 0; i < t.ChildCount; i++) Describe(t.GetChild(i), into);
    }

    private static string Exact(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private sealed record Outcome(string Robot, int Kills, int Cars, float Health, string Log, List<string> Objects);
}
