using System.Text.Json;
using static IronScoop.Content.Levels.DataFields;

namespace IronScoop.Content.Levels;

/// <summary>The wave spawner's tuning: its start wait, the bounds of its waits and the half-size of its rectangle.</summary>
public sealed record ArenaSpawner(int StartWait, float LeastWait, float MostWait, float HalfX, float HalfZ);

/// <summary>
/// One level of the zombie arena ("Level" 0 to 14): its time, the player's health, the points that
/// win it, the wave spawner, the zombie kinds in the order they join, the brute's wait (null: no
/// brute) and how many cash pickups lie about.
/// </summary>
public sealed record ArenaLevel(int Index, float Time, float PlayerHealth, int PointsToWin, ArenaSpawner Spawner, IReadOnlyList<string> Kinds, float? BruteWait, int Cash);

/// <summary>Loads and checks the arena's level data; a bad entry throws naming the level and the field.</summary>
public static class ArenaData
{
    public const int LevelCount = 15;
    public const int MaxCash = 12;
    /// <summary>The zombie kinds the arena can build.</summary>
    public static readonly string[] KnownKinds = ["shambler", "runner"];
    /// <summary>The spawner brings its second kind in after this long.</summary>
    public const float SecondKindAfter = 60f;
    private const string ResourceName = "IronScoop.Content.Levels.arena.json";

    private static readonly LevelFile _file = new("arena data", "arena level", "the arena", LevelCount);
    private static readonly Lazy<IReadOnlyList<ArenaLevel>> _shipped = new(() => Parse(_file.Shipped(typeof(ArenaData), ResourceName), "arena.json"));

    public static IReadOnlyList<ArenaLevel> Shipped => _shipped.Value;

    /// <summary>The level a stored "Level" value plays: out-of-range values play the nearest level.</summary>
    public static ArenaLevel For(int storedLevel) => Shipped[Math.Clamp(storedLevel, 0, LevelCount - 1)];

    public static IReadOnlyList<ArenaLevel> Parse(string json, string source) => _file.Parse(json, source, ReadLevel);

    private static ArenaLevel ReadLevel(JsonElement e, int index, string where)
    {
        float time = Num(e, "time", where, 10f, 3600f);
        var s = Field(e, "spawner", where);
        string sw = where + " spawner";
        float least = Num(s, "leastWait", sw, 0.2f, 60f), most = Num(s, "mostWait", sw, 0.2f, 60f);
        if (least > most) throw new LevelDataException($"{sw}: \"leastWait\" {least} is above \"mostWait\" {most}");
        var spawner = new ArenaSpawner(Int(s, "startWait", sw, 0, 120), least, most, Num(s, "halfX", sw, 1f, 40f), Num(s, "halfZ", sw, 1f, 40f));

        var kindsField = Field(e, "kinds", where);
        if (kindsField.ValueKind != JsonValueKind.Array) throw new LevelDataException($"{where}: \"kinds\" must be a list of zombie kinds");
        var kinds = new List<string>();
        foreach (var k in kindsField.EnumerateArray())
        {
            var name = k.ValueKind == JsonValueKind.String ? k.GetString() : null;
            if (name is null || Array.IndexOf(KnownKinds, name) < 0)
                throw new LevelDataException($"{where}: \"kinds\" holds \"{k}\"; the kinds are {string.Join(", ", KnownKinds)}");
            kinds.Add(name);
        }
        // the spawner reaches for its second kind after a minute
        if (kinds.Count == 0 || (time > SecondKindAfter && kinds.Count < 2))
            throw new LevelDataException($"{where}: \"kinds\" needs one kind, and two for a level longer than {SecondKindAfter} s");

        float? brute = null;
        var b = Field(e, "brute", where);
        if (b.ValueKind == JsonValueKind.Object) brute = Num(b, "waitTime", where + " brute", 0f, 600f);
        else if (b.ValueKind != JsonValueKind.Null) throw new LevelDataException($"{where}: \"brute\" must be null or an object with \"waitTime\"");

        return new ArenaLevel(index, time, Num(e, "playerHealth", where, 1f, 10_000f), Int(e, "pointsToWin", where, 1, 1_000_000), spawner, kinds, brute,
            Int(e, "cash", where, 0, MaxCash));
    }
}
