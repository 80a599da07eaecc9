/*
 * Checks that pointer, keys and stick reach the right parts of the gameplay HUD. Most tests build
 * a HudFixture, open a panel, send input and compare the recorded button names; others turn
 * recording off and watch the time scale, a panel or allocations. An exact match of the list shows
 * both that the expected button was clicked and that no other was. A panel is opened before a
 * frame is stepped, so the HUD has taken it in when the input arrives.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Features.LevelController;
using IronScoop.Content.Scenes.GamePlay.Features.LevelHud;
using IronScoop.Runtime;
using IronScoop.Runtime.Tests.Support;

namespace IronScoop.Game.Tests.Hud;

public sealed class HudInputTests
{
    [Theory]
    [InlineData("PauseButton", false)]
    [InlineData("FireButton", false)]
    [InlineData("Stomp", false)]
    [InlineData("IceEffect", false)]
    [InlineData("Crouching", true)]
    [InlineData("PauseButton", true)]
    public void APlayButton_IsClickedByThePointer_EvenUnderTheDamageVignette(string button, bool hurt)
    {
        using var f = new HudFixture();
        // The vignette is a HUD element of its own; with it shown, the click must still land on
        // the button.
        f.Hud.Warning.GameObject.SetActive(hurt);
        f.Click(button);
        Assert.Equal([button], f.Clicks);
    }

    [Theory]
    [InlineData("LevelInfo1", "InfoClose1")]
    [InlineData("LevelInfo4", "InfoClose4")]
    [InlineData("PausePanel", "ResumeButton")]
    [InlineData("PausePanel", "PauseMenuButton")]
    [InlineData("WinPanel", "NextButton")]
    [InlineData("WinPanel", "RestartButton")]
    [InlineData("LosePanel", "LoseRestartButton")]
    [InlineData("LosePanel", "LoseMenuButton")]
    public void AnOpenPanel_TakesClicksOnItsButtons_AndCoversTheHudBehindIt(string panel, string button)
    {
        using var f = new HudFixture();
        f.Panel(panel)!.SetActive(true);
        f.Host.Step(1);
        // These two clicks fall on buttons behind the panel and must leave no entry, so the list
        // ends up with the panel's button alone.
        f.Click("PauseButton");
        f.Click("FireButton");
        f.Click(button);
        Assert.Equal([button], f.Clicks);
    }

    [Theory]
    [InlineData("NextButton")]
    [InlineData("ResumeButton")]
    [InlineData("InfoClose2")]
    [InlineData("NitroButton")]
    [InlineData("AltAttackButton")]
    public void AButtonOnAHiddenPanel_CannotBeReachedByThePointer(string button)
    {
        using var f = new HudFixture();
        // Clicking by name throws when the pointer cannot reach the element. No panel was opened,
        // so the button stays hidden.
        Assert.Throws<InvalidOperationException>(() => f.Host.Input.Click(button));
    }

    /// <summary>
    /// An empty panel name means none is open, and an empty expected name means no click. The same
    /// key depends on what is on top: Escape gives PauseButton on the bare HUD, ResumeButton on the
    /// pause panel and nothing on a mission panel.
    /// </summary>
    [Theory]
    [InlineData("", KeyCode.Escape, "PauseButton")]
    [InlineData("", KeyCode.P, "PauseButton")]
    [InlineData("PausePanel", KeyCode.Escape, "ResumeButton")]
    [InlineData("PausePanel", KeyCode.P, "")]
    [InlineData("PausePanel", KeyCode.R, "PauseRestartButton")]
    [InlineData("PausePanel", KeyCode.Backspace, "PauseMenuButton")]
    [InlineData("LevelInfo1", KeyCode.Return, "InfoClose1")]
    [InlineData("LevelInfo3", KeyCode.Space, "InfoClose3")]
    [InlineData("LevelInfo2", KeyCode.Escape, "")]
    [InlineData("", KeyCode.Return, "")]
    [InlineData("WinPanel", KeyCode.N, "NextButton")]
    [InlineData("WinPanel", KeyCode.R, "RestartButton")]
    [InlineData("WinPanel", KeyCode.Backspace, "MenuButton")]
    [InlineData("LosePanel", KeyCode.R, "LoseRestartButton")]
    [InlineData("LosePanel", KeyCode.Backspace, "LoseMenuButton")]
    [InlineData("LosePanel", KeyCode.N, "")]
    [InlineData("", KeyCode.R, "")]
    [InlineData("", KeyCode.M, "")]
    public void AKey_ClicksTheOneButtonThePointerCouldClickNow(string panel, KeyCode key, string expected)
    {
        using var f = new HudFixture();
        f.Panel(panel)?.SetActive(true);
        f.Host.Step(1);
        f.Tap(key);
        Assert.Equal(expected == "" ? [] : [expected], f.Clicks);
    }

    [Fact]
    public void TheNextButton_DoesNotAnswerItsKey_OnceTheLastLevelHidesIt()
    {
        using var f = new HudFixture();
        f.Hud.WinDialog.SetActive(true);
        // The win panel stays open and only its button is hidden, so the key has to follow the
        // button's state and not the panel's.
        f.Hud.NextButton.GameObject.SetActive(false);
        f.Host.Step(1);
        f.Tap(KeyCode.N);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void Escape_PausesTheGame_AndTheNextEscapeResumesIt()
    {
        using var f = new HudFixture(recordClicks: false);
        var holder = new GameObject("wiring");
        // The holder stays inactive; the manager serves only as the target of the button links
        // that WireHud makes.
        holder.SetActive(false);
        var ui = holder.AddComponent<UIManager>();
        LevelHudInstaller.WireHud(ui, f.Hud);

        f.Tap(KeyCode.Escape);
        Assert.True(f.Hud.PauseDialog.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Five frames without a key show that one press pauses once and is not taken again as the
        // resume.
        f.Host.Step(5);
        Assert.True(f.Hud.PauseDialog.ActiveSelf);
        f.Tap(KeyCode.Escape);
        Assert.False(f.Hud.PauseDialog.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ClosingTheMissionPanel_RunsStartGame_WhichUnfreezesTheLevel()
    {
        using var f = new HudFixture(recordClicks: false);
        var holder = new GameObject("wiring");
        holder.SetActive(false);
        var game = holder.AddComponent<GameManager>();
        LevelControllerInstaller.WireHud(game, f.Hud);
        // Level numbers count from 0 but the button names from 1, so level 0 opens LevelInfo[0],
        // which InfoClose1 closes.
        game.levelNo = 0;
        // Opens the mission panel of the level set above, so levelNo has to be assigned first.
        game.StopGame();
        f.Host.Step(1);
        Assert.True(f.Hud.LevelInfo[0].ActiveSelf);
        f.Click("InfoClose1");
        Assert.False(f.Hud.LevelInfo[0].ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheStick_WritesTheMovementAxesWhileHeld_AndCentresOnRelease()
    {
        using var f = new HudFixture();
        var input = f.Host.Input;
        var centre = input.CentreOf("Joystick");
        input.Press("Joystick");
        f.Host.Step(1);
        // Dragging 300 pixels to the side gives a full 1 on the axis and no more, while the other
        // axis stays at 0.
        input.SetPointerPosition(centre + new Vector2(300f, 0f));
        f.Host.Step(2);
        Assert.Equal(1f, f.Host.Engine.Input.GetAxis("Horizontal"), 0.01f);
        Assert.Equal(0f, f.Host.Engine.Input.GetAxis("Vertical"), 0.01f);
        // Screen y grows downwards, so a pointer 300 pixels above the centre has a negative offset
        // and gives +1 on the vertical axis.
        input.SetPointerPosition(centre + new Vector2(0f, -300f));
        f.Host.Step(2);
        Assert.Equal(1f, f.Host.Engine.Input.GetAxis("Vertical"), 0.01f);
        input.PointerUp();
        f.Host.Step(2);
        // Compared without a tolerance: on release the axis has to be exactly 0, or the player
        // would creep on.
        Assert.Equal(0f, f.Host.Engine.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void HudFrames_AllocateNothing_IdleOrWhileKeysClickButtons()
    {
        // Recording is off because adding names to the click list could allocate and spoil the
        // count.
        using var f = new HudFixture(recordClicks: false);
        // The open pause panel gives both keys a button to click: Escape resumes and R restarts.
        f.Hud.PauseDialog.SetActive(true);
        f.Host.Step(60);
        void Keys(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Presses a key on each fourth frame, in turn: Escape at 0, R at 4, Escape at 8.
                // The three frames between are idle ones, so one run measures both cases.
                if (i % 4 == 0) f.Host.Input.PressKey(i % 8 == 0 ? KeyCode.Escape : KeyCode.R);
                f.Host.Step(1);
            }
        }
        // A first round with keys lets one-time allocations happen before the measured 600 frames,
        // which hold 150 presses.
        Keys(60);
        Assert.Equal(0, SteadyAllocation.Of(() => Keys(600)));
    }
}
