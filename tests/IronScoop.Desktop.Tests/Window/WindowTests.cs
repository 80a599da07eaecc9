using StbImageSharp;

namespace IronScoop.Desktop.Tests;

[Collection("Virtual screen")]
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void The_showroom_renders_120_frames_and_exits_cleanly()
    {
        var r = GameProcess.RunUnderXvfb(["--scene", "Showroom", "--frames", "120", "--data-dir", _dir, "--fps"]);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("first frame drawn", r.Stdout);
    }

    [XvfbFact]
    public void The_screenshot_is_a_png_of_the_window_showing_a_lit_scene()
    {
        string file = Path.Combine(_dir, "shots", "showroom.png");

        var r = GameProcess.RunUnderXvfb(["--scene", "Showroom", "--frames", "45", "--screenshot", file, "--data-dir", _dir, "--seed", "3"]);

        Assert.True(r.ExitCode == 0, r.ToString());
        var bytes = File.ReadAllBytes(file);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlue);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // A drawn scene has many colours, and its sky (top) differs from its ground (bottom).
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3 * 97)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 200, $"only {colours.Count} distinct colours in the screenshot");
        var top = Pixel(image, 640, 10);
        var bottom = Pixel(image, 640, 700);
        Assert.True(top.B > top.G && bottom.G > bottom.B, $"expected blue sky above green ground, got {top} and {bottom}");
        // The showroom's second camera looks down on the ground from the top-right corner, over the sky.
        var overhead = Pixel(image, 1100, 200);
        Assert.True(overhead.G > overhead.B, $"expected the overhead view's ground in the corner, got {overhead}");
    }

    [XvfbFact]
    public void Two_thousand_moving_boxes_of_one_mesh_go_out_in_one_instanced_draw_call()
    {
        var r = GameProcess.RunUnderXvfb(["--scene", "StressBoxes", "--frames", "40", "--bench", "--quality", "low", "--data-dir", _dir]);

        Assert.True(r.ExitCode == 0, r.ToString());
        var line = r.Stdout.Split('\n').Single(l => l.StartsWith("bench last frame:", StringComparison.Ordinal));
        var numbers = System.Text.RegularExpressions.Regex.Matches(line, @"\d+").Select(m => int.Parse(m.Value)).ToArray();
        Assert.Equal(1, numbers[0]);                               // draw calls
        Assert.Equal(2000, numbers[1] + numbers[2]);               // instances + culled
        Assert.True(numbers[1] > 1900, line);
    }

    [XvfbFact]
    public void The_painter_draws_text_bars_and_clockwise_radial_wipes_on_top_of_the_scene()
    {
        string file = Path.Combine(_dir, "ui.png");

        var r = GameProcess.RunUnderXvfb(["--scene", "Showroom", "--frames", "10", "--ui-sample", "--quality", "low", "--screenshot", file, "--data-dir", _dir]);

        Assert.True(r.ExitCode == 0, r.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        Assert.Equal(Rgb(UiSample.Bar), Pixel(image, 100, 636));
        // The wipe covers 30 % clockwise from 12 o'clock: up-right of the centre, not down-left.
        Assert.Equal(Rgb(UiSample.Wipe), Pixel(image, 420, 600));
        Assert.NotEqual(Rgb(UiSample.Wipe), Pixel(image, 370, 650));
        // Text: white glyph pixels somewhere in the title's box.
        bool white = false;
        for (int y = 575; y < 610 && !white; y++)
            for (int x = 60; x < 240 && !white; x++)
                white = Pixel(image, x, y) is { R: > 240, G: > 240, B: > 240 };
        Assert.True(white, "no text drawn in the title's box");
    }

    private static (byte R, byte G, byte B) Rgb(IronScoop.Runtime.Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
