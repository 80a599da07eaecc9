/*
 * Builds the state machine and clips that move the ground shooter's gun pivot, keyed to the
 * parameter names that EnemyFireGrounded declares. GroundShooterTemplate uses the shared Post
 * controller unless its caller passes another, and Build makes a fresh one for a given walk speed.
 * Idle, aim and shoot hand over to one another on two bools, while the death trigger can cut in
 * from any state and leads to a state with no way out.
 */
using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Enemies;

/// <summary>
/// The ground shooter's animator: "Fire" raises the guns, "Shoot" runs the recoil loop, "Dead" slumps
/// it; "WalkSpeed" is its root motion along its facing (0 for a post that holds its ground).
/// </summary>
internal static class GroundShooterAnimation
{
    /// <summary>
    /// Path from the animator's object to the pivot the clips move; it must match the names
    /// GroundShooterTemplate gives its turret and guns.
    /// </summary>
    private const string Guns = "Turret/Guns";

    private static readonly Lazy<AnimatorController> _post = new(() => Build(0f));

    public static AnimatorController Post => _post.Value;

    public static AnimatorController Build(float walkSpeed)
    {
        var c = new AnimatorController("GroundShooter");
        c.AddBool(EnemyFireGrounded.FireParam);
        c.AddBool(EnemyFireGrounded.ShootParam);
        c.AddTrigger(EnemyFireGrounded.DeadParam);
        c.AddFloat(EnemyFireGrounded.WalkSpeedParam, walkSpeed);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", Idle());
        layer.DefaultState = idle;
        var aim = layer.AddState("Fire", Aim());
        var shoot = layer.AddState("Shoot", Recoil());
        var dead = layer.AddState("Dead", Slump());
        idle.AddTransition(aim).When(EnemyFireGrounded.FireParam, AnimatorConditionMode.If).Blend(0.2f);
        aim.AddTransition(idle).When(EnemyFireGrounded.FireParam, AnimatorConditionMode.IfNot).Blend(0.3f);
        idle.AddTransition(shoot).When(EnemyFireGrounded.ShootParam, AnimatorConditionMode.If).Blend(0.1f);
        aim.AddTransition(shoot).When(EnemyFireGrounded.ShootParam, AnimatorConditionMode.If).Blend(0.1f);
        // When shooting stops while FireParam is still on, this condition and the next both hold,
        // so the aim transition is added ahead of the broader one to idle.
        shoot.AddTransition(aim).When(EnemyFireGrounded.ShootParam, AnimatorConditionMode.IfNot).When(EnemyFireGrounded.FireParam, AnimatorConditionMode.If).Blend(0.2f);
        shoot.AddTransition(idle).When(EnemyFireGrounded.ShootParam, AnimatorConditionMode.IfNot).Blend(0.3f);
        layer.AddAnyStateTransition(dead).When(EnemyFireGrounded.DeadParam, AnimatorConditionMode.If).Blend(0.1f);
        return c;
    }

    private static Quaternion Pitch(float degrees) => Euler.FromEuler(degrees, 0f, 0f);

    private static AnimationClip Idle() => new AnimationClip("Idle", loop: true)
        .AddRotationKey(Guns, 0f, Pitch(12f))
        .AddRotationKey(Guns, 1.5f, Pitch(8f))
        .AddRotationKey(Guns, 3f, Pitch(12f));

    private static AnimationClip Aim() => new AnimationClip("Fire", loop: true)
        .AddRotationKey(Guns, 0f, Pitch(0f))
        .AddRotationKey(Guns, 1f, Pitch(0f));

    /// <summary>
    /// Kicks the guns back 0.25 along Z in 0.06 s and brings them home by 0.3 s. The first and last
    /// keys equal the pivot's rest position in the template, so the loop has no jump.
    /// </summary>
    private static AnimationClip Recoil() => new AnimationClip("Shoot", loop: true)
        .AddPositionKey(Guns, 0f, new Vector3(0f, 0.3f, 0.2f))
        .AddPositionKey(Guns, 0.06f, new Vector3(0f, 0.3f, -0.05f))
        .AddPositionKey(Guns, 0.3f, new Vector3(0f, 0.3f, 0.2f));

    private static AnimationClip Slump() => new AnimationClip("Dead")
        .AddRotationKey(Guns, 0f, Pitch(0f))
        .AddRotationKey(Guns, 0.6f, Pitch(35f))
        .AddPositionKey(Guns, 0f, new Vector3(0f, 0.3f, 0.2f))
        .AddPositionKey(Guns, 0.6f, new Vector3(0f, 0.05f, 0.3f));
}
