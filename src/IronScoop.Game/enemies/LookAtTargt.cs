using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Keeps its object facing <see cref="target"/>.</summary>
public sealed class LookAtTargt : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (target is not null) Transform.LookAt(target.Position, Vector3.UnitY);
    }
}
