/*
 * Plays the croc inside the full game scene, where the switch from the robot, the HUD, the camera
 * and the enemies all take part. Most tests call CrocOut, which presses X and steps until the croc
 * is shown; the first test walks through that switch and back again by hand. Input goes in as
 * keys, axes or a HUD click, and the results are read from the croc's components and from spawned
 * copies found by name. The robot, HUD and game manager come from shared fixtures, so the host
 * must be playing before they are used.
 */
using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Features.Croc;
using IronScoop.Content.Scenes.GamePlay.Hud;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Vehicle.VanFixture;

namespace IronScoop.Game.Tests.Forms;

/// <summary>The croc in the real "GamePlay" scene: shown by the change to its controls, driven by the keys and its HUD.</summary>
public sealed class CrocInSceneTests
{
    /// <summary>
    /// Single throws unless exactly one croc is found, and a hidden croc is not found. A test that
    /// needs the croc after it is switched away must keep its own reference.
    /// </summary>
    private static GameObject CrocObject => EngineObject.FindObjectsOfType<CrocShootingControls>().Single().GameObject;

    /// <summary>The robot on the open street facing +z, turned into the croc with X; returns the croc once it is shown.</summary>
    private static CrocShootingControls CrocOut(GameHost host, Vector3? at = null)
    {
        // Street is not a compile-time constant and cannot be the parameter's default, so null
        // stands for it.
        PlaceRobot(at ?? Street, 0f);
        host.Step(1);
        host.Input.PressKey(KeyCode.X);
        host.Step(1);
        // The switch takes about 2.5 s. The search passes over the hidden croc, so a count of one
        // means that the switch is complete.
        StepUntil(host, () => EngineObject.FindObjectsOfType<CrocShootingControls>().Length == 1);
        host.Step(1);
        return EngineObject.FindObjectsOfType<CrocShootingControls>().Single();
    }

    [Fact]
    public void TheCroc_StandsWhereTheRobotWasWhenItsControlsComeIn_AndTheRobotComesBackWhereTheCrocWent()
    {
        using var host = Playing();
        PlaceRobot(Street, 90f);
        host.Step(1);
        var robotAt = Robot.Transform.Position;
        host.Input.PressKey(KeyCode.X);
        host.Step(1);
        float pressed = Time.GameTime;
        Assert.Empty(EngineObject.FindObjectsOfType<CrocShootingControls>()); // hidden until the switch completes
        StepUntil(host, () => EngineObject.FindObjectsOfType<CrocShootingControls>().Length == 1);
        // The clock was read after the frame that took the key press, and the croc can only be
        // noticed at a frame's end. That is why up to two frames beyond 2.5 s are accepted, plus 1
        // ms for rounding.
        Assert.InRange(Time.GameTime - pressed, 2.5f - 1e-3f, 2.5f + 2 * host.FrameTime + 1e-3f);
        var croc = CrocObject;
        Assert.Equal(robotAt, croc.Transform.Position);
        Assert.Equal(90f, Yaw(croc.Transform), 0.01f);
        Assert.Same(croc.Transform.GetChild(CrocInstaller.CameraTargetChild), Gm.mainCamera!.GetComponent<SmoothFollow>()!.Target);
        Assert.Same(croc.Transform, Gm.miniMapController!.Target);
        Assert.True(Ui.Controls[1]!.ActiveSelf);
        Assert.False(Ui.Controls[0]!.ActiveSelf);
        Assert.False(Robot.ActiveSelf);
        var badge = GameObject.Find("FormBadgeLabel")!.GetComponent<Text>()!;
        Assert.Equal(CrocSwitch.CrocLabel, badge.Value);

        // At a yaw of 90 degrees forward is +x. 0.2 s at 100 units a second is about 20 units, so
        // more than 15 proves a real walk.
        host.Input.KeyDown(KeyCode.W);
        host.RunFor(0.2f);
        host.Input.KeyUp(KeyCode.W);
        // The key is up and two more frames pass before the position is read, so the croc is at
        // rest and the robot's return can be compared exactly.
        host.Step(2);
        var crocAt = croc.Transform.Position;
        Assert.True(crocAt.X - robotAt.X > 15f, $"the croc walked east to {crocAt}");

        host.Input.PressKey(KeyCode.X); // the ROBOT button of the croc's set
        host.Step(1);
        Assert.False(croc.ActiveSelf);
        Assert.Equal("ROBOT", badge.Value);
        StepUntil(host, () => Robot.ActiveSelf);
        Assert.Equal(crocAt, Robot.Transform.Position);
        Assert.Equal(90f, Yaw(Robot.Transform), 0.01f);
        Assert.True(Ui.Controls[0]!.ActiveSelf);
        Assert.Same(Robot.Transform.GetChild(0), Gm.mainCamera!.GetComponent<SmoothFollow>()!.Target);
    }

    [Fact]
    public void HoldingF_For1Second_FiresThreePairsWithFlashesAndShakes_AndLettingGoHidesBothGunsInTheSameFrame()
    {
        using var host = Playing();
        var croc = CrocOut(host);
        var shake = Gm.mainCamera!.GetComponent<ShakeObject>()!;
        // Cleared so that a later 0.1 can only come from a shot.
        shake.shakeAmount = 0f;
        // Sets, because the same copy is found again in frame after frame and must count once. A
        // copy that has since gone from the scene also stays counted.
        var bullets = new HashSet<GameObject>();
        var flashes = new HashSet<GameObject>();
        int shakes = 0;
        // the key holds the HUD's fire button, which holds "FireBullets" from the next frame on
        host.Input.KeyDown(KeyCode.F);
        StepUntil(host, () => Input.GetButton(CrocShootingControls.FireBulletsButton), maxSeconds: 0.1f);
        // Rounded, because a plain cast would lose a frame if the division came out just below a
        // whole number.
        int frames = (int)MathF.Round(1f / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            // The first pass looks at the frame already reached by the wait above; stepping first
            // would miss whatever was fired in it.
            if (i > 0) host.Step(1);
            Assert.True(croc.bullet_shells[0]!.ActiveSelf && croc.bullet_shells[1]!.ActiveSelf);
            int before = bullets.Count;
            foreach (var t in EngineObject.FindObjectsOfType<Transform>())
            {
                if (t.Name == "PlayerBullet(Clone)") bullets.Add(t.GameObject);
                if (t.Name == "VanMuzzleFlash(Clone)") flashes.Add(t.GameObject);
            }
            // A growing set means that a pair left in this frame, so the shake must be set now. It
            // is put back to 0 so that the next pair has to set it afresh, which makes the count
            // one per pair.
            if (bullets.Count > before)
            {
                Assert.Equal(0.1f, shake.shakeAmount);
                shakes++;
                shake.shakeAmount = 0f;
            }
        }
        Assert.Equal(6, bullets.Count);
        Assert.Equal(6, flashes.Count);
        Assert.Equal(3, shakes);

        host.Input.KeyUp(KeyCode.F);
        host.Step(1);
        // The HUD may pass the key's release on a frame late. While the button still reads as held
        // the guns must stay visible; in the frame where it reads as released they must be hidden.
        if (Input.GetButton(CrocShootingControls.FireBulletsButton))
        {
            Assert.True(croc.bullet_shells[0]!.ActiveSelf && croc.bullet_shells[1]!.ActiveSelf);
            host.Step(1);
        }
        Assert.False(Input.GetButton(CrocShootingControls.FireBulletsButton));
        Assert.False(croc.bullet_shells[0]!.ActiveSelf || croc.bullet_shells[1]!.ActiveSelf);
    }

    [Fact]
    public void FullStick_Drives100UnitsASecond_WithWalkAt100()
    {
        using var host = Playing();
        var croc = CrocOut(host);
        var from = croc.Transform.Position;
        host.Input.SetAxis("Vertical", 1f);
        host.RunFor(0.3f);
        // 0.3 s at 100 units a second is 30 units. Height is left out of the distance.
        Assert.InRange(Vector2.Distance(new(from.X, from.Z), new(croc.Transform.Position.X, croc.Transform.Position.Z)), 28f, 31f);
        Assert.Equal(100f, croc.GetComponent<Animator>()!.GetFloat(CrocShootingControls.WalkParam));
        host.Input.SetAxis("Vertical", 0f);
    }

    [Fact]
    public void ASecondSweep_CannotStartDuringThe10sFill_AndQSweepsAgainAfterIt()
    {
        using var host = Playing();
        var croc = CrocOut(host);
        host.Input.PressKey(KeyCode.Q);
        host.Step(1);
        Assert.Equal(1, Count("CrocSweep(Clone)"));
        var overlay = croc.sweepButton!.Transform.GetChild(1).GetComponent<Image>()!;
        Assert.True(overlay.GameObject.ActiveSelf);
        host.RunFor(5f);
        host.Input.PressKey(KeyCode.Q);
        host.Step(1);
        // The key and a click on the HUD button are both tried, since either could start a sweep.
        host.Input.Click(CrocControls.SweepName);
        host.Step(1);
        Assert.Equal(0, Count("CrocSweep(Clone)")); // the first wave is gone after 4 s, and no second one came
        // Just over 5 s of the 10 s have passed, so the overlay stands near one half. The next 5.1
        // s carry it past the end.
        Assert.InRange(overlay.FillAmount, 0.45f, 0.55f);
        host.RunFor(5.1f);
        Assert.True(croc.sweepButton.GetComponent<Button>()!.Interactable);
        host.Input.PressKey(KeyCode.Q);
        host.Step(1);
        Assert.Equal(1, Count("CrocSweep(Clone)"));
    }

    [Fact]
    public void AChargeWhoseClipNeverCallsChargeDamage_LeavesTheBodyOff_UntilTheFlameEnds()
    {
        using var host = Playing();
        var croc = CrocOut(host);
        // Switching the animator off keeps the clip from reaching its ChargeDamage call, the step
        // that would otherwise go on to restore the collider.
        croc.GetComponent<Animator>()!.Enabled = false; // no clip, no ChargeDamage
        var body = croc.GetComponent<BoxCollider>()!;
        host.Input.PressKey(KeyCode.C);
        host.Step(1);
        Assert.False(body.Enabled);
        host.RunFor(5f);
        Assert.False(body.Enabled);
        Assert.False(croc.charge!.ActiveSelf);
        host.Input.PressKey(KeyCode.E);
        host.Step(1);
        // At 1.6 s the flame burns with the collider still off; at 2.9 s both have changed. It is
        // thus the flame's end, not its start, that turns the body back on.
        host.RunFor(1.6f);
        Assert.True(croc.flame!.ActiveSelf);
        Assert.False(body.Enabled);
        host.RunFor(1.3f);
        Assert.False(croc.flame.ActiveSelf);
        Assert.True(body.Enabled);
    }

    [Fact]
    public void TheChargeClip_StrikesWithItsAura_AndEndsIt1point25sLater()
    {
        using var host = Playing();
        var croc = CrocOut(host);
        host.Input.PressKey(KeyCode.C);
        host.Step(1);
        StepUntil(host, () => croc.charge!.ActiveSelf, maxSeconds: 1f);
        float struck = Time.GameTime;
        StepUntil(host, () => !croc.charge!.ActiveSelf, maxSeconds: 2f);
        // Both moments are seen at frame ends, so the measured span may exceed 1.25 s by up to two
        // frames.
        Assert.InRange(Time.GameTime - struck, 1.25f - 1e-3f, 1.25f + 2 * host.FrameTime);
        Assert.True(croc.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void WalkingRobots_KeepAimingAtTheCroc_ThroughTheRobotThatGoesAlongWithIt()
    {
        using var host = Playing();
        var shooter = Combat.CombatFixture.SpawnRobot(host, Combat.CombatFixture.Arena);
        var croc = CrocOut(host, Combat.CombatFixture.Arena - new Vector3(0f, 0f, 20f));
        host.Input.SetAxis("Horizontal", 1f);
        host.RunFor(0.5f);
        host.Input.SetAxis("Horizontal", 0f);
        host.Step(1);
        // The enemy's target is a child of the robot, not of the croc. Aiming stays right only
        // because the hidden robot is kept at the croc's position and remains the active player.
        Assert.Same(Robot.Transform.GetChild(ObjectNames.RobotAimChild), shooter.playerTarget);
        Assert.Equal(croc.Transform.Position, Robot.Transform.Position);
        Assert.Same(Robot, Gm.activePlayer);
    }

    [Theory]
    [InlineData(KeyCode.E)]
    [InlineData(KeyCode.C)]
    [InlineData(KeyCode.Q)]
    public void EachAttack_KillsASpottedWalkingRobotInFrontOfTheCroc(KeyCode attack)
    {
        using var host = Playing();
        var enemy = Combat.CombatFixture.SpawnRobot(host, Combat.CombatFixture.Arena);
        // The croc faces +z and stands 6 units short of the enemy on that axis, so the enemy is
        // straight ahead.
        CrocOut(host, Combat.CombatFixture.Arena - new Vector3(0f, 0f, 6f));
        // Read before the attack, because only the rise by one counts, not the total.
        int kills = LevelTrigger.instance!.killTarget;
        host.Input.PressKey(attack);
        host.Step(1);
        StepUntil(host, () => !enemy.Alive(), maxSeconds: 3f);
        Assert.Equal(kills + 1, LevelTrigger.instance.killTarget);
    }
}
