using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>Seedable random numbers with the game's ranges.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed) => _random = seed is int s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A whole number in [a, b); a when b is not above a.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>A number in [a, b], both ends included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));

    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }
}

/// <summary>The running engine's random numbers (seeded by the host, so runs repeat).</summary>
public static class Rand
{
    private static RandomSource R => Engine.Require().Random;

    /// <summary>A whole number in [a, b); a when b is not above a.</summary>
    public static int Range(int a, int b) => R.Range(a, b);

    /// <summary>A number in [a, b], both ends included.</summary>
    public static float Range(float a, float b) => R.Range(a, b);

    public static float Value => R.Value;
    public static Vector2 InsideUnitCircle => R.InsideUnitCircle;
    public static Vector3 InsideUnitSphere => R.InsideUnitSphere;
}
