using System.Numerics;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>
/// The street grid of the gameplay city, shared by everything placed in it: six streets each way
/// with blocks of buildings between them and a plaza in the middle. The ground lies at y = 71 so
/// that the effects placed at world height 71.3 sit on the road.
/// </summary>
public static class CityPlan
{
    public const float Ground = 71f;
    public const int Streets = 6;
    /// <summary>Distance between two parallel street centre lines.</summary>
    public const float Pitch = 50f;
    public const float StreetWidth = 14f;
    public const float PavementWidth = 3f;
    public const float Half = (Streets - 1) * Pitch / 2f;

    /// <summary>The centre line of street <paramref name="k"/> (0 .. 5), along either axis.</summary>
    public static float StreetLine(int k) => -Half + k * Pitch;

    /// <summary>A point on the road at a crossing of street <paramref name="i"/> (x) and <paramref name="j"/> (z).</summary>
    public static Vector3 Crossing(int i, int j) => new(StreetLine(i), Ground, StreetLine(j));

    /// <summary>The centre of the block between streets i, i+1 and j, j+1 (0 .. 4).</summary>
    public static Vector3 BlockCentre(int i, int j) => new(StreetLine(i) + Pitch / 2f, Ground, StreetLine(j) + Pitch / 2f);

    /// <summary>The block in the middle is the plaza where the robot starts.</summary>
    public static bool IsPlaza(int i, int j) => i == 2 && j == 2;

    /// <summary>Where the robot may start: the corners of the plaza, facing into town.</summary>
    public static readonly Vector3[] StartPoints =
    [
        BlockCentre(2, 2) + new Vector3(-12, 0, -12),
        BlockCentre(2, 2) + new Vector3(12, 0, -12),
        BlockCentre(2, 2) + new Vector3(-12, 0, 12),
        BlockCentre(2, 2) + new Vector3(12, 0, 12),
    ];

    /// <summary>
    /// Enemy spawn points at crossings spread over the town (walking robots also patrol between
    /// them). The first and the last are never used by the first wave.
    /// </summary>
    public static readonly Vector3[] SpawnPoints =
    [
        Crossing(0, 0), Crossing(1, 4), Crossing(4, 1), Crossing(5, 5), Crossing(2, 0),
        Crossing(0, 3), Crossing(3, 5), Crossing(5, 2), Crossing(1, 1), Crossing(4, 4),
        Crossing(3, 2), Crossing(2, 3),
    ];
}
