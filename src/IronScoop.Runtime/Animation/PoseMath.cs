using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>Blending of keyed values: positions and scales linearly, rotations (x, y, z, w) spherically.</summary>
internal static class PoseMath
{
    public static Vector4 Slerp(Vector4 a, Vector4 b, float t)
    {
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    public static Vector4 Blend(TransformProperty property, Vector4 a, Vector4 b, float t)
    {
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        return property == TransformProperty.Rotation ? Slerp(a, b, t) : Vector4.Lerp(a, b, t);
    }
}
