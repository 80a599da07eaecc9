/*
 * Builds the beast mech's animator controller from clips computed in code. Create runs once, on
 * the first read of Controller, and the result is shared by each mech that BeastMechForm builds.
 * The locomotion layer picks idle, walk or run from one float, while the attack layer plays one
 * clip per trigger and then falls back to an empty state. Clips reach pivots by path, so the names
 * here must match the ones BeastMechModel.Build makes under the form's "Model" child, and clip
 * events are bound by name to TigerController methods.
 */
using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The beast mech's animator controller. Base layer: idle, a walk by "Walk" (its stick forward),
/// and the dash attack's low run ("Walk" 3); the walk and run call "FR", "BL", "FL", "BR" as each
/// paw lands. Attack layer: the right and left punches (a paw swung down, "RightPaw" or "LeftPaw"
/// at the impact), and the pounce (a crouch, a growl with "Neck", the leap with "AttackForward").
/// </summary>
public static class BeastMechAnimations
{
    /// <summary>
    /// Thresholds on the walk float: a dash value of 3 passes the second one, while a stick value
    /// of up to 1 can only reach the walk.
    /// </summary>
    public const float WalkAbove = 0.1f, DashAttackAbove = 2f;
    /// <summary>
    /// Seconds into the punch and the pounce. Each serves as both a pose key and an event time, so
    /// moving it keeps the call on the pose.
    /// </summary>
    public const float PawImpactAt = 0.3f, PounceLeapAt = 0.35f;

    /// <summary>
    /// Lazy also settles the order: static fields initialise from top to bottom, so calling Create
    /// directly here would read _body while it is still zero.
    /// </summary>
    private static readonly Lazy<AnimatorController> _controller = new(Create);

    public static AnimatorController Controller => _controller.Value;

    /// <summary>
    /// Position keys hold the whole local position, so each adds its offset to this rest height; an
    /// offset alone would drop the body to the feet.
    /// </summary>
    private static readonly Vector3 _body = new(0f, BeastMechModel.BodyHeight, 0f);

    private static AnimatorController Create()
    {
        var c = new AnimatorController("BeastMech");
        c.AddFloat(TigerController.WalkParam);
        c.AddFloat(TigerController.TurnParam);
        foreach (var t in new[] { TigerController.RightTrigger, TigerController.LeftTrigger, TigerController.AttackTrigger }) c.AddTrigger(t);
        var loco = c.AddLayer("Locomotion");
        var idle = loco.AddState("Idle", Idle());
        var walk = loco.AddState("Walk", Stride("Walk", 0.9f, swing: 24f, bob: 0.06f));
        var run = loco.AddState("DashAttack", Stride("DashAttack", 0.4f, swing: 48f, bob: 0.18f, lean: 8f));
        const string w = TigerController.WalkParam;
        // Walking starts above 0.1 but ends only below 0.05, so a value hovering near the
        // threshold does not flick between the two states.
        idle.AddTransition(walk).When(w, AnimatorConditionMode.Greater, WalkAbove).Blend(0.15f);
        walk.AddTransition(idle).When(w, AnimatorConditionMode.Less, WalkAbove * 0.5f).Blend(0.2f);
        walk.AddTransition(run).When(w, AnimatorConditionMode.Greater, DashAttackAbove).Blend(0.05f);
        // From idle, a value of 3 meets this condition and the walk's as well; either way the run
        // is reached, because walk leads to it too.
        idle.AddTransition(run).When(w, AnimatorConditionMode.Greater, DashAttackAbove).Blend(0.05f);
        // The run has no direct way to idle: a drop from 3 to 0 passes through walk, whose own
        // condition then leads on to idle.
        run.AddTransition(walk).When(w, AnimatorConditionMode.Less, DashAttackAbove).Blend(0.15f);

        var attacks = c.AddLayer("Attacks", 1f);
        // This state has no clip, so between attacks the layer has no keys of its own to lay over
        // the locomotion.
        var empty = attacks.AddState("Empty");
        Move(attacks, empty, TigerController.RightTrigger, Punch("RightPunch", "FrontRightLeg", nameof(TigerController.RightPaw)));
        Move(attacks, empty, TigerController.LeftTrigger, Punch("LeftPunch", "FrontLeftLeg", nameof(TigerController.LeftPaw)));
        Move(attacks, empty, TigerController.AttackTrigger, Pounce());
        return c;
    }

    /// <summary>
    /// Wires one attack: the trigger enters it from any state, so it need not wait for Empty, and
    /// it leaves once the clip has played to its end. The trigger's name doubles as the state's
    /// name.
    /// </summary>
    private static void Move(AnimatorLayer layer, AnimatorState empty, string trigger, AnimationClip clip)
    {
        var state = layer.AddState(trigger, clip);
        layer.AddAnyStateTransition(state).When(trigger, AnimatorConditionMode.If).Blend(0.06f);
        state.AddTransition(empty).AfterExitTime(1f).Blend(0.15f);
    }

    /// <summary>
    /// With the head towards +Z, a positive pitch lowers the front of a part and swings a hanging
    /// leg back. So 25 opens the jaw and -75 lifts a paw forward.
    /// </summary>
    private static Quaternion Pitch(float d) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, d * MathF.PI / 180f);
    private static Quaternion Yaw(float d) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, d * MathF.PI / 180f);

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", loop: true) { Length = 2f };
        foreach (float t in new[] { 0f, 1f, 2f })
        {
            // Only the middle key differs; the first and last are equal, so the loop closes
            // without a jump. The head goes from -6 to 6 degrees and back while the tail swings
            // the other way.
            float k = t == 1f ? 1f : 0f;
            clip.AddPositionKey("Model/Body", t, _body + new Vector3(0f, -0.04f * k, 0f));
            clip.AddRotationKey("Model/Body/Neck/Head", t, Yaw(-6f + 12f * k));
            clip.AddRotationKey("Model/Body/Tail", t, Yaw(10f - 20f * k));
            foreach (var leg in new[] { "FrontRightLeg", "FrontLeftLeg", "BackRightLeg", "BackLeftLeg" })
                clip.AddRotationKey("Model/" + leg, t, Quaternion.Identity);
        }
        return clip;
    }

    /// <summary>A four-beat gait: right fore, left hind, left fore, right hind, each calling its footstep as it lands.</summary>
    private static AnimationClip Stride(string name, float length, float swing, float bob, float lean = 0f)
    {
        var clip = new AnimationClip(name, loop: true) { Length = length };
        (string Leg, float Phase)[] legs = [("FrontRightLeg", 0f), ("BackLeftLeg", 0.25f), ("FrontLeftLeg", 0.5f), ("BackRightLeg", 0.75f)];
        const int keys = 8;
        for (int i = 0; i <= keys; i++)
        {
            // Nine keys for eight steps: the last repeats the first pose one full cycle later,
            // which closes the loop.
            float t = length * i / keys;
            foreach (var (leg, phase) in legs)
                clip.AddRotationKey("Model/" + leg, t, Pitch(-swing * MathF.Sin(MathF.Tau * (i / (float)keys - phase))));
            // Two bobs per stride. At eight steps the values run 0, 1, 0, -1, so the keys land on
            // each peak; fewer keys would flatten the motion.
            float s = MathF.Sin(MathF.Tau * 2f * i / keys);
            clip.AddPositionKey("Model/Body", t, _body + new Vector3(0f, bob * s, 0f));
            clip.AddRotationKey("Model/Body", t, Pitch(lean));
            clip.AddRotationKey("Model/Body/Tail", t, Yaw(12f * MathF.Sin(MathF.Tau * i / keys)));
        }
        // a paw lands as its swing passes forward through the middle
        clip.AddEvent(length * 0.55f, nameof(TigerController.FR));
        // Each event comes 0.55 of a cycle after its leg's phase, wrapped at 1: here 0.25 + 0.55 =
        // 0.8, and for the left fore leg 0.5 + 0.55 = 1.05, giving 0.05. Change a phase and its
        // event must move with it.
        clip.AddEvent(length * 0.8f, nameof(TigerController.BL));
        clip.AddEvent(length * 0.05f, nameof(TigerController.FL));
        clip.AddEvent(length * 0.3f, nameof(TigerController.BR));
        return clip;
    }

    /// <summary>A fore paw raised high and slammed down, the head following it.</summary>
    private static AnimationClip Punch(string name, string leg, string impact)
    {
        var clip = new AnimationClip(name, loop: false) { Length = 0.7f };
        (float T, float Paw, float Head)[] keys = [(0f, 0f, 0f), (0.15f, -75f, -10f), (PawImpactAt, 35f, 12f), (0.45f, 20f, 6f), (0.7f, 0f, 0f)];
        foreach (var (t, paw, head) in keys)
        {
            clip.AddRotationKey("Model/" + leg, t, Pitch(paw));
            clip.AddRotationKey("Model/Body/Neck/Head", t, Pitch(head));
            // The jaw opens only while the head is pitched down, which is at the impact key and
            // the one after it.
            clip.AddRotationKey("Model/Body/Neck/Head/Jaw", t, Pitch(head > 0 ? 25f : 0f));
        }
        clip.AddEvent(PawImpactAt, impact);
        return clip;
    }

    /// <summary>A crouch with a growl, then the leap: body stretched, fore paws thrown out, jaw open.</summary>
    private static AnimationClip Pounce()
    {
        var clip = new AnimationClip("Pounce", loop: false) { Length = 1.4f };
        (float T, float Y, float Pitch, float Fore, float Hind, float Jaw)[] keys =
            [(0f, 0f, 0f, 0f, 0f, 0f), (0.25f, -0.5f, 8f, 20f, -20f, 10f), (PounceLeapAt, 0.6f, -18f, -70f, 50f, 40f), (1.0f, 0.8f, -8f, -55f, 40f, 35f), (1.4f, 0f, 0f, 0f, 0f, 0f)];
        foreach (var (t, y, pitch, fore, hind, jaw) in keys)
        {
            // The clip moves the body only up and down, from -0.5 in the crouch to 0.6 at the leap
            // 0.1 s later. It holds no forward travel of its own.
            clip.AddPositionKey("Model/Body", t, _body + new Vector3(0f, y, 0f));
            clip.AddRotationKey("Model/Body", t, Pitch(pitch));
            clip.AddRotationKey("Model/FrontRightLeg", t, Pitch(fore));
            clip.AddRotationKey("Model/FrontLeftLeg", t, Pitch(fore));
            clip.AddRotationKey("Model/BackRightLeg", t, Pitch(hind));
            clip.AddRotationKey("Model/BackLeftLeg", t, Pitch(hind));
            clip.AddRotationKey("Model/Body/Neck/Head/Jaw", t, Pitch(jaw));
        }
        // The growl is called at 0.1 s, while the body is still sinking towards the lowest crouch
        // at 0.25 s.
        clip.AddEvent(0.1f, nameof(TigerController.Neck));
        clip.AddEvent(PounceLeapAt, nameof(TigerController.AttackForward));
        return clip;
    }
}
