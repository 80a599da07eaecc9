/*
 * Checks how a transform turns Euler angles into directions and how parents affect poses, sibling
 * order and active state. The tests build bare game objects without an engine host, set a pose or
 * parent through the public properties, and read back what the transform derives from it. The
 * tests share only a comparison tolerance, so they can run in any order.
 */
using System.Numerics;

namespace IronScoop.Runtime.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Rotations go through trigonometry and quaternions, so derived vectors miss exact axis values
    /// by a tiny amount; this tolerance absorbs that.
    /// </summary>
    private static readonly Vec3Tolerance _near = new(1e-4f);

    [Fact]
    public void PositiveYaw_TurnsForwardTowardsPlusX_AndPitchTipsItDown()
    {
        var go = new GameObject("t");
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(Vector3.UnitX, go.Transform.Forward, _near);
        Assert.Equal(-Vector3.UnitZ, go.Transform.Right, _near);
        go.Transform.EulerAngles = new Vector3(90, 0, 0);
        Assert.Equal(-Vector3.UnitY, go.Transform.Forward, _near);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 180, 350)]
    [InlineData(300, 15, 5)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = Euler.FromEuler(x, y, z);
        var back = Euler.FromEuler(Euler.ToEuler(q));
        // The rotations are compared, not the three angles, because different angle triples can
        // describe one rotation: a yaw of 270 equals a yaw of -90.
        Assert.True(Euler.Angle(q, back) < 0.01f, $"{Euler.ToEuler(q)}");
    }

    [Fact]
    public void SetParent_KeepsWorldPose_OrLocalPose()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var a = new GameObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        // With the default arguments the world pose wins, so the local values have to compensate:
        // under a parent scaled by 2, a world scale of 1 needs a local scale of 0.5.
        a.Transform.SetParent(parent.Transform);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position, _near);
        Assert.Equal(Vector3.One, a.Transform.LossyScale, _near);

        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(0, 0, 1);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Assert.Equal(new Vector3(0, 0, 1), b.Transform.LocalPosition);
        Assert.Equal(new Vector3(12, 0, 0), b.Transform.Position, _near); // one unit ahead, scaled by 2, turned to +X
        Assert.Equal(Vector3.UnitX, b.Transform.Forward, _near);

        parent.Transform.Position = new Vector3(0, 5, 0); // children follow
        Assert.Equal(new Vector3(2, 5, 0), b.Transform.Position, _near);
    }

    [Fact]
    public void ChildrenByIndex_FollowSiblingOrder()
    {
        var root = new GameObject("root");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject("k" + i)).ToArray();
        foreach (var k in kids) k.Transform.SetParent(root.Transform);
        kids[0].Transform.SetAsLastSibling();
        Assert.Equal(["k1", "k2", "k0"], Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).Name));
        Assert.Equal(2, kids[0].Transform.GetSiblingIndex());
        // From the order k1, k2, k0, moving k2 to index 0 gives k2, k1, k0.
        kids[2].Transform.SetSiblingIndex(0);
        Assert.Equal("k2", root.Transform.GetChild(0).Name);
        Assert.Throws<ArgumentOutOfRangeException>(() => root.Transform.GetChild(3));
        // The root may not go under its own child, as that would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(kids[1].Transform));
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        var go = new GameObject("eye");
        go.Transform.Position = new Vector3(1, 71, 1);
        go.Transform.LookAt(new Vector3(1, 71, -9));
        Assert.Equal(-Vector3.UnitZ, go.Transform.Forward, _near);
        go.Transform.LookAt(new Vector3(4, 75, 1));
        // The target is (3, 4, 0) away from the eye, a distance of 5, so forward is (0.6, 0.8, 0).
        Assert.Equal(Vector3.Normalize(new Vector3(3, 4, 0)), go.Transform.Forward, _near);
        // Aiming fixes only the forward axis; this checks that the roll around it leaves the
        // object upright.
        Assert.True(Vector3.Dot(go.Transform.Up, Vector3.UnitY) > 0);
    }

    [Fact]
    public void DeactivatingAParent_DeactivatesItsChildrenInTheHierarchy()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        root.SetActive(false);
        // The object's own flag is untouched by its parent; only the combined state changes, which
        // is why reactivating the root is enough to bring the child back.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }
}
