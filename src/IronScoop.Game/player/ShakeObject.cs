using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>Camera shake: random offsets in the camera's x and y while the timer runs (not undone afterwards).</summary>
public sealed class ShakeObject : Behaviour
{
    public float shakeTimer;
    public float shakeAmount;

    public void ShakeCamera(float shakePower, float shakeDuration)
    {
        shakeAmount = shakePower;
        shakeTimer = shakeDuration;
    }

    protected override void Update()
    {
        if (shakeTimer < 0f) return;
        var offset = Rand.InsideUnitCircle * shakeAmount;
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
        shakeTimer -= Time.DeltaTime;
    }
}
