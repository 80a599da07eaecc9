/*
 * Tests buttons and pointer triggers through simulated pointer input. A test builds a small canvas
 * in a UiFixture, queues a press, release or click on an object by name, and steps the host so
 * that the input is handled; a click needs two frames, one for the press and one for the release.
 * Buttons made with a clicks list add their name to it when clicked, so the list shows which
 * button reacted and in what order. Tints are read from the button and from the colour its image
 * is drawn in.
 */
using System.Numerics;
using static IronScoop.Runtime.Tests.UI.UiFixture;

namespace IronScoop.Runtime.Tests.UI;

public sealed class ButtonTests
{
    private static readonly Vector2 _size = new(200f, 100f);

    [Fact]
    public void ANonInteractableButtonIgnoresClicksShowsItsDisabledTintAndStillCoversWhatIsBehind()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            AddButton(Centred(canvas, "Behind", _size), clicks);
            // Same size and centre as Behind and added later, so it covers Behind completely. A
            // click that passed through it would put "Behind" in the list.
            var b = AddButton(Centred(canvas, "Stomp", _size), clicks);
            b.GetComponent<Image>()!.Color = new Color(1f, 0f, 0f);
            b.Interactable = false;
        });
        var stomp = ui.Get<Button>("Stomp");
        var image = ui.Get<Image>("Stomp");

        ui.Input.Click("Stomp");
        ui.Host.Step(2);

        Assert.Empty(clicks);
        Assert.Equal(stomp.Colors.Disabled, stomp.CurrentTint);
        // The draw colour is the image's own colour times the tint: red 1 x 0.78 and alpha 1 x
        // 0.5, while green and blue stay 0.
        Assert.Equal(new Color(0.78f, 0f, 0f, 0.5f), image.DrawColor);

        stomp.Interactable = true;
        // No frame is stepped in between: setting Interactable changes the tint at once.
        Assert.Equal(new Color(1f, 0f, 0f), image.DrawColor);
        ui.Input.Click("Stomp");
        ui.Host.Step(2);
        Assert.Equal(["Stomp"], clicks);
    }

    [Fact]
    public void TheButtonShowsItsPressedTintWhileHeld()
    {
        using var ui = new UiFixture(s => AddButton(Centred(Canvas(s), "Fire", _size)));
        var fire = ui.Get<Button>("Fire");

        ui.Input.Press("Fire");
        ui.Host.Step(1);
        Assert.Equal(fire.Colors.Pressed, ui.Get<Image>("Fire").DrawColor);
        ui.Input.Release("Fire");
        ui.Host.Step(1);
        Assert.Equal(fire.Colors.Normal, ui.Get<Image>("Fire").DrawColor);
    }

    [Fact]
    public void AGroupThatIsNotInteractableDisablesTheButtonsUnderIt()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s =>
        {
            var panel = Stretched(Canvas(s), "Panel");
            // Set on the parent; the button's own Interactable is left alone. IsInteractable()
            // takes the groups above the button into account, which is why the test asks that
            // method.
            panel.AddComponent<CanvasGroup>().Interactable = false;
            AddButton(Centred(panel, "Ok", _size), clicks);
        });

        ui.Input.Click("Ok");
        ui.Host.Step(2);
        Assert.Empty(clicks);
        Assert.False(ui.Get<Button>("Ok").IsInteractable());
        Assert.Equal(ui.Get<Button>("Ok").Colors.Disabled, ui.Get<Button>("Ok").CurrentTint);

        ui.Get<CanvasGroup>("Panel").Interactable = true;
        ui.Input.Click("Ok");
        ui.Host.Step(2);
        Assert.Equal(["Ok"], clicks);
    }

    [Fact]
    public void ListenersRunInRegistrationOrderAndAThrowingOneIsLoggedWithTheButtonsName()
    {
        var calls = new List<int>();
        using var ui = new UiFixture(s => AddButton(Centred(Canvas(s), "Shop", _size)));
        var onClick = ui.Get<Button>("Shop").OnClick;
        Action second = () => calls.Add(2);
        onClick.AddListener(() => calls.Add(1));
        onClick.AddListener(second);
        onClick.AddListener(() => throw new InvalidOperationException("boom"));
        onClick.AddListener(() => calls.Add(3));
        onClick.AddListener(second);
        // Registered so far: 1, 2, the throwing one, 3, 2. Dropping the last 2 leaves the calls 1,
        // 2, 3; dropping the first would give 1, 3, 2.
        onClick.RemoveListener(second); // the last registration goes

        ui.Input.Click("Shop");
        ui.Host.Step(2);

        // The 3 comes after the listener that throws, so one failure does not stop the rest.
        Assert.Equal([1, 2, 3], calls);
        Assert.Contains(ui.Host.Log.Lines, l => l.Contains("boom") && l.Contains("\"Shop\""));
    }

    [Fact]
    public void APointerTriggerReportsEveryPressAndItsReleaseWhereverThePointerGoes()
    {
        var fired = new List<bool>();
        using var ui = new UiFixture(s =>
        {
            var canvas = Canvas(s);
            var fire = Centred(canvas, "FireButton", _size);
            AddButton(fire);
            var trigger = fire.AddComponent<PointerTrigger>();
            trigger.Pressed.AddListener(() => fired.Add(true));
            trigger.Released.AddListener(() => fired.Add(false));
            Centred(canvas, "Elsewhere", _size, new Vector2(400f, 0f)).AddComponent<Image>();
        });

        for (int i = 0; i < 3; i++) ui.Input.Click("FireButton"); // presses on consecutive frames
        // The three clicks were queued before any frame ran; six frames give each its press and
        // its release.
        ui.Host.Step(6);
        Assert.Equal([true, false, true, false, true, false], fired);

        fired.Clear();
        ui.Input.Press("FireButton");
        ui.Host.Step(1);
        Assert.True(ui.Get<PointerTrigger>("FireButton").IsHeld);
        // The pointer is over another object by now, yet the release is reported to the trigger
        // that took the press. Without that, IsHeld would stay true.
        ui.Input.Release("Elsewhere");
        ui.Host.Step(1);
        Assert.Equal([true, false], fired);
        Assert.False(ui.Get<PointerTrigger>("FireButton").IsHeld);
    }

    [Fact]
    public void ACopiedButtonHasItsOwnListeners()
    {
        var clicks = new List<string>();
        using var ui = new UiFixture(s => AddButton(Centred(Canvas(s), "Tile", _size, new Vector2(-300f, 0f)), clicks));
        var original = ui.Find("Tile");
        var copy = EngineObject.Instantiate(original, original.Transform.Parent!);
        // The copy starts where the original is. Moving it to the other side puts the centres 600
        // apart, well clear of the 200 width, so each can be clicked by itself.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300f, 0f);
        copy.GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("copy only"));
        ui.Host.Step(1);

        ui.Input.Click("Tile");
        ui.Host.Step(2);
        ui.Input.Click("Tile(Clone)");
        ui.Host.Step(2);

        // the copy keeps the listener it was made with, and the one added to it stays its own
        Assert.Equal(["Tile", "Tile", "copy only"], clicks);
        // The reference to the graphic must point into the copy; otherwise the copy would tint the
        // original's image.
        Assert.Same(copy.GetComponent<Image>(), copy.GetComponent<Button>()!.TargetGraphic);
    }

    [Fact]
    public void AHeldTriggerWithARepeatInterval_PressesAgainAtThatRate_NotWhilePausedNorOnceLetGo()
    {
        var presses = new List<int>();
        int frame = 0;
        using var ui = new UiFixture(s =>
        {
            var fire = Centred(Canvas(s), "FireButton", _size);
            AddButton(fire);
            var trigger = fire.AddComponent<PointerTrigger>();
            trigger.RepeatInterval = 0.25f;
            trigger.Pressed.AddListener(() => presses.Add(frame));
        });
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Counted before the step, so a press handled in the first frame is recorded as 1.
                frame++;
                ui.Host.Step(1);
            }
        }

        ui.Input.Press("FireButton");
        Run(60); // one second at 60 frames a second
        // 0.25 s is 15 frames at this rate, so presses fall on 1, 16, 31 and 46. The next, on 61,
        // lies just past this run.
        Assert.Equal([1, 16, 31, 46], presses);

        // The pointer stays down for these sixty frames, so the missing presses show that the
        // interval is measured in scaled time.
        Time.TimeScale = 0f;
        Run(60);
        Assert.Equal(4, presses.Count);
        // Time must run again before the release, or the last check would pass merely because of
        // the pause.
        Time.TimeScale = 1f;

        // By the pattern above the fifth press is due in the next frame; the release handled in
        // that frame has to prevent it.
        ui.Input.Release("FireButton");
        Run(60);
        Assert.Equal(4, presses.Count);
    }
}
