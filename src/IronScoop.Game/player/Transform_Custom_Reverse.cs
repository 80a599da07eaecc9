namespace IronScoop.Game;

/// <summary>
/// The van-to-robot effect's parts: the robot-like part comes at 0.1 s, the van-like part at 0.5 s,
/// and the robot-like part goes at 1.3 s. Only on the first showing of the effect.
/// </summary>
public sealed class Transform_Custom_Reverse : FormChangeParts
{
    public const float ShowPlayerAt = 0.1f, ShowVanAt = 0.5f, HidePlayerAt = 1.3f;

    private protected override (float ShowPlayer, float ShowVan, float HidePlayer) Times => (ShowPlayerAt, ShowVanAt, HidePlayerAt);
}
