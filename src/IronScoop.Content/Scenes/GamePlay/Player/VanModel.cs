using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>
/// The ice-cream van: a boxy cream body with a pink skirt and mint trim, a serving hatch with its
/// awning and counter on each side, a big cone on the roof, twin guns on the roof's front corners,
/// and tyres built one by one so the drivable van can turn and steer them.
/// </summary>
internal static class VanModel
{
    public const float WheelRadius = 0.42f;
    public const float WheelTrack = 1f;
    public const float FrontAxle = 1.9f, RearAxle = -1.5f;

    /// <summary>The gun barrels' ends on the roof's front corners, relative to the van.</summary>
    public static readonly Vector3 LeftMuzzle = new(-0.78f, 2.28f, 3.4f), RightMuzzle = new(0.78f, 2.28f, 3.4f);

    private static readonly Color _rubber = new(0.12f, 0.12f, 0.14f);
    private static readonly Color _hub = new(0.75f, 0.76f, 0.8f);
    private static readonly Color _screen = new(0.15f, 0.22f, 0.3f);
    private static readonly Color _gunmetal = new(0.25f, 0.27f, 0.31f);

    /// <summary>The body without its tyres.</summary>
    public static void Build(Transform model)
    {
        Part(model, "Body", Shell, new Vector3(0f, 1.35f, -0.2f), new Vector3(2.2f, 1.9f, 4.2f), CityPalette.Vanilla);
        Part(model, "Cab", Shell, new Vector3(0f, 1.05f, 2.2f), new Vector3(2.1f, 1.3f, 1.2f), CityPalette.Vanilla);
        Part(model, "Bonnet", Shell, new Vector3(0f, 0.8f, 2.75f), new Vector3(2.05f, 0.7f, 0.5f), CityPalette.Pink);
        Part(model, "Skirt", Primitives.UnitBox, new Vector3(0f, 0.62f, 0.3f), new Vector3(2.24f, 0.45f, 5.1f), CityPalette.Pink);
        Part(model, "Trim", Primitives.UnitBox, new Vector3(0f, 1.95f, -0.2f), new Vector3(2.24f, 0.12f, 4.22f), CityPalette.Mint);
        Part(model, "Windscreen", Primitives.UnitBox, new Vector3(0f, 1.35f, 2.8f), new Vector3(1.8f, 0.55f, 0.06f), _screen, new Vector3(-15f, 0f, 0f));
        Part(model, "Bumper", Primitives.UnitBox, new Vector3(0f, 0.5f, 3.02f), new Vector3(2.1f, 0.22f, 0.12f), _hub);
        for (int s = -1; s <= 1; s += 2)
        {
            Part(model, "Side Window", Primitives.UnitBox, new Vector3(s * 1.06f, 1.35f, 2.2f), new Vector3(0.06f, 0.5f, 0.8f), _screen);
            Part(model, "Hatch", Primitives.UnitBox, new Vector3(s * 1.11f, 1.55f, -0.3f), new Vector3(0.06f, 0.75f, 2.2f), new Color(0.2f, 0.16f, 0.14f));
            Part(model, "Counter", Primitives.UnitBox, new Vector3(s * 1.2f, 1.15f, -0.3f), new Vector3(0.2f, 0.08f, 2.3f), CityPalette.Wafer);
            Part(model, "Hatch Awning", Primitives.UnitBox, new Vector3(s * 1.35f, 2.02f, -0.3f), new Vector3(0.5f, 0.08f, 2.4f), CityPalette.Mint, new Vector3(0f, 0f, s * -12f));
            var light = Part(model, "Headlight", Primitives.UnitSphere, new Vector3(s * 0.7f, 0.9f, 3.02f), new Vector3(0.3f, 0.22f, 0.1f), new Color(1f, 0.97f, 0.85f));
            light.Emissive = new Color(0.6f, 0.58f, 0.45f);
            var tail = Part(model, "Tail Light", Primitives.UnitBox, new Vector3(s * 0.85f, 0.95f, -2.32f), new Vector3(0.3f, 0.2f, 0.06f), new Color(0.9f, 0.1f, 0.12f));
            tail.Emissive = new Color(0.35f, 0.02f, 0.02f);
            Part(model, "Wheel Arch", Primitives.UnitBox, new Vector3(s * 1.12f, 0.92f, FrontAxle), new Vector3(0.08f, 0.12f, 1.05f), CityPalette.Mint);
            Part(model, "Wheel Arch", Primitives.UnitBox, new Vector3(s * 1.12f, 0.92f, RearAxle), new Vector3(0.08f, 0.12f, 1.05f), CityPalette.Mint);
        }
        // the sign on the roof: a wafer cone and two scoops
        Part(model, "Roof Cone", Primitives.UnitCone, new Vector3(0f, 2.95f, -0.6f), new Vector3(0.8f, 1.5f, 0.8f), CityPalette.Wafer, new Vector3(180f, 0f, 0f));
        Part(model, "Roof Scoop", Primitives.UnitSphere, new Vector3(0f, 3.85f, -0.6f), new Vector3(0.95f), CityPalette.Pink);
        var top = Part(model, "Roof Scoop Top", Primitives.UnitSphere, new Vector3(0f, 4.45f, -0.6f), new Vector3(0.7f), CityPalette.Mint);
        top.Emissive = new Color(0.06f, 0.14f, 0.1f);
        Part(model, "Cherry", Primitives.UnitSphere, new Vector3(0f, 4.85f, -0.6f), new Vector3(0.22f), new Color(0.9f, 0.15f, 0.2f));
    }

    /// <summary>A tyre with its hub, centred on <paramref name="parent"/>, its axle along x.</summary>
    public static void Tyre(Transform parent, int side)
    {
        Part(parent, "Tyre", Primitives.UnitCylinder, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.34f, WheelRadius * 2f), _rubber, new Vector3(0f, 0f, 90f));
        Part(parent, "Hub", Primitives.UnitCylinder, new Vector3(side * 0.17f, 0f, 0f), new Vector3(WheelRadius, 0.04f, WheelRadius), _hub, new Vector3(0f, 0f, 90f));
        // a spoke, so a turning wheel is seen to turn
        Part(parent, "Spoke", Primitives.UnitBox, new Vector3(side * 0.18f, 0f, 0f), new Vector3(0.03f, WheelRadius * 1.5f, 0.08f), _gunmetal);
    }

    /// <summary>Tyres in their resting places, for models that do not drive (the transformation's van).</summary>
    public static void StaticTyres(Transform model)
    {
        for (int s = -1; s <= 1; s += 2)
            foreach (float z in new[] { RearAxle, FrontAxle })
                Tyre(Empty(model, "Wheel", new Vector3(s * WheelTrack, WheelRadius, z)).Transform, s);
    }

    /// <summary>
    /// One look of the roof guns, under <paramref name="holder"/>: a pair of barrels on mounts at the
    /// front corners, in the given trim colour, with barrels of the given length.
    /// </summary>
    public static GameObject Guns(Transform holder, string name, Color trim, float barrel, float calibre)
    {
        var look = Empty(holder, name, Vector3.Zero);
        for (int s = -1; s <= 1; s += 2)
        {
            float x = s * RightMuzzle.X;
            Part(look.Transform, "Mount", Shell, new Vector3(x, 2.1f, 2.45f), new Vector3(0.36f, 0.28f, 0.5f), trim);
            Part(look.Transform, "Barrel", Primitives.UnitCylinder, new Vector3(x, LeftMuzzle.Y, LeftMuzzle.Z - barrel / 2f), new Vector3(calibre, barrel, calibre), _gunmetal, new Vector3(90f, 0f, 0f));
        }
        return look;
    }
}
