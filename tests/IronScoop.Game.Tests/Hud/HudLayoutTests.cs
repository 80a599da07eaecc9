
/*
 * Checks where the HUD's pieces land, in pixels, by building a HudFixture and comparing the
 * rectangles that HudFixture.ScreenRect gives for its objects. The y axis grows downwards: the
 * stick at the bottom has a large Y, the clock at the top a small one. The play view is measured
 * at several screen sizes, the panels and the vignette at the fixture's default 1280x720. Objects
 * that start hidden are activated, and the host stepped one frame, before they are measured.
 */
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Hud;

public sealed class HudLayoutTests
{
    /// <summary>
    /// Climbs from a label to the group that frames it, so the panel is measured and not just its
    /// text; the clock's label sits two levels down, the level number and points one. No entry may
    /// contain another, since a parent and its child would count as overlapping.
    /// </summary>
    private static GameObject[] PlayPieces(HudFixture f)
    {
        var h = f.Hud;
        return
        [
            h.Bars, h.LevelNo.Transform.Parent!.GameObject, h.TimerText.Transform.Parent!.Parent!.GameObject, h.GainedPts.Transform.Parent!.GameObject,
            h.PauseButton.GameObject, h.EnemyScore, h.TrafficScore, h.JoyStick, h.FireButton.GameObject, h.StompButton.GameObject,
            h.IceButton.GameObject, h.CrouchButton.GameObject, h.CarButton.GameObject,
        ];
    }

    /// <summary>
    /// 1280x720 and 1920x1080 are 16:9, 1024x768 and 800x600 the narrower 4:3, and 2560x1080 is
    /// wider than both.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void ThePlayHud_StaysOnScreen_WithoutPiecesOverlapping(int width, int height)
    {
        using var f = new HudFixture(width, height);
        var pieces = PlayPieces(f);
        foreach (var p in pieces)
        {
            var r = HudFixture.ScreenRect(p);
            Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= width && r.YMax <= height, $"{p.Name} at {r} leaves the {width}x{height} screen");
        }
        // Starting j at i + 1 compares each pair once and no piece with itself: 13 pieces make 78
        // pairs.
        for (int i = 0; i < pieces.Length; i++)
            for (int j = i + 1; j < pieces.Length; j++)
                Assert.False(Overlap(HudFixture.ScreenRect(pieces[i]), HudFixture.ScreenRect(pieces[j])), $"{pieces[i].Name} overlaps {pieces[j].Name}");
    }

    [Theory]
    [InlineData("LevelInfo1")]
    [InlineData("LevelInfo2")]
    [InlineData("LevelInfo3")]
    [InlineData("LevelInfo4")]
    [InlineData("PausePanel")]
    [InlineData("WinPanel")]
    [InlineData("LosePanel")]
    public void APanelsButtons_LieInsideItsCard_ApartFromEachOther(string panel)
    {
        using var f = new HudFixture();
        var dialog = f.Panel(panel)!;
        dialog.SetActive(true);
        f.Host.Step(1);
        // The card is taken to be the dialog's first child, so a child put before it would be
        // measured in its place.
        var card = HudFixture.ScreenRect(dialog.Transform.GetChild(0).GameObject);
        var buttons = dialog.GetComponentsInChildren<Button>();
        // Without this, a panel with no buttons would pass the loops below unchecked.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var r = HudFixture.ScreenRect(b.GameObject);
            Assert.True(r.X >= card.X && r.Y >= card.Y && r.XMax <= card.XMax && r.YMax <= card.YMax, $"{b.GameObject.Name} sticks out of its card");
            Assert.True(InputBindings.IsClickable(b), b.GameObject.Name);
        }
        for (int i = 0; i < buttons.Length; i++)
            for (int j = i + 1; j < buttons.Length; j++)
                Assert.False(Overlap(HudFixture.ScreenRect(buttons[i].GameObject), HudFixture.ScreenRect(buttons[j].GameObject)));
    }

    [Fact]
    public void TheDamageVignette_CoversTheScreen_AboveThePlayViewButUnderEveryButton()
    {
        using var f = new HudFixture();
        var warning = f.Hud.Warning;
        warning.GameObject.SetActive(true);
        f.Host.Step(1);
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), HudFixture.ScreenRect(warning.GameObject));
        // Sibling 0 draws first, beneath the rest of the canvas; with raycasts off, the
        // full-screen image takes no presses meant for the controls.
        Assert.Equal(0, warning.Transform.GetSiblingIndex());
        Assert.False(warning.RaycastTarget);
        // panels draw after (on top of) everything of the play HUD
        int lastHud = f.Hud.VehicleCanvas.Transform.GetSiblingIndex();
        GameObject[] panels = [f.Hud.PauseDialog, f.Hud.WinDialog, f.Hud.LoseDialog, f.Hud.LoadingDialog, .. f.Hud.LevelInfo];
        foreach (var panel in panels)
            Assert.True(panel.Transform.GetSiblingIndex() > lastHud, panel.Name);
        Assert.Equal(f.Hud.Canvas.Transform.ChildCount - 1, f.Hud.LoadingDialog.Transform.GetSiblingIndex());
    }

    [Fact]
    public void TheRobotControls_SitInTheBottomRightCorner_AndTheStickBottomLeft()
    {
        using var f = new HudFixture();
        foreach (var b in new[] { f.Hud.FireButton, f.Hud.StompButton, f.Hud.IceButton, f.Hud.CrouchButton })
        {
            var c = HudFixture.ScreenRect(b.GameObject).Center;
            Assert.True(c.X > 1280f * 0.7f && c.Y > 720f * 0.5f, $"{b.GameObject.Name} at {c}");
        }
        var stick = HudFixture.ScreenRect(f.Hud.JoyStick).Center;
        Assert.True(stick.X < 1280f * 0.3f && stick.Y > 720f * 0.6f);
        var clock = HudFixture.ScreenRect(f.Hud.TimerText.GameObject).Center;
        // 640 is half the screen's width, with half a pixel allowed either way.
        Assert.Equal(640f, clock.X, 0.5f);
        Assert.True(clock.Y < 100f);
    }

    /// <summary>
    /// Strict comparisons let edges touch: spans 0 to 10 and 10 to 20 do not overlap, because 10
    /// &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
