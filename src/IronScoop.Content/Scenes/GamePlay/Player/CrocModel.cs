/*
 * Assembles the croc from primitive parts on named empty pivots, and separately makes the guns for
 * its back. Build nests the head and jaw, and the tail and its tip, inside the body, so each
 * inherits the motion of the pivot above it. The four legs hang from the model root and keep their
 * place when a clip moves the body. CrocAnimations reaches these pivots by path, so names and
 * nesting must change in both places. Gun works in the croc's own space and takes the muzzle point
 * as its reference.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The croc form: a low, long armoured body in swamp green with mint plates along the back, a long
/// toothed jaw that opens, a tail in three segments and four splayed legs. Pivots named for the
/// clips under the model root: "Body", "Body/Head", "Body/Head/Jaw", "Body/Tail",
/// "Body/Tail/TailTip", "FrontLeftLeg", "FrontRightLeg", "BackLeftLeg", "BackRightLeg".
/// </summary>
internal static class CrocModel
{
    /// <summary>
    /// The body pivot's height, also the base of the clips' position keys. The legs are sized for
    /// it: hips at 0.85 and a foot centre 0.78 lower leave 0.07, half the foot's thickness, so the
    /// soles meet the ground.
    /// </summary>
    public const float BodyHeight = 0.95f;
    /// <summary>Where the two back guns' barrels end, from the croc's feet.</summary>
    public static readonly Vector3 LeftMuzzle = new(-0.55f, 1.95f, 2.3f), RightMuzzle = new(0.55f, 1.95f, 2.3f);
    /// <summary>The mouth, where the flame leaves.</summary>
    public static readonly Vector3 Mouth = new(0f, 0.9f, 4.6f);

    public static readonly Color Hide = new(0.24f, 0.42f, 0.22f);
    public static readonly Color Belly = new(0.78f, 0.74f, 0.5f);
    private static readonly Color _plate = CityPalette.Mint;
    private static readonly Color _dark = new(0.12f, 0.16f, 0.12f);
    private static readonly Color _tooth = new(0.97f, 0.95f, 0.86f);

    public static void Build(Transform model)
    {
        var body = Empty(model, "Body", new Vector3(0f, BodyHeight, 0f)).Transform;
        Part(body, "Torso", Shell, new Vector3(0f, 0f, 0.2f), new Vector3(1.7f, 0.8f, 3.4f), Hide);
        Part(body, "Belly", Shell, new Vector3(0f, -0.3f, 0.2f), new Vector3(1.5f, 0.3f, 3.1f), Belly);
        // the armour: two rows of raised plates and a ridge of spikes down the spine
        for (int i = 0; i < 5; i++)
        {
            // Five rows 0.7 apart, from 1.5 at the shoulders to -1.3 at the tail. The left and
            // right plates get opposite tilts so that they mirror each other across the spine.
            float z = 1.5f - i * 0.7f;
            Part(body, "Plate L" + i, Shell, new Vector3(-0.45f, 0.45f, z), new Vector3(0.6f, 0.16f, 0.55f), _plate, new Vector3(0f, 0f, 12f));
            Part(body, "Plate R" + i, Shell, new Vector3(0.45f, 0.45f, z), new Vector3(0.6f, 0.16f, 0.55f), _plate, new Vector3(0f, 0f, -12f));
            Part(body, "Spike" + i, Primitives.UnitCone, new Vector3(0f, 0.58f, z), new Vector3(0.22f, 0.3f, 0.34f), _dark);
        }

        // The pivot is at the front end of the torso. From here the snout ends at 1.9 + 1.45 + 0.8
        // = 4.15, short of Mouth at 4.6. Mouth is a fixed point from the feet and does not follow
        // the head when it turns.
        var head = Empty(body, "Head", new Vector3(0f, 0.05f, 1.9f)).Transform;
        Part(head, "Skull", Shell, new Vector3(0f, 0.12f, 0.35f), new Vector3(1.2f, 0.55f, 0.9f), Hide);
        Part(head, "Snout", Shell, new Vector3(0f, 0.08f, 1.45f), new Vector3(0.8f, 0.32f, 1.6f), Hide);
        Part(head, "Nose Plate", Shell, new Vector3(0f, 0.26f, 2.1f), new Vector3(0.5f, 0.1f, 0.35f), _plate);
        foreach (float side in new[] { -1f, 1f })
        {
            Part(head, side < 0 ? "Brow L" : "Brow R", Shell, new Vector3(side * 0.38f, 0.44f, 0.45f), new Vector3(0.34f, 0.2f, 0.4f), _plate);
            var eye = Part(head, side < 0 ? "Eye L" : "Eye R", Primitives.UnitSphere, new Vector3(side * 0.42f, 0.42f, 0.68f), new Vector3(0.22f), new Color(1f, 0.8f, 0.2f));
            eye.Emissive = new Color(0.9f, 0.55f, 0.05f);
            // The upper teeth sit on the head and point down, at z 0.9 to 2.1. The side's number
            // goes into the name, so the first left tooth is "Tooth -10".
            for (int t = 0; t < 4; t++)
                Part(head, "Tooth " + side + t, Primitives.UnitCone, new Vector3(side * 0.36f, -0.12f, 0.9f + t * 0.4f), new Vector3(0.1f, 0.2f, 0.1f), _tooth, new Vector3(180f, 0f, 0f));
        }
        // The hinge lies near the back of the skull, with the lower jaw's centre 1.0 ahead of it,
        // so even a small pitch opens a wide gap at the tip.
        var jaw = Empty(head, "Jaw", new Vector3(0f, -0.12f, 0.35f)).Transform;
        Part(jaw, "Lower Jaw", Shell, new Vector3(0f, -0.08f, 1.0f), new Vector3(0.74f, 0.22f, 1.9f), Belly);
        var tongue = Part(jaw, "Tongue", Shell, new Vector3(0f, 0.04f, 0.8f), new Vector3(0.4f, 0.06f, 1.0f), CityPalette.Pink);
        tongue.Emissive = new Color(0.15f, 0.03f, 0.05f);
        // These ride on the jaw. Measured from the head they start at 0.35 + 0.6 = 0.95, just
        // ahead of the upper row, and sit at 0.3 to the side instead of 0.36, so the closed rows
        // pass each other.
        for (int t = 0; t < 4; t++)
            foreach (float side in new[] { -1f, 1f })
                Part(jaw, "Low Tooth " + side + t, Primitives.UnitCone, new Vector3(side * 0.3f, 0.1f, 0.6f + t * 0.4f), new Vector3(0.09f, 0.18f, 0.09f), _tooth);

        // The pivot is exactly at the torso's back end, 0.2 - 1.7 = -1.5. The root segment begins
        // slightly inside the torso, which covers the joint when the tail swings.
        var tail = Empty(body, "Tail", new Vector3(0f, 0f, -1.5f)).Transform;
        Part(tail, "Tail Root", Shell, new Vector3(0f, -0.05f, -0.8f), new Vector3(1.1f, 0.6f, 1.7f), Hide);
        Part(tail, "Tail Spike", Primitives.UnitCone, new Vector3(0f, 0.36f, -0.8f), new Vector3(0.2f, 0.3f, 0.3f), _dark);
        // A child of the tail, so its yaw adds to the tail's. The root segment reaches 0.05 past
        // this pivot and hides the bend.
        var tip = Empty(tail, "TailTip", new Vector3(0f, -0.05f, -1.6f)).Transform;
        Part(tip, "Tail Mid", Shell, new Vector3(0f, -0.05f, -0.8f), new Vector3(0.75f, 0.45f, 1.7f), Hide);
        Part(tip, "Tail End", Shell, new Vector3(0f, -0.08f, -1.9f), new Vector3(0.42f, 0.3f, 1.0f), _plate);

        Leg(model, "FrontLeftLeg", -1f, 1.3f);
        Leg(model, "FrontRightLeg", 1f, 1.3f);
        Leg(model, "BackLeftLeg", -1f, -0.9f);
        Leg(model, "BackRightLeg", 1f, -0.9f);
    }

    /// <summary>
    /// The pivot is on the torso's side, and the parts step outward from 0.3 to 0.6, which gives
    /// the splayed stance. Side is -1 for left and 1 for right and mirrors those steps.
    /// </summary>
    private static void Leg(Transform model, string name, float side, float z)
    {
        var leg = Empty(model, name, new Vector3(side * 0.85f, BodyHeight - 0.1f, z)).Transform;
        Part(leg, "Thigh", Shell, new Vector3(side * 0.3f, -0.1f, 0f), new Vector3(0.6f, 0.36f, 0.44f), Hide);
        Part(leg, "Knee Plate", Shell, new Vector3(side * 0.55f, 0.05f, 0f), new Vector3(0.3f, 0.18f, 0.36f), _plate);
        Part(leg, "Shin", Shell, new Vector3(side * 0.55f, -0.45f, 0.05f), new Vector3(0.3f, 0.6f, 0.32f), Hide);
        Part(leg, "Foot", Shell, new Vector3(side * 0.6f, -0.78f, 0.2f), new Vector3(0.42f, 0.14f, 0.6f), _dark);
    }

    /// <summary>A gun on the croc's back: shown only while its fire button is held.</summary>
    public static GameObject Gun(Transform croc, string name, Vector3 muzzle)
    {
        // The root stays at the croc's origin, so muzzle can be used as it is for the parts. They
        // hang from the croc and not from the body pivot, so the gun does not follow the body's
        // clips.
        var gun = Empty(croc, name, Vector3.Zero);
        var t = gun.Transform;
        Part(t, "Mount", Shell, new Vector3(muzzle.X, muzzle.Y - 0.25f, muzzle.Z - 1.1f), new Vector3(0.42f, 0.3f, 0.5f), _dark);
        Part(t, "Housing", Shell, new Vector3(muzzle.X, muzzle.Y, muzzle.Z - 0.8f), new Vector3(0.34f, 0.34f, 0.8f), CityPalette.Metal);
        // Laid along Z, the 0.4 barrel centred 0.2 behind the muzzle ends exactly at that point,
        // and its rear meets the front of the housing at 0.4 behind.
        Part(t, "Barrel", Primitives.UnitCylinder, new Vector3(muzzle.X, muzzle.Y, muzzle.Z - 0.2f), new Vector3(0.14f, 0.4f, 0.14f), _dark, new Vector3(90f, 0f, 0f));
        var ring = Part(t, "Muzzle Ring", Primitives.UnitCylinder, new Vector3(muzzle.X, muzzle.Y, muzzle.Z - 0.02f), new Vector3(0.2f, 0.05f, 0.2f), CityPalette.Pink, new Vector3(90f, 0f, 0f));
        ring.Emissive = new Color(0.3f, 0.08f, 0.12f);
        // Handed back switched off; the caller has to activate it to show it.
        gun.SetActive(false);
        return gun;
    }
}
