/*
 * Checks how the HUD is built and wired: which objects the behaviours receive, what shows at the
 * start, and how the buttons, popups, win panel, points and health bar behave. Each test builds
 * its own HudFixture and reads the pieces from its Hud. Tests that need managers add them to an
 * inactive holder and fill their fields through the installers' WireHud methods. Timed effects are
 * driven by stepping the host. GameManager.instance is shared static state, so the test that sets
 * it clears it again.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Features.LevelController;
using IronScoop.Content.Scenes.GamePlay.Features.LevelHud;
using IronScoop.Content.Scenes.GamePlay.Features.Objectives;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Hud;

public sealed class HudStructureTests
{
    [Fact]
    public void TheBehaviours_GetEveryFieldFromTheHud_AllOnOneScreenCanvas()
    {
        using var f = new HudFixture();
        var hud = f.Hud;
        // The holder is switched off before the behaviours are added, because the test is after
        // the fields WireHud fills, not a running game.
        var holder = new GameObject("wiring");
        holder.SetActive(false);
        var game = holder.AddComponent<GameManager>();
        var ui = holder.AddComponent<UIManager>();
        var trigger = holder.AddComponent<LevelTrigger>();
        var timer = holder.AddComponent<TimerUI>();
        LevelControllerInstaller.WireHud(game, hud);
        LevelHudInstaller.WireHud(ui, hud);
        ObjectivesInstaller.WireHud(trigger, hud);
        ObjectivesInstaller.WireHud(timer, hud);

        // The entries are nullable, so a field the wiring missed ends up here as null and fails
        // the test when the loop below dereferences it.
        Component?[] parts =
        [
            game.warning, game.HealthSlider, game._levelNo, trigger.totalTargettxt, trigger.killtargettext, trigger.totalTraffictxt,
            trigger.killTraffictext, timer.timertxt, ui.gainedPTS, ui.totalPTS, hud.Effects, hud.TrialTime, hud.TrialBest, hud.Stick,
        ];
        // Order matters: the four level cards must stay at indexes 6 to 9, where a range further
        // down picks them out.
        GameObject?[] objects =
        [
            game.bars, game.joyStick, game.canvas[0], game.canvas[1], game.generalUI, game.vehicleCanvas, game.levelinfo1, game.levelinfo2,
            game.levelinfo3, game.levelinfo4, ui.playerControls, ui.Controls[0], ui.Controls[1], ui.PauseDialouge, ui.LoadingDialouge,
            ui.WinDialouge, ui.LoseDialouge, ui.Next, ui.PointAnim[0], ui.PointAnim[1], trigger.enemyscore, trigger.trafficscore,
            hud.Effects.LevelCompleted, .. hud.Effects.GoodEffect,
        ];
        var canvas = hud.Canvas.Transform;
        // A component may also sit on the HUD's root object, which is above the canvas; the plain
        // objects in the next loop get no such exception.
        foreach (var p in parts) Assert.True(p!.Transform.IsChildOf(canvas) || p.GameObject == hud.Root, p.GameObject.Name);
        foreach (var o in objects) Assert.True(o!.Transform.IsChildOf(canvas), o.Name);
        Assert.Equal(3, hud.Effects.GoodEffect.Length);
        // A set drops duplicates, so a count of 4 shows that no level card was wired to two
        // fields.
        Assert.Equal(4, new HashSet<GameObject?>(objects[6..10]).Count);
        // Inactive objects are searched too, so a second canvas on a hidden panel would be found.
        Assert.Single(hud.Root.GetComponentsInChildren<Canvas>(includeInactive: true));
        Assert.Equal(CanvasRenderMode.ScreenSpace, hud.Canvas.RenderMode);
        Assert.Equal(new Vector2(1280f, 720f), hud.Canvas.ReferenceResolution);
        // the van-to-robot change shows the robot HUD's child 3 again: that is the control group
        Assert.Same(hud.PlayerControls, hud.HudCanvases[0].Transform.GetChild(3).GameObject);
        Assert.Equal("HUD", hud.Root.Name);
        // With no parent, the HUD is a root object of its scene.
        Assert.Null(hud.Root.Transform.Parent);
    }

    [Fact]
    public void AtStart_ThePlayHudShows_AndEveryPanelAndPopupIsHidden()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        GameObject[] shown =
        [
            h.GeneralUI, h.Bars, h.HealthSlider.GameObject, h.LevelNo.GameObject, h.TimerText.GameObject, h.GainedPts.GameObject,
            h.Slash.GameObject, h.TotalPts.GameObject, h.PauseButton.GameObject, h.HudCanvases[0], h.HudCanvases[1], h.JoyStick,
            h.PlayerControls, h.Controls[0], h.FireButton.GameObject, h.StompButton.GameObject, h.IceButton.GameObject,
            h.CrouchButton.GameObject, h.EnemyScore, h.TrafficScore,
        ];
        // Controls[0] and HudCanvases show at the start while Controls[1] and VehicleCanvas are
        // hidden: the game begins with the robot's controls, not the vehicle's.
        GameObject[] hidden =
        [
            h.Warning.GameObject, h.VehicleCanvas, h.Controls[1], .. h.LevelInfo, h.PauseDialog, h.LoadingDialog, h.WinDialog, h.LoseDialog,
            .. h.PointAnim, .. h.GoodEffect, h.LevelCompleted, h.TrialTime.GameObject, h.TrialBest.GameObject,
        ];
        // ActiveInHierarchy also depends on the parents, so a piece that is itself active but lies
        // under a hidden group fails here.
        foreach (var go in shown) Assert.True(go.ActiveInHierarchy, go.Name + " should show");
        foreach (var go in hidden) Assert.False(go.ActiveInHierarchy, go.Name + " should be hidden");
        Assert.Equal(4, h.Cooldowns.Length); // fire, stomp, ice blast, crouch blast
        // A fill of 0 draws nothing of the radial overlay, so no button looks as if it were
        // cooling down.
        foreach (var image in h.Cooldowns) Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void TheRobotButtons_CarryARadialCooldownAsChildOne()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        // This order is also the order of Cooldowns, which the last assertion compares item by
        // item.
        Button[] robot = [h.FireButton, h.StompButton, h.IceButton, h.CrouchButton];
        Assert.Equal(["FireButton", "Stomp", "IceEffect", "Crouching"], robot.Select(b => b.GameObject.Name));
        foreach (var b in robot)
        {
            // Child 1 is a fixed position: a child inserted before the overlay would shift it and
            // break this lookup.
            var overlay = b.Transform.GetChild(1).GameObject.GetComponent<Image>();
            Assert.NotNull(overlay);
            Assert.Equal((ImageType.Filled, FillMethod.Radial360), (overlay.Type, overlay.FillMethod));
            // The overlay lies on the button, so it must let the press through.
            Assert.False(overlay.RaycastTarget);
        }
        // Compares sequences, so the right four images in another order fail too: a stomp would
        // then run the ice button's overlay.
        Assert.Equal(robot.Select(b => b.Transform.GetChild(1).GameObject.GetComponent<Image>()), h.Cooldowns);
    }

    [Fact]
    public void TheRewardPopups_ReadTheirPoints_AndHideThemselvesAfterShowing()
    {
        using var f = new HudFixture();
        // Index i pairs the text with PointAnim[i], so the first popup must be the +10 one.
        string[] expected = ["+10", "+30"];
        for (int i = 0; i < 2; i++)
        {
            var popup = f.Hud.PointAnim[i];
            Assert.Equal(expected[i], popup.GetComponentInChildren<Text>(includeInactive: true)!.Value);
            Assert.NotNull(popup.GetComponent<RewardPopup>());
            popup.SetActive(true);
            // Still showing after 1 s and gone after 2 s puts the moment of hiding somewhere in
            // the second second, without pinning it.
            f.Host.RunFor(1f);
            Assert.True(popup.ActiveSelf);
            f.Host.RunFor(1f);
            Assert.False(popup.ActiveSelf);
        }
    }

    [Fact]
    public void TheWinPanel_PlaysLevelCompleteThenOnePraise_WhileTheGameIsFrozen()
    {
        using var f = new HudFixture();
        var h = f.Hud;
        // With scaled time stopped, the sequence can advance only if it runs on unscaled time.
        Time.TimeScale = 0f;
        h.WinDialog.SetActive(true);
        f.Host.Step(1);
        Assert.False(h.LevelCompleted.ActiveSelf);
        // The title must appear within about 0.3 s of opening and one praise within about 0.8 s,
        // in that order; both checks before the second run guard the order.
        f.Host.RunFor(0.3f);
        Assert.True(h.LevelCompleted.ActiveSelf);
        Assert.DoesNotContain(h.GoodEffect, g => g.ActiveSelf);
        f.Host.RunFor(0.5f);
        Assert.Single(h.GoodEffect, g => g.ActiveSelf);
        // Effects.ran is the index of the praise that was picked, so it must point at the one that
        // is showing. The pick itself is not fixed by the test.
        Assert.Same(h.GoodEffect[h.Effects.ran], h.GoodEffect.Single(g => g.ActiveSelf));
    }

    [Fact]
    public void ATitlesDropShadow_IsDrawnByItsOwnLabel_SoItAlwaysShowsTheSameTextAndVisibility()
    {
        using var f = new HudFixture();
        var label = f.Hud.LevelNo;
        Assert.True(label.ShadowColor.A > 0.5f, $"shadow colour {label.ShadowColor}");
        // Positive Y is down the screen, so both offsets above zero put the shadow at the lower
        // right.
        Assert.True(label.ShadowOffset.X > 0f && label.ShadowOffset.Y > 0f, $"shadow offset {label.ShadowOffset}: down and to the right");
        // no second label kept in step with it
        var group = label.Transform.Parent!.GameObject;
        var texts = group.GetComponentsInChildren<Text>(includeInactive: true);
        // One label in the whole group, hidden ones included, means there is no copy whose text or
        // visibility could fall out of step.
        Assert.Single(texts);
        Assert.Null(GameObject.Find("LevelLabelShadow"));
    }

    [Fact]
    public void OnTheFreePlayArena_OnlyTheGainedPointsShow_CentredInTheirPanel()
    {
        using var f = new HudFixture();
        var holder = new GameObject("wiring");
        holder.SetActive(false);
        var game = holder.AddComponent<GameManager>();
        var ui = holder.AddComponent<UIManager>();
        LevelHudInstaller.WireHud(ui, f.Hud);
        // Index 30 is the free-play level. It is given 500 points to win all the same, so that
        // hiding the total depends on the level and not on a missing number.
        game.levelNo = 30;
        game.levelStats = holder.AddComponent<LevelStats>();
        game.levelStats.pointsToWin = 500;
        // Set before ShowLevelPoints is called and cleared in the finally block even when the call
        // throws, so no later test sees this half-built manager.
        GameManager.instance = game;
        try
        {
            ui.currentPoints = 120;
            ui.ShowLevelPoints();
        }
        finally
        {
            GameManager.instance = null;
        }
        var gained = HudFixture.ScreenRect(f.Hud.GainedPts.GameObject);
        var panel = HudFixture.ScreenRect(f.Hud.GainedPts.Transform.Parent!.GameObject);
        Assert.Equal("120", f.Hud.GainedPts.Value);
        Assert.False(f.Hud.TotalPts.Enabled);
        Assert.False(f.Hud.Slash.Enabled);
        // Only the horizontal centre is compared; the label may sit higher or lower in its panel.
        Assert.Equal(panel.Center.X, gained.Center.X, 0.01f);
    }

    [Fact]
    public void TheHealthBar_FillsToItsValue_AndAPressDoesNotChangeIt()
    {
        using var f = new HudFixture();
        var bar = f.Hud.HealthSlider;
        bar.MaxValue = 200f;
        // 50 of 200 is a quarter, so the fill must be a quarter of the bar's width, measured from
        // its left edge.
        bar.Value = 50f;
        var whole = HudFixture.ScreenRect(bar.GameObject);
        var fill = HudFixture.ScreenRect(bar.FillRect!.GameObject);
        Assert.Equal(whole.Width / 4f, fill.Width, 0.01f);
        Assert.Equal(whole.X, fill.X, 0.01f);
        // A slider that took input could jump to the pressed position; the bar only displays
        // health, so the value has to stay at 50.
        f.Click(bar.GameObject.Name);
        Assert.Equal(50f, bar.Value);
        Assert.False(bar.IsInteractable());
    }
}
