/*
 * Draws the UiCard scene in a window on a virtual X display, has the game save a screenshot, and
 * judges the drawing from its pixels. Both tests take the same path: GameProcess.RunUnderXvfb
 * writes card.png into the test's own temporary directory, ImageResult decodes it to three bytes
 * per pixel, and Pixel, Near and Count turn it into verdicts. Coordinates are screenshot pixels
 * with y growing downwards, so they hold only while the scene's layout and the window size stay as
 * they are.
 */
using StbImageSharp;

namespace IronScoop.Desktop.Tests;

/// <summary>The UI test card drawn in a real window: one cell per drawing rule.</summary>
[Collection("Virtual screen")]
public sealed class UiCardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each run gets its own directory. It holds both
    /// the screenshot and the game's data, and the recursive delete in Dispose removes both.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-card-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Any two of these differ by at least 127 in some channel, so the tolerance in Near cannot
    /// mistake one for another.
    /// </summary>
    private static readonly (byte, byte, byte) _black = (0, 0, 0), _red = (255, 0, 0), _green = (0, 255, 0), _blue = (0, 0, 255),
        _white = (255, 255, 255), _yellow = (255, 255, 0), _magenta = (255, 0, 255), _cyan = (0, 255, 255), _orange = (255, 128, 0);

    [XvfbFact]
    public void Every_drawing_rule_of_the_ui_model_shows_in_its_cell()
    {
        string file = Path.Combine(_dir, "card.png");
        var r = GameProcess.RunUnderXvfb(["--scene", "UiCard", "--frames", "5", "--screenshot", file, "--data-dir", _dir, "--quality", "low"]);
        // Checked before the file is read, so a failed run reports the process result and not a
        // missing screenshot.
        Assert.True(r.ExitCode == 0, r.ToString());
        // Asking for RedGreenBlue drops any alpha and fixes the three-byte step that Pixel relies
        // on.
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);

        // Many rules are sampled on both sides of an edge: the half fill must be cyan at y 375 and
        // black at y 325. On the minimap, 5 of 10 units is half of the 100 pixels from centre to
        // edge, so the icon moves from x 1164 to 1214.
        var expected = new (string Rule, int X, int Y, (byte, byte, byte) Colour)[]
        {
            ("a later sibling draws on top", 175, 150, _green),
            ("the earlier sibling shows where it is not covered", 120, 150, _red),
            ("an inactive object is not drawn", 350, 150, _black),
            ("a disabled image is not drawn", 430, 110, _black),
            ("its enabled child is", 470, 150, _yellow),
            ("a canvas of higher sort order draws above one enabled after it", 650, 150, _white),
            ("group alpha 0.5 halves white over black", 850, 150, (128, 128, 128)),
            ("the mask shows its child inside it", 150, 350, _magenta),
            ("and clips it outside", 250, 350, _black),
            ("a vertical fill of 0.5 covers the bottom half", 350, 375, _cyan),
            ("and not the top half", 350, 325, _black),
            ("a radial quarter from 12 o'clock clockwise covers the top right", 525, 325, _orange),
            ("not the top left", 475, 325, _black),
            ("not the bottom right", 525, 375, _black),
            ("a radial quarter from 6 o'clock anticlockwise covers the bottom right", 1025, 375, _orange),
            ("not the bottom left", 975, 375, _black),
            ("not the top right", 1025, 325, _black),
            ("the sprite keeps its 2:1 aspect: none above it", 650, 315, _black),
            ("its left texel is red", 608, 350, _red),
            ("its right texel is blue", 692, 350, _blue),
            ("a 0.3 fill from the right covers the right", 290, 525, _green),
            ("and not the left", 200, 525, _black),
            ("rounded corners leave the corner out", 803, 303, _black),
            ("but fill the middle", 850, 350, _blue),
            // The minimap (1064..1264 by 16..216): the player's white arrow at its centre, the east marker half-way to its right edge.
            ("the map's target arrow is at its centre", 1164, 116, _white),
            ("an icon 5 units east on a 10-unit map sits half-way to the right edge", 1214, 116, _green),
            ("a hidden icon is not drawn: the panel shows", 1164, 66, (17, 22, 31)),
        };
        // Mismatches are gathered before asserting, so one run lists each broken rule and the
        // colour found there.
        var wrong = expected.Where(e => !Near(Pixel(image, e.X, e.Y), e.Colour)).Select(e => $"{e.Rule}: at ({e.X}, {e.Y}) expected {e.Colour}, got {Pixel(image, e.X, e.Y)}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));

        int glyphPixels = 0;
        // Counts near-white pixels in a box of 400 by 50. The threshold of 300 out of 20,000
        // proves that text was drawn, not what it says.
        for (int y = 505; y < 555; y++)
            for (int x = 400; x < 800; x++)
                if (Pixel(image, x, y) is { R: > 240, G: > 240, B: > 240 }) glyphPixels++;
        Assert.True(glyphPixels > 300, $"only {glyphPixels} text pixels in the label's box");
    }

    [XvfbFact]
    public void World_bars_hide_behind_the_scene_and_text_draws_its_own_shadow()
    {
        string file = Path.Combine(_dir, "card.png");
        var r = GameProcess.RunUnderXvfb(["--scene", "UiCard", "--frames", "5", "--screenshot", file, "--data-dir", _dir, "--quality", "low"]);
        Assert.True(r.ExitCode == 0, r.ToString());
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);

        // This comparison is exact, without the tolerance of Near.
        Assert.Equal(_yellow, Pixel(image, 465, 650)); // the bar in front of the wall shows
        // The whole area is scanned because a single magenta pixel anywhere in it means the hidden
        // bar shows through.
        Assert.Equal(0, Count(image, 150, 600, 560, 700, _magenta)); // the one behind it does not
        // Without this check, an empty picture would also satisfy the count of zero above.
        Assert.NotEqual(_black, Pixel(image, 265, 650)); // the wall is drawn there

        // Shadow and letters share one box and are told apart by colour. Blended edge pixels more
        // than 3 away from both colours count for neither.
        int shadow = Count(image, 820, 600, 1220, 690, _red), words = Count(image, 820, 600, 1220, 690, _white);
        Assert.True(shadow > 200, $"{shadow} shadow pixels");
        Assert.True(words > 200, $"{words} text pixels");
    }

    /// <summary>
    /// The far bounds x1 and y1 are excluded, so 150 to 560 covers 410 columns.
    /// </summary>
    private static int Count(ImageResult image, int x0, int y0, int x1, int y1, (byte, byte, byte) colour)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (Near(Pixel(image, x, y), colour)) n++;
        return n;
    }

    /// <summary>
    /// The bytes widen to int before the subtraction, so a negative difference survives until Abs.
    /// Half of 255 may round to 127 or 128, and both match 128.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        // Rows follow each other from the top without padding: in an image 10 wide, (2, 1) starts
        // at byte (1 * 10 + 2) * 3 = 36. Keep x below Width, because a larger x lands on the next
        // row.
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
