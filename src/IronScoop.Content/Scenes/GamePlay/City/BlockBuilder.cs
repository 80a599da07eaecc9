using System.Numerics;
using IronScoop.Runtime;
using static IronScoop.Content.Scenes.GamePlay.City.CityLayout;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>
/// The buildings of each block, chosen per block from a few layouts (one tower, two slabs, four
/// corner houses) with heights and colours varied by the block's hash, and the ring of buildings that
/// closes the town.
/// </summary>
internal static class BlockBuilder
{
    public static void Build(CityKit kit)
    {
        var blocks = kit.Group("Blocks");
        for (int i = 0; i < CityPlan.Streets - 1; i++)
            for (int j = 0; j < CityPlan.Streets - 1; j++)
            {
                if (CityPlan.IsPlaza(i, j) || IsOpenLot(i, j)) continue;
                var parent = kit.Group($"Block {i},{j}", blocks);
                Block(kit, parent, i, j);
            }
        Ring(kit, kit.Group("Outskirts"));
    }

    private static Color Facade(int i, int j, int salt) =>
        CityPalette.Facades[(int)(Hash(i, j, salt) * CityPalette.Facades.Length) % CityPalette.Facades.Length];

    private static Color Accent(int i, int j, int salt) => (int)(Hash(i, j, salt + 50) * 3f) switch
    {
        0 => CityPalette.Pink,
        1 => CityPalette.Mint,
        _ => CityPalette.Vanilla,
    };

    private static void Block(CityKit kit, Transform parent, int i, int j)
    {
        var c = CityPlan.BlockCentre(i, j);
        // taller towards the middle of town
        float centrality = 1f - (MathF.Abs(i - 2f) + MathF.Abs(j - 2f)) / 4f;
        float lot = LotHalf - 0.5f;
        int layout = (int)(Hash(i, j, 1) * 3f);
        switch (layout)
        {
            case 0:
            {
                float h = 26f + 30f * centrality + 14f * Hash(i, j, 2);
                BuildingBuilder.Build(kit, parent, c, new Vector3(lot * 2f - 4f, h, lot * 2f - 4f), Facade(i, j, 3), Accent(i, j, 3), shopfront: false);
                break;
            }
            case 1:
            {
                float depth = lot - 1f;
                for (int s = -1; s <= 1; s += 2)
                {
                    float h = 12f + 22f * centrality * Hash(i, j, 4 + s) + 8f * Hash(i, j, 9 + s);
                    bool alongX = Hash(i, j, 5) > 0.5f;
                    var at = c + (alongX ? new Vector3(0f, 0f, s * (depth / 2f + 1f)) : new Vector3(s * (depth / 2f + 1f), 0f, 0f));
                    var size = alongX ? new Vector3(lot * 2f, h, depth) : new Vector3(depth, h, lot * 2f);
                    BuildingBuilder.Build(kit, parent, at, size, Facade(i, j, 6 + s), Accent(i, j, 6 + s), shopfront: h < 22f);
                }
                break;
            }
            default:
            {
                float side = lot - 1.5f;
                int n = 0;
                for (int sx = -1; sx <= 1; sx += 2)
                    for (int sz = -1; sz <= 1; sz += 2)
                    {
                        n++;
                        float h = 8f + 18f * Hash(i, j, 10 + n) + 10f * centrality;
                        var at = c + new Vector3(sx * (side / 2f + 1.5f), 0f, sz * (side / 2f + 1.5f));
                        BuildingBuilder.Build(kit, parent, at, new Vector3(side, h, side), Facade(i, j, 20 + n), Accent(i, j, 20 + n), shopfront: h < 18f);
                    }
                break;
            }
        }
    }

    /// <summary>A continuous row of buildings round the outside of the outer streets, so the town has an edge and no way out.</summary>
    private static void Ring(CityKit kit, Transform parent)
    {
        float depth = RingOuter - RingInner;
        float mid = (RingInner + RingOuter) / 2f;
        const float width = 22f;
        for (int side = 0; side < 4; side++)
        {
            int k = 0;
            for (float a = -RingOuter + width / 2f; a < RingOuter; a += width, k++)
            {
                float h = 14f + 26f * Hash(side, k, 30);
                var at = side switch
                {
                    0 => new Vector3(a, 0f, -mid),
                    1 => new Vector3(a, 0f, mid),
                    2 => new Vector3(-mid, 0f, a),
                    _ => new Vector3(mid, 0f, a),
                };
                // the corners belong to the rows along x
                if (side >= 2 && MathF.Abs(a) > RingInner - 1f) continue;
                var size = side < 2 ? new Vector3(width, h, depth) : new Vector3(depth, h, width);
                BuildingBuilder.Build(kit, parent, at, size, Facade(side, k, 31), Accent(side, k, 32), shopfront: false);
            }
        }
    }
}
