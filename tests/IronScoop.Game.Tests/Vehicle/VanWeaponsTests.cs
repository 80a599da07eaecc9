/*
 * Checks the van's guns, its death, the nitro camera, the cash label and the weapon switch inside
 * a running game. Tests of the van itself change to it with DriveOff, while those of a single
 * component hang it on a new object in the active scene. Outcomes are read from the components or
 * by counting live objects by name. Where a check depends on spawned objects or on input, the host
 * is stepped between the action and the check.
 */
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Vehicle.VanFixture;

namespace IronScoop.Game.Tests.Vehicle;

public sealed class VanWeaponsTests
{
    /// <summary>
    /// Count compares whole names, so the "(Clone)" ending is needed to match the spawned
    /// instances.
    /// </summary>
    private const string Bullet = "PlayerBullet(Clone)", Flash = "VanMuzzleFlash(Clone)";

    [Fact]
    public void OnePressOfTheFireButton_FiresTwoBulletsFromTheTwoMuzzles_AndTwoFlashesGoneAfter1s()
    {
        using var host = Playing();
        PlaceRobot(Street, 0f);
        host.Step(1);
        DriveOff(host);
        host.RunFor(1.5f);
        // Changing to the van must fire nothing, so the bullets counted later belong to the one
        // press below.
        Assert.Equal(0, Count(Bullet));
        host.Input.Press("VanFireButton");
        host.Step(1);
        // The button is down for one step and up for the next, so a total of two bullets also
        // shows that letting go adds no further pair.
        host.Input.Release("VanFireButton");
        host.Step(1);
        var bullets = EngineObject.FindObjectsOfType<PlayerBulletMover>().Where(b => b.Name == Bullet).ToArray();
        Assert.Equal(2, bullets.Length);
        Assert.Equal(2, Count(Flash));
        var gun = Van.GetComponent<PlayerCarController>()!;
        Assert.Equal(2, gun.bullets_spawnPoints.Length);
        // each bullet left from its own muzzle (one to each side of the van)
        var local = bullets.Select(b => Van.Transform.InverseTransformPoint(b.Transform.Position).X).OrderBy(x => x).ToArray();
        // The positions are in the van's own space and sorted, so index 0 is the bullet with the
        // smaller x, whatever the van's heading or the order of the search.
        Assert.True(local[0] < -0.4f && local[1] > 0.4f, $"bullets at x {local[0]} and {local[1]}");

        // The flashes are already a step or two old here, so 0.9 s leaves them just short of one
        // second and the next 0.15 s takes them past it.
        host.RunFor(0.9f);
        Assert.Equal(2, Count(Flash));
        host.RunFor(0.15f);
        Assert.Equal(0, Count(Flash));

        // no rate limit: each press is a pair, the key as well
        gun.FireBullet(true);
        gun.FireBullet(false);
        host.Input.PressKey(KeyCode.F);
        host.Step(1);
        // One pair each for true, false and the key makes 3 x 2 = 6; the flashes of the first
        // press are already gone and do not count.
        Assert.Equal(6, Count(Flash));
    }

    [Fact]
    public void TheVanDiesAtExactly0Health_OnceLeavingItsWreck()
    {
        using var host = Playing();
        DriveOff(host);
        // Leaves exactly 0.5 health, which tells death at zero from death near zero and lets the
        // second hit land on 0.
        Gm.ReducePlayerHealth(Gm.playerHealth - 0.5f);
        host.Step(2);
        Assert.True(Van.Alive());
        Assert.Equal(0, Count("VanWreck(Clone)"));
        // The place is read before the fatal hit because the van's object is no longer alive two
        // steps after it.
        var where = Van.Transform.Position;
        Gm.ReducePlayerHealth(0.5f);
        Assert.Equal(0f, Gm.playerHealth);
        host.Step(1);
        Assert.Equal(1, Count("VanWreck(Clone)"));
        var wreck = EngineObject.FindObjectsOfType<Transform>().Single(t => t.Name == "VanWreck(Clone)");
        Assert.Equal(where.X, wreck.Position.X, 0.5f);
        Assert.Equal(where.Z, wreck.Position.Z, 0.5f);
        host.Step(1);
        Assert.False(Gm.carPlayer.Alive());
        // Health stays at 0 during this second, so a death handled again on a later frame would
        // leave a second wreck.
        host.RunFor(1f);
        Assert.Equal(1, Count("VanWreck(Clone)"));
    }

    [Fact]
    public void TheTruckGunOnItsOwn_RemembersTheLastValue_AndFiresAPair()
    {
        using var host = Playing();
        var van = Van.GetComponent<PlayerCarController>()!;
        var go = new GameObject("Truck Gun");
        host.Engine.Scenes.Active!.Add(go);
        var truck = go.AddComponent<IceCreamTRuckFiring>();
        // The gun borrows the van's bullet and flash and gets two muzzles of its own, all before
        // the first step, so it can fire without being part of the van.
        truck.player_Bullet = van.player_Bullet;
        truck.bulletEffect = van.bulletEffect;
        truck.bullets_spawnPoints = [Muzzle(-1f), Muzzle(1f)];
        truck.FireBullet(true);
        Assert.True(truck.isFire);
        host.Step(1);
        Assert.Equal(2, Count(Bullet));
        Assert.Equal(2, Count(Flash));
        // The argument only decides what isFire holds: false fires as well, and the flashes go
        // from 2 to 4 because the first pair is still alive.
        truck.FireBullet(false);
        Assert.False(truck.isFire);
        host.Step(1);
        Assert.Equal(4, Count(Flash));
    }

    [Fact]
    public void NitroHeld_KeepsTheWideView_AndReleasedGivesTheNormalOne_WhateverItWasBefore()
    {
        using var host = Playing();
        DriveOff(host);
        var nitro = NitroHandler.instance!;
        var cam = nitro._Cam!;
        Assert.Same(Gm.vehicleCamera!.GetComponent<VehicleCamera>(), cam);
        // These limits belong to neither view. Release must give 50 and 70, so the normal view is
        // set outright and not restored from what was here before.
        cam.ThirdPersonMinFov = 30f;
        cam.ThirdPersonMaxFov = 35f;
        host.Input.Press("NitroButton");
        // Checking after each step catches a single frame in which the limits slip back, which one
        // check at the end would miss.
        for (int i = 0; i < 60; i++)
        {
            host.Step(1);
            Assert.Equal((100f, 120f), (cam.ThirdPersonMinFov, cam.ThirdPersonMaxFov));
        }
        Assert.InRange(cam.CurrentFov, 100f, 120f);
        host.Input.Release("NitroButton");
        host.Step(2);
        Assert.Equal((50f, 70f), (cam.ThirdPersonMinFov, cam.ThirdPersonMaxFov));
        Assert.InRange(cam.CurrentFov, 50f, 70f);

        host.Input.KeyDown(KeyCode.LeftShift); // Shift holds it too
        host.Step(2);
        Assert.Equal(100f, cam.ThirdPersonMinFov);
        host.Input.KeyUp(KeyCode.LeftShift);
        host.Step(2);
        Assert.Equal(50f, cam.ThirdPersonMinFov);
    }

    [Theory]
    [InlineData(false, "0")]
    [InlineData(true, "250")]
    public void TheCashLabel_ReadsTheStoredCash_ZeroWhenThereIsNone(bool stored, string label)
    {
        // Playing takes no preferences, so the host is started directly to have the cash stored
        // beforehand; the level's traffic and enemies are therefore not held off here.
        using var host = Start(level: 4, prefs: p => { if (stored) p.SetInt(PrefKeys.Cash, 250); });
        host.Step(2);
        DriveOff(host);
        var nitro = NitroHandler.instance!;
        Assert.Equal(label, nitro.cashtext!.Value);
        Assert.False(nitro.collectanim!.ActiveSelf);
        Assert.False(nitro.cooldown);
        PlayerPrefs.SetInt(PrefKeys.Cash, 1234);
        // CashAdded takes no amount: it reads the stored cash again, so the preference has to be
        // written first.
        nitro.CashAdded();
        Assert.Equal("1234", nitro.cashtext.Value);
        Assert.Equal(1234, nitro.Cash);
        nitro.nitroTrigger(true);
        Assert.True(nitro.cooldown);
        // Despite its name, this call sets cooldown back to false.
        nitro.Cooldowntrue();
        Assert.False(nitro.cooldown);
    }

    [Fact]
    public void ASecondNitroHandler_LeavesTheFirstInPlace()
    {
        using var host = Playing();
        DriveOff(host);
        var first = NitroHandler.instance!;
        var other = new GameObject("Other Nitro");
        host.Engine.Scenes.Active!.Add(other);
        other.AddComponent<NitroHandler>();
        // The step gives whatever the second handler does at start-up its chance to replace the
        // instance before the check.
        host.Step(1);
        Assert.Same(first, NitroHandler.instance);
    }

    /// <summary>
    /// The highest index is the child count minus 12, and the switch after it wraps to 0. With 15
    /// children the indexes run from 0 to 3, so a start at 3 goes to 0 first; with 12 only index 0
    /// is left and each switch stays there.
    /// </summary>
    [Theory]
    [InlineData(15, 3, new[] { 0, 1, 2, 3, 0 })]
    [InlineData(13, 0, new[] { 1, 0, 1 })]
    [InlineData(14, 0, new[] { 1, 2, 0 })]
    [InlineData(12, 0, new[] { 0, 0 })]
    public void TheWeaponSwitch_CyclesUpToTheChildCountMinus12(int children, int start, int[] sequence)
    {
        using var host = Playing();
        var holder = new GameObject("Holder");
        for (int i = 0; i < children; i++) new GameObject("W" + i).Transform.SetParent(holder.Transform);
        var sw = holder.AddComponent<weaponswitch>();
        // The children and the starting index are set before the holder joins the scene, so the
        // first step already shows the right child.
        sw.selectedweapon = start;
        host.Engine.Scenes.Active!.Add(holder);
        host.Step(1);
        Assert.Equal(start, ShownChild(holder));
        Assert.NotEmpty(sequence);
        foreach (int expected in sequence)
        {
            sw.SwitchWeapon();
            host.Step(1);
            Assert.Equal(expected, sw.selectedweapon);
            Assert.Equal(expected, ShownChild(holder));
            Assert.False(sw.tru);
        }
    }

    [Fact]
    public void SeveralSwitchPressesInOneFrame_CountAsOne_AndTabCyclesTheVansThreeGunLooks()
    {
        using var host = Playing();
        DriveOff(host);
        var holder = Van.Transform.GetChild(PlayerForms.VanWeaponsChild).GameObject;
        var sw = holder.GetComponent<weaponswitch>()!;
        Assert.Equal(0, ShownChild(holder));
        sw.SwitchWeapon();
        sw.SwitchWeapon();
        sw.SwitchWeapon();
        // The van has three looks, so three counted presses would come back to 0; index 1 shows
        // that they moved the choice once.
        host.Step(1);
        Assert.Equal(1, sw.selectedweapon);
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            host.Input.PressKey(KeyCode.Tab);
            host.Step(2);
            seen.Add(ShownChild(holder));
        }
        // The presses start from index 1, so Tab goes to 2, wraps to 0 and returns to 1.
        Assert.Equal([2, 0, 1], seen);
    }

    /// <summary>A muzzle in the open air over the street, facing along it.</summary>
    private static Transform Muzzle(float x)
    {
        var m = new GameObject("Muzzle");
        // Gives x 24 or 26, two units above the street; the untouched rotation faces +z.
        m.Transform.Position = Street + new System.Numerics.Vector3(x, 2f, 0f);
        return m.Transform;
    }

    /// <summary>
    /// Finds the active child's index, or -1 when none is active. A second active child fails the
    /// assertion inside the loop, so a returned index also proves that the others are hidden.
    /// </summary>
    private static int ShownChild(GameObject holder)
    {
        int shown = -1;
        for (int i = 0; i < holder.Transform.ChildCount; i++)
        {
            if (!holder.Transform.GetChild(i).GameObject.ActiveSelf) continue;
            Assert.Equal(-1, shown);
            shown = i;
        }
        return shown;
    }
}
