using System.Numerics;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The robot's special moves on animator layer 6, with the events the combat behaviour answers:
/// the stomp, the ice blast and the crouch blast call their area hits at the impact frame, the cone
/// throw lets go of its cone, and the victory pose holds while "IsVictory" is on.
/// </summary>
public static class RobotCombatClips
{
    private static readonly Vector3 _body = new(0f, RobotModel.HipHeight, 0f);

    public static void AddSpecialLayer(AnimatorLayer layer)
    {
        var empty = layer.AddState("Empty");
        Move(layer, empty, PlayerShootingControls.StompTrigger, Stomp());
        Move(layer, empty, PlayerShootingControls.IceTrigger, Ice());
        Move(layer, empty, PlayerShootingControls.CrouchTrigger, Crouching());
        Move(layer, empty, PlayerShootingControls.ConeThrowTrigger, ConeThrow());
        var victory = layer.AddState("Victory", Victory());
        layer.AddAnyStateTransition(victory).When(PlayerShootingControls.VictoryParam, AnimatorConditionMode.If).Blend(0.2f);
    }

    private static void Move(AnimatorLayer layer, AnimatorState empty, string trigger, AnimationClip clip)
    {
        var state = layer.AddState(trigger, clip);
        layer.AddAnyStateTransition(state).When(trigger, AnimatorConditionMode.If).Blend(0.08f);
        state.AddTransition(empty).AfterExitTime(1f).Blend(0.15f);
    }

    private static Quaternion Pitch(float d) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, d * MathF.PI / 180f);
    private static Quaternion Roll(float d) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, d * MathF.PI / 180f);

    /// <summary>Knees up, a hop, and both feet slammed down at 0.55 s.</summary>
    private static AnimationClip Stomp()
    {
        var c = new AnimationClip("Stomp", loop: false) { Length = 1.1f };
        Key(c, 0f, 0f, 0f, 0f, 0f);
        Key(c, 0.35f, 0.5f, -50f, -60f, -30f);
        Key(c, 0.55f, -0.35f, 10f, 15f, 20f);
        Key(c, 1.1f, 0f, 0f, 0f, 0f);
        c.AddEvent(0.3f, "PlayNewStompAudio");
        c.AddEvent(0.55f, "StompDamage");
        c.AddEvent(1.05f, "SetLayerWeight");
        return c;
    }

    /// <summary>Arms thrown forward, the blast leaves the chest at 0.5 s.</summary>
    private static AnimationClip Ice()
    {
        var c = new AnimationClip("Ice", loop: false) { Length = 1.2f };
        Key(c, 0f, 0f, 0f, 0f, 0f);
        Key(c, 0.3f, 0f, 40f, 0f, -10f);
        Key(c, 0.5f, 0f, -85f, 0f, 8f);
        Key(c, 1.2f, 0f, 0f, 0f, 0f);
        c.AddEvent(0.5f, "IceEffectDamage");
        c.AddEvent(1.15f, "SetLayerWeight");
        return c;
    }

    /// <summary>A deep crouch and a burst up at 0.45 s.</summary>
    private static AnimationClip Crouching()
    {
        var c = new AnimationClip("Crouching", loop: false) { Length = 1f };
        Key(c, 0f, 0f, 0f, 0f, 0f);
        Key(c, 0.3f, -0.6f, -20f, -70f, 35f);
        Key(c, 0.45f, 0.1f, -120f, 10f, -10f);
        Key(c, 1f, 0f, 0f, 0f, 0f);
        c.AddEvent(0.2f, "Crouchingsound");
        c.AddEvent(0.45f, "CrouchingEffect");
        c.AddEvent(0.95f, "SetLayerWeight");
        return c;
    }

    /// <summary>The right arm winds back and lobs; the cone leaves the hand at 0.4 s.</summary>
    private static AnimationClip ConeThrow()
    {
        var c = new AnimationClip("ConeThrow", loop: false) { Length = 0.9f };
        foreach (var (t, arm) in new[] { (0f, 0f), (0.25f, 70f), (0.4f, -110f), (0.9f, 0f) })
            c.AddRotationKey("Model/RightArm", t, Pitch(arm));
        c.AddEvent(0.4f, "ReleaseCone");
        c.AddEvent(0.85f, "SetLayerWeight");
        return c;
    }

    /// <summary>Both arms up in a V, a little bounce, held while the win lasts.</summary>
    private static AnimationClip Victory()
    {
        var c = new AnimationClip("Victory", loop: true) { Length = 1f };
        foreach (var (t, bounce) in new[] { (0f, 0f), (0.5f, 0.12f), (1f, 0f) })
        {
            c.AddRotationKey("Model/LeftArm", t, Quaternion.Concatenate(Pitch(-160f), Roll(25f)));
            c.AddRotationKey("Model/RightArm", t, Quaternion.Concatenate(Pitch(-160f), Roll(-25f)));
            c.AddPositionKey("Model/Body", t, _body + new Vector3(0f, bounce, 0f));
        }
        return c;
    }

    /// <summary>Toppling backwards.</summary>
    public static AnimationClip Death()
    {
        var c = new AnimationClip("Death", loop: false) { Length = 1.2f };
        c.AddRotationKey("Model/Body", 0f, Quaternion.Identity);
        c.AddRotationKey("Model/Body", 1.2f, Pitch(-80f));
        c.AddPositionKey("Model/Body", 0f, _body);
        c.AddPositionKey("Model/Body", 1.2f, _body - new Vector3(0f, 0.9f, 0f));
        return c;
    }

    /// <summary>One pose: body height offset, arm and leg pitches, body lean.</summary>
    private static void Key(AnimationClip c, float t, float dy, float arms, float legs, float lean)
    {
        c.AddPositionKey("Model/Body", t, _body + new Vector3(0f, dy, 0f));
        c.AddRotationKey("Model/Body", t, Pitch(lean));
        c.AddRotationKey("Model/LeftArm", t, Pitch(arms));
        c.AddRotationKey("Model/RightArm", t, Pitch(arms));
        c.AddRotationKey("Model/LeftLeg", t, Pitch(legs));
        c.AddRotationKey("Model/RightLeg", t, Pitch(legs));
    }
}
