/*
 * Tests which object a pointer press reaches when several lie under the same point. A test stacks
 * elements on a canvas in a UiFixture, aims at the centre of one of them by name and steps two
 * frames for a click. The name given to Click sets a screen position and not a receiver, so the
 * clicks list may hold another button than the one named. Some tests ask ui.Events.Raycast
 * directly, which gives the topmost graphic at a point, before any search for a button that should
 * handle it.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class HitTestingTests
{
    private static readonly Vector2 _size = new(200f, 100f);

    [Fact]
    public void OverlappingLaterSiblingTakesThePress()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            AddButton(Centred(canvas, "Back", _size), clicks);
            // Back reaches 100 to either side of the centre and Front runs from -50 to 150, so
            // they share the stretch from -50 to 100.
            AddButton(Centred(canvas, "Front", _size, new Vector2(50f, 0f)), clicks);
        });

        ui.Input.Click("Back"); // the centre of Back lies under Front too
        ui.Host.Step(2);
        Assert.Equal(["Front"], clicks);

        // Sibling order is draw order. As first sibling Front lies beneath Back, and the same
        // click position now reaches Back.
        ui.Find("Front").Transform.SetAsFirstSibling();
        ui.Input.Click("Back");
        ui.Host.Step(2);
        Assert.Equal(["Front", "Back"], clicks);
    }

    [Theory]
    [InlineData(false, "Button")] // the panel lets presses through
    [InlineData(true, null)]      // the panel swallows them
    public void CanvasGroupBlockingDecidesWhetherAPressReachesTheButtonBehind(bool blocks, string? expected)
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            AddButton(Centred(canvas, "Button", _size), clicks);
            var panel = Stretched(canvas, "Panel");
            panel.AddComponent<Image>();
            // Set on the panel but also binding for Inner, which lies right over the button: with
            // false neither takes the press, with true the button gets nothing.
            panel.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
            // an element inside the panel is covered by the group too
            Centred(panel, "Inner", _size).AddComponent<Image>();
        });

        ui.Input.Click("Button");
        ui.Host.Step(2);
        // A null expectation stands for an empty list, meaning that no button was clicked.
        Assert.Equal(expected is null ? [] : [expected], clicks);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("no raycast target")]
    [InlineData("graphic disabled")]
    [InlineData("group disabled")]
    public void CoversThatDoNotTakePressesLetTheClickThrough(string cover)
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            AddButton(Centred(canvas, "Button", _size), clicks);
            // Same size and centre as the button and added later, so it would take the press if
            // the switch below changed nothing. A case name the switch doesn't know leaves it that
            // way, and the test fails.
            var over = Centred(canvas, "Cover", _size);
            var image = over.AddComponent<Image>();
            switch (cover)
            {
                case "inactive": over.SetActive(false); break;
                case "no raycast target": image.RaycastTarget = false; break;
                case "graphic disabled": image.Enabled = false; break;
                case "group disabled":
                    var g = over.AddComponent<CanvasGroup>();
                    g.BlocksRaycasts = false;
                    image.RaycastTarget = false;
                    break;
            }
        });

        ui.Input.Click("Button");
        ui.Host.Step(2);
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void APressOnALabelGoesToTheButtonAboveIt()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
        {
            var button = Centred(Canvas(s), "Play", _size);
            AddButton(button, clicks);
            Stretched(button, "Label").AddComponent<Text>().Value = "PLAY";
        });

        // Confirms first that the label really is on top at this point. Otherwise the click could
        // succeed by hitting the button's own image, without the search up the tree being tested.
        Assert.Equal("Label", ui.Events.Raycast(ui.Input.CentreOf("Play"))?.Name);
        ui.Input.Click("Label");
        ui.Host.Step(2);
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void TheCanvasWithTheHigherSortOrderIsOnTopWhateverTheEnableOrder()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
        {
            // The popup canvas is made first, so creation order alone would put the HUD on top;
            // the sort order of 10 has to outweigh that.
            var popup = Canvas(s, "PopupCanvas");
            popup.GetComponent<Canvas>()!.SortOrder = 10;
            AddButton(Centred(popup, "Popup", _size), clicks);
            AddButton(Centred(Canvas(s, "HudCanvas"), "Hud", _size), clicks);
        });

        // Listed from bottom to top: the last canvas gets the first chance at a press.
        Assert.Equal(["HudCanvas", "PopupCanvas"], ui.Events.Canvases.Select(c => c.Name));
        ui.Input.Click("Hud");
        ui.Host.Step(2);
        Assert.Equal(["Popup"], clicks);
    }

    [Fact]
    public void AMaskHidesWhatLiesOutsideItFromPresses()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            AddButton(Stretched(canvas, "Behind"), clicks);
            // The view reaches 150 to either side of the centre. Inside, at 100 to either side,
            // fits; Outside runs from 300 to 500 and is cut off entirely.
            var view = Centred(canvas, "Viewport", new Vector2(300f, 300f));
            view.AddComponent<RectMask>();
            AddButton(Centred(view, "Inside", _size), clicks);
            AddButton(Centred(view, "Outside", _size, new Vector2(400f, 0f)), clicks);
        });

        ui.Input.Click("Inside");
        ui.Host.Step(2);
        // The centre of Outside is hidden by the mask, so the press falls through to Behind, which
        // fills the canvas.
        ui.Input.Click("Outside");
        ui.Host.Step(2);
        Assert.Equal(["Inside", "Behind"], clicks);
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameButton()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            // The centres are 600 apart and the buttons 200 wide, so a release on B is clearly off
            // A.
            AddButton(Centred(canvas, "A", _size, new Vector2(-300f, 0f)), clicks);
            AddButton(Centred(canvas, "B", _size, new Vector2(300f, 0f)), clicks);
        });

        ui.Input.Press("A");
        ui.Host.Step(1);
        Assert.True(ui.Get<Button>("A").IsPressed);
        ui.Input.Release("B");
        ui.Host.Step(1);
        Assert.Empty(clicks);
        Assert.False(ui.Get<Button>("A").IsPressed); // the release went to the pressed button

        // A full press and release on B must click, which shows that the broken pair before it
        // left no state behind.
        ui.Input.Press("B");
        ui.Host.Step(1);
        ui.Input.Release("B");
        ui.Host.Step(1);
        Assert.Equal(["B"], clicks);
    }

    [Fact]
    public void TheRaycastFollowsTheDrawOrderDownTheTree()
    {
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            var parent = Centred(canvas, "Parent", new Vector2(400f, 400f));
            parent.AddComponent<Image>();
            Centred(parent, "Child", _size).AddComponent<Image>();
            Centred(canvas, "Sibling", _size, new Vector2(250f, 0f)).AddComponent<Image>();
        });

        // The middle of a 1280 x 720 screen, where Parent and Child are both centred.
        var centre = new Vector2(640f, 360f);
        Assert.Equal("Child", ui.Events.Raycast(centre)?.Name);
        // 150 down is beyond Child, which ends at 50, but within Parent, which ends at 200.
        Assert.Equal("Parent", ui.Events.Raycast(centre + new Vector2(0f, 150f))?.Name);
        // At 190 Parent (to 200) and Sibling (150 to 350) overlap. Sibling comes after Parent in
        // the tree and wins.
        Assert.Equal("Sibling", ui.Events.Raycast(centre + new Vector2(190f, 0f))?.Name);
        // The corner lies on the canvas but under no graphic, and a canvas by itself is not hit.
        Assert.Null(ui.Events.Raycast(new Vector2(5f, 5f)));
    }

    [Fact]
    public void PressingAnUnknownOrNonUiObjectFailsClearly()
    {
        using var ui = new UiFixture(s =>
        {
            Canvas(s);
            // Made directly in the scene and not as a UI element, so it has no RectTransform to
            // give a screen position.
            s.Create("Robot");
        });

        // Both errors come from the input call itself, before any frame is stepped.
        Assert.Contains("no active object named \"Ghost\"", Assert.Throws<InvalidOperationException>(() => ui.Input.Press("Ghost")).Message);
        Assert.Contains("RectTransform", Assert.Throws<InvalidOperationException>(() => ui.Input.Click("Robot")).Message);
    }
}
