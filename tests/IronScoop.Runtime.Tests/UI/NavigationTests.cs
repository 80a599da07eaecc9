/*
 * Drives KeyboardNavigation with simulated keys and pointer moves and checks which button the
 * event system has selected, what gets clicked and how buttons are tinted. Most tests share Grid,
 * a two-by-two layout with a dialog that can cover it; the others build their own canvas. Keys and
 * pointer positions are only queued by ui.Input, so a test must step the host before it looks at
 * the result. The initial selection also needs a frame, hence the single step that opens the
 * keyboard tests.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class NavigationTests
{
    private static readonly Vector2 _size = new(160f, 60f);
    /// <summary>
    /// Two distinct tints, neither of them the plain white of an unstyled button, so a check on
    /// CurrentTint shows which state was applied.
    /// </summary>
    private static readonly Color _normal = new(0.9f, 0.9f, 0.9f), _high = new(1.1f, 1.1f, 1.1f);

    /// <summary>A 2×2 grid of buttons (A B / C D), a covering dialog with its own button, and the navigator.</summary>
    private static UiFixture Grid(List<string> clicks, bool dialogOpen = false) => new(s =>
    {
        var canvas = Canvas(s);
        foreach (var (name, x, y) in new[] { ("A", -200f, -100f), ("B", 200f, -100f), ("C", -200f, 100f), ("D", 200f, 100f) })
            AddButton(Centred(canvas, name, _size, new Vector2(x, y)), clicks).Colors = new ColorBlock(_normal, _high, Color.Gray, Color.Clear);
        // Created after the four buttons and stretched over the whole canvas, so while it is
        // active its Image covers them and only Ok can be reached.
        var dialog = Stretched(canvas, "Dialog");
        dialog.AddComponent<Image>();
        AddButton(Centred(dialog, "Ok", _size), clicks);
        dialog.SetActive(dialogOpen);
        s.Create("Nav").AddComponent<KeyboardNavigation>();
    });

    private static void Tap(UiFixture ui, KeyCode key)
    {
        // The key is down in the first frame and up in the second. Stepping both lets the same key
        // be tapped again straight away as a new press.
        ui.Input.PressKey(key);
        ui.Host.Step(2);
    }

    [Fact]
    public void TheFirstReachableButtonIsSelected_ArrowsMoveToTheNearestThatWay_EnterClicksIt()
    {
        var clicks = new List<string>();
        using var ui = Grid(clicks);
        ui.Host.Step(1);
        Assert.Same(ui.Get<Button>("A"), ui.Events.Selected);
        Assert.Equal(_high, ui.Get<Button>("A").CurrentTint);
        Assert.Equal(_normal, ui.Get<Button>("B").CurrentTint);

        Tap(ui, KeyCode.RightArrow);
        Assert.Same(ui.Get<Button>("B"), ui.Events.Selected);
        Tap(ui, KeyCode.DownArrow);
        Assert.Same(ui.Get<Button>("D"), ui.Events.Selected);
        Tap(ui, KeyCode.RightArrow); // nothing further right: the selection stays
        Assert.Same(ui.Get<Button>("D"), ui.Events.Selected);
        Tap(ui, KeyCode.Return);
        // A single entry also shows that the four arrow taps moved the selection without clicking
        // anything.
        Assert.Equal(["D"], clicks);
    }

    [Fact]
    public void DownFromAWideButtonGoesToTheRowUnderIt_NotPastItToTheButtonStraightBelow()
    {
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            // Play is wide and has two buttons below it, at x -90 and 90, neither directly under
            // its centre. Below is straight under that centre but a row further, at distance 200.
            // FarSide's centre is only 10 units lower than Play's but 600 to the side, so choosing
            // by vertical distance alone would wrongly pick it.
            AddButton(Centred(canvas, "Play", new Vector2(380f, 80f), new Vector2(0f, -200f)));
            AddButton(Centred(canvas, "Left", _size, new Vector2(-90f, -100f)));
            AddButton(Centred(canvas, "Right", _size, new Vector2(90f, -100f)));
            AddButton(Centred(canvas, "Below", _size, new Vector2(0f, 0f)));
            AddButton(Centred(canvas, "FarSide", _size, new Vector2(600f, -190f)));
            s.Create("Nav").AddComponent<KeyboardNavigation>();
        });
        ui.Host.Step(1);
        Assert.Equal("Play", ui.Events.Selected!.Name);
        Tap(ui, KeyCode.DownArrow);
        // Left and Right are equally far from Play, and the tie goes to Left.
        Assert.Equal("Left", ui.Events.Selected!.Name);
        Tap(ui, KeyCode.RightArrow);
        Assert.Equal("Right", ui.Events.Selected!.Name);
        Tap(ui, KeyCode.DownArrow);
        Assert.Equal("Below", ui.Events.Selected!.Name);
        // The first tap goes up from Below to the middle row, where Left and Right are again
        // equally far. Which of them it chose is not checked, since the second tap leads to Play
        // from either.
        Tap(ui, KeyCode.UpArrow);
        Tap(ui, KeyCode.UpArrow);
        Assert.Equal("Play", ui.Events.Selected!.Name);
    }

    [Fact]
    public void TabStepsInReadingOrderAndWraps_ShiftTabGoesBack()
    {
        using var ui = Grid([]);
        ui.Host.Step(1);
        var seen = new List<string>();
        // Four taps from A pass through the other three buttons and come back round, so the last
        // one covers the wrap.
        for (int i = 0; i < 4; i++)
        {
            Tap(ui, KeyCode.Tab);
            seen.Add(ui.Events.Selected!.Name);
        }
        Assert.Equal(["B", "C", "D", "A"], seen);
        // KeyDown holds Shift across the two frames of the tap. Going back from A wraps to the
        // last button, D.
        ui.Input.KeyDown(KeyCode.LeftShift);
        Tap(ui, KeyCode.Tab);
        Assert.Equal("D", ui.Events.Selected!.Name);
    }

    [Fact]
    public void AnOpenDialogKeepsTheSelectionToItsOwnButtons_AndClosingItGivesTheGridBack()
    {
        var clicks = new List<string>();
        using var ui = Grid(clicks, dialogOpen: true);
        ui.Host.Step(1);
        Assert.Same(ui.Get<Button>("Ok"), ui.Events.Selected);
        // Ok is the one reachable button, so the arrow finds no neighbour and Tab wraps round to
        // where it started.
        Tap(ui, KeyCode.LeftArrow);
        Tap(ui, KeyCode.Tab);
        Assert.Same(ui.Get<Button>("Ok"), ui.Events.Selected);
        Assert.False(ui.Events.IsReachable(ui.Get<Button>("A")));

        ui.Find("Dialog").SetActive(false);
        // With the dialog inactive its selected button can no longer be reached, and this frame
        // lets the navigator choose again, starting from the first button.
        ui.Host.Step(1);
        Assert.Same(ui.Get<Button>("A"), ui.Events.Selected);
        Tap(ui, KeyCode.Return);
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void TheMouseOverAButtonHighlightsAndSelectsIt_LeavingDropsTheHover()
    {
        using var ui = Grid([]);
        var d = ui.Get<Button>("D");
        // D is used because the navigator would select A by itself; a selection on D can only come
        // from the pointer.
        ui.Input.SetPointerPosition(d.GetComponent<RectTransform>()!.ScreenRect.Center);
        ui.Host.Step(2);
        Assert.True(d.IsHovered);
        Assert.Same(d, ui.Events.Selected);

        ui.Input.SetPointerPosition(new Vector2(640f, 360f)); // between the buttons
        ui.Host.Step(1);
        Assert.False(d.IsHovered);
        Assert.Null(ui.Events.Hovered);
    }

    [Fact]
    public void WithoutANavigator_HoverStillTints_ButNothingIsSelected_AndAPlainBlockShowsNoHover()
    {
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            AddButton(Centred(canvas, "Styled", _size, new Vector2(-200f, 0f))).Colors = new ColorBlock(_normal, _high, Color.Gray, Color.Clear);
            AddButton(Centred(canvas, "Plain", _size, new Vector2(200f, 0f)));
        });
        // Plain keeps its default colours, so its tint stays white although it is hovered just as
        // Styled is.
        foreach (var (name, expected) in new[] { ("Styled", _high), ("Plain", Color.White) })
        {
            var b = ui.Get<Button>(name);
            ui.Input.SetPointerPosition(b.GetComponent<RectTransform>()!.ScreenRect.Center);
            ui.Host.Step(1);
            Assert.True(b.IsHovered);
            Assert.Equal(expected, b.CurrentTint);
        }
        Assert.Null(ui.Events.Selected);
        // With no navigator and no selection, Return has nothing to act on. The test passes as
        // long as these frames run without an exception.
        Tap(ui, KeyCode.Return);
    }

    [Fact]
    public void SubmitIgnoresADisabledOrCoveredSelection()
    {
        var clicks = new List<string>();
        using var ui = Grid(clicks);
        ui.Host.Step(1);
        var a = ui.Get<Button>("A");
        ui.Events.Select(a);
        a.Enabled = false;
        Assert.False(ui.Events.Submit());
        a.Enabled = true;
        // Selected again so that the second case starts from a known selection, whatever the
        // refused submit did to it.
        ui.Events.Select(a);
        // Dialog is a sibling of A, so it is found through their common parent. No frame runs
        // before Submit, which must therefore test for the cover itself and not rely on the
        // navigator's last update.
        a.Transform.Parent!.Find("Dialog")!.GameObject.SetActive(true);
        Assert.False(ui.Events.Submit());
        Assert.Empty(clicks);
    }
}
