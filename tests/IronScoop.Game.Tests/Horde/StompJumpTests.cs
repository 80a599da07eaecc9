/*
 * Checks the stomp pad, which starts a timed jump sequence with its own camera, a siren and a
 * freeze of the game. Tests step the player on and off the pad, wait for the time scale to reach 0
 * and press Return to go on. The pad's stoptime flag carries over between jumps: once set it
 * suppresses further freezes, until an enemy touches the pad and clears it. A jump lasts 8 s of
 * game time, so a test must let one end before it starts the next.
 */
using System.Numerics;
using IronScoop.Content;
using IronScoop.Content.Scenes.ZombieArena;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Horde.ArenaFixture;

namespace IronScoop.Game.Tests.Horde;

public sealed class StompJumpTests
{
    private static CharacterWhack Pad => EngineObject.FindObjectOfType<CharacterWhack>()!;

    private static void StepOn(GameHost host)
    {
        PlacePlayer(ArenaBuilder.PadAt + new Vector3(0f, 0.05f, 0f));
        host.Step(3);
    }

    /// <summary>
    /// 8 m away along both axes puts the player clear of the pad, and the steps let the exit be
    /// noticed.
    /// </summary>
    private static void StepOff(GameHost host)
    {
        PlacePlayer(ArenaBuilder.PadAt + new Vector3(8f, 0.05f, 8f));
        host.Step(3);
    }

    /// <summary>Steps until the game freezes; the game time it froze at, or -1.</summary>
    private static float UntilFrozen(GameHost host, int maxFrames = 150)
    {
        // The default of 150 frames is 2.5 s, well past the freeze expected 1 s after the stomp,
        // so -1 means the jump did not freeze.
        for (int i = 0; i < maxFrames; i++)
        {
            host.Step(1);
            host.Engine.MakeCurrent();
            if (Time.TimeScale == 0f) return Time.GameTime;
        }
        return -1f;
    }

    [Fact]
    public void TheMarkerHidesTheEffectOnEntry_ShowsItOnExit_AndTheJumpRunsThroughTheFreezeToItsEnd()
    {
        using var host = StartQuiet();
        var pad = Pad;
        var cam = pad._cam!;
        var siren = pad._animator!.GetComponent<Animator>()!;
        Assert.False(cam.ActiveSelf);
        Assert.False(siren.Enabled);
        Assert.True(pad._collectioneff!.ActiveSelf);

        host.Engine.MakeCurrent();
        // Taken before the player steps on, so the times below include the few frames of stepping
        // on; the 0.08 s tolerance covers them.
        float start = Time.GameTime;
        var padIcon = pad._collectioneff.GetComponent<MiniMapIcon>()!;
        Assert.Contains(padIcon, MiniMap.Icons);
        StepOn(host);
        Assert.False(pad._collectioneff.ActiveSelf);
        Assert.DoesNotContain(padIcon, MiniMap.Icons); // its minimap mark goes with it
        Assert.True(pad.anim!.GetBool(CharacterWhack.StompParam));
        StepOff(host);
        Assert.True(pad._collectioneff.ActiveSelf);
        Assert.Contains(padIcon, MiniMap.Icons);
        Assert.True(padIcon.Visible);

        float frozeAt = UntilFrozen(host);
        Assert.Equal(1f, frozeAt - start, 0.08f);
        Assert.True(cam.ActiveSelf);
        Assert.True(pad.stoptime);
        var camAnim = cam.GetComponent<Animator>()!;
        host.Step(90); // frozen: nothing moves on
        Assert.False(camAnim.GetBool(CharacterWhack.ReverseCameraParam));
        Assert.False(pad.GetComponent<SphereCollider>()!.Enabled);

        host.Input.PressKey(KeyCode.Return); // "GO"
        host.Step(2);
        host.Engine.MakeCurrent();
        Assert.Equal(1f, Time.TimeScale);
        float resumed = Time.GameTime;
        // Game time stood still during the freeze, so the sequence goes on from about 1 s. Adding
        // 0.85 gives 1.85 s: the collider is back, but the camera has not turned yet. Adding 0.3
        // gives 2.15 s, and the camera turn is set.
        host.RunFor(0.85f);
        Assert.False(camAnim.GetBool(CharacterWhack.ReverseCameraParam));
        Assert.True(pad.GetComponent<SphereCollider>()!.Enabled); // 1.8 s of game time in
        host.RunFor(0.3f);
        Assert.True(camAnim.GetBool(CharacterWhack.ReverseCameraParam));
        host.Engine.MakeCurrent();
        Assert.InRange(Time.GameTime - resumed, 1f, 1.2f);
        // Brings the sequence to about 7.85 s, just before its end at 8 s, so the camera must
        // still be on.
        host.RunFor(5.7f);
        Assert.True(cam.ActiveSelf);
        host.RunFor(0.4f); // 8 s of game time after the stomp
        Assert.False(cam.ActiveSelf);
        Assert.True(siren.Enabled);
        Assert.Empty(Faults(host));
    }

    [Fact]
    public void OnceFrozen_LaterJumpsRunOn_UntilAnEnemyTouchesThePad_ThenTheNextFreezesAgain()
    {
        using var host = StartQuiet();
        var pad = Pad;
        StepOn(host);
        StepOff(host);
        Assert.True(UntilFrozen(host) > 0f);
        host.Input.PressKey(KeyCode.Return);
        // Outlasts the 8 s jump, so the pad's collider is enabled again before the next step onto
        // it.
        host.RunFor(9f);

        StepOn(host);
        StepOff(host);
        Assert.True(UntilFrozen(host, 150) < 0f, "the second jump does not freeze");
        Assert.True(pad.stoptime);

        // The zombie is placed right on the pad, and its touch clears stoptime within three
        // frames.
        var zombie = Zombie(host, ArenaBuilder.PadAt + new Vector3(0f, 0f, 0f));
        host.Step(3);
        Assert.False(pad.stoptime);
        // Removed so that it does not touch the pad again during the last jump.
        EngineObject.Destroy(zombie.GameObject);
        host.RunFor(9f);

        StepOn(host);
        StepOff(host);
        Assert.True(UntilFrozen(host) > 0f, "after the enemy's touch the jump freezes again");
    }
}
