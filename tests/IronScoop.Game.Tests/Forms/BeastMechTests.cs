/*
 * Checks the mech's controller on a flat test floor: how it drives, falls, fires, locks its
 * buttons, dashes and punches. Start builds the yard and gives the form the parts the controller
 * works with; each test then steers it through the simulated axes or calls its methods, and
 * advances time with Step and RunFor. Mech and Form search the running scene at each use, so they
 * work only after Start has returned. Expected distances and counts follow from the simulated
 * seconds that were run.
 */
using System.Numerics;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Forms.FormYard;

namespace IronScoop.Game.Tests.Forms;

public sealed class BeastMechTests
{
    private static TigerController Mech => Form.GetComponent<TigerController>()!;

    /// <summary>
    /// The preference is saved to the data folder before the host is built, so it is on disk when
    /// the scene comes up. With 1 the left button takes part in a lockout, with 0 it stays out. The
    /// CharacterController can be fetched here because the yard adds it before it runs this step.
    /// </summary>
    private static EngineHost Start(int unlockLeft = 0) => FormYard.Start((s, form) =>
    {
        form.AddComponent<Animator>().Controller = FormYard.Animator(TigerController.WalkParam, TigerController.TurnParam);
        var mech = form.AddComponent<TigerController>();
        mech.controller = form.GetComponent<CharacterController>();
        mech.anim = form.GetComponent<Animator>();
        mech.bullets_spawnPoints = Muzzles(form);
        mech.player_Bullet = Template("Slug");
        mech.player_Bullet1 = Template("Slug1");
        mech.bulletEffect = Template("Flash");
        mech.Missile = Template("Rocket");
        mech.left = Button(s, "Left");
        mech.right = Button(s, "Right");
        mech.jumpSprite = Button(s, "Pounce");
        mech.DashTrails = Child(form, "Trails");
        mech.dogdestroy = Child(form, "DashVolume");
    }, prefs: p => p.SetInt(TigerController.LeftAttackKey, unlockLeft));

    /// <summary>
    /// The starting colour is well away from red so that a lockout's tint shows: 60% of the way
    /// from (0.2, 0.6, 1) to pure red is (0.68, 0.24, 0.4).
    /// </summary>
    private static Button Button(Scene s, string name)
    {
        var go = s.Create(name);
        go.AddComponent<Image>().Color = new Color(0.2f, 0.6f, 1f);
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// The child is left active, so a test that finds it inactive knows that the mech turned it
    /// off.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    /// <summary>
    /// In these rows the turn is h times 40 degrees a second: 0.5 gives 20 and 0.3 gives 12. Only
    /// the forward speed depends on the 0.4 threshold.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 20f, 0f)]
    [InlineData(0f, 1f, true, 70f, 0f)]
    [InlineData(0.5f, 1f, false, 1f, 20f)]    // a hard right while pushing forward creeps at v
    [InlineData(-0.5f, 1f, false, 3f, -20f)]  // a hard left at 3 v
    [InlineData(0.3f, 1f, false, 20f, 12f)]   // below the 0.4 threshold: full speed
    public void TheStick_DrivesAndTurnsTheMech_ByItsOwnRule(float h, float v, bool dash, float unitsPerSecond, float degreesPerSecond)
    {
        using var host = Start();
        host.RunFor(0.5f); // settle on the floor
        Mech.ToggleDash(dash);
        var from = Form.Transform.Position;
        float yaw = Yaw(Form.Transform);
        host.Input.SetAxis("Horizontal", h);
        host.Input.SetAxis("Vertical", v);
        host.RunFor(1f);
        // Exactly one second was run, so the distance equals the speed; for 20 the accepted band
        // is 18.6 to 21.
        Assert.InRange(Across(from, Form.Transform.Position), unitsPerSecond * 0.93f, unitsPerSecond * 1.05f);
        Assert.InRange(Yaw(Form.Transform) - yaw, degreesPerSecond - 1f, degreesPerSecond + 1f);
    }

    [Fact]
    public void OffTheGround_AndNotPouncing_ItDropsFiveUnitsInOneFrame()
    {
        using var host = Start();
        Form.Transform.Position = new Vector3(0f, 40f, 0f);
        host.Step(1);
        // The height is read after a first airborne frame, so the difference covers one full frame
        // of falling.
        float y = Form.Transform.Position.Y;
        host.Step(1);
        Assert.InRange(y - Form.Transform.Position.Y, 5f, 5.1f);

        Mech.AttackForward(); // pouncing: held up, pushed forward
        var from = Form.Transform.Position;
        host.RunFor(1f);
        Assert.InRange(from.Y - Form.Transform.Position.Y, 0f, 1f);
        Assert.InRange(Form.Transform.Position.Z - from.Z, 48f, 52f);
    }

    [Fact]
    public void HoldingMissile_FiresAPairAtOnceAndEveryHalfSecond_AndReleasingAnyFireButtonStopsEveryLoop()
    {
        using var host = Start();
        host.Step(1);
        Mech.FireMissile(true);
        Assert.Equal(2, Copies("Rocket"));
        host.RunFor(1.1f);
        // Pairs leave at 0, 0.5 and 1 s, so 1.1 s gives 3 x 2 = 6 rockets.
        Assert.Equal(6, Copies("Rocket"));

        Mech.FireBullet(true);
        host.Step(1);
        Assert.Equal(2, Copies("Slug"));
        Assert.Equal(2, Copies("Flash"));
        Mech.FireBullet1(false); // the second button's release ends the first button's and the missile's loops
        // 1.5 s is long enough for more rocket pairs if the loop were still running, and it
        // outlasts the 1 s flashes.
        host.RunFor(1.5f);
        Assert.Equal(6, Copies("Rocket"));
        Assert.Equal(2, Copies("Slug"));
        Assert.Equal(0, Copies("Flash")); // flashes go after 1 s
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ALockout_HoldsFor3Seconds_AndTheLeftButtonTakesPartOnlyWhenItIsOpen(int unlockLeft)
    {
        using var host = Start(unlockLeft);
        host.Step(1);
        var left = Mech.left!;
        var leftColour = left.GetComponent<Image>()!.Color;
        var rightColour = Mech.right!.GetComponent<Image>()!.Color;
        Mech.LockControls(1);
        Mech.FireBullet(false); // a release during the lockout does not cut it short
        host.Step(1);
        Assert.False(Mech.right.Interactable);
        Assert.Equal(Color.Lerp(rightColour, Color.Red, 0.6f), Mech.right.GetComponent<Image>()!.Color);
        Assert.False(Mech.jumpSprite!.Interactable);
        Assert.Equal(unlockLeft != 1, left.Interactable);

        // This lockout starts while the first still runs and the right image is already tinted.
        // The last checks want the starting colours back, so overlapping lockouts must not keep a
        // tinted colour as the one to restore.
        Mech.LockControls(0);
        host.Step(1);
        Assert.Equal(unlockLeft == 1 ? Color.Lerp(leftColour, Color.Red, 0.6f) : leftColour, left.GetComponent<Image>()!.Color);

        host.RunFor(2.9f);
        Assert.False(Mech.right.Interactable); // the second lockout began a frame after the first
        host.RunFor(0.2f);
        Assert.True(Mech.right.Interactable);
        Assert.True(Mech.jumpSprite.Interactable);
        Assert.True(left.Interactable);
        Assert.Equal(leftColour, left.GetComponent<Image>()!.Color);
        Assert.Equal(rightColour, Mech.right.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void TheDashAttack_DrivesAt120For0point2Seconds_WithItsVolumeAndTrails_ThenHidesThemEvenInDashMode()
    {
        using var host = Start();
        host.RunFor(0.5f);
        Assert.False(Mech.dogdestroy!.ActiveSelf);
        Mech.ToggleDash(true);
        var from = Form.Transform.Position;
        Mech.DogAttack();
        Assert.True(Mech.dogdestroy.ActiveSelf);
        host.Step(6);
        Assert.InRange(Across(from, Form.Transform.Position), 11f, 13f); // 0.1 s at 120
        // With the 0.1 s already run this reaches 0.3 s, past the end of the 0.2 s attack.
        host.RunFor(0.2f);
        Assert.False(Mech.runattack);
        Assert.False(Mech.dogdestroy.ActiveSelf);
        Assert.False(Mech.DashTrails!.ActiveSelf);
        Assert.True(Mech.Dash);
    }

    [Fact]
    public void APunch_HoldsTheMechStill_UntilHalfASecondAfterItsPawLands()
    {
        using var host = Start();
        host.RunFor(0.5f);
        host.Input.SetAxis("Vertical", 1f);
        Mech.RightPunch();
        var from = Form.Transform.Position;
        host.RunFor(1f);
        Assert.Equal(from, Form.Transform.Position);
        // The yard's animator has just an idle state, so the test calls RightPaw itself. At 0.4 s
        // the hold still stands; at 0.7 s the mech has had about 0.2 s to walk, some 4 units at 20
        // a second.
        Mech.RightPaw();
        host.RunFor(0.4f);
        Assert.Equal(from, Form.Transform.Position);
        host.RunFor(0.3f);
        Assert.True(Across(from, Form.Transform.Position) > 1f);
    }
}
