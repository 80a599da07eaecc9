using IronScoop.Content.Scenes.GamePlay.Hud;
using StbImageSharp;

namespace IronScoop.Desktop.Tests;

/// <summary>
/// Runs of the real window driven from the command line alone (--press, --show-panel, --quality,
/// --seed): the same frames every time, so nothing hangs on how fast the machine is.
/// </summary>
[Collection("Virtual screen")]
public sealed class ScriptedRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-scripted-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void Keys_pressed_at_given_frames_reach_the_game_in_order_and_the_back_key_quits()
    {
        // Without the back key the run would last its 100000 frames and time out.
        var r = GameProcess.RunUnderXvfb(["--scene", "Showroom", "--frames", "100000", "--quality", "low", "--data-dir", _dir,
            "--press", "Space@10", "--press", "Escape@20"]);

        Assert.True(r.ExitCode == 0, r.ToString());
        string[] expected = ["showroom: Space down", "showroom: Space up", "showroom: back key, leaving"];
        var at = expected.Select(line => r.Stdout.IndexOf(line, StringComparison.Ordinal)).ToArray();
        Assert.True(at.All(i => i >= 0), r.ToString());
        Assert.Equal(at.Order(), at);
        Assert.Single(r.Stdout.Split('\n'), l => l.Contains("showroom: Space down", StringComparison.Ordinal));
    }

    /// <summary>Where the panels' own buttons sit on a 1280×720 screen (a point on each face, clear of its label).</summary>
    private static readonly Dictionary<string, (int X, int Y, IronScoop.Runtime.Color Colour)> _panelButtons = new()
    {
        ["Resume"] = (515, 320, HudStyle.Mint),          // the pause panel
        ["Next"] = (905, 545, HudStyle.Mint),            // the win panel
        ["TryAgain"] = (870, 515, HudStyle.CandyPink),   // the lose panel
    };

    [XvfbTheory]
    [InlineData("--show-panel pause", "Resume")]
    [InlineData("--show-panel win", "Next")]
    [InlineData("--show-panel lose", "TryAgain")]
    [InlineData("--press Return@60 --press P@90", "Resume")]      // Enter closes the mission card, P pauses
    [InlineData("--press Return@60 --press Escape@90", "Resume")] // so does Escape
    [InlineData("--press Return@60", null)]                       // the card closed, no panel open
    public void The_gameplay_panels_open_on_the_command_line_and_from_the_keys(string args, string? button)
    {
        string file = Path.Combine(_dir, "panel.png");

        // The mission card takes its keys once the level has frozen behind it, half a second in: 60
        // frames last at least a second. --show-panel opens its panel 30 frames before the end.
        var r = GameProcess.RunUnderXvfb(["--scene", "GamePlay", "--level", "3", "--frames", "120", "--quality", "low", "--data-dir", _dir,
            "--screenshot", file, .. args.Split(' ')]);

        Assert.True(r.ExitCode == 0, r.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        foreach (var (name, (x, y, colour)) in _panelButtons)
        {
            var seen = Pixel(image, x, y);
            if (name == button) Assert.True(Near(Rgb(colour), seen), $"{name}: expected its face {Rgb(colour)} at ({x}, {y}), got {seen}");
            else Assert.False(Near(Rgb(colour), seen), $"{name} shows at ({x}, {y}) but should not");
        }
    }

    [XvfbFact]
    public void High_quality_draws_the_suns_shadows_and_low_quality_does_not()
    {
        string low = Path.Combine(_dir, "low.png"), high = Path.Combine(_dir, "high.png");

        var a = GameProcess.RunUnderXvfb(["--scene", "Showroom", "--frames", "30", "--quality", "low", "--screenshot", low, "--data-dir", _dir]);
        var b = GameProcess.RunUnderXvfb(["--scene", "Showroom", "--frames", "30", "--quality", "high", "--screenshot", high, "--data-dir", _dir]);

        Assert.True(a.ExitCode == 0, a.ToString());
        Assert.True(b.ExitCode == 0, b.ToString());
        var lowImage = ImageResult.FromMemory(File.ReadAllBytes(low), ColorComponents.RedGreenBlue);
        var highImage = ImageResult.FromMemory(File.ReadAllBytes(high), ColorComponents.RedGreenBlue);
        // The ground behind the yellow bollard and under the ball (neither moves without input) is
        // in their shadows with high quality; open ground and the sky look the same either way.
        foreach (var (x, y) in new[] { (1040, 463), (1060, 468), (610, 525) })
        {
            var (lit, shaded) = (Luma(Pixel(lowImage, x, y)), Luma(Pixel(highImage, x, y)));
            Assert.True(shaded < lit * 0.8f, $"no shadow at ({x}, {y}): {lit:F0} without shadows, {shaded:F0} with");
        }
        foreach (var (x, y) in new[] { (950, 600), (300, 600), (640, 100) })
            Assert.True(Near(Pixel(lowImage, x, y), Pixel(highImage, x, y)), $"open ground or sky at ({x}, {y}) changed: {Pixel(lowImage, x, y)} vs {Pixel(highImage, x, y)}");
    }

    [XvfbTheory]
    [InlineData("", 1280, 720)]
    [InlineData("--press F11@20", 1920, 1080)]
    [InlineData("--press LeftAlt@20 --press Return@20", 1920, 1080)]
    [InlineData("--press RightAlt@20 --press Return@20", 1920, 1080)]
    [InlineData("--press F11@20 --press F11@40", 1280, 720)] // a second press goes back to the window
    [InlineData("--press Return@20", 1280, 720)]              // Enter alone does not toggle
    public void F11_or_Alt_Enter_toggles_borderless_full_screen(string args, int width, int height)
    {
        string file = Path.Combine(_dir, "screen.png");
        string[] presses = args.Length == 0 ? [] : args.Split(' ');

        // A screen larger than the window, so full screen shows in the size of the saved frame.
        var r = GameProcess.RunUnderXvfb(["--scene", "Showroom", "--frames", "60", "--quality", "low", "--screenshot", file, "--data-dir", _dir, .. presses],
            screen: "-screen 0 1920x1080x24");

        Assert.True(r.ExitCode == 0, r.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
    }

    [XvfbFact]
    public void The_seed_on_the_command_line_decides_the_games_random_numbers()
    {
        // The first frame lasts a fixed time, so its picture depends only on the seed: the
        // fountain's opening burst of sparks is random.
        byte[] Shot(int seed, string name)
        {
            string file = Path.Combine(_dir, name);
            var r = GameProcess.RunUnderXvfb(["--scene", "Showroom", "--frames", "1", "--quality", "low", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--screenshot", file, "--data-dir", _dir]);
            Assert.True(r.ExitCode == 0, r.ToString());
            return ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue).Data;
        }

        var first = Shot(5, "a.png");
        var again = Shot(5, "b.png");
        var other = Shot(6, "c.png");

        Assert.Equal(first.Length, other.Length);
        Assert.True(first.AsSpan().SequenceEqual(again), "one seed drew two different first frames");
        var differ = Enumerable.Range(0, first.Length / 3).Where(i => first[3 * i] != other[3 * i] || first[3 * i + 1] != other[3 * i + 1] || first[3 * i + 2] != other[3 * i + 2]).ToArray();
        Assert.NotEmpty(differ);
        // ... and only the sparks differ, over the fountain in the middle of the picture.
        Assert.All(differ, i => Assert.True(i % 1280 is >= 560 and <= 720 && i / 1280 is >= 300 and <= 420, $"pixel ({i % 1280}, {i / 1280}) differs"));
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;

    private static float Luma((byte R, byte G, byte B) p) => 0.2126f * p.R + 0.7152f * p.G + 0.0722f * p.B;

    private static (byte R, byte G, byte B) Rgb(IronScoop.Runtime.Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
