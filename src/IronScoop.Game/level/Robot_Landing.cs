namespace IronScoop.Game;

/// <summary>
/// A robot dropping from the sky: touching the ground (a collider on the default layer) starts its
/// landing; at the end of the landing a dust effect and a copy of the playable robot take its place.
/// <see cref="RobotLanding.player"/> is the template of the robot that stays.
/// </summary>
public sealed class Robot_Landing : RobotLanding
{
    private protected override void Stay()
    {
        if (player is not null) Instantiate(player, Transform.Position, Transform.Rotation);
    }
}
