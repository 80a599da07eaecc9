namespace IronScoop.Runtime;

/// <summary>
/// The input names a <see cref="VehicleController"/> reads by default: the keyboard's movement axes
/// (W/S or the arrows throttle and brake, A/D steer) and the virtual buttons of on-screen pedals and
/// steering (hold a <see cref="VirtualButton"/> with one of these names).
/// </summary>
public static class VehicleInput
{
    public const string ThrottleAxis = "Vertical";
    public const string SteerAxis = "Horizontal";
    public const string Accelerate = "VehicleAccelerate";
    public const string Brake = "VehicleBrake";
    public const string SteerLeft = "VehicleSteerLeft";
    public const string SteerRight = "VehicleSteerRight";
}
