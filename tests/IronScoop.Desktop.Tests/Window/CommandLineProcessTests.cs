/*
 * Starts the built game as a child process through GameProcess.Run and judges it by its exit code,
 * its output and the preferences it leaves in a temporary data directory. Refused runs must exit
 * with 2 and explain themselves on stderr; help and a finished headless run exit with 0.
 */
using System.Text.Json;

namespace IronScoop.Desktop.Tests;

/// <summary>The executable's answers that need no screen: help, bad input, no display, headless runs.</summary>
public sealed class CommandLineProcessTests : IDisposable
{
    /// <summary>
    /// A null value makes GameProcess remove the variable from the child's environment, so a
    /// desktop session running the tests cannot lend the game its screen.
    /// </summary>
    private static readonly Dictionary<string, string?> _noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own directory and no stored
    /// level leaks between cases.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_2()
    {
        var r = GameProcess.Run(["--frames", "10", "--data-dir", _dir], _noDisplay);

        Assert.Equal(2, r.ExitCode);
        // Equality after trimming, not Contains: any further line on stderr, such as a stack
        // trace, fails the test.
        Assert.Equal(Program.NoDisplay, r.Stderr.Trim());
    }

    [Fact]
    public void A_display_that_does_not_answer_is_refused_cleanly_rather_than_crashing_in_raylib()
    {
        // WAYLAND_DISPLAY is removed here too, leaving the unanswered X display as the only one
        // named.
        var r = GameProcess.Run(["--frames", "5", "--data-dir", _dir], new Dictionary<string, string?> { ["DISPLAY"] = ":4321", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("the display ':4321' does not answer", r.Stderr);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames abc", "--frames needs a whole number, not 'abc'")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--scene Nowhere", "unknown scene 'Nowhere'")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--screenshot out.png", "--screenshot needs --frames N")]
    public void Bad_options_get_a_clear_message_and_exit_code_2(string args, string message)
    {
        // Splitting on spaces turns "--frames abc" into two arguments, so no case can hold a value
        // with a space in it.
        var r = GameProcess.Run(args.Split(' '), _noDisplay);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var r = GameProcess.Run(["--help"], _noDisplay);

        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--scene", "--level", "--data-dir", "--seed", "--frames", "--screenshot", "--headless", "--fps" })
            Assert.Contains(option, r.Stdout);
    }

    [Fact]
    public void A_headless_run_needs_no_display_and_stores_the_chosen_level_first()
    {
        var r = GameProcess.Run(["--headless", "--frames", "30", "--scene", "Showroom", "--level", "7", "--data-dir", _dir, "--seed", "1"], _noDisplay);

        // Assert.True with r.ToString() puts the child's stdout and stderr into the failure
        // message, which Assert.Equal on the code would not.
        Assert.True(r.ExitCode == 0, r.ToString());
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        Assert.Equal(7, prefs.RootElement.GetProperty("ints").GetProperty("CurrentLevel").GetInt32());
        // The fallback of -1 differs from the expected 7, so a missing key cannot pass for a
        // stored level.
        Assert.Equal(7, new IronScoop.Runtime.PreferenceStore(_dir).GetInt("CurrentLevel", -1)); // and the game reads it back
    }

    /// <summary>
    /// With a window the game's build sets off before the start-up's checks are done; a run they
    /// stop still stops with its one sentence, and its build never got as far as storing --level.
    /// </summary>
    [Theory]
    [InlineData("--scene Nowhere", "unknown scene 'Nowhere'")]
    [InlineData("--scene GamePlay", "no display found")]
    public void A_windowed_run_its_checks_stop_says_why_and_stores_no_level(string args, string message)
    {
        // Level 2 is stored beforehand so that a run which wrote its --level 6 before stopping
        // would show in the last assertion.
        var store = new IronScoop.Runtime.PreferenceStore(_dir);
        store.SetInt("CurrentLevel", 2);
        store.Save();

        var r = GameProcess.Run([.. args.Split(' '), "--frames", "5", "--level", "6", "--data-dir", _dir], _noDisplay);

        Assert.Equal(2, r.ExitCode);
        // Blank entries are dropped, so the trailing newline does not count as a second line.
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
        Assert.Equal(2, new IronScoop.Runtime.PreferenceStore(_dir).GetInt("CurrentLevel", -1));
    }
}
