using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Many boxes as one collider, for level geometry (kerbs, walls, buildings). Queries report the
/// collider once however many of its boxes they touch.
/// </summary>
public sealed class BoxSetCollider : Collider
{
    private List<Box> _boxes = new();

    /// <summary>One box of the set, in the object's local space.</summary>
    public readonly record struct Box(Vector3 Center, Vector3 Size, Quaternion Rotation);

    public int Count => _boxes.Count;

    public Box this[int index] => _boxes[index];

    public void Add(Vector3 center, Vector3 size) => Add(center, size, Quaternion.Identity);

    public void Add(Vector3 center, Vector3 size, Quaternion rotation)
    {
        _boxes.Add(new Box(center, size, Quaternion.Normalize(rotation)));
        Rebuild();
    }

    public void Clear()
    {
        _boxes.Clear();
        Rebuild();
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        _boxes = new List<Box>(_boxes);
    }

    internal override void CreateShapes(List<ColliderShape> into, in ShapePose pose, Vector3 scale)
    {
        foreach (var b in _boxes)
        {
            var p = Offset(pose, Center + b.Center, scale);
            into.Add(JitterAdapter.Box(this, Abs(b.Size * scale), new ShapePose(p.Offset, Quaternion.Concatenate(b.Rotation, p.Rotation))));
        }
    }
}
