/*
 * Checks the croc's controller on the bare test floor, without the HUD or the robot. Start fills
 * the controller's fields with templates, hidden parts and a sweep button, and each test then
 * holds an input or calls an attack method directly. Copies counts spawned objects by name, while
 * timed effects are checked shortly before and shortly after they are due. The animator has only
 * an idle state, so no clip calls back into the controller.
 */
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Forms.FormYard;

namespace IronScoop.Game.Tests.Forms;

public sealed class CrocTests
{
    private static CrocShootingControls Croc => Form.GetComponent<CrocShootingControls>()!;

    private static EngineHost Start() => FormYard.Start((s, form) =>
    {
        // The walk parameter must exist here because the driving test reads its value back from
        // the animator.
        form.AddComponent<Animator>().Controller = FormYard.Animator(CrocShootingControls.WalkParam);
        form.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(2f, 1f, 4f);
        var croc = form.AddComponent<CrocShootingControls>();
        croc.bullets_spawnPoints = Muzzles(form);
        croc.player_Bullet = Template("Slug");
        croc.bulletEffect = Template("Flash");
        croc.missile = Template("Rocket");
        croc.missileEffect = Template("Smoke");
        croc.sweep = Template("SweepWave");
        croc.bullet_shells = [Hidden(form, "GunL"), Hidden(form, "GunR")];
        croc.flame = Hidden(form, "Flame");
        croc.charge = Hidden(form, "ChargeGlow");
        var button = s.Create("SweepButton");
        button.AddComponent<Button>();
        // The icon goes in first so that the overlay becomes child 1, the index under which the
        // sweep test looks it up. Swapping the two would make that test read the wrong object.
        new GameObject("Icon").Transform.SetParent(button.Transform);
        var overlay = new GameObject("Cooldown");
        overlay.Transform.SetParent(button.Transform);
        overlay.AddComponent<Image>().FillAmount = 0f;
        overlay.SetActive(false);
        croc.sweepButton = button;
    });

    /// <summary>
    /// The part starts inactive, so a test that finds it active knows that the croc turned it on.
    /// </summary>
    private static GameObject Hidden(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void HoldingFireBullets_For1Second_FiresThreePairsWithFlashes_AndLettingGoHidesTheGunsAtOnce()
    {
        using var host = Start();
        host.RunFor(0.5f);
        var shake = GameObject.Find("Camera")!.GetComponent<ShakeObject>()!;
        host.Input.SetButton(CrocShootingControls.FireBulletsButton, true);
        host.Step(1);
        Assert.True(Croc.bullet_shells[0]!.ActiveSelf && Croc.bullet_shells[1]!.ActiveSelf);
        Assert.Equal(0.1f, shake.shakeAmount);
        // With the frame before it this comes to just under 1 s. Three pairs have left by then,
        // and the first flashes are still there to be counted.
        host.RunFor(0.98f);
        Assert.Equal(6, Copies("Slug"));
        Assert.Equal(6, Copies("Flash"));

        host.Input.SetButton(CrocShootingControls.FireBulletsButton, false);
        host.Step(1);
        Assert.False(Croc.bullet_shells[0]!.ActiveSelf || Croc.bullet_shells[1]!.ActiveSelf);
        // Run long enough for the last flashes to disappear as well.
        host.RunFor(1.1f);
        Assert.Equal(0, Copies("Flash"));
    }

    [Fact]
    public void HoldingFireMissile_FiresAPairEverySecond()
    {
        using var host = Start();
        host.RunFor(0.7f); // past the first interval: the first pair goes at once
        host.Input.SetButton(CrocShootingControls.FireMissileButton, true);
        host.Step(1);
        Assert.Equal(2, Copies("Rocket"));
        // The second pair is due 1 s after the first and the third not before 2 s, so the total is
        // 2 + 2 = 4.
        host.RunFor(1.05f);
        Assert.Equal(4, Copies("Rocket"));
    }

    [Fact]
    public void FullForwardStick_Drives100UnitsASecond_AndSetsWalkTo100()
    {
        using var host = Start();
        host.RunFor(0.5f);
        var from = Form.Transform.Position;
        host.Input.SetAxis("Vertical", 1f);
        host.RunFor(1f);
        // One second at full speed is 100 units; the band allows slightly more shortfall than
        // excess.
        Assert.InRange(Across(from, Form.Transform.Position), 95f, 102f);
        Assert.Equal(100f, Form.GetComponent<Animator>()!.GetFloat(CrocShootingControls.WalkParam));
    }

    [Fact]
    public void TheSweep_LocksItsButtonFor10Seconds_WhileItsOverlayFills()
    {
        using var host = Start();
        host.Step(1);
        var button = Croc.sweepButton!.GetComponent<Button>()!;
        var overlay = Croc.sweepButton.Transform.GetChild(1).GameObject;
        // Called directly, and the next checks run without a step: the lock, the overlay and the
        // wave must all be there when the call returns.
        Croc.Sweep();
        Assert.False(button.Interactable);
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(1, Copies("SweepWave"));
        host.RunFor(9.8f);
        Assert.False(button.Interactable);
        // 9.8 s and 0.4 s make 10.2 s, so the two checks lie on either side of the 10 s end.
        host.RunFor(0.4f);
        Assert.True(button.Interactable);
        Assert.False(overlay.ActiveSelf);
        Assert.False(Croc.sweeptimer);
    }

    [Fact]
    public void AChargeWhoseClipNeverCallsChargeDamage_LeavesTheBoxOff_UntilAFlameEndsWithDisableEffects()
    {
        using var host = Start();
        host.Step(1);
        var box = Form.GetComponent<BoxCollider>()!;
        Croc.Charge();
        // Nothing calls ChargeDamage here, and 5 s of waiting shows that the box does not come
        // back on by itself.
        host.RunFor(5f);
        Assert.False(box.Enabled);
        Croc.Flame();
        host.RunFor(1.6f);
        Assert.True(Croc.flame!.ActiveSelf);
        Assert.False(box.Enabled);
        // This brings the flame to 2.9 s. It was burning at 1.6 s with the box still off, so the
        // box returns with the flame's end.
        host.RunFor(1.3f);
        Assert.False(Croc.flame.ActiveSelf);
        Assert.True(box.Enabled);
    }
}
