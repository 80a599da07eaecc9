/*
 * Builds the one animator controller that walking robots share, together with the clips it plays.
 * EnemyRobotShooter's parameters move the robot between idling, walking and shooting, and clip
 * events call back into the robot's components to place footsteps, fire shots and switch things
 * off at the knock-down. Electrocution runs one way, through the shudder into the knock-down, and
 * the death trigger can cut in from any state. The clips find their joints by path and key
 * absolute poses, so names, nesting and rest heights must agree with WalkingRobotTemplate.
 */
using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>
/// The walking robot's animator: three idle variants chosen by "Idle", a heavy walk, a shooting loop
/// that fires at its recoil frames, the electrocuted shudder and the knock-down that ends it.
/// </summary>
internal static class WalkingRobotAnimation
{
    /// <summary>
    /// Sizes the idle array and is handed to the robot's mover as maxIdleAnim. Raising it also
    /// takes a new state in Build, because the idle slots are filled by hand and an empty one would
    /// fail when its transitions are added.
    /// </summary>
    public const int IdleVariants = 3;
    /// <summary>The shooting loop's length and the two recoil frames at which it fires.</summary>
    public const float ShootLength = 0.9f, FirstShot = 0.2f, SecondShot = 0.65f;

    /// <summary>
    /// Joint paths from the root. The legs hang from the root itself, so torso motion leaves them
    /// alone, while the head and arms follow the torso.
    /// </summary>
    private const string Torso = "Torso", Head = "Torso/Head", LeftArm = "Torso/LeftArm", GunArm = "Torso/GunArm";
    private const string LeftLeg = "LeftLeg", RightLeg = "RightLeg";

    /// <summary>
    /// Built on first use and then reused, so a change made to this controller reaches every robot
    /// that plays it.
    /// </summary>
    private static readonly Lazy<AnimatorController> _controller = new(Build);

    public static AnimatorController Controller => _controller.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("WalkingRobot");
        c.AddBool(EnemyRobotShooter.ShootParam);
        c.AddBool(EnemyRobotShooter.StartWalkParam);
        c.AddBool(EnemyRobotShooter.StompParam);
        c.AddBool(EnemyRobotShooter.ElectrocutedParam);
        c.AddFloat(EnemyRobotShooter.MoveParam);
        c.AddFloat(EnemyRobotShooter.IdleParam);
        c.AddTrigger(EnemyRobotShooter.DeadParam);
        var layer = c.AddLayer("Base");

        var idles = new AnimatorState[IdleVariants];
        idles[0] = layer.AddState("Idle Stand", IdleStand());
        idles[1] = layer.AddState("Idle Scan", IdleScan());
        idles[2] = layer.AddState("Idle Flex", IdleFlex());
        layer.DefaultState = idles[0];
        var walk = layer.AddState("Walk", Walk());
        var shoot = layer.AddState("Shoot", Shoot());
        var shock = layer.AddState("Electrocuted", Electrocuted());
        var down = layer.AddState("KnockDown", KnockDown("KnockDown", knocked: true));
        var dead = layer.AddState("Dead", KnockDown("Dead", knocked: false));

        for (int i = 0; i < IdleVariants; i++)
        {
            // variant i holds while "Idle" truncates to i
            for (int j = 0; j < IdleVariants; j++)
            {
                // A variant needs no transition to itself. The others get a window on IdleParam: j
                // = 0 asks for less than 1, j = 1 for more than 0.999 and less than 2, j = 2 for
                // more than 1.999. The 0.001 lets an exact 1 or 2 pass the strict Greater test.
                if (j == i) continue;
                var t = idles[i].AddTransition(idles[j]).Blend(0.6f);
                if (j > 0) t.When(EnemyRobotShooter.IdleParam, AnimatorConditionMode.Greater, j - 0.001f);
                if (j < IdleVariants - 1) t.When(EnemyRobotShooter.IdleParam, AnimatorConditionMode.Less, j + 1f);
            }
            idles[i].AddTransition(walk).When(EnemyRobotShooter.StartWalkParam, AnimatorConditionMode.If).Blend(0.2f);
            idles[i].AddTransition(shoot).When(EnemyRobotShooter.ShootParam, AnimatorConditionMode.If).Blend(0.15f);
            idles[i].AddTransition(shock).When(EnemyRobotShooter.ElectrocutedParam, AnimatorConditionMode.If).Blend(0.05f);
        }
        walk.AddTransition(shoot).When(EnemyRobotShooter.ShootParam, AnimatorConditionMode.If).Blend(0.15f);
        // Walking and shooting both return to variant 0; if IdleParam asks for another variant,
        // the idle transitions above carry the robot on from there.
        walk.AddTransition(idles[0]).When(EnemyRobotShooter.StartWalkParam, AnimatorConditionMode.IfNot).Blend(0.25f);
        walk.AddTransition(shock).When(EnemyRobotShooter.ElectrocutedParam, AnimatorConditionMode.If).Blend(0.05f);
        // With ShootParam off and StartWalkParam on, this condition and the plain return to idle
        // both hold, so the walk transition is added first.
        shoot.AddTransition(walk).When(EnemyRobotShooter.ShootParam, AnimatorConditionMode.IfNot).When(EnemyRobotShooter.StartWalkParam, AnimatorConditionMode.If).Blend(0.2f);
        shoot.AddTransition(idles[0]).When(EnemyRobotShooter.ShootParam, AnimatorConditionMode.IfNot).Blend(0.25f);
        shoot.AddTransition(shock).When(EnemyRobotShooter.ElectrocutedParam, AnimatorConditionMode.If).Blend(0.05f);
        // No parameter is tested here: once shocked, the robot goes down when the clip has played,
        // and the knock-down state has no transition of its own back to the others.
        shock.AddTransition(down).AfterExitTime(1f).Blend(0.1f);
        layer.AddAnyStateTransition(dead).When(EnemyRobotShooter.DeadParam, AnimatorConditionMode.If).Blend(0.1f);
        return c;
    }

    private static Quaternion Pitch(float degrees) => Euler.FromEuler(degrees, 0f, 0f);

    private static Quaternion Yaw(float degrees) => Euler.FromEuler(0f, degrees, 0f);

    /// <summary>
    /// The torso breathes 0.06 below its rest height. Its keys are absolute, so 2.4 must stay equal
    /// to the height of the template's Torso pivot.
    /// </summary>
    private static AnimationClip IdleStand() => new AnimationClip("IdleStand", loop: true)
        .AddPositionKey(Torso, 0f, new Vector3(0f, 2.4f, 0f))
        .AddPositionKey(Torso, 1.2f, new Vector3(0f, 2.34f, 0f))
        .AddPositionKey(Torso, 2.4f, new Vector3(0f, 2.4f, 0f));

    private static AnimationClip IdleScan() => new AnimationClip("IdleScan", loop: true)
        .AddRotationKey(Head, 0f, Yaw(0f))
        .AddRotationKey(Head, 1f, Yaw(-40f))
        .AddRotationKey(Head, 2f, Yaw(40f))
        .AddRotationKey(Head, 3f, Yaw(0f));

    private static AnimationClip IdleFlex() => new AnimationClip("IdleFlex", loop: true)
        .AddRotationKey(GunArm, 0f, Pitch(0f))
        .AddRotationKey(GunArm, 0.8f, Pitch(-35f))
        .AddRotationKey(GunArm, 1.6f, Pitch(0f))
        .AddRotationKey(Torso, 0f, Yaw(0f))
        .AddRotationKey(Torso, 0.8f, Yaw(12f))
        .AddRotationKey(Torso, 1.6f, Yaw(0f));

    /// <summary>
    /// The legs swing in opposite phase, and the left arm goes against the left leg. The torso
    /// rises twice a cycle, at 0.25 and 0.75 s, as the legs pass each other. The last keys repeat
    /// the first ones so the loop closes without a jump.
    /// </summary>
    private static AnimationClip Walk() => new AnimationClip("Walk", loop: true)
        .AddRotationKey(LeftLeg, 0f, Pitch(28f))
        .AddRotationKey(LeftLeg, 0.5f, Pitch(-28f))
        .AddRotationKey(LeftLeg, 1f, Pitch(28f))
        .AddRotationKey(RightLeg, 0f, Pitch(-28f))
        .AddRotationKey(RightLeg, 0.5f, Pitch(28f))
        .AddRotationKey(RightLeg, 1f, Pitch(-28f))
        .AddRotationKey(LeftArm, 0f, Pitch(-15f))
        .AddRotationKey(LeftArm, 0.5f, Pitch(15f))
        .AddRotationKey(LeftArm, 1f, Pitch(-15f))
        .AddPositionKey(Torso, 0f, new Vector3(0f, 2.4f, 0f))
        .AddPositionKey(Torso, 0.25f, new Vector3(0f, 2.52f, 0f))
        .AddPositionKey(Torso, 0.5f, new Vector3(0f, 2.4f, 0f))
        .AddPositionKey(Torso, 0.75f, new Vector3(0f, 2.52f, 0f))
        .AddPositionKey(Torso, 1f, new Vector3(0f, 2.4f, 0f))
        .AddEvent(0.02f, nameof(FakeEventsEnemyMM.RightFoot))
        .AddEvent(0.52f, nameof(FakeEventsEnemyMM.LeftFoot));

    private static AnimationClip Shoot()
    {
        // The shots fall 0.45 s apart, also across the loop's seam: 0.65 - 0.2 = 0.45, and 0.9 -
        // 0.65 + 0.2 = 0.45. The template reserves bullets for two shots per ShootLength, so
        // adding or removing a shot event means changing that figure too.
        var clip = new AnimationClip("Shoot", loop: true) { Length = ShootLength };
        clip.AddRotationKey(GunArm, 0f, Pitch(-90f))
            .AddRotationKey(GunArm, FirstShot, Pitch(-90f))
            .AddRotationKey(GunArm, FirstShot + 0.08f, Pitch(-100f))
            .AddRotationKey(GunArm, SecondShot, Pitch(-90f))
            .AddRotationKey(GunArm, SecondShot + 0.08f, Pitch(-100f))
            .AddRotationKey(GunArm, ShootLength, Pitch(-90f))
            .AddRotationKey(LeftArm, 0f, Pitch(-30f))
            .AddRotationKey(LeftArm, ShootLength, Pitch(-30f))
            .AddEvent(FirstShot, nameof(EnemyRobotShooter.EnemyShoot))
            .AddEvent(SecondShot, nameof(EnemyRobotShooter.EnemyShoot));
        return clip;
    }

    private static AnimationClip Electrocuted()
    {
        var clip = new AnimationClip("Electrocuted");
        // Thirteen keys, 0.1 s apart, make a shudder of 1.2 s. The sign flips with each key: i = 0
        // yaws the torso by 8 degrees, i = 1 by -8, and the head pitches and rolls against it.
        for (int i = 0; i <= 12; i++)
        {
            float t = i * 0.1f;
            float s = (i % 2 == 0 ? 1f : -1f) * 8f;
            clip.AddRotationKey(Torso, t, Euler.FromEuler(s * 0.5f, s, -s * 0.5f));
            clip.AddRotationKey(Head, t, Euler.FromEuler(-s, 0f, s));
        }
        return clip;
    }

    /// <summary>Thrown on its back; the knock-down (not the death pose) hands over to the physics at its fall.</summary>
    private static AnimationClip KnockDown(string name, bool knocked)
    {
        var clip = new AnimationClip(name)
            .AddRotationKey(Torso, 0f, Pitch(0f))
            .AddRotationKey(Torso, 0.5f, Pitch(-70f))
            .AddPositionKey(Torso, 0f, new Vector3(0f, 2.4f, 0f))
            .AddPositionKey(Torso, 0.5f, new Vector3(0f, 1.2f, -0.8f));
        // Fires 0.3 s in, before the fall ends at 0.5 s. The death pose shares the motion but
        // raises no event.
        if (knocked) clip.AddEvent(0.3f, nameof(EnemyRobotShooter.DisableThings));
        return clip;
    }
}
