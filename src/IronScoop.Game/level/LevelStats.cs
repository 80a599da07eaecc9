using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The tuning record on each level root: time limit, points to win, the player's health.</summary>
public sealed class LevelStats : Behaviour
{
    /// <summary>Time limit in seconds.</summary>
    public float time;

    /// <summary>Level points that win the level by score.</summary>
    public int pointsToWin;

    /// <summary>The player's starting and maximum health.</summary>
    public float PlayerHealth;
}
