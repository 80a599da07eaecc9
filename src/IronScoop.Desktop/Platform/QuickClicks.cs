namespace IronScoop.Desktop;

/// <summary>
/// Finds the mouse clicks raylib missed. raylib keeps each button's state once a frame, so a click
/// pressed and let go between two frames leaves the button up as it was and is lost; the window
/// system still reports every press on its own (see <see cref="X11Clicks"/>). A press the window
/// system saw is missed when, once neither side holds the button any more, raylib never reported it.
/// The two sides read the same events at slightly different moments, so a press is only judged once
/// both have let the button go, which keeps an ordinary click from counting twice.
/// </summary>
internal sealed class QuickClicks
{
    private readonly int[] _unmatched;

    public QuickClicks(int buttons) => _unmatched = new int[buttons];

    /// <summary>
    /// This frame's presses of <paramref name="button"/> that raylib missed: <paramref name="systemPresses"/>
    /// the window system reported since the last frame, whether it holds the button now, and what raylib
    /// says of it this frame. Clicks outside the window or while it is not in front count for nothing.
    /// </summary>
    public int Missed(int button, int systemPresses, bool systemDown, bool raylibPressed, bool raylibDown, bool forThisWindow)
    {
        if (!forThisWindow)
        {
            _unmatched[button] = 0;
            return 0;
        }
        _unmatched[button] += systemPresses - (raylibPressed ? 1 : 0);
        if (systemDown || raylibDown || raylibPressed) return 0;
        int missed = Math.Max(_unmatched[button], 0);
        _unmatched[button] = 0;
        return missed;
    }
}
