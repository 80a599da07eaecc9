namespace IronScoop.Game;

/// <summary>The level countdown's "mm : ss" label.</summary>
public static class CountdownLabel
{
    private static readonly string[] _twoDigits = Enumerable.Range(0, 100).Select(i => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Whole minutes and seconds of <paramref name="seconds"/>, truncated: 125.4 reads "02 : 05",
    /// 59.9 reads "00 : 59". Strings made once at start for every reading under 100 minutes, so a
    /// label refreshed every frame does not allocate, not even the first time a second comes round.
    /// </summary>
    public static string Format(float seconds)
    {
        int whole = (int)seconds;
        if (whole < 0) whole = 0;
        int m = whole / 60, s = whole % 60;
        return m < 100 ? Cache(m, s) : $"{m} : {s:00}";
    }

    private static readonly string[] _cache = Enumerable.Range(0, 100 * 60).Select(i => _twoDigits[i / 60] + " : " + _twoDigits[i % 60]).ToArray();

    private static string Cache(int m, int s) => _cache[m * 60 + s];
}
