/*
 * Lays out the central block through the shared CityKit in one pass from Build. The tiles go down
 * first, then Fountain adds the centrepiece, and a loop over four quarter turns repeats one set of
 * lawn, trees, benches and lamps round it. Positions are offsets from the block centre at pavement
 * height, so the layout moves with CityPlan and CityLayout. Scenery hangs under the "Plaza" group,
 * except the lamp heads, which go under the heads transform passed in.
 */
using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>
/// The plaza in the middle of town: a tiled square with a fountain crowned by a giant ice-cream
/// cone, lawns with trees at its sides and benches facing the water. Its four corners stay clear for the
/// robot's start points.
/// </summary>
internal static class PlazaBuilder
{
    public static void Build(CityKit kit, Transform heads)
    {
        var plaza = kit.Group("Plaza");
        var c = CityPlan.BlockCentre(2, 2);
        float top = CityLayout.PavementTop;
        // tiles in a ring pattern
        for (int x = -3; x <= 3; x++)
            for (int z = -3; z <= 3; z++)
            {
                // Keeps the cells whose indices add up to an even number, a chequerboard of 25
                // tiles out of 49. Testing against 0 rather than 1 matters, because in C# an odd
                // negative sum leaves -1.
                if ((x + z) % 2 != 0) continue;
                kit.Static(plaza, "Tile", Primitives.UnitBox, new Vector3(c.X + x * 4f, top + 0.005f, c.Z + z * 4f), new Vector3(4f, 0.02f, 4f), CityPalette.PlazaTile);
            }
        Fountain(kit, plaza, new Vector3(c.X, top, c.Z));
        // lawns with trees along the middle of each side, benches facing the fountain
        for (int s = 0; s < 4; s++)
        {
            float yaw = s * 90f;
            var rot = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
            // Sides go round as +Z, +X, -Z, -X for s = 0 to 3, and side is the matching sideways
            // axis.
            var outward = Vector3.Transform(Vector3.UnitZ, rot);
            var side = Vector3.Transform(Vector3.UnitX, rot);
            var lawn = new Vector3(c.X, top, c.Z) + outward * 12.5f;
            // SolidBox is given no yaw here, so the long edge is swapped by hand on the X sides. A
            // lawn covers 10 to 15 units outward and 6 to either side, which leaves the start
            // points at (±12, ±12) uncovered.
            var lawnSize = s % 2 == 0 ? new Vector3(12f, 0.3f, 5f) : new Vector3(5f, 0.3f, 12f);
            kit.SolidBox(plaza, "Lawn", lawn + new Vector3(0f, 0.15f, 0f), lawnSize, CityPalette.Grass);
            PropBuilder.Tree(kit, plaza, lawn + side * 3.5f + new Vector3(0f, 0.3f, 0f), 1.1f);
            PropBuilder.Tree(kit, plaza, lawn - side * 3.5f + new Vector3(0f, 0.3f, 0f), 0.95f);
            // The extra 180 degrees turns the bench from outward to inward, towards the water.
            PropBuilder.Bench(kit, plaza, new Vector3(c.X, top, c.Z) + outward * 8.8f + side * 2.2f, yaw + 180f);
            PropBuilder.Bench(kit, plaza, new Vector3(c.X, top, c.Z) + outward * 8.8f - side * 2.2f, yaw + 180f);
            PropBuilder.LampPost(kit, plaza, heads, new Vector3(c.X, top, c.Z) + outward * 16.5f + side * 8f, yaw + 180f);
            PropBuilder.LampPost(kit, plaza, heads, new Vector3(c.X, top, c.Z) + outward * 16.5f - side * 8f, yaw + 180f);
        }
    }

    private static void Fountain(CityKit kit, Transform parent, Vector3 at)
    {
        var stone = CityPalette.PlazaStone * new Color(0.92f, 0.92f, 0.95f);
        kit.Static(parent, "Basin", Primitives.UnitCylinder, at + new Vector3(0f, 0.4f, 0f), new Vector3(9f, 0.8f, 9f), stone);
        // The basin is a full cylinder with its top at 0.8, so the water has to rise above it to
        // be seen: 0.62 plus half of 0.4 is 0.82.
        kit.Static(parent, "Water", Primitives.UnitCylinder, at + new Vector3(0f, 0.62f, 0f), new Vector3(8.2f, 0.4f, 8.2f), CityPalette.Water, emissive: new Color(0.04f, 0.08f, 0.12f));
        kit.Static(parent, "Column", Primitives.UnitCylinder, at + new Vector3(0f, 1.6f, 0f), new Vector3(1.1f, 2.4f, 1.1f), stone);
        kit.Static(parent, "Bowl", Primitives.UnitCylinder, at + new Vector3(0f, 2.8f, 0f), new Vector3(3.2f, 0.35f, 3.2f), stone);
        // the town's landmark: a giant cone with three scoops
        kit.Static(parent, "Cone", Primitives.UnitCone, at + new Vector3(0f, 4.3f, 0f), new Vector3(1.8f, 2.8f, 1.8f), CityPalette.Wafer, euler: new Vector3(180f, 0f, 0f));
        kit.Static(parent, "Scoop Vanilla", Primitives.UnitSphere, at + new Vector3(0f, 5.9f, 0f), new Vector3(1.9f), CityPalette.Vanilla);
        kit.Static(parent, "Scoop Pink", Primitives.UnitSphere, at + new Vector3(0f, 7.1f, 0f), new Vector3(1.6f), CityPalette.Pink);
        kit.Static(parent, "Scoop Mint", Primitives.UnitSphere, at + new Vector3(0f, 8.1f, 0f), new Vector3(1.3f), CityPalette.Mint);
        // The round fountain is blocked by two boxes: a low one up to 1 for the basin and a slim
        // one up to 6 for the column and cone.
        kit.Block(at + new Vector3(0f, 0.5f, 0f), new Vector3(8.4f, 1f, 8.4f));
        kit.Block(at + new Vector3(0f, 3f, 0f), new Vector3(1.4f, 6f, 1.4f));
        // The footprint takes the basin's full width of 9, slightly more than the 8.4 of the
        // blocking box.
        kit.NavBox("Fountain Footprint", at + new Vector3(0f, 0.5f, 0f), new Vector3(9f, 1f, 9f), walkable: false);

        var spray = new GameObject("Fountain Spray");
        spray.Transform.SetParent(parent);
        spray.Transform.Position = at + new Vector3(0f, 3f, 0f);
        // Tips the emitter's local Z axis straight up.
        spray.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleKit.Plume(spray, 45f, life: new FloatRange(0.8f, 1.2f), speed: new FloatRange(3f, 4.5f), size: new FloatRange(0.2f, 0.35f),
            new Color(0.75f, 0.9f, 1f, 0.7f), new Color(0.6f, 0.8f, 1f, 0f), cone: 30f, gravity: 0.8f, endSize: 0.6f).MaxParticles = 220;
    }
}
