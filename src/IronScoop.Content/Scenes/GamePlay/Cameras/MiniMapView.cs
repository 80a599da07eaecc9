using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Cameras;

/// <summary>
/// Keeps the minimap's top-down camera over the map's target, turned with it when the map turns,
/// and sized to the map's range. Follows whatever target the map is given (robot or van).
/// </summary>
public sealed class MiniMapView : Behaviour
{
    public MiniMap? Map;
    public Camera? View;

    /// <summary>Height of the camera above the target.</summary>
    public float Height = 90f;

    protected override void LateUpdate()
    {
        if (Map is null || View is null || !Map.Target.Alive()) return;
        var target = Map.Target;
        var p = target.Position;
        Transform.Position = new Vector3(p.X, p.Y + Height, p.Z);
        float yaw = 0f;
        if (Map.RotateWithTarget)
        {
            var f = target.Forward;
            yaw = MathF.Atan2(f.X, f.Z);
        }
        // looking straight down, the target's forward at the top of the map
        Transform.Rotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        View.OrthographicSize = Map.Range;
    }
}
