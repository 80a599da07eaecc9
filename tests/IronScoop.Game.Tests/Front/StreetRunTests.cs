/*
 * Drives the street-run screen from the title menu: Open loads MainMenu, steps once and clicks
 * through, and the tests then press run buttons or move the row. Timing is checked from both
 * sides, just before and just after the expected moment. The last test starts in GameScene
 * instead, to read back the stored run number.
 */
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Front;

/// <summary>The alternate level path behind the title menu's STREET RUN button, with its snapping scroller.</summary>
public sealed class StreetRunTests
{
    private static FrontFixture Open()
    {
        var f = new FrontFixture("MainMenu");
        f.Host.Step(1);
        f.Click("StreetRunButton");
        return f;
    }

    /// <summary>
    /// Looked up anew at each use, so it needs a fixture that is already open.
    /// </summary>
    private static ScrollerHandler Scroller => EngineObject.FindObjectOfType<ScrollerHandler>()!;

    [Fact]
    public void WithNothingStored_OnlyTheFirstRunIsOpen_AndEveryLockFromIndex1Shows()
    {
        using var f = Open();
        var custom = EngineObject.FindObjectOfType<LevelSelectionCustom>()!;
        Assert.Equal(15, custom.levels.Length);
        Assert.True(custom.levels[0]!.Interactable);
        Assert.All(custom.levels.Skip(1), b => Assert.False(b!.Interactable));
        Assert.False(Scroller.locks[0]!.ActiveSelf);
        Assert.All(Scroller.locks.Skip(1), l => Assert.True(l!.ActiveSelf));
        Assert.Equal(200, Scroller.btnDistance);
    }

    [Fact]
    public void ARunButtonStoresItsNumberAndOpensGameScene2point5SecondsLater()
    {
        using var f = Open();
        var custom = EngineObject.FindObjectOfType<LevelSelectionCustom>()!;
        f.Click("Run1");
        // Run numbers are stored from zero, so "Run1" writes 0.
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Level));
        f.Host.RunFor(0.15f);
        Assert.True(custom.loding!.ActiveSelf);
        // 0.15 + 2.2 = 2.35 s after the click is still short of the 2.5 s delay; the next 0.2 s
        // brings it to 2.55 s and past it.
        f.Host.RunFor(2.2f);
        Assert.Equal("MainMenu", f.Active);
        f.Host.RunFor(0.2f);
        Assert.Equal("GameScene", f.Active);
    }

    [Fact]
    public void ClickEvents15_LoadsGameScene2point5SecondsLater_AndLeavesLevelAlone()
    {
        using var f = new FrontFixture("MainMenu", p => p.SetInt(PrefKeys.Level, 4));
        f.Host.Step(1);
        f.Click("StreetRunButton");
        // Counted after the menu button's own click, so the comparison at the end covers
        // ClickEvents alone.
        int clicks = AudioSystem.Of(f.Host.Engine).Recorder!.CountAudible("ui click");
        EngineObject.FindObjectOfType<LevelSelectionCustom>()!.ClickEvents(15);
        f.Host.RunFor(2.4f);
        Assert.Equal("MainMenu", f.Active);
        f.Host.RunFor(0.15f);
        Assert.Equal("GameScene", f.Active);
        Assert.Equal(4, f.Prefs.GetInt(PrefKeys.Level));
        Assert.Equal(clicks, AudioSystem.Of(f.Host.Engine).Recorder!.CountAudible("ui click"));
    }

    [Fact]
    public void ReleasingADragWithButton3NearestTheCentre_GlidesTheRowToMinus600()
    {
        using var f = Open();
        var row = Scroller.panel!;
        f.Host.Input.Drag("StreetRunView", new Vector2(-560f, 0f), frames: 12);
        // Eight of the drag's 12 frames leave it in progress; seven more make 15 and see it
        // released.
        f.Host.Step(8);
        Assert.True(Scroller.dragging);
        f.Host.Step(7);
        Assert.False(Scroller.dragging);
        Assert.Equal(3, Scroller.minButtonNum);
        f.Host.RunFor(3f);
        // Buttons lie 200 apart, so the row centres button 3 at 3 × -200 = -600.
        Assert.Equal(-600f, row.AnchoredPosition.X, 0.5f);
    }

    [Fact]
    public void TwoButtonsEquallyNear_TheHigherIndexWins()
    {
        using var f = Open();
        // The drag flag is set by hand so the row can be placed exactly on the tie without input;
        // EndDrag then releases it to glide.
        Scroller.dragging = true;
        Scroller.panel!.AnchoredPosition = new Vector2(-300f, 0f); // halfway between buttons 1 and 2
        f.Host.Step(1);
        // Button 1 is centred at -200 and button 2 at -400, so both are 100 away from -300; the
        // tie goes to 2 and the row settles at -400.
        Assert.Equal(2, Scroller.minButtonNum);
        Scroller.EndDrag();
        f.Host.RunFor(3f);
        Assert.Equal(-400f, Scroller.panel.AnchoredPosition.X, 0.5f);
    }

    [Fact]
    public void TheGameSceneNotice_NamesTheRunAndGoesBackToTheMenu()
    {
        using var f = new FrontFixture("GameScene", p => p.SetInt(PrefKeys.Level, 2));
        f.Host.Step(2);
        // The notice counts from one: stored level 2 reads as run 3.
        Assert.Equal("STREET RUN 3", f.Find("GameSceneRun")!.GetComponent<Text>()!.Value);
        Assert.Equal("GameScene", f.Find("GameSceneTitle")!.GetComponent<Text>()!.Value);
        f.Tap(KeyCode.Return);
        Assert.True(f.StepUntilScene("MainMenu", 5));
    }
}
