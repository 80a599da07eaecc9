/*
 * Assembles the beast mech from primitive parts hung on empty pivots, which are the nodes the
 * clips in BeastMechAnimations turn and move. Build makes the body first, then the neck, head and
 * jaw as a chain inside it, then the tail, and calls Leg four times. The legs hang from the model
 * root and not from the body, so a bob or crouch of the body leaves the paws where they are.
 * Renaming or reparenting a pivot breaks the clip paths that lead through it.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The beast mech: a four-legged tiger of mango armour with chocolate stripes, a broad head with a
/// jaw and glowing eyes, heavy paws, a segmented tail and two cannons on its shoulders. Pivots
/// named for the clips under the model root: "Body", "Body/Neck", "Body/Neck/Head",
/// "Body/Neck/Head/Jaw", "Body/Tail", "FrontRightLeg", "FrontLeftLeg", "BackRightLeg", "BackLeftLeg".
/// </summary>
internal static class BeastMechModel
{
    /// <summary>
    /// Rest height of the body pivot, shared with the clips' position keys. The leg parts have
    /// fixed lengths, so raising this alone lifts the paws off the ground.
    /// </summary>
    public const float BodyHeight = 2.1f;
    /// <summary>The shoulder cannons' muzzles, from the mech's feet.</summary>
    public static readonly Vector3 LeftMuzzle = new(-0.85f, 3.25f, 2.3f), RightMuzzle = new(0.85f, 3.25f, 2.3f);

    public static readonly Color Mango = new(1f, 0.6f, 0.16f);
    public static readonly Color Stripe = new(0.2f, 0.12f, 0.08f);
    private static readonly Color _belly = CityPalette.Vanilla;
    private static readonly Color _iron = new(0.24f, 0.25f, 0.28f);

    public static void Build(Transform model)
    {
        var body = Empty(model, "Body", new Vector3(0f, BodyHeight, 0f)).Transform;
        Part(body, "Chest", Shell, new Vector3(0f, 0.1f, 0.9f), new Vector3(1.8f, 1.3f, 1.8f), Mango);
        Part(body, "Waist", Shell, new Vector3(0f, 0f, -0.6f), new Vector3(1.5f, 1.05f, 1.8f), Mango);
        Part(body, "Belly", Shell, new Vector3(0f, -0.5f, 0.2f), new Vector3(1.3f, 0.3f, 3f), _belly);
        // Four bands from z 1.5 back to -0.75, narrowing from 1.86 to 1.62 as the body does. The
        // first is wider than the 1.8 chest, so it stands out at the sides instead of sinking into
        // the armour.
        for (int i = 0; i < 4; i++)
            Part(body, "Stripe " + i, Shell, new Vector3(0f, 0.12f, 1.5f - i * 0.75f), new Vector3(1.86f - i * 0.08f, 1.12f, 0.16f), Stripe);
        // Negative X is the left side. The cannons' height and offset are repeated in LeftMuzzle
        // and RightMuzzle, measured from the feet: 2.1 + 1.15 = 3.25. Move a cannon and those must
        // be changed by hand.
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Part(body, "Cannon Mount " + s, Shell, new Vector3(side * 0.85f, 0.85f, 0.9f), new Vector3(0.5f, 0.3f, 0.7f), _iron);
            // The cylinder's long axis is Y, so a quarter turn about X lays the 0.9 length along
            // the barrel's direction.
            Part(body, "Cannon " + s, Primitives.UnitCylinder, new Vector3(side * 0.85f, 1.15f, 1.45f), new Vector3(0.3f, 0.9f, 0.3f), _iron, new Vector3(90f, 0f, 0f));
            var ring = Part(body, "Cannon Ring " + s, Primitives.UnitCylinder, new Vector3(side * 0.85f, 1.15f, 1.92f), new Vector3(0.38f, 0.08f, 0.38f), CityPalette.Mint, new Vector3(90f, 0f, 0f));
            ring.Emissive = new Color(0.1f, 0.35f, 0.28f);
        }

        // The clips do not key this pivot itself, but it is part of the path to the head and jaw,
        // so it has to stay.
        var neck = Empty(body, "Neck", new Vector3(0f, 0.35f, 1.7f)).Transform;
        Part(neck, "Neck Plate", Shell, new Vector3(0f, 0.1f, 0.25f), new Vector3(1.0f, 0.8f, 0.7f), Stripe);
        var head = Empty(neck, "Head", new Vector3(0f, 0.25f, 0.7f)).Transform;
        Part(head, "Skull", Shell, new Vector3(0f, 0.1f, 0.35f), new Vector3(1.35f, 0.95f, 1.1f), Mango);
        Part(head, "Brow Stripe", Shell, new Vector3(0f, 0.5f, 0.35f), new Vector3(0.9f, 0.12f, 0.8f), Stripe);
        Part(head, "Muzzle", Shell, new Vector3(0f, -0.05f, 0.95f), new Vector3(0.85f, 0.5f, 0.6f), _belly);
        Part(head, "Nose", Shell, new Vector3(0f, 0.12f, 1.25f), new Vector3(0.32f, 0.2f, 0.12f), Stripe);
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Part(head, "Ear " + s, Primitives.UnitCone, new Vector3(side * 0.48f, 0.7f, 0.1f), new Vector3(0.34f, 0.4f, 0.2f), Mango);
            var eye = Part(head, "Eye " + s, Primitives.UnitSphere, new Vector3(side * 0.34f, 0.3f, 0.88f), new Vector3(0.2f, 0.14f, 0.1f), CityPalette.Mint);
            eye.Emissive = new Color(0.3f, 1f, 0.7f);
            // The fangs belong to the head, so they stay in place when the jaw drops; the half
            // turn points the cones down.
            Part(head, "Fang " + s, Primitives.UnitCone, new Vector3(side * 0.22f, -0.35f, 1.12f), new Vector3(0.12f, 0.3f, 0.12f), Color.White, new Vector3(180f, 0f, 0f));
        }
        // The hinge sits at the back of the jaw with the plate 0.35 ahead of it, so pitching the
        // pivot swings the front end open.
        var jaw = Empty(head, "Jaw", new Vector3(0f, -0.3f, 0.5f)).Transform;
        Part(jaw, "Lower Jaw", Shell, new Vector3(0f, -0.08f, 0.35f), new Vector3(0.75f, 0.22f, 0.8f), _belly);

        // Segments are 0.6 long but only 0.5 apart, and the overlap hides the joints. The squared
        // term makes the curl: heights run 0.05, 0.1, 0.25, 0.5 and 0.85. All five hang from this
        // one pivot, so the tail swings as a single piece.
        var tail = Empty(body, "Tail", new Vector3(0f, 0.3f, -1.5f)).Transform;
        // a long tail swept back and curling up at the tip
        for (int i = 0; i < 5; i++)
            Part(tail, "Tail " + i, Shell, new Vector3(0f, 0.05f + i * i * 0.05f, -0.3f - i * 0.5f), new Vector3(0.34f - i * 0.04f, 0.34f - i * 0.04f, 0.6f), i % 2 == 0 ? Mango : Stripe, new Vector3(-8f * i, 0f, 0f));

        Leg(model, "FrontRightLeg", 1f, 1.1f);
        Leg(model, "FrontLeftLeg", -1f, 1.1f);
        Leg(model, "BackRightLeg", 1f, -1.1f);
        Leg(model, "BackLeftLeg", -1f, -1.1f);
    }

    /// <summary>
    /// Puts the pivot at the hip so that a pitch swings the whole leg. Side is 1 for right and -1
    /// for left and mirrors the outward offsets. The hip is at 2.0, which leaves the paw's centre
    /// at 2.0 - 1.82 = 0.18 above the feet level.
    /// </summary>
    private static void Leg(Transform model, string name, float side, float z)
    {
        var leg = Empty(model, name, new Vector3(side * 0.75f, BodyHeight - 0.1f, z)).Transform;
        Part(leg, "Shoulder", Shell, new Vector3(side * 0.1f, -0.1f, 0f), new Vector3(0.6f, 0.8f, 0.8f), Mango);
        Part(leg, "Stripe", Shell, new Vector3(side * 0.12f, -0.3f, 0f), new Vector3(0.64f, 0.12f, 0.84f), Stripe);
        Part(leg, "Shin", Shell, new Vector3(side * 0.1f, -1.1f, 0.05f), new Vector3(0.42f, 1.0f, 0.46f), _iron);
        Part(leg, "Paw", Shell, new Vector3(side * 0.1f, -1.82f, 0.2f), new Vector3(0.62f, 0.3f, 0.8f), Mango);
        // Three claws 0.18 apart, centred on the paw's own sideways offset and set just past its
        // front edge.
        for (int c = -1; c <= 1; c++)
            Part(leg, "Claw " + c, Primitives.UnitCone, new Vector3(side * 0.1f + c * 0.18f, -1.85f, 0.65f), new Vector3(0.1f, 0.2f, 0.1f), Color.White, new Vector3(90f, 0f, 0f));
    }
}
