using System.Diagnostics;

namespace IronScoop.Desktop.Tests;

/// <summary>The title menu in a real window: left with the keys alone.</summary>
[Collection("Virtual screen")]
public sealed class FrontWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-front-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void Escape_then_Quit_in_the_exit_dialog_ends_the_game_with_exit_code_0()
    {
        // far more frames than the run takes: only the dialog's QUIT can end it this soon
        var clock = Stopwatch.StartNew();
        var r = GameProcess.RunUnderXvfb(["--scene", "MainMenu", "--frames", "100000", "--data-dir", _dir,
            "--press", "Escape@20", "--press", "Escape@25", "--press", "RightArrow@30", "--press", "Return@35"]);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(45), $"the game did not quit from the dialog ({clock.Elapsed})");
        Assert.Contains("first frame drawn", r.Stdout);
    }
}
