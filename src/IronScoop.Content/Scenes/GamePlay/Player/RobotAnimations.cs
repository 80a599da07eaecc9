/*
 * Builds, in code, the state graph and movement clips that both walking forms play. The first read
 * of Controller runs Create, which declares the parameters and then adds the layers from index 0
 * upward; later reads return the same object. Idle and Stride write their keys against node paths
 * such as "Model/Body/Head", so those paths must match the pivots that RobotModel and TitanModel
 * build under the form's "Model" child. The death clip and the special layer's states come from
 * RobotCombatClips.
 */
using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The robot's animator controller: seven layers (0 locomotion idle / walk / run by the third-person
/// character's speed float; the top one the special-move layer, weight 0 until a move raises it) and the clips that swing its
/// limbs. Walk and run call "RightFoot" and "LeftFoot" as each foot lands.
/// </summary>
public static class RobotAnimations
{
    private const string SpeedParameter = ThirdPersonCharacter.DefaultSpeedParameter;
    private const int SpecialLayer = PlayerShootingControls.SpecialMoveLayer;
    public const float WalkAbove = 0.3f;
    public const float RunAbove = 4.5f;

    /// <summary>Layer names in order; the combat work fills the upper ones with its states.</summary>
    public static readonly string[] LayerNames = ["Locomotion", "Upper Body", "Aim", "Hit", "Gestures", "Victory", "Special"];

    /// <summary>
    /// Lazy holds Create back until Controller is first read, by which time the static fields are
    /// set; Idle and Stride need _body, which is declared further down.
    /// </summary>
    private static readonly Lazy<AnimatorController> _controller = new(Create);

    /// <summary>One controller shared by every robot animator.</summary>
    public static AnimatorController Controller => _controller.Value;

    private static AnimatorController Create()
    {
        var c = new AnimatorController("PlayRobot");
        c.AddFloat(SpeedParameter);
        foreach (var trigger in new[] { GameManager.DeathTrigger, PlayerShootingControls.StompTrigger, PlayerShootingControls.IceTrigger,
                     PlayerShootingControls.CrouchTrigger, PlayerShootingControls.ConeThrowTrigger })
            c.AddTrigger(trigger);
        c.AddBool(PlayerShootingControls.VictoryParam);
        var loco = c.AddLayer(LayerNames[0]);
        var idle = loco.AddState("Idle", Idle());
        var walk = loco.AddState("Walk", Walk());
        var run = loco.AddState("Run", Run());
        // Each way back has a lower threshold than the way up, so a speed hovering at a limit does
        // not flip between two states: Walk starts above 0.3 and ends below 0.21, Run starts above
        // 4.5 and falls to Walk below 3.825.
        idle.AddTransition(walk).When(SpeedParameter, AnimatorConditionMode.Greater, WalkAbove).Blend(0.15f);
        walk.AddTransition(idle).When(SpeedParameter, AnimatorConditionMode.Less, WalkAbove * 0.7f).Blend(0.2f);
        walk.AddTransition(run).When(SpeedParameter, AnimatorConditionMode.Greater, RunAbove).Blend(0.2f);
        run.AddTransition(walk).When(SpeedParameter, AnimatorConditionMode.Less, RunAbove * 0.85f).Blend(0.2f);
        run.AddTransition(idle).When(SpeedParameter, AnimatorConditionMode.Less, WalkAbove * 0.7f).Blend(0.25f);
        // Death can be entered from whichever locomotion state is playing. No transition leads out
        // of it and its clip does not loop.
        loco.AddAnyStateTransition(loco.AddState("Death", RobotCombatClips.Death())).When(GameManager.DeathTrigger, AnimatorConditionMode.If).Blend(0.1f);
        // Layers take their index from the order they are added, so these placeholders at weight 0
        // must come first for the special layer to land on SpecialLayer.
        for (int i = 1; i < SpecialLayer; i++)
        {
            var layer = c.AddLayer(LayerNames[i], 0f);
            layer.AddState("Empty");
        }
        RobotCombatClips.AddSpecialLayer(c.AddLayer(LayerNames[SpecialLayer], 0f));
        return c;
    }

    /// <summary>
    /// The models face +Z, so a positive pitch tips the upright body forward but swings a hanging
    /// limb backward; a negative one brings the limb forward.
    /// </summary>
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// Position keys replace the pivot's local position, so each one starts from the hip height at
    /// which the models place "Body".
    /// </summary>
    private static readonly Vector3 _body = new(0f, RobotModel.HipHeight, 0f);

    private static AnimationClip Idle()
    {
        var clip = new AnimationClip("Idle", loop: true) { Length = 2f };
        foreach (float t in new[] { 0f, 1f, 2f })
        {
            // k is 1 only at the middle key, so the first and last poses are equal and the loop
            // closes without a jump. The head yaws from -4 to 4 degrees and back.
            float k = t == 1f ? 1f : 0f;
            clip.AddPositionKey("Model/Body", t, _body - new Vector3(0f, 0.03f * k, 0f));
            clip.AddRotationKey("Model/Body/Head", t, Yaw(-4f + 8f * k));
            clip.AddRotationKey("Model/LeftArm", t, Pitch(-2f - 3f * k));
            clip.AddRotationKey("Model/RightArm", t, Pitch(-2f - 3f * k));
            clip.AddRotationKey("Model/LeftLeg", t, Quaternion.Identity);
            clip.AddRotationKey("Model/RightLeg", t, Quaternion.Identity);
        }
        return clip;
    }

    private static AnimationClip Walk() => Stride("Walk", 1.0f, legSwing: 26f, armSwing: 14f, bob: 0.06f, lean: 3f);

    private static AnimationClip Run() => Stride("Run", 0.62f, legSwing: 42f, armSwing: 28f, bob: 0.12f, lean: 10f);

    /// <summary>A two-step cycle: legs swing opposite, arms counter the legs, the body dips at each footfall.</summary>
    private static AnimationClip Stride(string name, float length, float legSwing, float armSwing, float bob, float lean)
    {
        var clip = new AnimationClip(name, loop: true) { Length = length };
        const int keys = 8;
        // Nine keys cover eight intervals; the last, at a full turn, repeats the first pose so the
        // cycle joins up.
        for (int i = 0; i <= keys; i++)
        {
            float t = length * i / keys;
            float phase = MathF.Tau * i / keys;
            float s = MathF.Sin(phase);
            clip.AddRotationKey("Model/LeftLeg", t, Pitch(-legSwing * s));
            clip.AddRotationKey("Model/RightLeg", t, Pitch(legSwing * s));
            // The arm swings against the leg on its own side, around a rest of -4 degrees. In
            // Walk, at key 2, the left leg is at -26 and the left arm at 14 * 0.6 - 4 = 4.4.
            clip.AddRotationKey("Model/LeftArm", t, Pitch(armSwing * s * 0.6f - 4f));
            clip.AddRotationKey("Model/RightArm", t, Pitch(-armSwing * s * 0.6f - 4f));
            // Adding half the bob centres the movement on hip height: Walk's 0.06 runs from -0.03
            // at phase 0 to +0.03 a quarter turn later.
            clip.AddPositionKey("Model/Body", t, _body + new Vector3(0f, -bob * MathF.Abs(MathF.Cos(phase)) + bob * 0.5f, 0f));
            // The lean is applied first and the twist second, about the vertical. The head hangs
            // from the body, so its opposite yaw below cancels 3 of the 4 degrees.
            clip.AddRotationKey("Model/Body", t, Quaternion.Concatenate(Pitch(lean), Yaw(4f * s)));
            clip.AddRotationKey("Model/Body/Head", t, Yaw(-3f * s));
        }
        // Event times scale with the clip and fall on keys 2 and 6, the swing's extremes: 0.25 s
        // and 0.75 s in Walk, 0.155 s and 0.465 s in Run.
        clip.AddEvent(length * 0.25f, "RightFoot");
        clip.AddEvent(length * 0.75f, "LeftFoot");
        return clip;
    }
}
