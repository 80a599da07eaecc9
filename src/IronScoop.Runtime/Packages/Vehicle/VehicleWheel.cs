using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// One ray-cast wheel of a <see cref="VehicleController"/>, on an object at the top of its
/// suspension (the hardpoint) under the vehicle. The ray goes down from here by the suspension's
/// travel plus the radius; <see cref="Visual"/> (the tyre, usually a child) is put where the ray
/// says the wheel is, turned by the steering and spun by the distance rolled.
/// </summary>
public sealed class VehicleWheel : Behaviour
{
    public float Radius = 0.42f;

    /// <summary>Suspension travel below the hardpoint, units.</summary>
    public float SuspensionTravel = 0.5f;

    /// <summary>Turned by the steering (front wheels).</summary>
    public bool Steers;

    /// <summary>Pushed by the engine.</summary>
    public bool Driven = true;

    /// <summary>The model of the wheel; its rest rotation is kept and steering and spin are added to it.</summary>
    public Transform? Visual;

    private Quaternion _visualRest = Quaternion.Identity;
    private bool _restTaken;

    /// <summary>On the ground after the last physics step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>How far the spring is pressed in, 0 (hanging) to <see cref="SuspensionTravel"/>.</summary>
    public float Compression { get; internal set; }

    /// <summary>Where the tyre touches the ground (valid while grounded).</summary>
    public Vector3 ContactPoint { get; internal set; }

    public Vector3 ContactNormal { get; internal set; }

    /// <summary>Steering angle, radians, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>How far the tyre has turned about its axle, radians.</summary>
    public float SpinAngle { get; internal set; }

    internal float PreviousCompression;

    /// <summary>Sideways speed of the tyre over the ground, units per second (positive to the right).</summary>
    public float SlipSpeed { get; internal set; }

    protected override void Awake() => TakeRest();

    private void TakeRest()
    {
        if (_restTaken || Visual is null) return;
        _visualRest = Visual.LocalRotation;
        _restTaken = true;
    }

    /// <summary>Places the tyre model: down the suspension, steered, spun.</summary>
    internal void PoseVisual()
    {
        if (Visual is null) return;
        TakeRest();
        // a tyre hung under the hardpoint rides the spring; one placed elsewhere only turns
        if (Visual.Parent == Transform) Visual.LocalPosition = new Vector3(0f, Compression - SuspensionTravel, 0f);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle);
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle);
        // rest first (the tyre lies on its side), then spin about the axle, then steer about the vertical
        Visual.LocalRotation = Quaternion.Concatenate(Quaternion.Concatenate(_visualRest, spin), steer);
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        _restTaken = false;
        IsGrounded = false;
        Compression = PreviousCompression = 0f;
        SteerAngle = SpinAngle = SlipSpeed = 0f;
    }
}
