/*
 * Drives the beast mech in the running scene through keys and stick axes and checks its movement,
 * weapons, button lockouts and melee attacks. Mech starts a level with that robot selected, and
 * Place puts it at a known spot facing along +Z, so distances can be read from its position.
 * Timing is measured in game time: a test steps until a flag or button changes, or gathers spawned
 * copies frame by frame, and allows a frame or two of delay. Enemies come from the combat fixture
 * and cars from the traffic templates.
 */
using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.GamePlay.Features.Traffic;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;
using static IronScoop.Game.Tests.Vehicle.VanFixture;

namespace IronScoop.Game.Tests.Forms;

/// <summary>The beast mech as the robot played in the real "GamePlay" scene, driven by its keys and HUD.</summary>
public sealed class BeastMechInSceneTests
{
    /// <summary>
    /// The choice of robot goes into the store before the scene loads, along with the entry for
    /// that vehicle and the left paw's unlock value. The name check stops a test early if another
    /// robot was put in play.
    /// </summary>
    private static GameHost Mech(int leftUnlocked = 0)
    {
        var host = Start(level: 4, prefs: s =>
        {
            s.SetInt(PrefKeys.VehicleIndex, GameManager.BeastMechIndex);
            s.SetInt(PrefKeys.Vehicle(GameManager.BeastMechIndex), 1);
            s.SetInt(PrefKeys.UnlockAnim3, leftUnlocked);
        });
        host.Step(2);
        Assert.Equal(BeastMechForm.Name, Gm.robotPlayer!.Name);
        return host;
    }

    /// <summary>
    /// The controller is looked up from the current robot at each use, so it cannot outlast the
    /// scene it belongs to.
    /// </summary>
    private static TigerController Tiger => Gm.robotPlayer!.GetComponent<TigerController>()!;

    private static void Place(GameHost host, Vector3 at)
    {
        PlaceRobot(at, 0f);
        host.Step(3); // settle on the road
    }

    /// <summary>
    /// Height is ignored, so settling or dropping does not count as distance travelled.
    /// </summary>
    private static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>
    /// Turn speed is 40 degrees per second times the horizontal axis: 0.5 gives 20 and 0.3 gives
    /// 12. Forward speed is not symmetric: at half stick it falls to 1 unit per second to the right
    /// but 3 to the left, while 0.3 keeps the full 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 20f, 0f)]
    [InlineData(0f, 1f, true, 70f, 0f)]
    [InlineData(0.5f, 1f, false, 1f, 20f)]
    [InlineData(-0.5f, 1f, false, 3f, -20f)]
    [InlineData(0.3f, 1f, false, 20f, 12f)]
    public void TheStick_DrivesAndTurnsByTheMechsOwnRule(float h, float v, bool dash, float unitsPerSecond, float degreesPerSecond)
    {
        using var host = Mech();
        Place(host, Street);
        if (dash)
        {
            host.Input.PressKey(KeyCode.LeftShift); // the DASH button
            host.Step(1);
            Assert.True(Tiger.Dash);
            Assert.True(Tiger.DashTrails!.ActiveSelf);
        }
        host.Input.SetAxis("Horizontal", h);
        host.Input.SetAxis("Vertical", v);
        // One step runs before measuring, so the new stick values are already in effect at the
        // start point.
        host.Step(1);
        var from = Tiger.Transform.Position;
        float yaw = Yaw(Tiger.Transform), t0 = Time.GameTime;
        host.RunFor(0.5f);
        // Speeds are divided by the game time that really passed, since whole frames need not add
        // up to exactly 0.5 s.
        float dt = Time.GameTime - t0;
        // 5 percent either way is allowed, so 20 units per second passes between 19 and 21.
        Assert.InRange(Across(from, Tiger.Transform.Position) / dt, unitsPerSecond * 0.95f, unitsPerSecond * 1.05f);
        Assert.InRange((Yaw(Tiger.Transform) - yaw) / dt, degreesPerSecond - 0.5f, degreesPerSecond + 0.5f);
        Assert.Equal(v, Tiger.anim!.GetFloat(TigerController.WalkParam));
        Assert.Equal(h, Tiger.anim.GetFloat(TigerController.TurnParam));
        host.Input.SetAxis("Horizontal", 0f);
        host.Input.SetAxis("Vertical", 0f);
    }

    /// <summary>Steps <paramref name="seconds"/> and gathers every copy named <paramref name="name"/> seen, with the game time it first showed.</summary>
    private static List<float> Watch(GameHost host, string name, float seconds, Dictionary<GameObject, float>? seen = null)
    {
        seen ??= new();
        // The time is turned into whole frames so that the scene can be searched after every
        // single step.
        int frames = (int)MathF.Round(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            host.Step(1);
            Scan(name, seen);
        }
        return seen.Values.OrderBy(x => x).ToList();
    }

    private static void Scan(string name, Dictionary<GameObject, float> seen)
    {
        // Copies are keyed by object and TryAdd keeps the first time, so one that lives for many
        // frames counts once, and one destroyed later still counts.
        foreach (var t in EngineObject.FindObjectsOfType<Transform>())
            if (t.Name == name) seen.TryAdd(t.GameObject, Time.GameTime);
    }

    [Fact]
    public void HoldingMissile_FiresAPairAtOnce_AndAnotherEvery0point5s_UntilRelease()
    {
        using var host = Mech();
        Place(host, Street);
        var seen = new Dictionary<GameObject, float>();
        host.Input.KeyDown(KeyCode.M);
        // Watching for a single frame shows that the first pair comes with the press and not after
        // the first interval.
        Watch(host, "PlayerMissile(Clone)", host.FrameTime, seen);
        float first = Time.GameTime;
        Assert.Equal(2, seen.Count);
        var times = Watch(host, "PlayerMissile(Clone)", 1.2f, seen);
        // In 1.2 s of holding, pairs come at about 0, 0.5 and 1 s, which makes 6 missiles. Sorted
        // by time, index 2 opens the second pair and index 4 the third.
        Assert.Equal(6, times.Count);
        Assert.InRange(times[2] - first, 0.5f - 1e-3f, 0.5f + host.FrameTime + 1e-3f);
        // Each interval can end up to a frame late, so the third pair is allowed two frames where
        // the second has one.
        Assert.InRange(times[4] - first, 1f - 1e-3f, 1f + 2 * host.FrameTime + 1e-3f);
        host.Input.KeyUp(KeyCode.M);
        // 1.5 s would have room for several more pairs, so a total still at 6 shows that the loop
        // has ended.
        Assert.Equal(6, Watch(host, "PlayerMissile(Clone)", 1.5f, seen).Count);
    }

    [Fact]
    public void ReleasingTheSecondFireButton_StopsBothLoops()
    {
        using var host = Mech();
        Place(host, Street);
        var bullets = new Dictionary<GameObject, float>();
        var blasts = new Dictionary<GameObject, float>();
        host.Input.KeyDown(KeyCode.F);
        host.Input.KeyDown(KeyCode.G);
        for (int i = 0; i < 40; i++)
        {
            // Watch steps the host by one frame and the Scan after it only looks, so both kinds of
            // shot are gathered from the same frame.
            Watch(host, "PlayerBullet(Clone)", host.FrameTime, bullets);
            Scan("MechBlast(Clone)", blasts);
        }
        Assert.True(bullets.Count >= 4 && blasts.Count >= 4, $"{bullets.Count} bullets, {blasts.Count} blasts");
        // Bullets leave in pairs, so the number seen must be even.
        Assert.Equal(0, bullets.Count % 2);
        host.Input.KeyUp(KeyCode.G);
        host.Step(2);
        // The totals are taken two steps after the release, so shots already on their way out are
        // not blamed on a loop that kept running.
        int b = bullets.Count, s = blasts.Count;
        for (int i = 0; i < 60; i++)
        {
            Watch(host, "PlayerBullet(Clone)", host.FrameTime, bullets);
            Scan("MechBlast(Clone)", blasts);
        }
        Assert.Equal(b, bullets.Count); // F is still held, but its loop ended with the release of the other button
        Assert.Equal(s, blasts.Count);
        host.Input.KeyUp(KeyCode.F);
    }

    [Fact]
    public void AReleaseDuringALockout_DoesNotCutItShort_AndTheOwnButtonIsTintedUntilThen()
    {
        using var host = Mech();
        Place(host, Street);
        var right = Tiger.right!;
        // The untouched colour is kept to prove both that the tint appears and that it is taken
        // away again.
        var colour = right.GetComponent<Image>()!.Color;
        host.Input.PressKey(KeyCode.Q); // the right paw
        host.Step(1);
        float locked = Time.GameTime;
        Assert.False(right.Interactable);
        Assert.False(Tiger.jumpSprite!.Interactable);
        Assert.NotEqual(colour, right.GetComponent<Image>()!.Color);
        host.Input.KeyDown(KeyCode.F);
        host.Step(2);
        // The lockout and the firing loops must be independent: F is pressed and released inside
        // the 3 s lockout, and the paw button has to stay locked.
        host.Input.KeyUp(KeyCode.F); // a release stops the firing loops, not the lockout
        host.Step(2);
        Assert.False(right.Interactable);
        StepUntil(host, () => right.Interactable, maxSeconds: 4f);
        // The lockout is 3 s, measured from the step after the key press, with up to two frames of
        // lateness.
        Assert.InRange(Time.GameTime - locked, 3f - 1e-3f, 3f + 2 * host.FrameTime + 1e-3f);
        Assert.True(Tiger.jumpSprite.Interactable);
        Assert.Equal(colour, right.GetComponent<Image>()!.Color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheLeftButton_TakesPartInLockoutsOnlyOnceUnlockAnim3Opened(int unlocked)
    {
        using var host = Mech(unlocked);
        Place(host, Street);
        var left = Tiger.left!;
        Assert.Equal(unlocked == 1, left.GameObject.ActiveSelf); // the left paw is there once it is unlocked
        var colour = left.GetComponent<Image>()!.Color;
        host.Input.PressKey(KeyCode.C); // the pounce: its own button red, the others locked
        host.Step(1);
        Assert.False(Tiger.jumpSprite!.Interactable);
        // While still locked away, the left button is skipped by the lockout and stays
        // interactable. Once unlocked, it is disabled with the others.
        Assert.Equal(unlocked == 0, left.Interactable);
        Assert.Equal(colour, left.GetComponent<Image>()!.Color);
        // 3.1 s outlasts the 3 s lockout, so the button must be usable again in both rows.
        host.RunFor(3.1f);
        Assert.True(left.Interactable);
        Assert.Equal(colour, left.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void TheDashAttack_KillsASpottedWalkingRobotThroughItsDashVolume_AndHidesTheTrailsAfter0point2s()
    {
        using var host = Mech();
        var enemy = Combat.CombatFixture.SpawnRobot(host, Combat.CombatFixture.Arena);
        // The mech starts 12 units short of the robot, facing it, so the ram has to pass through
        // it.
        Place(host, Combat.CombatFixture.Arena - new Vector3(0f, 0f, 12f));
        int kills = LevelTrigger.instance!.killTarget;
        var from = Tiger.Transform.Position;
        host.Input.PressKey(KeyCode.Z);
        host.Step(1);
        Assert.True(Tiger.runattack);
        Assert.True(Tiger.dogdestroy!.ActiveSelf && Tiger.DashTrails!.ActiveSelf);
        // The attack lasts about 0.2 s, so half a second is a generous limit.
        StepUntil(host, () => !Tiger.runattack, maxSeconds: 0.5f);
        Assert.False(Tiger.dogdestroy.ActiveSelf || Tiger.DashTrails.ActiveSelf);
        Assert.False(enemy.Alive());
        Assert.Equal(kills + 1, LevelTrigger.instance.killTarget);
        // More than 15 units of travel from 12 units away means that the mech went on past the
        // robot's position.
        Assert.True(Tiger.Transform.Position.Z - from.Z > 15f, $"it rammed forward to {Tiger.Transform.Position}");
    }

    [Fact]
    public void TheDashAttack_DamagesATrafficAiCarItRamsBy100_Once()
    {
        using var host = Mech();
        Place(host, Combat.CombatFixture.Arena - new Vector3(0f, 0f, 12f));
        // The van is turned 90 degrees so that it stands across the mech's path.
        var car = EngineObject.Instantiate(TrafficTemplates.TrafficAiCar("RammedVan", CarShape.BoxVan, new Color(0.9f, 0.9f, 0.9f)),
            Combat.CombatFixture.Arena, Euler.FromEuler(0f, 90f, 0f));
        var damage = car.GetComponent<CarDamageNew>()!;
        // A health of 500 lets the car survive the hit, so the exact loss can be read afterwards.
        damage.health = 500f;
        host.Step(2);
        // Checked before the attack so that damage from spawning or settling cannot be taken for
        // the ram's.
        Assert.Equal(500f, damage.health);
        host.Input.PressKey(KeyCode.Z);
        host.Step(1);
        StepUntil(host, () => !Tiger.runattack, maxSeconds: 0.5f);
        // Two more steps give a repeated hit the chance to show: one hit leaves 400, a second
        // would leave 300.
        host.Step(2);
        Assert.Equal(400f, damage.health);
    }

    [Fact]
    public void APunch_StandsTheMechStill_UntilHalfASecondAfterItsClipsPawEvent_AndTheHeadVolumeHurtsASpottedRobot()
    {
        using var host = Mech();
        var enemy = Combat.CombatFixture.SpawnRobot(host, Combat.CombatFixture.Arena);
        Place(host, Combat.CombatFixture.Arena - new Vector3(0f, 0f, 5f));
        float health = enemy.eFG!.enemyHealth;
        host.Input.PressKey(KeyCode.Q);
        host.Step(1);
        Assert.True(Tiger.isPunching);
        var at = Tiger.Transform.Position;
        // The stick is pushed forward on purpose, so standing still has to come from the punch and
        // not from a lack of input.
        host.Input.SetAxis("Vertical", 1f); // held still while the punch is under way
        // The head volume switching on marks the clip's paw event, and the half second is measured
        // from there.
        StepUntil(host, () => Tiger.headCombatDamage!.ActiveSelf, maxSeconds: 1f);
        float impact = Time.GameTime;
        StepUntil(host, () => !Tiger.isPunching, maxSeconds: 1f);
        host.Input.SetAxis("Vertical", 0f);
        Assert.InRange(Time.GameTime - impact, 0.5f - 1e-3f, 0.5f + 2 * host.FrameTime);
        Assert.True(Across(at, Tiger.Transform.Position) < 0.5f, "it stood still through the punch");
        // the body and any limb that came in before it each take the head volume's damage
        float taken = health - (enemy.Alive() ? enemy.eFG.enemyHealth : 0f);
        Assert.True(taken >= BeastMechForm.HeadDamage, $"the robot took {taken}");
        // A remainder of zero means that the loss is made of whole hits, however many colliders
        // were struck.
        Assert.Equal(0f, taken % BeastMechForm.HeadDamage);
    }

    [Fact]
    public void OffTheGround_TheMechDrops5UnitsInOneFrame()
    {
        using var host = Mech();
        Place(host, Street);
        // 30 units up leaves enough room for a full 5-unit drop without touching the road.
        PlaceRobot(Street + new Vector3(0f, 30f, 0f), 0f);
        host.Step(1); // the controller finds itself off the ground
        Assert.False(Tiger.controller!.IsGrounded);
        float y = Tiger.Transform.Position.Y;
        // The grounded state comes from the step before, so the drop is measured over this second
        // step alone.
        host.Step(1);
        Assert.InRange(y - Tiger.Transform.Position.Y, 5f, 5.01f);
    }

    [Fact]
    public void ThePounce_LeapsForwardWithItsSound_AndTheWalkPlaysFootsteps()
    {
        using var host = Mech();
        Place(host, Street);
        var from = Tiger.Transform.Position;
        host.Input.PressKey(KeyCode.C);
        host.Step(1);
        // The leap does not begin with the key press, so the test waits for the jumping flag
        // before checking the sound and the head volume.
        StepUntil(host, () => Tiger.isJumping, maxSeconds: 1f);
        Assert.True(Tiger.headCombatDamage!.ActiveSelf);
        Assert.Equal(1, Audio(host).CountPlays(Tiger.jumpAud!.Name));
        host.RunFor(0.4f);
        // Distance is measured from the spot where the key was pressed, along +Z, which is the way
        // Place faces the mech.
        Assert.InRange(Tiger.Transform.Position.Z - from.Z, 18f, 23f);
        StepUntil(host, () => !Tiger.isJumping, maxSeconds: 2f);

        // The four paws must have different clips, or the plays counted by name below could not be
        // told apart.
        Assert.Equal(4, Tiger.footAudio.Select(c => c!.Name).Distinct().Count());
        // Plays so far are noted first, so only footsteps from the walk below are counted.
        var steps = Tiger.footAudio.Select(c => Audio(host).CountPlays(c!.Name)).ToArray();
        host.Input.SetAxis("Vertical", 0.5f);
        host.RunFor(2f);
        host.Input.SetAxis("Vertical", 0f);
        for (int foot = 0; foot < 4; foot++)
            Assert.True(Audio(host).CountPlays(Tiger.footAudio[foot]!.Name) - steps[foot] >= 1, $"paw {foot} calls its footstep");
        Assert.Equal(2f, Tiger.myAudio!.Pitch);
    }
}
