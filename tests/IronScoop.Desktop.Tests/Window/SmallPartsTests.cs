using System.Text.RegularExpressions;
using StbImageSharp;

namespace IronScoop.Desktop.Tests;

/// <summary>
/// The renderer leaves out moving parts smaller than a pixel: the stress stage's first frame (a
/// fixed time, so the same picture each run) looks the same with them left out as with every part drawn.
/// </summary>
[Collection("Virtual screen")]
public sealed partial class SmallPartsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ironscoop-small-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XvfbFact]
    public void Leaving_out_parts_smaller_than_a_pixel_keeps_the_picture()
    {
        (byte[] Pixels, int LeftOut) Shot(string name, params string[] extra)
        {
            string file = Path.Combine(_dir, name);
            var r = GameProcess.RunUnderXvfb(["--scene", "StressCombat", "--enemies", "200", "--level", "4", "--frames", "1", "--seed", "1",
                "--quality", "low", "--bench", "--screenshot", file, "--data-dir", _dir, .. extra], timeoutSeconds: 90);
            Assert.True(r.ExitCode == 0, r.ToString());
            var m = TooSmall().Match(r.Stdout);
            Assert.True(m.Success, r.ToString());
            return (ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue).Data, int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }

        var culled = Shot("culled.png");
        var all = Shot("all.png", "--draw-all");

        Assert.True(culled.LeftOut > 100, $"only {culled.LeftOut} parts were too small to draw");
        Assert.Equal(0, all.LeftOut);
        Assert.Equal(all.Pixels.Length, culled.Pixels.Length);
        int pixels = all.Pixels.Length / 3, differ = 0;
        for (int i = 0; i < pixels; i++)
            if (Math.Abs(all.Pixels[3 * i] - culled.Pixels[3 * i]) + Math.Abs(all.Pixels[3 * i + 1] - culled.Pixels[3 * i + 1]) + Math.Abs(all.Pixels[3 * i + 2] - culled.Pixels[3 * i + 2]) > 24)
                differ++;
        // a part under a pixel covers at most a pixel centre or two now and then
        Assert.True(differ <= pixels / 10000, $"{differ} of {pixels} pixels changed");
    }

    [GeneratedRegex(@"bench last frame: .*?(\d+) too small")]
    private static partial Regex TooSmall();
}
