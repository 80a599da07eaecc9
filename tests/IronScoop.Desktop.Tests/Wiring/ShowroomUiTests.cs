using IronScoop.Content.Showroom;
using StbImageSharp;

namespace IronScoop.Desktop.Tests;

/// <summary>The showroom's on-screen controls, drawn and pressed in a real window.</summary>
[Collection("Virtual screen")]
public sealed class ShowroomUiTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-ui-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The one test that drives the real window with xdotool (key delivery is otherwise proved
    /// through --press): a key, a click on the button, a press on the 3D view, a drag along the
    /// slider and the back key, each held until the game has logged it.
    /// </summary>
    [XvfbFact(needsXdotool: true)]
    public void Keys_clicks_and_a_drag_sent_to_the_real_window_reach_the_game_and_its_controls()
    {
        var button = ShowroomHud.ButtonTopLeft + ShowroomHud.ButtonSize / 2;
        var script = new InputScript(Path.Combine(_dir, "out.log"), "--scene", "Showroom", "--frames", "1000000", "--data-dir", _dir, "--quality", "low")
            .Xdotool($"mousemove {(int)button.X} {(int)button.Y}")
            .MouseDown("showroom: Mouse0 down").MouseUp("showroom: Mouse0 up").Await("showroom: button clicked")
            .Xdotool("mousemove 640 300")
            .Key("space", "showroom: Space down", "showroom: Space up")
            .MouseDown("showroom: Mouse0 down").MouseUp("showroom: Mouse0 up")
            .Xdotool("mousemove 470 654")
            .MouseDown("showroom: Mouse0 down").Await("showroom: spin ");
        foreach (int x in new[] { 520, 580, 640, 700, 760, 810 }) script.Xdotool($"mousemove {x} 654").Xdotool("sleep 0.03");
        script
            .AwaitCondition("the slider at its right end", """[ "$(grep -F 'showroom: spin ' "$log" | tail -n 1 | awk '{print $NF}')" -gt 70 ]""")
            .MouseUp("showroom: Mouse0 up")
            .Key("Escape", "showroom: back key, leaving", upAck: null);

        var r = GameProcess.ScriptUnderXvfb(script.Build(), timeoutSeconds: 180);

        string output = File.ReadAllText(script.Log);
        Assert.True(r.ExitCode == 0, script.Describe(r));
        Assert.Contains("exit 0", output);
        Assert.Single(Lines(output, "showroom: Space down"));
        Assert.Single(Lines(output, "showroom: Space up"));
        // One click on the button; the press on the 3D view reaches the game but not the button.
        Assert.Single(Lines(output, "showroom: button clicked"));
        Assert.Equal(3, Lines(output, "showroom: Mouse0 down").Length);
        Assert.Equal(3, Lines(output, "showroom: Mouse0 up").Length);
        // The drag from the slider's left end to its right end: the first press lands near the minimum, the last near the maximum.
        var spins = Lines(output, "showroom: spin ").Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToArray();
        Assert.True(spins.Length >= 2, output);
        Assert.True(spins[0] < -70 && spins[^1] > 70, string.Join(", ", spins));
        Assert.Single(Lines(output, "showroom: back key, leaving"));
    }

    /// <summary>
    /// Clicks far shorter than a frame (xdotool presses and lets go at once), then an ordinary held
    /// click: each clicks the button exactly once. raylib alone keeps only the ordinary one.
    /// </summary>
    [XvfbFact(needsXdotool: true)]
    public void A_click_shorter_than_a_frame_still_clicks_the_button_once()
    {
        var button = ShowroomHud.ButtonTopLeft + ShowroomHud.ButtonSize / 2;
        var script = new InputScript(Path.Combine(_dir, "out.log"), "--scene", "Showroom", "--frames", "1000000", "--data-dir", _dir, "--quality", "low")
            .Xdotool($"mousemove {(int)button.X} {(int)button.Y}");
        for (int i = 0; i < 3; i++) script.Xdotool("mousedown 1 mouseup 1").Await("showroom: button clicked").Xdotool("sleep 0.2");
        script
            .MouseDown("showroom: Mouse0 down").MouseUp("showroom: Mouse0 up").Await("showroom: button clicked")
            .Xdotool("sleep 0.5")
            .Key("Escape", "showroom: back key, leaving", upAck: null);

        var r = GameProcess.ScriptUnderXvfb(script.Build(), timeoutSeconds: 180);

        string output = File.ReadAllText(script.Log);
        Assert.True(r.ExitCode == 0, script.Describe(r));
        Assert.Equal(4, Lines(output, "showroom: button clicked").Length);
        Assert.Equal(4, Lines(output, "showroom: Mouse0 down").Length);
        Assert.Equal(4, Lines(output, "showroom: Mouse0 up").Length);
    }

    [XvfbFact]
    public void The_screenshot_shows_the_button_the_slider_the_joystick_the_health_bar_and_the_minimap()
    {
        string file = Path.Combine(_dir, "hud.png");

        var r = GameProcess.RunUnderXvfb(["--scene", "Showroom", "--frames", "30", "--screenshot", file, "--data-dir", _dir, "--quality", "low"]);

        Assert.True(r.ExitCode == 0, r.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        var pink = Rgb(ShowroomHud.ButtonColour);
        var corner = ShowroomHud.ButtonTopLeft;
        // Inside the button, clear of its label and its rounded corners; just outside it, the scene.
        AssertNear(pink, Pixel(image, (int)corner.X + 30, (int)corner.Y + 10), "button face");
        AssertNear(pink, Pixel(image, (int)(corner.X + ShowroomHud.ButtonSize.X) - 30, (int)(corner.Y + ShowroomHud.ButtonSize.Y) - 10), "button face");
        Assert.NotEqual(pink, Pixel(image, (int)corner.X + 1, (int)corner.Y + 1));
        Assert.NotEqual(pink, Pixel(image, (int)corner.X - 5, (int)corner.Y + 30));
        // White label glyphs in the middle of the button.
        Assert.True(Any(image, (int)corner.X + 50, (int)corner.Y + 20, 120, 30, p => p is { R: > 240, G: > 240, B: > 240 }), "no label on the button");
        // The slider starts at 25 of -90..90: its mint fill covers the left, the dark track the right.
        AssertNear((128, 230, 191), Pixel(image, 480, 654), "slider fill");
        Assert.True(Pixel(image, 800, 654) is { R: < 80, G: < 80, B: < 90 }, $"slider track {Pixel(image, 800, 654)}");
        // The joystick's white knob sits at its ring's centre (bottom right).
        Assert.True(Pixel(image, 1160, 610) is { R: > 220, G: > 220, B: > 220 }, $"joystick knob {Pixel(image, 1160, 610)}");
        // The robot's floating health bar: bright green above the robot, in the sky.
        Assert.True(Any(image, 300, 100, 300, 150, p => p.G > 200 && p.R < 130 && p.B < 130), "no health bar over the robot");
        // The minimap's frame in the top-right corner, the overhead camera's green ground inside it.
        var ground = Pixel(image, 1100, 200);
        Assert.True(ground.G > ground.B, $"expected the overhead ground in the minimap, got {ground}");
    }

    private static string[] Lines(string output, string start) =>
        output.Split('\n').Where(l => l.Contains(start, StringComparison.Ordinal)).ToArray();

    private static void AssertNear((byte R, byte G, byte B) expected, (byte R, byte G, byte B) actual, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3,
            $"{what}: expected {expected}, got {actual}");

    private static bool Any(ImageResult image, int x0, int y0, int w, int h, Func<(byte R, byte G, byte B), bool> test)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (test(Pixel(image, x, y))) return true;
        return false;
    }

    private static (byte R, byte G, byte B) Rgb(IronScoop.Runtime.Color c) =>
        ((byte)MathF.Round(c.R * 255f), (byte)MathF.Round(c.G * 255f), (byte)MathF.Round(c.B * 255f));

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
