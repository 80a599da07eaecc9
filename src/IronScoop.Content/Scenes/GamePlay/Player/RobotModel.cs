/*
 * Assembles the standard robot from tinted primitives and holds the joint measurements that the
 * rest of the player code shares. Build creates the body and head pivots, then calls Arm and Leg
 * once per side with -1 for left and 1 for right to mirror the offsets. Parts are placed relative
 * to their pivot, so turning a pivot carries its whole limb. The animation clips find the pivots
 * by name, and PlayerForms places the muzzle points from the same shoulder constants, so names and
 * constants must change together with their users.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The robot's body in vanilla, pink and mint: a torso with an ice-cream cone emblem, a head with a
/// glowing visor, arms that end in guns, legs and feet. Limbs hang from pivots named for the clips
/// ("Body", "Body/Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg" under the model root).
/// </summary>
internal static class RobotModel
{
    /// <summary>
    /// Also the base of the clips' body position keys and the height of the titan's pivots, so a
    /// change here moves all of them together.
    /// </summary>
    public const float HipHeight = 1.05f;
    /// <summary>
    /// PlayerForms adds MuzzleFromShoulder to the shoulder position to place the muzzle children:
    /// the right one sits at (0.8, 1.28, 0.95).
    /// </summary>
    public const float ShoulderHeight = 2.0f;
    public const float ShoulderOffset = 0.8f;
    /// <summary>Where the gun barrels end, relative to the shoulder pivot.</summary>
    public static readonly Vector3 MuzzleFromShoulder = new(0f, -0.72f, 0.95f);

    private static readonly Color _steel = new(0.38f, 0.4f, 0.46f);
    private static readonly Color _joint = new(0.2f, 0.21f, 0.25f);

    public static void Build(Transform model)
    {
        // Everything under this pivot is measured from the hips, not the ground: the torso's
        // centre at 0.62 stands 1.67 above the model's origin.
        var body = Empty(model, "Body", new Vector3(0f, HipHeight, 0f)).Transform;
        Part(body, "Hips", Shell, new Vector3(0f, 0.05f, 0f), new Vector3(0.85f, 0.34f, 0.58f), _joint);
        Part(body, "Torso", Shell, new Vector3(0f, 0.62f, 0f), new Vector3(1.2f, 0.95f, 0.74f), CityPalette.Vanilla);
        Part(body, "Chest Plate", Shell, new Vector3(0f, 0.72f, 0.34f), new Vector3(0.82f, 0.62f, 0.12f), CityPalette.Pink);
        Part(body, "Belt", Primitives.UnitBox, new Vector3(0f, 0.22f, 0f), new Vector3(1.1f, 0.12f, 0.7f), CityPalette.Mint);
        // the emblem: a wafer cone holding a mint scoop
        Part(body, "Emblem Cone", Primitives.UnitCone, new Vector3(0f, 0.62f, 0.42f), new Vector3(0.24f, 0.34f, 0.08f), CityPalette.Wafer, new Vector3(180f, 0f, 0f));
        // Shares the cone's depth of 0.42, just ahead of the chest plate's front face at 0.34 +
        // 0.06 = 0.40, so the plate does not hide the emblem.
        var scoop = Part(body, "Emblem Scoop", Primitives.UnitSphere, new Vector3(0f, 0.86f, 0.42f), new Vector3(0.28f, 0.24f, 0.1f), CityPalette.Mint);
        scoop.Emissive = new Color(0.05f, 0.12f, 0.09f);
        Part(body, "Backpack", Shell, new Vector3(0f, 0.7f, -0.45f), new Vector3(0.7f, 0.7f, 0.28f), _steel);

        // The head is a child of the body and follows its lean and bob; the clips reach it as
        // "Model/Body/Head".
        var head = Empty(body, "Head", new Vector3(0f, 1.12f, 0f)).Transform;
        Part(head, "Neck", Primitives.UnitCylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.26f, 0.14f, 0.26f), _joint);
        Part(head, "Helmet", Shell, new Vector3(0f, 0.3f, 0f), new Vector3(0.66f, 0.52f, 0.6f), CityPalette.Vanilla);
        var visor = Part(head, "Visor", Shell, new Vector3(0f, 0.33f, 0.29f), new Vector3(0.52f, 0.16f, 0.08f), new Color(0.05f, 0.08f, 0.1f));
        visor.Emissive = new Color(0.25f, 0.95f, 0.85f);
        Part(head, "Crest", Shell, new Vector3(0f, 0.6f, -0.02f), new Vector3(0.14f, 0.12f, 0.5f), CityPalette.Pink);
        Part(head, "Antenna", Primitives.UnitCylinder, new Vector3(0.22f, 0.72f, -0.1f), new Vector3(0.04f, 0.35f, 0.04f), _joint);
        var tip = Part(head, "Antenna Tip", Primitives.UnitSphere, new Vector3(0.22f, 0.92f, -0.1f), new Vector3(0.1f), CityPalette.Pink);
        tip.Emissive = new Color(0.5f, 0.15f, 0.25f);

        // Arms and legs hang from the model root, not the body, so a body lean does not tilt them
        // and the clips pose them separately.
        Arm(model, "LeftArm", -1f);
        Arm(model, "RightArm", 1f);
        Leg(model, "LeftLeg", -1f);
        Leg(model, "RightLeg", 1f);
    }

    private static void Arm(Transform model, string name, float side)
    {
        // Only the pivot and the shoulder pad are mirrored by side; the gun stays at x 0 of the
        // pivot, in line with the muzzle point.
        var arm = Empty(model, name, new Vector3(side * ShoulderOffset, ShoulderHeight, 0f)).Transform;
        Part(arm, "Shoulder", Shell, new Vector3(side * 0.05f, 0.02f, 0f), new Vector3(0.46f, 0.42f, 0.5f), CityPalette.Pink);
        Part(arm, "Upper Arm", Primitives.UnitCapsule, new Vector3(0f, -0.38f, 0f), new Vector3(0.26f, 0.26f, 0.26f), _steel);
        // the forearm is the gun, held forward from the elbow
        Part(arm, "Gun Body", Shell, new Vector3(0f, -0.72f, 0.22f), new Vector3(0.34f, 0.34f, 0.7f), _joint);
        Part(arm, "Gun Stripe", Primitives.UnitBox, new Vector3(0f, -0.55f, 0.22f), new Vector3(0.2f, 0.04f, 0.6f), CityPalette.Mint);
        // The quarter turn lays the cylinder along Z. Its centre is set back by 0.28, half of its
        // 0.56 length, so the front end stops exactly at MuzzleFromShoulder.
        Part(arm, "Barrel", Primitives.UnitCylinder, MuzzleFromShoulder - new Vector3(0f, 0f, 0.28f), new Vector3(0.16f, 0.56f, 0.16f), _steel, new Vector3(90f, 0f, 0f));
        // Set back by half its 0.06 thickness, which leaves its front face flush with the barrel's
        // end.
        var ring = Part(arm, "Muzzle Ring", Primitives.UnitCylinder, MuzzleFromShoulder - new Vector3(0f, 0f, 0.03f), new Vector3(0.22f, 0.06f, 0.22f), CityPalette.Mint, new Vector3(90f, 0f, 0f));
        ring.Emissive = new Color(0.1f, 0.3f, 0.25f);
    }

    private static void Leg(Transform model, string name, float side)
    {
        // The pivot stands 1.0 above the ground, inside the hips block, so the top of the thigh
        // stays covered as the leg swings.
        var leg = Empty(model, name, new Vector3(side * 0.3f, HipHeight - 0.05f, 0f)).Transform;
        Part(leg, "Thigh", Primitives.UnitCapsule, new Vector3(0f, -0.3f, 0f), new Vector3(0.34f, 0.24f, 0.34f), _steel);
        Part(leg, "Knee", Primitives.UnitSphere, new Vector3(0f, -0.55f, 0.03f), new Vector3(0.3f), CityPalette.Pink);
        Part(leg, "Shin", Shell, new Vector3(0f, -0.72f, 0f), new Vector3(0.3f, 0.36f, 0.34f), CityPalette.Vanilla);
        // The sole rests on the model's origin: 1.0 - 0.91 - 0.18 / 2 = 0. Changing the leg pivot
        // or the foot's height sinks or lifts the robot.
        Part(leg, "Foot", Shell, new Vector3(0f, -0.91f, 0.1f), new Vector3(0.4f, 0.18f, 0.64f), _joint);
    }
}
