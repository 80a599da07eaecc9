/*
 * Assembles a pedestrian from primitive shapes and gives it a body, a navigation agent, an
 * animator, a minimap dot and the CiviliansAI that drives it. Build makes the figure, while the
 * animator controller is made once, on first use, and shared by all of them. The clips find limbs
 * by path, so the pivots named in Build and the path constants have to agree. CiviliansAI supplies
 * the parameter names that the transitions listen for.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Civilians;

/// <summary>
/// A pedestrian: a small round-headed figure in a coloured coat, walking at 2, running with pumping
/// arms when hit ("isRun"), falling flat on "Dead". Tag "Civilian" on its body.
/// </summary>
public static class CivilianTemplate
{
    public const int Points = 20;
    public const float WalkSpeed = CiviliansAI.WalkSpeed;
    /// <summary>
    /// Paths run from the object holding the Animator. Arms sit under the torso and so lean with
    /// it, while legs hang from the root. Renaming or moving a pivot in Build means changing its
    /// path here, or its keys no longer reach it.
    /// </summary>
    private const string LeftArm = "Torso/ArmL", RightArm = "Torso/ArmR", LeftLeg = "LegL", RightLeg = "LegR", Torso = "Torso";

    public static readonly Color[] Coats =
    [
        new(0.2f, 0.6f, 0.75f), new(0.85f, 0.35f, 0.3f), new(0.55f, 0.4f, 0.7f), new(0.95f, 0.7f, 0.25f), new(0.3f, 0.65f, 0.4f),
    ];

    /// <summary>
    /// Built when the first pedestrian is, then reused, so a change made to this controller at run
    /// time would reach every civilian.
    /// </summary>
    private static readonly Lazy<AnimatorController> _controller = new(Controller);

    public static GameObject Build(string name, Color coat)
    {
        var t = new GameObject(name) { Tag = Tags.Civilian };
        var skin = new Color(0.93f, 0.76f, 0.62f);
        var trousers = new Color(0.2f, 0.22f, 0.3f);
        // Pivots stand at the joints and the shapes are offset from them, so turning a pivot
        // swings the limb from its end. An arm pivot is 1.05 + 0.45 = 1.5 above the ground, with
        // its sleeve centred 0.28 lower.
        var torso = EnemyKit.Pivot(t, "Torso", new Vector3(0f, 1.05f, 0f));
        EnemyKit.Shape(torso, "Coat", Primitives.UnitCapsule, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.7f, 0.34f), coat);
        EnemyKit.Shape(torso, "Head", Primitives.UnitSphere, new Vector3(0f, 0.75f, 0f), new Vector3(0.34f, 0.36f, 0.34f), skin);
        EnemyKit.Shape(torso, "Hair", Primitives.UnitSphere, new Vector3(0f, 0.86f, -0.03f), new Vector3(0.36f, 0.22f, 0.36f), new Color(0.25f, 0.17f, 0.1f));
        foreach (var (arm, x) in new[] { ("ArmL", -0.3f), ("ArmR", 0.3f) })
        {
            var a = EnemyKit.Pivot(torso, arm, new Vector3(x, 0.45f, 0f));
            EnemyKit.Shape(a, "Sleeve", Primitives.UnitCapsule, new Vector3(0f, -0.28f, 0f), new Vector3(0.14f, 0.32f, 0.14f), coat);
        }
        foreach (var (leg, x) in new[] { ("LegL", -0.12f), ("LegR", 0.12f) })
        {
            var l = EnemyKit.Pivot(t, leg, new Vector3(x, 0.85f, 0f));
            EnemyKit.Shape(l, "Trouser", Primitives.UnitCapsule, new Vector3(0f, -0.42f, 0f), new Vector3(0.17f, 0.45f, 0.17f), trousers);
        }
        var rb = EnemyKit.KinematicBody(t, 70f);
        rb.UseGravity = false;
        var body = t.AddComponent<CapsuleCollider>();
        // Centre 0.9 with height 1.8 makes the capsule reach from 0 to 1.8, so the figure's origin
        // is at its feet.
        body.Center = new Vector3(0f, 0.9f, 0f);
        body.Radius = 0.35f;
        body.Height = 1.8f;
        var agent = t.AddComponent<NavMeshAgent>();
        agent.Radius = 0.4f;
        agent.Speed = WalkSpeed;
        agent.AngularSpeed = 360f;
        agent.Acceleration = 10f;
        var animator = t.AddComponent<Animator>();
        animator.Controller = _controller.Value;
        MiniMapIcon.Add(t, new Vector4(0.4f, 0.9f, 1f, 1f), MiniMapIconShape.Dot, 3f);
        var ai = t.AddComponent<CiviliansAI>();
        // The AI gets its references here and not by searching, so they must be set on each figure
        // built.
        ai.destroyPoints = Points;
        ai.agent = agent;
        ai.rb = rb;
        ai.myAnim = animator;
        return t;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Civilian");
        c.AddBool(CiviliansAI.IsRunParam);
        c.AddTrigger(CiviliansAI.DeadParam);
        var layer = c.AddLayer("Base");
        var walk = layer.AddState("Walk", Stride("Walk", 1f, 25f, 20f));
        var run = layer.AddState("Run", Stride("Run", 0.55f, 50f, 70f));
        var dead = layer.AddState("Dead", Fall());
        layer.DefaultState = walk;
        walk.AddTransition(run).When(CiviliansAI.IsRunParam, AnimatorConditionMode.If).Blend(0.15f);
        run.AddTransition(walk).When(CiviliansAI.IsRunParam, AnimatorConditionMode.IfNot).Blend(0.3f);
        // Starting from any state lets death cut into a walk or a run alike. No transition leads
        // out of Dead, so the figure stays down.
        layer.AddAnyStateTransition(dead).When(CiviliansAI.DeadParam, AnimatorConditionMode.If).Blend(0.1f);
        return c;
    }

    /// <summary>
    /// Degrees about the X axis: negative tips an upright part backwards, as the -88 in Fall does,
    /// and positive leans it forwards.
    /// </summary>
    private static Quaternion Pitch(float deg) => Euler.FromEuler(deg, 0f, 0f);

    /// <summary>Legs and arms swinging in opposition; a running stride swings wider, arms bent up.</summary>
    private static AnimationClip Stride(string name, float period, float legSwing, float armSwing)
    {
        var clip = new AnimationClip(name, loop: true);
        // Each limb has keys at the start, the half and the end of the period, and the last equals
        // the first so the loop closes without a jump. For Run, the left leg is at 50 degrees at 0
        // s, -50 at 0.275 s and 50 again at 0.55 s. Each arm takes the sign of the opposite leg.
        float h = period / 2f;
        clip.AddRotationKey(LeftLeg, 0f, Pitch(legSwing)).AddRotationKey(LeftLeg, h, Pitch(-legSwing)).AddRotationKey(LeftLeg, period, Pitch(legSwing));
        clip.AddRotationKey(RightLeg, 0f, Pitch(-legSwing)).AddRotationKey(RightLeg, h, Pitch(legSwing)).AddRotationKey(RightLeg, period, Pitch(-legSwing));
        clip.AddRotationKey(LeftArm, 0f, Pitch(-armSwing)).AddRotationKey(LeftArm, h, Pitch(armSwing)).AddRotationKey(LeftArm, period, Pitch(-armSwing));
        clip.AddRotationKey(RightArm, 0f, Pitch(armSwing)).AddRotationKey(RightArm, h, Pitch(-armSwing)).AddRotationKey(RightArm, period, Pitch(armSwing));
        // The arm swing decides the posture: Run passes 70 and leans 14 degrees, Walk passes 20
        // and leans 3. A new gait with a swing of 40 or less gets the walking lean.
        float lean = armSwing > 40f ? 14f : 3f;
        clip.AddRotationKey(Torso, 0f, Pitch(lean)).AddRotationKey(Torso, period, Pitch(lean));
        return clip;
    }

    /// <summary>Falls backwards flat onto the pavement.</summary>
    private static AnimationClip Fall() => new AnimationClip("Dead")
        .AddRotationKey("", 0f, Quaternion.Identity)
        .AddRotationKey("", 0.5f, Pitch(-88f))
        .AddRotationKey(LeftArm, 0f, Quaternion.Identity).AddRotationKey(LeftArm, 0.5f, Euler.FromEuler(0f, 0f, -70f))
        .AddRotationKey(RightArm, 0f, Quaternion.Identity).AddRotationKey(RightArm, 0.5f, Euler.FromEuler(0f, 0f, 70f));
}
