/*
 * Assembles the heavy robot on the standard robot's skeleton. Build sets up the body and head
 * pivots and dresses them, then calls Arm and Leg with -1 for left and 1 for right. Pivot names,
 * hip height and shoulder position follow RobotModel because the titan plays the same animator
 * controller and PlayerForms computes its muzzles from the same constants. Sizes here are
 * unscaled; PlayerForms enlarges the finished model through its root.
 */
using System.Numerics;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// "Gelato_Titan", the heavy robot: a barrel chest in chocolate and caramel with a berry core, a
/// domed head with one visor slit, great shoulder plates, twin-barrelled arm guns, thick legs and
/// a pair of gelato tubs on its back. Its pivots carry the robot's names ("Body", "Body/Head",
/// "LeftArm", "RightArm", "LeftLeg", "RightLeg"), so it moves by the robot's clips; the form
/// scales it up by <see cref="Scale"/>.
/// </summary>
internal static class TitanModel
{
    /// <summary>
    /// PlayerForms applies this to the model root, the collider and the child anchors alike.
    /// Multiplying sizes by it in this class as well would scale them twice.
    /// </summary>
    public const float Scale = 1.3f;

    public static readonly Color Chocolate = new(0.36f, 0.22f, 0.14f);
    public static readonly Color Caramel = new(0.86f, 0.58f, 0.26f);
    public static readonly Color Berry = new(0.62f, 0.12f, 0.32f);
    private static readonly Color _iron = new(0.2f, 0.19f, 0.2f);

    public static void Build(Transform model)
    {
        // Has to equal the robot's hip height, since the shared clips write absolute body
        // positions; another value would jump as soon as a clip plays.
        var body = Empty(model, "Body", new Vector3(0f, RobotModel.HipHeight, 0f)).Transform;
        Part(body, "Hips", Shell, new Vector3(0f, 0.05f, 0f), new Vector3(1.05f, 0.4f, 0.7f), _iron);
        Part(body, "Torso", Shell, new Vector3(0f, 0.66f, 0f), new Vector3(1.55f, 1.05f, 0.95f), Chocolate);
        Part(body, "Belly Plate", Shell, new Vector3(0f, 0.34f, 0.44f), new Vector3(1.0f, 0.34f, 0.12f), Caramel);
        Part(body, "Chest Plate", Shell, new Vector3(0f, 0.82f, 0.46f), new Vector3(1.25f, 0.55f, 0.14f), Caramel);
        // Centred at 0.55, just ahead of the chest plate's front face at 0.46 + 0.07 = 0.53, so
        // the glowing core bulges out of the plate.
        var core = Part(body, "Core", Primitives.UnitSphere, new Vector3(0f, 0.82f, 0.55f), new Vector3(0.36f, 0.36f, 0.12f), Berry);
        core.Emissive = new Color(0.55f, 0.08f, 0.25f);
        // Pass 0 makes the left tub with a berry scoop, pass 1 the right tub with a pale one. The
        // scoop's centre at 1.1 is close to the tub's rim at 0.8 + 0.55 / 2 = 1.075, so its lower
        // part sits inside.
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.32f : 0.32f;
            Part(body, "Tub " + i, Primitives.UnitCylinder, new Vector3(x, 0.8f, -0.62f), new Vector3(0.5f, 0.55f, 0.5f), Caramel);
            Part(body, "Scoop " + i, Primitives.UnitSphere, new Vector3(x, 1.1f, -0.62f), new Vector3(0.5f, 0.36f, 0.5f), i == 0 ? Berry : new Color(0.98f, 0.93f, 0.78f));
        }

        var head = Empty(body, "Head", new Vector3(0f, 1.22f, 0f)).Transform;
        Part(head, "Neck", Primitives.UnitCylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 0.12f, 0.4f), _iron);
        Part(head, "Dome", Primitives.UnitSphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.62f, 0.72f), Chocolate);
        Part(head, "Brow", Shell, new Vector3(0f, 0.38f, 0.26f), new Vector3(0.7f, 0.14f, 0.22f), Caramel);
        var visor = Part(head, "Visor", Shell, new Vector3(0f, 0.26f, 0.33f), new Vector3(0.56f, 0.09f, 0.08f), new Color(0.08f, 0.03f, 0.03f));
        visor.Emissive = new Color(1f, 0.35f, 0.2f);
        Part(head, "Jaw Guard", Shell, new Vector3(0f, 0.08f, 0.3f), new Vector3(0.5f, 0.16f, 0.16f), _iron);

        Arm(model, "LeftArm", -1f);
        Arm(model, "RightArm", 1f);
        Leg(model, "LeftLeg", -1f);
        Leg(model, "RightLeg", 1f);
    }

    private static void Arm(Transform model, string name, float side)
    {
        // Uses the robot's shoulder point so that the guns meet the muzzle children. After
        // scaling, the right muzzle is at (1.04, 1.664, 1.235).
        var arm = Empty(model, name, new Vector3(side * RobotModel.ShoulderOffset, RobotModel.ShoulderHeight, 0f)).Transform;
        Part(arm, "Pauldron", Shell, new Vector3(side * 0.12f, 0.12f, 0f), new Vector3(0.72f, 0.5f, 0.78f), Caramel);
        Part(arm, "Pauldron Rim", Shell, new Vector3(side * 0.14f, -0.08f, 0f), new Vector3(0.76f, 0.1f, 0.82f), Berry);
        Part(arm, "Upper Arm", Primitives.UnitCapsule, new Vector3(0f, -0.38f, 0f), new Vector3(0.36f, 0.3f, 0.36f), _iron);
        Part(arm, "Gun Body", Shell, new Vector3(0f, -0.72f, 0.2f), new Vector3(0.46f, 0.44f, 0.8f), Chocolate);
        // The barrels lie 0.1 either side of the muzzle point, so shots start midway between them.
        // As on the robot, half the 0.56 length is taken off Z to end both at the muzzle's depth.
        foreach (float dx in new[] { -0.1f, 0.1f })
            Part(arm, "Barrel " + dx, Primitives.UnitCylinder, RobotModel.MuzzleFromShoulder + new Vector3(dx, 0f, -0.28f), new Vector3(0.14f, 0.56f, 0.14f), _iron, new Vector3(90f, 0f, 0f));
        // The turn about X makes the Z scale the ring's height, so it is 0.4 wide and 0.26 high,
        // and one ring spans both barrels.
        var ring = Part(arm, "Muzzle Ring", Primitives.UnitCylinder, RobotModel.MuzzleFromShoulder - new Vector3(0f, 0f, 0.03f), new Vector3(0.4f, 0.06f, 0.26f), Berry, new Vector3(90f, 0f, 0f));
        ring.Emissive = new Color(0.35f, 0.05f, 0.15f);
    }

    private static void Leg(Transform model, string name, float side)
    {
        // The legs stand wider than the robot's 0.3 to make room for the broader feet: with a
        // width of 0.54, each inner edge is 0.36 - 0.27 = 0.09 from the centre line.
        var leg = Empty(model, name, new Vector3(side * 0.36f, RobotModel.HipHeight - 0.05f, 0f)).Transform;
        Part(leg, "Thigh", Shell, new Vector3(0f, -0.28f, 0f), new Vector3(0.44f, 0.42f, 0.46f), _iron);
        Part(leg, "Knee", Shell, new Vector3(0f, -0.52f, 0.1f), new Vector3(0.4f, 0.22f, 0.3f), Caramel);
        Part(leg, "Shin", Shell, new Vector3(0f, -0.72f, 0f), new Vector3(0.42f, 0.36f, 0.44f), Chocolate);
        Part(leg, "Foot", Shell, new Vector3(0f, -0.91f, 0.1f), new Vector3(0.54f, 0.2f, 0.78f), _iron);
    }
}
