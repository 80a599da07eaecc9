using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.City;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.Player.ModelKit;

namespace IronScoop.Content.Scenes.GamePlay.Player;

/// <summary>The ice-cream van: a boxy cream body with a pink skirt and mint trim, a serving hatch, a big cone on the roof, four wheels.</summary>
internal static class VanModel
{
    private static readonly Color _tyre = new(0.12f, 0.12f, 0.14f);
    private static readonly Color _hub = new(0.75f, 0.76f, 0.8f);
    private static readonly Color _screen = new(0.15f, 0.22f, 0.3f);

    public static void Build(Transform model)
    {
        Part(model, "Body", Shell, new Vector3(0f, 1.35f, -0.2f), new Vector3(2.2f, 1.9f, 4.2f), CityPalette.Vanilla);
        Part(model, "Cab", Shell, new Vector3(0f, 1.05f, 2.2f), new Vector3(2.1f, 1.3f, 1.2f), CityPalette.Vanilla);
        Part(model, "Bonnet", Shell, new Vector3(0f, 0.8f, 2.75f), new Vector3(2.05f, 0.7f, 0.5f), CityPalette.Pink);
        Part(model, "Skirt", Primitives.UnitBox, new Vector3(0f, 0.62f, 0.3f), new Vector3(2.24f, 0.45f, 5.1f), CityPalette.Pink);
        Part(model, "Trim", Primitives.UnitBox, new Vector3(0f, 1.95f, -0.2f), new Vector3(2.24f, 0.12f, 4.22f), CityPalette.Mint);
        Part(model, "Windscreen", Primitives.UnitBox, new Vector3(0f, 1.35f, 2.8f), new Vector3(1.8f, 0.55f, 0.06f), _screen, new Vector3(-15f, 0f, 0f));
        for (int s = -1; s <= 1; s += 2)
        {
            Part(model, "Side Window", Primitives.UnitBox, new Vector3(s * 1.06f, 1.35f, 2.2f), new Vector3(0.06f, 0.5f, 0.8f), _screen);
            Part(model, "Hatch", Primitives.UnitBox, new Vector3(s * 1.11f, 1.55f, -0.3f), new Vector3(0.06f, 0.75f, 2.2f), new Color(0.2f, 0.16f, 0.14f));
            Part(model, "Hatch Awning", Primitives.UnitBox, new Vector3(s * 1.35f, 2.02f, -0.3f), new Vector3(0.5f, 0.08f, 2.4f), CityPalette.Mint, new Vector3(0f, 0f, s * -12f));
            var light = Part(model, "Headlight", Primitives.UnitSphere, new Vector3(s * 0.7f, 0.9f, 3.02f), new Vector3(0.3f, 0.22f, 0.1f), new Color(1f, 0.97f, 0.85f));
            light.Emissive = new Color(0.6f, 0.58f, 0.45f);
            foreach (float z in new[] { -1.5f, 1.9f })
            {
                Part(model, "Wheel", Primitives.UnitCylinder, new Vector3(s * 1.0f, 0.42f, z), new Vector3(0.84f, 0.34f, 0.84f), _tyre, new Vector3(0f, 0f, 90f));
                Part(model, "Hub", Primitives.UnitCylinder, new Vector3(s * 1.17f, 0.42f, z), new Vector3(0.42f, 0.04f, 0.42f), _hub, new Vector3(0f, 0f, 90f));
            }
        }
        // the sign on the roof: a wafer cone and two scoops
        Part(model, "Roof Cone", Primitives.UnitCone, new Vector3(0f, 2.95f, -0.6f), new Vector3(0.8f, 1.5f, 0.8f), CityPalette.Wafer, new Vector3(180f, 0f, 0f));
        Part(model, "Roof Scoop", Primitives.UnitSphere, new Vector3(0f, 3.85f, -0.6f), new Vector3(0.95f), CityPalette.Pink);
        var top = Part(model, "Roof Scoop Top", Primitives.UnitSphere, new Vector3(0f, 4.45f, -0.6f), new Vector3(0.7f), CityPalette.Mint);
        top.Emissive = new Color(0.06f, 0.14f, 0.1f);
        Part(model, "Cherry", Primitives.UnitSphere, new Vector3(0f, 4.85f, -0.6f), new Vector3(0.22f), new Color(0.9f, 0.15f, 0.2f));
    }
}
