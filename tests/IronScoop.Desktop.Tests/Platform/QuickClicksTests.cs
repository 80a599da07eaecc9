namespace IronScoop.Desktop.Tests;

/// <summary>
/// Matching the window system's presses with raylib's, frame by frame. A frame here is
/// (window-system presses, window system holds it, raylib pressed, raylib holds it); the two sides
/// read the same events a moment apart, so a press can reach one side a frame before the other.
/// </summary>
public sealed class QuickClicksTests
{
    public static TheoryData<string, (int Presses, bool SystemDown, bool RaylibPressed, bool RaylibDown)[], int[]> Runs => new()
    {
        // both sides see an ordinary click in the same frames: nothing is added
        { "ordinary click", [(1, true, true, true), (0, true, false, true), (0, false, false, false)], [0, 0, 0] },
        // raylib reads the press a frame after the window system does
        { "raylib a frame late", [(1, true, false, false), (0, true, true, true), (0, false, false, false)], [0, 0, 0] },
        // the press reaches raylib's read in time, the release only ours: raylib still saw it
        { "released between the reads", [(1, false, true, true), (0, false, false, false)], [0, 0] },
        // pressed and let go between two frames: raylib never saw it
        { "click inside one frame", [(1, false, false, false), (0, false, false, false)], [1, 0] },
        // the window system saw the press a frame before the release; raylib saw neither
        { "click across our reads only", [(1, true, false, false), (0, false, false, false)], [0, 1] },
        // two quick clicks in one frame are two presses the game gets as one tap
        { "two clicks in one frame", [(2, false, false, false)], [2] },
        // a quick click, then a held one raylib sees: only the quick one is missed
        { "quick then held", [(1, false, false, false), (1, true, true, true), (0, false, false, false)], [1, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Only_presses_raylib_never_reported_are_missed(string what, (int Presses, bool SystemDown, bool RaylibPressed, bool RaylibDown)[] frames, int[] missed)
    {
        Assert.NotEmpty(frames);
        var clicks = new QuickClicks(3);
        for (int f = 0; f < frames.Length; f++)
        {
            var (presses, systemDown, raylibPressed, raylibDown) = frames[f];
            Assert.True(missed[f] == clicks.Missed(1, presses, systemDown, raylibPressed, raylibDown, forThisWindow: true), $"{what}, frame {f}");
        }
    }

    [Fact]
    public void Clicks_outside_the_window_never_count_even_once_it_is_back_in_front()
    {
        var clicks = new QuickClicks(3);

        Assert.Equal(0, clicks.Missed(0, 1, false, false, false, forThisWindow: false));
        Assert.Equal(0, clicks.Missed(0, 0, false, false, false, forThisWindow: true));
        // buttons are matched on their own
        Assert.Equal(1, clicks.Missed(2, 1, false, false, false, forThisWindow: true));
        Assert.Equal(0, clicks.Missed(0, 0, false, false, false, forThisWindow: true));
    }
}
