namespace IronScoop.Game;

/// <summary>Kill and traffic targets of the campaign's first 21 levels; later levels keep the targets set on the counter.</summary>
public static class LevelTargets
{
    private static readonly (int Kills, int Traffic)[] _table =
    [
        (5, 0), (0, 3), (5, 3), (7, 5), (10, 7), (13, 8), (17, 10), (18, 12), (17, 13), (20, 15),
        (22, 17), (23, 19), (25, 21), (27, 23), (30, 25),
        // the second half of the campaign repeats the targets of levels 10 to 14
        (22, 17), (23, 19), (25, 21), (27, 23), (30, 25), (30, 25),
    ];

    /// <summary>The targets of level index <paramref name="levelNo"/>, or false beyond the table.</summary>
    public static bool TryGet(int levelNo, out int kills, out int traffic)
    {
        if ((uint)levelNo < (uint)_table.Length)
        {
            (kills, traffic) = _table[levelNo];
            return true;
        }
        kills = traffic = 0;
        return false;
    }
}
