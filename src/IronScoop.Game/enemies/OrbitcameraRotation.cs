using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>While the pointer is held, swings <see cref="cameraObj"/> round <see cref="target"/> with the pointer's sideways motion.</summary>
public sealed class OrbitcameraRotation : Behaviour
{
    public const string PointerAxis = "Mouse X";

    public Camera? cameraObj;
    public GameObject? target;
    public float speed = 3f;

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || cameraObj is null || target is null) return;
        var turn = Euler.FromEuler(0f, Input.GetAxis(PointerAxis) * speed, 0f);
        var t = cameraObj.Transform;
        var centre = target.Transform.Position;
        t.Position = centre + Vector3.Transform(t.Position - centre, turn);
        t.Rotation = turn * t.Rotation;
    }
}
