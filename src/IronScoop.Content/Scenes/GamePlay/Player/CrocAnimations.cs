/*
 * Builds the croc's animator controller from clips computed in code. The first read of Controller
 * runs Create, and later reads return the same object. One float switches the base layer between
 * idle and walk, and three triggers each play an attack on the layer above, which then returns to
 * an empty state. The clips find their pivots by path, so these strings must agree with the names
 * CrocModel.Build gives under a "Model" node. Only the charge raises an event, bound by name to a
 * CrocShootingControls method.
 */
using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The croc's animator controller: idle and a paddling walk by "Walk" on the base layer, and the
/// three attacks on a layer above it: the sweep (a full spin with the tail out), the flame (head
/// up, jaw wide open while the flame burns) and the charge (a low lunge that calls "ChargeDamage"
/// as it strikes).
/// </summary>
public static class CrocAnimations
{
    /// <summary>
    /// The walk starts above 5 and ends below 3.5 (5 * 0.7). Between the two the current state
    /// holds, so small changes in the value cause no flicker.
    /// </summary>
    public const float WalkAbove = 5f;
    /// <summary>
    /// Time in seconds of both the charge's furthest pose and its damage event, which keeps the two
    /// together.
    /// </summary>
    public const float ChargeStrikeAt = 0.35f;

    /// <summary>
    /// Must stay lazy: _body is initialised after this field, and Create reads it through the
    /// clips.
    /// </summary>
    private static readonly Lazy<AnimatorController> _controller = new(Create);

    public static AnimatorController Controller => _controller.Value;

    /// <summary>
    /// Rest position of the body pivot; position keys add their offsets to it because they set the
    /// whole local position.
    /// </summary>
    private static readonly Vector3 _body = new(0f, CrocModel.BodyHeight, 0f);

    private static AnimatorController Create()
    {
        var c = new AnimatorController("Croc");
        c.AddFloat(CrocShootingControls.WalkParam);
        foreach (var t in new[] { CrocShootingControls.SweepTrigger, CrocShootingControls.FlameTrigger, CrocShootingControls.ChargeTrigger }) c.AddTrigger(t);
        var loco = c.AddLayer("Locomotion");
        var idle = loco.AddState("Idle", Idle());
        var walk = loco.AddState("Walk", Walk());
        idle.AddTransition(walk).When(CrocShootingControls.WalkParam, AnimatorConditionMode.Greater, WalkAbove).Blend(0.15f);
        walk.AddTransition(idle).When(CrocShootingControls.WalkParam, AnimatorConditionMode.Less, WalkAbove * 0.7f).Blend(0.2f);

        var attacks = c.AddLayer("Attacks", 1f);
        var empty = attacks.AddState("Empty");
        Move(attacks, empty, CrocShootingControls.SweepTrigger, Sweep());
        Move(attacks, empty, CrocShootingControls.FlameTrigger, Flame());
        Move(attacks, empty, CrocShootingControls.ChargeTrigger, Charge());
        return c;
    }

    /// <summary>
    /// The trigger enters the attack from any state, even one that is still playing another attack,
    /// and the finished clip blends back to Empty without needing a condition.
    /// </summary>
    private static void Move(AnimatorLayer layer, AnimatorState empty, string trigger, AnimationClip clip)
    {
        var state = layer.AddState(trigger, clip);
        layer.AddAnyStateTransition(state).When(trigger, AnimatorConditionMode.If).Blend(0.08f);
        state.AddTransition(empty).AfterExitTime(1f).Blend(0.15f);
    }

    /// <summary>
    /// A positive pitch lowers the front of a part that points along +Z, so the jaw opens with
    /// positive angles and the head rears with negative ones.
    /// </summary>
    private static Quaternion Pitch(float d) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, d * MathF.PI / 180f);
    private static Quaternion Yaw(float d) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, d * MathF.PI / 180f);

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", loop: true) { Length = 2.4f };
        foreach (float t in new[] { 0f, 1.2f, 2.4f })
        {
            // The pose peaks at the middle key and returns to the start for the loop. The tail and
            // its tip swing in opposite directions, which bends the tail instead of turning it as
            // a stick.
            float k = t == 1.2f ? 1f : 0f;
            clip.AddPositionKey("Model/Body", t, _body + new Vector3(0f, 0.03f * k, 0f));
            clip.AddRotationKey("Model/Body/Head", t, Pitch(-3f * k));
            clip.AddRotationKey("Model/Body/Head/Jaw", t, Pitch(4f * k));
            clip.AddRotationKey("Model/Body/Tail", t, Yaw(-6f + 12f * k));
            clip.AddRotationKey("Model/Body/Tail/TailTip", t, Yaw(8f - 16f * k));
        }
        return clip;
    }

    /// <summary>Diagonal legs paddle together, the body and tail snake from side to side.</summary>
    private static AnimationClip Walk()
    {
        const float length = 0.7f;
        var clip = new AnimationClip("Walk", loop: true) { Length = length };
        const int keys = 8;
        for (int i = 0; i <= keys; i++)
        {
            float t = length * i / keys;
            // One sine drives the whole gait. At i = 2 it is 1: the front left and back right legs
            // are fully forward at -30 degrees and the other pair fully back.
            float s = MathF.Sin(MathF.Tau * i / keys);
            clip.AddRotationKey("Model/FrontLeftLeg", t, Pitch(-30f * s));
            clip.AddRotationKey("Model/BackRightLeg", t, Pitch(-30f * s));
            clip.AddRotationKey("Model/FrontRightLeg", t, Pitch(30f * s));
            clip.AddRotationKey("Model/BackLeftLeg", t, Pitch(30f * s));
            clip.AddRotationKey("Model/Body", t, Yaw(5f * s));
            // The absolute value lifts the body twice per cycle, once for each diagonal pair.
            clip.AddPositionKey("Model/Body", t, _body + new Vector3(0f, 0.05f * MathF.Abs(s), 0f));
            // Head and tail inherit the body's yaw. At the peak the head ends at 5 - 6 = -1
            // degree, so it stays almost straight, while the tail reaches -9 and its tip -29.
            clip.AddRotationKey("Model/Body/Head", t, Yaw(-6f * s));
            clip.AddRotationKey("Model/Body/Tail", t, Yaw(-14f * s));
            clip.AddRotationKey("Model/Body/Tail/TailTip", t, Yaw(-20f * s));
        }
        return clip;
    }

    /// <summary>A whole-body spin with the tail flung wide.</summary>
    private static AnimationClip Sweep()
    {
        var clip = new AnimationClip("Sweep", loop: false) { Length = 1f };
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            // The full turn is split into steps of 45 degrees. A start and end key alone would
            // hold the same orientation, and the body would not appear to spin. The legs are not
            // under the body and do not turn with it.
            clip.AddRotationKey("Model/Body", t, Yaw(-360f * t));
            // Rises from 0 to 1 at mid-spin and falls back to 0. The tail's yaw has the opposite
            // sign to the spin, so it trails behind, bent by 35 + 30 = 65 degrees at the tip.
            float fling = MathF.Sin(MathF.PI * t);
            clip.AddRotationKey("Model/Body/Tail", t, Yaw(35f * fling));
            clip.AddRotationKey("Model/Body/Tail/TailTip", t, Yaw(30f * fling));
        }
        return clip;
    }

    /// <summary>The head rears, then the jaw gapes for as long as the flame burns (1.5 s to 2.75 s).</summary>
    private static AnimationClip Flame()
    {
        // No event is raised here, so the flame's own timing has to be kept in step with these
        // keys by hand. The jaw is at 38 degrees by 1.4 s and starts to close at 2.7 s.
        var clip = new AnimationClip("Flame", loop: false) { Length = 2.9f };
        (float T, float Head, float Jaw)[] keys = [(0f, 0f, 0f), (0.8f, -18f, 10f), (1.4f, 4f, 38f), (2.7f, 2f, 40f), (2.9f, 0f, 0f)];
        foreach (var (t, head, jaw) in keys)
        {
            clip.AddRotationKey("Model/Body/Head", t, Pitch(head));
            clip.AddRotationKey("Model/Body/Head/Jaw", t, Pitch(jaw));
        }
        return clip;
    }

    /// <summary>Crouch, a lunge forward with the jaw open, snap shut at the strike.</summary>
    private static AnimationClip Charge()
    {
        var clip = new AnimationClip("Charge", loop: false) { Length = 1.1f };
        (float T, float Z, float Y, float Jaw)[] keys = [(0f, 0f, 0f, 0f), (0.2f, -0.4f, -0.2f, 25f), (ChargeStrikeAt, 1.2f, 0.05f, 30f), (0.5f, 1.2f, 0f, 0f), (1.1f, 0f, 0f, 0f)];
        foreach (var (t, z, y, jaw) in keys)
        {
            // The lunge moves only the body pivot: back 0.4, then to 1.2 ahead within 0.15 s, held
            // until 0.5 s and drawn back by the end. The jaw is widest at the strike and shut at
            // 0.5 s.
            clip.AddPositionKey("Model/Body", t, _body + new Vector3(0f, y, z));
            clip.AddRotationKey("Model/Body/Head/Jaw", t, Pitch(jaw));
        }
        clip.AddEvent(ChargeStrikeAt, nameof(CrocShootingControls.ChargeDamage));
        return clip;
    }
}
