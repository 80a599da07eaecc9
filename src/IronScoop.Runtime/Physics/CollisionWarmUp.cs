using Jitter2.Collision;
using Jitter2.LinearMath;

namespace IronScoop.Runtime;

/// <summary>
/// Runs the collision tests a walking character's first step makes (its capsule swept against a
/// shape, and pushed out of one it stands in) once, on a box of its own, so that their code is
/// compiled before that step. The physics library has that code compiled fully optimised on first
/// use, which ahead-of-time images leave out: it took about 17 ms of the first frame, on the
/// window's thread. Meant for another core while the game builds. Touches no world and makes no
/// shape (shape ids come from the library's own counter), so nothing of the game's changes.
/// </summary>
public static class CollisionWarmUp
{
    private const float Radius = 0.5f, HalfLength = 0.5f, BoxHalf = 1f;

    /// <summary>Whether the sweep hit the box from above and the push-out found the capsule inside it (both paths ran).</summary>
    public static bool Run()
    {
        var capsule = SupportPrimitives.CreateCapsule(Radius, HalfLength);
        // a reference type, as the game's shapes are: the code compiled here is the one shared by all of them
        ISupportMappable box = new Box();
        var still = JQuaternion.Identity;
        var boxAt = JVector.Zero;
        var above = new JVector(0f, 4f, 0f);
        var down = new JVector(0f, -8f, 0f);
        var noMotion = JVector.Zero;
        bool swept = NarrowPhase.Sweep(capsule, box, still, still, above, boxAt, down, noMotion, out _, out _, out var normal, out float lambda)
            && lambda > 0f && lambda < 1f && normal.Y < 0f;
        var sunk = new JVector(0f, BoxHalf + HalfLength, 0f);
        bool pushed = NarrowPhase.MprEpa(capsule, box, still, still, sunk, boxAt, out _, out _, out _, out float depth) && depth > 0f;
        return swept && pushed;
    }

    private sealed class Box : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => result = new JVector(
            MathF.CopySign(BoxHalf, direction.X), MathF.CopySign(BoxHalf, direction.Y), MathF.CopySign(BoxHalf, direction.Z));

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
