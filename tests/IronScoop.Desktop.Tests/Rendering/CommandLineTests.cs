namespace IronScoop.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_either_spelling()
    {
        var o = CommandLine.Parse(["--scene", "Showroom", "--level=4", "--data-dir", "/tmp/x", "--seed", "-5", "--frames=90", "--screenshot", "a.png", "--fps"]);

        Assert.Equal("Showroom", o.Scene);
        Assert.Equal(4, o.Level);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(90, o.Frames);
        Assert.Equal("a.png", o.Screenshot);
        Assert.True(o.ShowFps);
        Assert.False(o.Headless);
    }

    [Fact]
    public void Key_presses_and_a_panel_are_read_for_scripted_runs()
    {
        var o = CommandLine.Parse(["--press", "q@120", "--press=Escape@300", "--show-panel", "win", "--hold", "w@200-400", "--hold=LeftShift@250-260"]);

        Assert.Equal([(IronScoop.Runtime.KeyCode.Q, 120), (IronScoop.Runtime.KeyCode.Escape, 300)], o.Presses);
        Assert.Equal([(IronScoop.Runtime.KeyCode.W, 200, 400), (IronScoop.Runtime.KeyCode.LeftShift, 250, 260)], o.Holds);
        Assert.Equal("win", o.ShowPanel);
    }

    [Theory]
    [InlineData("--level -1", "--level must be at least 0")]
    [InlineData("--level 31", "--level must be at most 30")]
    [InlineData("--level=2147483647", "--level must be at most 30")]
    [InlineData("--frames 99999999999", "--frames needs a whole number")]
    [InlineData("--scene --fps", "--scene needs a value")]
    [InlineData("--scene=", "--scene needs a value")]
    [InlineData("--frames 5 --screenshot shot.bmp", "should end in .png")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--show-panel shop", "--show-panel is pause, win or lose, not 'shop'")]
    [InlineData("--press Q", "--press takes KEY@FRAME")]
    [InlineData("--press Banana@3", "--press takes KEY@FRAME")]
    [InlineData("--press 5@3", "--press takes KEY@FRAME")]
    [InlineData("--hold W@300", "--hold takes KEY@FROM-TO")]
    [InlineData("--hold W@300-200", "--hold takes KEY@FROM-TO")]
    [InlineData("--hold Banana@1-2", "--hold takes KEY@FROM-TO")]
    [InlineData("--quality-cycle 12", "--quality-cycle compares drawn frames: it needs --bench")]
    [InlineData("--bench --headless --frames 9 --quality-cycle 12", "it needs --bench and a window")]
    [InlineData("--bench --quality-cycle 0", "--quality-cycle must be at least 1")]
    public void Bad_input_is_refused_with_a_sentence_naming_it(string args, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_quality_cycle_is_read_with_the_bench()
    {
        Assert.Equal(12, CommandLine.Parse(["--bench", "--quality-cycle", "12"]).QualityCycle);
        Assert.Null(CommandLine.Parse(["--bench"]).QualityCycle);
    }

    [Fact]
    public void Help_wins_over_incomplete_options()
    {
        Assert.True(CommandLine.Parse(["--headless", "--help"]).Help);
    }
}
