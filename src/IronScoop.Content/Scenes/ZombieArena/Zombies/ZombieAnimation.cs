using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.ZombieArena.Zombies;

/// <summary>
/// A zombie's animator: a swaying idle, the shambling walk with both arms reaching ahead, a two-handed
/// claw, the jolt of a hit and the fall backwards at death. The claw and the hit call the voice's
/// sounds at their strike frames.
/// </summary>
internal static class ZombieAnimation
{
    public const string Body = "Body", Torso = "Body/Torso", Head = "Body/Torso/Head";
    public const string LeftArm = "Body/Torso/LeftArm", RightArm = "Body/Torso/RightArm", LeftLeg = "Body/LeftLeg", RightLeg = "Body/RightLeg";
    /// <summary>Where the body's parts stand at rest (local to their parents).</summary>
    public static readonly Vector3 TorsoRest = new(0f, 1.05f, 0f);

    private static readonly Lazy<AnimatorController> _controller = new(Build);

    public static AnimatorController Controller => _controller.Value;

    /// <summary>The claw's strike frame: the arms come down through the volume in front.</summary>
    public const float ClawStrike = 0.35f, AttackLength = 0.8f;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Zombie");
        c.AddBool(ZombieAI.WalkParam);
        c.AddTrigger(ZombieAI.AttackParam);
        c.AddTrigger(ZombieAI.HitParam);
        c.AddTrigger(ZombieAI.DeathParam);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", Idle());
        layer.DefaultState = idle;
        var walk = layer.AddState("Shamble", Walk());
        var attack = layer.AddState("Claw", Attack());
        var hit = layer.AddState("Hit", Hit());
        var dead = layer.AddState("Fall", Death());

        idle.AddTransition(walk).When(ZombieAI.WalkParam, AnimatorConditionMode.If).Blend(0.25f);
        walk.AddTransition(idle).When(ZombieAI.WalkParam, AnimatorConditionMode.IfNot).Blend(0.3f);
        foreach (var from in new[] { idle, walk })
        {
            from.AddTransition(attack).When(ZombieAI.AttackParam, AnimatorConditionMode.If).Blend(0.1f);
            from.AddTransition(hit).When(ZombieAI.HitParam, AnimatorConditionMode.If).Blend(0.05f);
        }
        attack.AddTransition(hit).When(ZombieAI.HitParam, AnimatorConditionMode.If).Blend(0.05f);
        attack.AddTransition(walk).AfterExitTime(1f).When(ZombieAI.WalkParam, AnimatorConditionMode.If).Blend(0.2f);
        attack.AddTransition(idle).AfterExitTime(1f).Blend(0.2f);
        hit.AddTransition(walk).AfterExitTime(1f).When(ZombieAI.WalkParam, AnimatorConditionMode.If).Blend(0.15f);
        hit.AddTransition(idle).AfterExitTime(1f).Blend(0.15f);
        layer.AddAnyStateTransition(dead).When(ZombieAI.DeathParam, AnimatorConditionMode.If).Blend(0.1f);
        return c;
    }

    private static Quaternion Pitch(float degrees) => Euler.FromEuler(degrees, 0f, 0f);

    private static Quaternion Roll(float degrees) => Euler.FromEuler(0f, 0f, degrees);

    private static Quaternion Arm(float pitch, float roll) => Euler.FromEuler(pitch, 0f, roll);

    private static AnimationClip Idle() => new AnimationClip("ZombieIdle", loop: true)
        .AddRotationKey(Torso, 0f, Euler.FromEuler(18f, 0f, -6f))
        .AddRotationKey(Torso, 1.4f, Euler.FromEuler(22f, 0f, 7f))
        .AddRotationKey(Torso, 2.8f, Euler.FromEuler(18f, 0f, -6f))
        .AddRotationKey(Head, 0f, Roll(20f))
        .AddRotationKey(Head, 1.4f, Roll(8f))
        .AddRotationKey(Head, 2.8f, Roll(20f))
        .AddRotationKey(LeftArm, 0f, Arm(-10f, 8f))
        .AddRotationKey(LeftArm, 2.8f, Arm(-10f, 8f))
        .AddRotationKey(RightArm, 0f, Arm(-20f, -8f))
        .AddRotationKey(RightArm, 2.8f, Arm(-20f, -8f));

    // a dragging, uneven gait: the left leg swings wide, the right one scuffs short
    private static AnimationClip Walk() => new AnimationClip("ZombieShamble", loop: true)
        .AddRotationKey(LeftLeg, 0f, Pitch(-28f))
        .AddRotationKey(LeftLeg, 0.6f, Pitch(22f))
        .AddRotationKey(LeftLeg, 1.2f, Pitch(-28f))
        .AddRotationKey(RightLeg, 0f, Pitch(14f))
        .AddRotationKey(RightLeg, 0.6f, Pitch(-12f))
        .AddRotationKey(RightLeg, 1.2f, Pitch(14f))
        .AddRotationKey(Torso, 0f, Euler.FromEuler(24f, -8f, 9f))
        .AddRotationKey(Torso, 0.6f, Euler.FromEuler(28f, 8f, -7f))
        .AddRotationKey(Torso, 1.2f, Euler.FromEuler(24f, -8f, 9f))
        .AddPositionKey(Torso, 0f, TorsoRest)
        .AddPositionKey(Torso, 0.3f, TorsoRest - new Vector3(0f, 0.08f, 0f))
        .AddPositionKey(Torso, 0.6f, TorsoRest)
        .AddPositionKey(Torso, 0.9f, TorsoRest - new Vector3(0f, 0.08f, 0f))
        .AddPositionKey(Torso, 1.2f, TorsoRest)
        .AddRotationKey(Head, 0f, Roll(24f))
        .AddRotationKey(Head, 0.6f, Roll(14f))
        .AddRotationKey(Head, 1.2f, Roll(24f))
        // both arms held out ahead, bobbing out of step
        .AddRotationKey(LeftArm, 0f, Arm(-95f, 4f))
        .AddRotationKey(LeftArm, 0.6f, Arm(-80f, 6f))
        .AddRotationKey(LeftArm, 1.2f, Arm(-95f, 4f))
        .AddRotationKey(RightArm, 0f, Arm(-78f, -6f))
        .AddRotationKey(RightArm, 0.6f, Arm(-98f, -4f))
        .AddRotationKey(RightArm, 1.2f, Arm(-78f, -6f));

    private static AnimationClip Attack() => new AnimationClip("ZombieClaw")
        .AddRotationKey(Torso, 0f, Pitch(20f))
        .AddRotationKey(Torso, 0.2f, Pitch(-8f))
        .AddRotationKey(Torso, ClawStrike, Pitch(38f))
        .AddRotationKey(Torso, AttackLength, Pitch(20f))
        .AddRotationKey(LeftArm, 0f, Arm(-90f, 4f))
        .AddRotationKey(LeftArm, 0.2f, Arm(-165f, 12f))
        .AddRotationKey(LeftArm, ClawStrike, Arm(-45f, -10f))
        .AddRotationKey(LeftArm, AttackLength, Arm(-90f, 4f))
        .AddRotationKey(RightArm, 0f, Arm(-90f, -4f))
        .AddRotationKey(RightArm, 0.25f, Arm(-165f, -12f))
        .AddRotationKey(RightArm, ClawStrike + 0.08f, Arm(-45f, 10f))
        .AddRotationKey(RightArm, AttackLength, Arm(-90f, -4f))
        .AddEvent(ClawStrike - 0.05f, nameof(ZombieVoice.Claw));

    private static AnimationClip Hit() => new AnimationClip("ZombieHit")
        .AddRotationKey(Torso, 0f, Pitch(20f))
        .AddRotationKey(Torso, 0.1f, Euler.FromEuler(-22f, 10f, 0f))
        .AddRotationKey(Torso, 0.45f, Pitch(20f))
        .AddRotationKey(Head, 0f, Roll(15f))
        .AddRotationKey(Head, 0.1f, Euler.FromEuler(-30f, 0f, -10f))
        .AddRotationKey(Head, 0.45f, Roll(15f))
        .AddEvent(0f, nameof(ZombieVoice.Hurt));

    // the whole body topples backwards and lies flat
    private static AnimationClip Death() => new AnimationClip("ZombieFall")
        .AddRotationKey(Body, 0f, Quaternion.Identity)
        .AddRotationKey(Body, 0.25f, Pitch(-25f))
        .AddRotationKey(Body, 0.8f, Pitch(-88f))
        .AddRotationKey(Body, 3f, Pitch(-88f))
        .AddPositionKey(Body, 0f, Vector3.Zero)
        .AddPositionKey(Body, 0.8f, new Vector3(0f, 0.25f, -0.3f))
        .AddPositionKey(Body, 3f, new Vector3(0f, 0.2f, -0.3f))
        .AddRotationKey(LeftArm, 0f, Arm(-90f, 4f))
        .AddRotationKey(LeftArm, 0.8f, Arm(-170f, 40f))
        .AddRotationKey(RightArm, 0f, Arm(-90f, -4f))
        .AddRotationKey(RightArm, 0.8f, Arm(-150f, -50f))
        .AddRotationKey(Head, 0f, Roll(15f))
        .AddRotationKey(Head, 0.9f, Euler.FromEuler(-20f, 0f, 35f))
        .AddEvent(0f, nameof(ZombieVoice.Die));
}
