namespace IronScoop.Game;

/// <summary>
/// The robot-to-van effect's parts: the robot-like part comes at 0.1 s, the van-like part at 1.2 s,
/// and the robot-like part goes at 1.6 s. Only on the first showing of the effect; shown again, it
/// keeps the parts as they were left.
/// </summary>
public sealed class Transform_Custom : FormChangeParts
{
    public const float ShowPlayerAt = 0.1f, ShowVanAt = 1.2f, HidePlayerAt = 1.6f;

    private protected override (float ShowPlayer, float ShowVan, float HidePlayer) Times => (ShowPlayerAt, ShowVanAt, HidePlayerAt);
}
