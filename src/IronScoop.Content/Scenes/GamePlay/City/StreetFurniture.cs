/*
 * Furnishes the pavements of the ordinary blocks and paints the car park. Build walks the block
 * grid, skips the plaza, and treats the four sides of a block alike by rotating an outward and an
 * along axis. Hash of the block indices and a number decides which optional props appear. Fixed
 * props go to the kit's group, lamp heads to heads, and crates to loose because they can move.
 */
using System.Numerics;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.City.CityLayout;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>Lamp posts and trees along every block's pavement, benches here and there, and crate piles by the walls.</summary>
internal static class StreetFurniture
{
    public static void Build(CityKit kit, Transform heads, Transform loose)
    {
        var furniture = kit.Group("Street Furniture");
        float top = PavementTop;
        // Sets props 0.9 in from the block's edge, behind the 0.3 wide kerb.
        float kerbSide = BlockHalf - 0.9f;
        for (int i = 0; i < CityPlan.Streets - 1; i++)
            for (int j = 0; j < CityPlan.Streets - 1; j++)
            {
                // PlazaBuilder places the plaza's own lamps, trees and benches.
                if (CityPlan.IsPlaza(i, j)) continue;
                var c = CityPlan.BlockCentre(i, j);
                for (int s = 0; s < 4; s++)
                {
                    float yaw = s * 90f;
                    var rot = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0f, 0f);
                    var outward = Vector3.Transform(Vector3.UnitZ, rot);
                    var along = Vector3.Transform(Vector3.UnitX, rot);
                    var edge = new Vector3(c.X, top, c.Z) + outward * kerbSide;
                    // lamps lean out over the road
                    PropBuilder.LampPost(kit, furniture, heads, edge - along * 9f, yaw);
                    // Slots along a side are fixed: lamps at -9 and +9, a tree at +4.5, a bench at
                    // -4.5, so they don't collide.
                    PropBuilder.LampPost(kit, furniture, heads, edge + along * 9f, yaw);
                    if (!IsOpenLot(i, j) && Hash(i, j, 40 + s) > 0.45f)
                        PropBuilder.Tree(kit, furniture, edge + along * 4.5f, 0.8f + 0.3f * Hash(i, j, 44 + s));
                    // Each choice passes Hash its own number (40 to 47 for trees, 60 to 63 for
                    // benches, 70 and 71 for crates); a new prop needs an unused one.
                    if (Hash(i, j, 60 + s) > 0.6f)
                        PropBuilder.Bench(kit, furniture, edge - along * 4.5f - outward * 0.3f, yaw + 180f);
                }
                if (!IsOpenLot(i, j) && Hash(i, j, 70) > 0.35f)
                {
                    // crates stacked on the pavement against the building
                    var wall = new Vector3(c.X, top, c.Z) + new Vector3(LotHalf + 0.6f, 0f, 6f + 5f * Hash(i, j, 71));
                    // The seed is never negative, as Crate requires. Block (1, 3) gives 8, which
                    // is even, so that pile has four crates.
                    PropBuilder.CratePile(loose, wall, 90f, i * 5 + j);
                }
            }
        OpenLot(kit, furniture);
    }

    /// <summary>The car park east of the plaza: painted bays on an open floor, kept clear for the free-play arena.</summary>
    private static void OpenLot(CityKit kit, Transform parent)
    {
        var c = OpenLotCentre;
        float y = PavementTop + 0.005f;
        kit.Static(parent, "Car Park Floor", Primitives.UnitBox, new Vector3(c.X, y, c.Z), new Vector3(LotHalf * 2f, 0.02f, LotHalf * 2f), CityPalette.Asphalt * new Color(1.15f, 1.15f, 1.15f));
        for (int k = -5; k <= 5; k++)
            for (int row = -1; row <= 1; row += 2)
                kit.Static(parent, "Bay Line", Primitives.UnitBox, new Vector3(c.X + k * 2.6f, y + 0.01f, c.Z + row * 10f), new Vector3(0.15f, 0.02f, 5f), CityPalette.LaneWhite);
    }
}
