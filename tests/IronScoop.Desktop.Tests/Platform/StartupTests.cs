namespace IronScoop.Desktop.Tests.Platform;

public sealed class StartupTests
{
    [Fact]
    public void EarlyLines_WaitForTheGamesLog_ThenEveryLineGoesStraightThrough()
    {
        var early = new EarlyLog();
        early.Write("no audio device: the game runs silent");
        early.Write("font missing");
        var log = new List<string>();
        early.Attach(log.Add);
        Assert.Equal(["no audio device: the game runs silent", "font missing"], log);
        early.Write("later");
        Assert.Equal(3, log.Count);
        Assert.Equal("later", log[^1]);
    }

    [Fact]
    public void TheStartupLine_NamesEachStepInOrder_AndTheTotalCoversThemAll()
    {
        var clock = new StartupClock();
        clock.Mark("checks");
        Thread.Sleep(20);
        clock.Mark("window");
        string line = clock.Report();
        Assert.StartsWith("bench start-up (ms): runtime ", line);
        var parts = line["bench start-up (ms): ".Length..].Split(", ").Select(p => p.Split(' ')).ToArray();
        Assert.Equal(["runtime", "checks", "window", "total"], parts.Select(p => p[0]));
        var ms = parts.Select(p => double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.True(ms[2] >= 15, $"the window step took {ms[2]} ms of a 20 ms sleep");
        Assert.True(ms[0] >= 0);
        Assert.True(Math.Abs(ms[3] - (ms[0] + ms[1] + ms[2])) <= 2, line);
    }

    /// <summary>--level is stored before the game builds, on the build's worker when there is a window: a store that fails stops the run either way.</summary>
    private static void AssertLevelNotStored(GameProcess.Result r)
    {
        Assert.True(r.ExitCode == 1, r.ToString());
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains("could not store --level in", lines[0]);
        Assert.DoesNotContain("first frame drawn", r.Stdout);
        Assert.DoesNotContain("   at ", r.Stdout + r.Stderr);
    }

    private static string UnwritableDataDir()
    {
        // a folder under a plain file cannot be made, whoever runs the test
        string file = Path.Combine(Directory.CreateTempSubdirectory("ironscoop-level-").FullName, "a file");
        File.WriteAllText(file, "");
        return Path.Combine(file, "data");
    }

    [Fact]
    public void ALevelThatCannotBeStored_StopsAHeadlessRun()
    {
        AssertLevelNotStored(GameProcess.Run(["--headless", "--frames", "5", "--level", "3", "--data-dir", UnwritableDataDir()]));
    }

    [XvfbFact]
    public void ALevelThatCannotBeStored_StopsAWindowedRun_BeforeItsFirstFrame()
    {
        AssertLevelNotStored(GameProcess.RunUnderXvfb(["--scene", "GamePlay", "--frames", "5", "--level", "3", "--data-dir", UnwritableDataDir()]));
    }

    /// <summary>
    /// The start-up profile kept in the data folder is only ever a help: a damaged one (a crash
    /// while it was written, a disk fault) costs its run nothing but that help, and the run leaves
    /// a profile of its own for the next start.
    /// </summary>
    [XvfbFact]
    public void ADamagedStartupProfile_StillStartsTheWindow_AndIsReplacedByTheRunsOwn()
    {
        string dir = Directory.CreateTempSubdirectory("ironscoop-jit-profile-").FullName;
        string profile = Path.Combine(dir, StartupJitProfile.FileName);
        byte[] junk = [.. Enumerable.Repeat((byte)'Z', 4096)];
        File.WriteAllBytes(profile, junk);

        var r = GameProcess.RunUnderXvfb(["--scene", "GamePlay", "--frames", "3", "--data-dir", dir]);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("first frame drawn", r.Stdout);
        var written = File.ReadAllBytes(profile);
        Assert.NotEmpty(written);
        Assert.NotEqual(junk, written);
    }
}
