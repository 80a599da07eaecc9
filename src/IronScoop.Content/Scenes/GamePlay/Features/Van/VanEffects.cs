/*
 * Builds the ice-cream-coloured effects around the van: the two transformations, the gun's muzzle
 * flash and the wreck. Both transformations take the same path: Parts makes a hidden robot form
 * and van form, a sequencer component is told which to show first, and Pop, Spin and Grow write
 * the keys of one clip. Animate then puts the clip and its event handler on the root, and
 * Sprinkles adds the particles. Clip keys, visibility times and events share one time line, so a
 * change to one usually needs the others checked. The flash and the wreck are plain object trees
 * that sound when they awake.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Enemies;
using IronScoop.Content.Scenes.GamePlay.Player;
using IronScoop.Content.Sounds;
using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Features.Van;

/// <summary>The van's effects: the two transformations, the muzzle flash and the wreck.</summary>
internal static class VanEffects
{
    public const string RobotToVanName = "RobotToVan", VanToRobotName = "VanToRobot";
    /// <summary>
    /// These name the child objects and also address them in the clips, so Parts and the animation
    /// keys must use the same constants.
    /// </summary>
    public const string RobotPartName = "RobotForm", VanPartName = "VanForm";

    /// <summary>
    /// The end colour keeps an alpha of 0.2, so sprinkles shrink and thin out but are still faintly
    /// there at the end of their life.
    /// </summary>
    private static readonly Color _sprinkle = new(1f, 0.35f, 0.7f), _sprinkleEnd = new(0.3f, 1f, 0.75f, 0.2f);

    /// <summary>
    /// The robot folding into the van: the robot-like part pops up, spins and shrinks, its arms
    /// folding away (animation events), while the van-like part grows in its place; sprinkles burst
    /// at the start and again as the van comes.
    /// </summary>
    public static (GameObject Root, Transform_Custom Sequencer) RobotToVan()
    {
        // Both forms exist from here on; the sequencer and Animate need them, so this comes first.
        var (root, robot, van) = Parts(RobotToVanName);
        var seq = root.AddComponent<Transform_Custom>();
        seq._player = robot;
        seq._van = van;
        var clip = new AnimationClip("RobotToVan") { Length = 1.8f };
        Pop(clip, RobotPartName, Transform_Custom.ShowPlayerAt, 0.25f);
        // Ends as the sequencer hides the robot, so the part vanishes at its smallest. The start
        // at 1.0 has to stay later than the end of the pop, or the two sets of scale keys would
        // mix.
        Spin(clip, RobotPartName, 1.0f, Transform_Custom.HidePlayerAt, shrinkTo: 0.35f);
        Grow(clip, VanPartName, Transform_Custom.ShowVanAt, 1.7f);
        // Events call the handler by method name; nameof makes a renamed method a compile error
        // instead of an event that finds nothing. The second event drops the arms just as the spin
        // begins.
        clip.AddEvent(0.05f, nameof(RobotToCarTransformationHandler.EnableRobot));
        clip.AddEvent(1.0f, nameof(RobotToCarTransformationHandler.DisableRobot));
        Animate(root, robot, clip);
        Sprinkles(root, Transform_Custom.ShowVanAt);
        return (root, seq);
    }

    /// <summary>
    /// The van unfolding into the robot. Here the van is what stands there first, so the van-like
    /// part is the sequencer's first part (shown at 0.1 s, gone at 1.3 s) and the robot-like part its
    /// second (from 0.5 s on): the effect ends on the robot, the way the robot-to-van one ends on the van.
    /// </summary>
    public static (GameObject Root, Transform_Custom_Reverse Sequencer) VanToRobot()
    {
        // The tuple still reads robot then van; only the sequencer's fields below are swapped.
        var (root, robot, van) = Parts(VanToRobotName);
        var seq = root.AddComponent<Transform_Custom_Reverse>();
        seq._player = van;
        seq._van = robot;
        var clip = new AnimationClip("VanToRobot") { Length = 1.6f };
        Pop(clip, VanPartName, Transform_Custom_Reverse.ShowPlayerAt, 0.2f);
        // With the sequencer's times the van has popped to full size by 0.3 s, spins from 0.5 to
        // 1.3 s, and the robot grows from 0.5 to 1.2 s, so the two overlap while one replaces the
        // other.
        Spin(clip, VanPartName, Transform_Custom_Reverse.ShowVanAt, Transform_Custom_Reverse.HidePlayerAt, shrinkTo: 0.3f);
        Grow(clip, RobotPartName, Transform_Custom_Reverse.ShowVanAt, 1.2f);
        // The reverse order of the other effect: arms off at the start, then on at 0.95 s, while
        // the robot form is still growing.
        clip.AddEvent(0.05f, nameof(RobotToCarTransformationHandler.DisableRobot));
        clip.AddEvent(0.95f, nameof(RobotToCarTransformationHandler.EnableRobot));
        // Takes the robot form although it is the sequencer's second part here, because the arms
        // the events switch belong to it.
        Animate(root, robot, clip);
        Sprinkles(root, Transform_Custom_Reverse.ShowVanAt);
        return (root, seq);
    }

    /// <summary>
    /// Builds both forms at the root's origin, so that one can take the other's place, and leaves
    /// them inactive. The sequencer's times decide when each is seen.
    /// </summary>
    private static (GameObject Root, GameObject Robot, GameObject Van) Parts(string name)
    {
        var root = new GameObject(name);
        var robot = ModelKit.Empty(root.Transform, RobotPartName, Vector3.Zero);
        RobotModel.Build(robot.Transform);
        robot.SetActive(false);
        var van = ModelKit.Empty(root.Transform, VanPartName, Vector3.Zero);
        VanModel.Build(van.Transform);
        VanModel.StaticTyres(van.Transform);
        van.SetActive(false);
        return (root, robot, van);
    }

    /// <summary>
    /// Handler and Animator go on the same object, the root, since animation events reach the
    /// components beside their Animator. The root must also be the parent of both forms for the
    /// clip's part names to resolve.
    /// </summary>
    private static void Animate(GameObject root, GameObject robot, AnimationClip clip)
    {
        var handler = root.AddComponent<RobotToCarTransformationHandler>();
        // An arm that is not found leaves the field null rather than failing here.
        handler.robotBody1 = robot.Transform.Find("LeftArm")?.GameObject;
        handler.robotBody2 = robot.Transform.Find("RightArm")?.GameObject;
        var controller = new AnimatorController(clip.Name);
        controller.AddLayer("Base").AddState("Transform", clip);
        root.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>
    /// Holds the part at a fifth of its size until it is shown, then brings it to full size within
    /// the given time.
    /// </summary>
    private static void Pop(AnimationClip clip, string part, float at, float over)
    {
        clip.AddScaleKey(part, 0f, new Vector3(0.2f));
        // Repeats the first value to keep the scale flat up to this moment; without it the part
        // would already be growing while hidden, and appear part-grown.
        clip.AddScaleKey(part, at, new Vector3(0.2f));
        clip.AddScaleKey(part, at + over, Vector3.One);
    }

    /// <summary>
    /// Shrinks the part from full size while turning it once about the upright axis.
    /// </summary>
    private static void Spin(AnimationClip clip, string part, float from, float to, float shrinkTo)
    {
        clip.AddScaleKey(part, from, Vector3.One);
        clip.AddScaleKey(part, to, new Vector3(shrinkTo));
        // Four keys 120 degrees apart make the full turn. Blending between rotations takes the
        // shorter way round, so one pair of keys at 0 and 360 degrees would show no turn. From 0.5
        // to 1.3 s the keys fall at about 0.5, 0.77, 1.03 and 1.3.
        for (int k = 0; k <= 3; k++)
            clip.AddRotationKey(part, from + (to - from) * k / 3f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * 2f * MathF.PI / 3f));
    }

    /// <summary>
    /// The counterpart of Pop for the form that arrives: flat at 0.3 until it is shown, then to
    /// full size at the given end time. Here the last argument is a moment, not a duration.
    /// </summary>
    private static void Grow(AnimationClip clip, string part, float from, float to)
    {
        clip.AddScaleKey(part, 0f, new Vector3(0.3f));
        clip.AddScaleKey(part, from, new Vector3(0.3f));
        clip.AddScaleKey(part, to, Vector3.One);
    }

    /// <summary>
    /// Puts one emitter on the root, with 120 pieces for the opening and 160 more at the given
    /// time. That time has to fall within the emitter's 2 s duration for the second burst to come.
    /// </summary>
    private static void Sprinkles(GameObject root, float secondBurst)
    {
        var burst = ParticleKit.Burst(root, 120, life: new FloatRange(0.6f, 1.1f), speed: new FloatRange(3f, 7f), size: new FloatRange(0.45f, 0.8f),
            _sprinkle, _sprinkleEnd, cone: 70f, gravity: 0.3f, duration: 2f, endSize: 0.6f, radius: 1.5f);
        burst.Bursts.Add(new ParticleBurst(secondBurst, 160));
    }

    /// <summary>The flash at a van gun's muzzle: a spray of bright sparks and the shot's crack.</summary>
    public static GameObject MuzzleFlash()
    {
        var root = new GameObject("VanMuzzleFlash");
        // Sparks live at most 0.16 s, so the flash is gone before the next moment of play needs
        // the view.
        ParticleKit.Burst(root, 24, life: new FloatRange(0.06f, 0.16f), speed: new FloatRange(4f, 10f), size: new FloatRange(0.25f, 0.55f),
            new Color(1f, 0.95f, 0.6f), new Color(1f, 0.5f, 0.2f, 0f), cone: 18f, gravity: 0f, duration: 0.3f, endSize: 0.3f);
        var crack = root.AddComponent<AudioSource>();
        crack.Clip = CombatSounds.Gun;
        crack.PlayOnAwake = true;
        crack.Volume = 0.6f;
        return root;
    }

    /// <summary>What is left of the van: a scorched, tilted body with its cone knocked off, burning and smoking.</summary>
    public static GameObject VanWreck()
    {
        var root = new GameObject("VanWreck");
        var scorched = new Color(0.2f, 0.18f, 0.18f);
        EnemyKit.Shape(root, "Body", Primitives.UnitBox, new Vector3(0f, 1.1f, -0.2f), new Vector3(2.2f, 1.6f, 4.2f), scorched, new Vector3(0f, 0f, 8f));
        // Shares the body's 8 degree lean about z so the two stay in line, and adds 6 degrees of
        // pitch of its own.
        EnemyKit.Shape(root, "Cab", Primitives.UnitBox, new Vector3(0.1f, 0.8f, 2.2f), new Vector3(2.1f, 1.1f, 1.2f), new Color(0.26f, 0.22f, 0.22f), new Vector3(6f, 0f, 8f));
        EnemyKit.Shape(root, "Skirt", Primitives.UnitBox, new Vector3(0f, 0.35f, 0.3f), new Vector3(2.24f, 0.4f, 5.1f), new Color(0.35f, 0.2f, 0.24f));
        EnemyKit.Shape(root, "Fallen Cone", Primitives.UnitCone, new Vector3(1.9f, 0.4f, -1.6f), new Vector3(0.8f, 1.5f, 0.8f), new Color(0.4f, 0.3f, 0.2f), new Vector3(0f, 30f, 95f));
        EnemyKit.Shape(root, "Fallen Scoop", Primitives.UnitSphere, new Vector3(2.7f, 0.45f, -0.9f), new Vector3(0.9f), new Color(0.45f, 0.28f, 0.32f));
        // Steps from -1 to 1, one pass a side, and each pass places a wheel on both axles. Taking
        // the axles from VanModel keeps the wreck's wheels where the van's were.
        for (int s = -1; s <= 1; s += 2)
            foreach (float z in new[] { VanModel.RearAxle, VanModel.FrontAxle })
                EnemyKit.Shape(root, "Wheel", Primitives.UnitCylinder, new Vector3(s * 1f, 0.3f, z), new Vector3(0.7f, 0.3f, 0.7f), new Color(0.08f, 0.08f, 0.09f), new Vector3(0f, 0f, 90f));
        var fire = new GameObject("Fire");
        // Keeps the child's local values when it is attached, so the position set next is an
        // offset from the wreck wherever that stands.
        fire.Transform.SetParent(root.Transform, worldPositionStays: false);
        fire.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        ParticleKit.Burst(fire, 80, life: new FloatRange(0.5f, 1f), speed: new FloatRange(3f, 9f), size: new FloatRange(0.8f, 1.6f),
            new Color(1f, 0.6f, 0.2f), new Color(0.3f, 0.2f, 0.2f, 0f), cone: 70f, gravity: -0.2f, duration: 1.2f, endSize: 2f);
        var smoke = new GameObject("Smoke");
        smoke.Transform.SetParent(root.Transform, worldPositionStays: false);
        smoke.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        ParticleKit.Plume(smoke, 16f, life: new FloatRange(1.5f, 2.5f), speed: new FloatRange(1f, 2.5f), size: new FloatRange(0.9f, 1.5f),
            new Color(0.3f, 0.28f, 0.28f, 0.8f), new Color(0.15f, 0.15f, 0.15f, 0f), cone: 15f, gravity: -0.05f, endSize: 3f);
        var boom = root.AddComponent<AudioSource>();
        boom.Clip = CombatSounds.Explosion;
        boom.PlayOnAwake = true;
        return root;
    }
}
