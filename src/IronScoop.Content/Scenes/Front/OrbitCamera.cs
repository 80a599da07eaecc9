using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.Front;

/// <summary>Drifts its camera round a point at a fixed distance and height, looking at it (shifted sideways by <see cref="ScreenShift"/>).</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Centre;
    public float Distance = 15f, Height = 5f, DegreesPerSecond = 3f, StartDegrees;
    /// <summary>Metres to the camera's right the view aims, so the centre sits off the middle of the screen.</summary>
    public float ScreenShift;

    private float _degrees;
    private bool _placed;

    public void Place()
    {
        if (!_placed) _degrees = StartDegrees;
        _placed = true;
        float r = _degrees * MathF.PI / 180f;
        var offset = new Vector3(MathF.Sin(r) * Distance, Height, MathF.Cos(r) * Distance);
        Transform.Position = Centre + offset;
        var flat = Vector3.Normalize(new Vector3(-offset.X, 0f, -offset.Z));
        var right = new Vector3(flat.Z, 0f, -flat.X);
        Transform.LookAt(Centre + right * ScreenShift);
    }

    protected override void LateUpdate()
    {
        _degrees += DegreesPerSecond * Time.UnscaledDeltaTime;
        Place();
    }
}
