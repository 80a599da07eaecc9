using System.Globalization;
using System.Text;
using IronScoop.Runtime;

/// <summary>
/// A digest of the active scene after a frame: every object's name, whether it is active, and its
/// exact pose, so two runs of one seed can be compared frame by frame and the first frame they
/// part named; <see cref="Describe"/> writes the same state out line by line to find the object.
/// </summary>
internal static class StateDigest
{
    public static ulong Of(Scene scene)
    {
        ulong h = 14695981039346656037UL;
        foreach (var root in scene.RootObjects) Mix(root.Transform, ref h);
        return h;
    }

    public static void Describe(Scene scene, TextWriter into)
    {
        foreach (var root in scene.RootObjects) DescribeTree(root.Transform, "", into);
    }

    private static void Mix(Transform t, ref ulong h)
    {
        var go = t.GameObject;
        foreach (char c in go.Name) Add(ref h, c);
        Add(ref h, go.ActiveInHierarchy ? 1u : 0u);
        if (go.ActiveInHierarchy)
        {
            var p = t.Position;
            var r = t.Rotation;
            Add(ref h, BitConverter.SingleToUInt32Bits(p.X));
            Add(ref h, BitConverter.SingleToUInt32Bits(p.Y));
            Add(ref h, BitConverter.SingleToUInt32Bits(p.Z));
            Add(ref h, BitConverter.SingleToUInt32Bits(r.X));
            Add(ref h, BitConverter.SingleToUInt32Bits(r.Y));
            Add(ref h, BitConverter.SingleToUInt32Bits(r.Z));
            Add(ref h, BitConverter.SingleToUInt32Bits(r.W));
        }
        Add(ref h, (uint)t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++) Mix(t.GetChild(i), ref h);
    }

    private static void Add(ref ulong h, uint v)
    {
        h ^= v;
        h *= 1099511628211UL;
    }

    private static void DescribeTree(Transform t, string path, TextWriter into)
    {
        var go = t.GameObject;
        string mine = path.Length == 0 ? go.Name : path + "/" + go.Name;
        var p = t.Position;
        var r = t.Rotation;
        into.WriteLine(new StringBuilder(mine).Append(go.ActiveInHierarchy ? " on " : " off ")
            .Append(Exact(p.X)).Append(' ').Append(Exact(p.Y)).Append(' ').Append(Exact(p.Z)).Append(' ')
            .Append(Exact(r.X)).Append(' ').Append(Exact(r.Y)).Append(' ').Append(Exact(r.Z)).Append(' ').Append(Exact(r.W))
            .Append(Motion(go)).ToString());
        for (int i = 0; i < t.ChildCount; i++) DescribeTree(t.GetChild(i), mine, into);
    }

    /// <summary>The velocities of the object's body or character controller, if it has one.</summary>
    private static string Motion(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is { } rb)
            return $" v {Exact(rb.Velocity.X)} {Exact(rb.Velocity.Y)} {Exact(rb.Velocity.Z)} w {Exact(rb.AngularVelocity.X)} {Exact(rb.AngularVelocity.Y)} {Exact(rb.AngularVelocity.Z)}";
        if (go.GetComponent<CharacterController>() is { } cc)
            return $" cc {Exact(cc.Velocity.X)} {Exact(cc.Velocity.Y)} {Exact(cc.Velocity.Z)} grounded {cc.IsGrounded}";
        return "";
    }

    private static string Exact(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
