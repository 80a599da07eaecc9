using System.Numerics;

namespace IronScoop.Content.Scenes.GamePlay.City;

/// <summary>
/// Measures of the town derived from <see cref="CityPlan"/>: where the kerbs, pavements and building
/// lots of a block lie, how far the outer ring of buildings reaches, and which blocks are open.
/// </summary>
public static class CityLayout
{
    /// <summary>Half the side of a block between the kerbs.</summary>
    public const float BlockHalf = (CityPlan.Pitch - CityPlan.StreetWidth) / 2f;

    /// <summary>Half the side of the building lot inside the pavements.</summary>
    public const float LotHalf = BlockHalf - CityPlan.PavementWidth;

    /// <summary>Pavements stand this high above the road: a kerb well below a character's step.</summary>
    public const float KerbHeight = 0.15f;

    /// <summary>Top of a pavement.</summary>
    public const float PavementTop = CityPlan.Ground + KerbHeight;

    /// <summary>The outer edge of the outermost streets' far kerbs.</summary>
    public const float RoadEdge = CityPlan.Half + CityPlan.StreetWidth / 2f;

    /// <summary>Where the ring of buildings that closes the town begins and ends.</summary>
    public const float RingInner = RoadEdge + CityPlan.PavementWidth;
    public const float RingOuter = RingInner + 32f;

    /// <summary>Half the side of the ground slab.</summary>
    public const float GroundHalf = RingOuter + 20f;

    /// <summary>The open lot east of the plaza: a car park in town, the fenced arena in free play.</summary>
    public static bool IsOpenLot(int i, int j) => i == 3 && j == 2;

    /// <summary>Centre of the open lot (the free-play arena).</summary>
    public static Vector3 OpenLotCentre => CityPlan.BlockCentre(3, 2);

    /// <summary>A number from 0 to 1 that is the same for a block on every run.</summary>
    public static float Hash(int i, int j, int salt)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(j * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
