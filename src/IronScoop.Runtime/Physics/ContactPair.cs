using System.Numerics;
using System.Runtime.CompilerServices;

namespace IronScoop.Runtime;

/// <summary>Two colliders in contact, the one made first as <see cref="A"/>.</summary>
internal readonly struct PairKey(Collider a, Collider b) : IEquatable<PairKey>
{
    public Collider A { get; } = a;
    public Collider B { get; } = b;

    public static PairKey Of(Collider x, Collider y, out bool swapped)
    {
        swapped = x.Sequence > y.Sequence;
        return swapped ? new PairKey(y, x) : new PairKey(x, y);
    }

    public bool Involves(Collider c) => A == c || B == c;

    public bool Equals(PairKey other) => A == other.A && B == other.B;

    public override bool Equals(object? obj) => obj is PairKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(A), RuntimeHelpers.GetHashCode(B));
}

/// <summary>What the tracker knows of an open pair (pooled).</summary>
internal sealed class PairState
{
    public long LastSeen;
    /// <summary>Of the touches of <see cref="LastSeen"/>, the rank of the one kept (see <see cref="ContactTracker.Touch"/>).</summary>
    public UInt128 Rank;
    public bool Entered;
    public bool Trigger;
    public Vector3 Point;
    /// <summary>Points from B toward A.</summary>
    public Vector3 NormalOnA;
    /// <summary>Velocity of A relative to B before the step.</summary>
    public Vector3 RelativeVelocity;
}

/// <summary>One callback round owed to a pair: enter, stay or exit.</summary>
internal readonly record struct ContactEvent(PairKey Key, ContactPhase Phase, bool Trigger, Vector3 Point, Vector3 NormalOnA, Vector3 RelativeVelocity);

internal enum ContactPhase { Enter, Stay, Exit }

/// <summary>Which contact callback a behaviour gets.</summary>
internal enum ContactCallback { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }
