using StbImageSharp;

namespace IronScoop.Desktop.Tests;

/// <summary>The settings dialog's quality buttons change the running renderer: the pause panel's H brings the sun's shadows in at once.</summary>
[Collection("Virtual screen")]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void The_high_quality_button_of_the_settings_turns_the_shadows_on_in_the_running_game()
    {
        // the same run twice, started without shadows: the settings opened and closed again; only
        // the second presses H in between
        ImageResult Shot(string name, params string[] more)
        {
            string file = Path.Combine(_dir, name);
            var r = GameProcess.RunUnderXvfb(["--scene", "SettingsStage", "--quality", "low", "--frames", "40", "--data-dir", _dir,
                "--press", "O@5", .. more, "--press", "C@15", "--screenshot", file]);
            Assert.True(r.ExitCode == 0, r.ToString());
            Assert.Equal(more.Length > 0, r.Stdout.Contains("quality High: shadows on", StringComparison.Ordinal));
            return ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        }

        var low = Shot("low.png");
        var high = Shot("high.png", "--press", "H@10");

        // the ground behind the bollard and under the ball falls into their shadows; open ground and the sky do not change
        foreach (var (x, y) in new[] { (1040, 463), (1060, 468), (610, 525) })
        {
            var (lit, shaded) = (Luma(low, x, y), Luma(high, x, y));
            Assert.True(shaded < lit * 0.8f, $"no shadow at ({x}, {y}): {lit:F0} before H, {shaded:F0} after");
        }
        foreach (var (x, y) in new[] { (950, 600), (300, 600), (640, 100) })
            Assert.True(MathF.Abs(Luma(low, x, y) - Luma(high, x, y)) <= 3f, $"open ground or sky at ({x}, {y}) changed");
    }

    private static float Luma(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return 0.2126f * image.Data[i] + 0.7152f * image.Data[i + 1] + 0.0722f * image.Data[i + 2];
    }
}
