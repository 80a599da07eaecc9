namespace IronScoop.Game;

/// <summary>The campaign's level indexes: 0 to <see cref="Last"/>, one level root each in the gameplay scene.</summary>
public static class LevelIndex
{
    public const int Count = 31;
    public const int Last = Count - 1;

    /// <summary>The nearest playable index to a stored one (a hand-edited file, an old build's save).</summary>
    public static int Playable(int stored) => Math.Clamp(stored, 0, Last);
}
