using System.Text.Json;
using static IronScoop.Content.Levels.DataFields;

namespace IronScoop.Content.Levels;

/// <summary>Time of day of a level: sky, sun and ambient light.</summary>
public enum TimeOfDay { Morning, Day, Dusk, Night }

/// <summary>One level's data: tuning for its <c>LevelStats</c> and which level-only objects are live.</summary>
public sealed record LevelDefinition(
    int Index,
    string Name,
    bool FreePlay,
    float Time,
    int PointsToWin,
    float PlayerHealth,
    TimeOfDay TimeOfDay,
    float Fog,
    bool ExtraProps,
    bool Barricades,
    int GroundShooterPosts)
{
    /// <summary>What lives on the level's streets: traffic, civilians, tanks, missile cars and hazards.</summary>
    public LevelStreets Streets { get; init; } = LevelStreets.Empty;

    /// <summary>Kill and traffic targets the level data sets (the levels beyond the counter's own table); null for the others.</summary>
    public (int Kills, int Traffic)? Targets { get; init; }

    /// <summary>How many walking robots the level keeps out at once (the level controller's first wave and its respawns).</summary>
    public int Wave { get; init; } = 1;
}

/// <summary>A level data file that is not as it should be; the message names the level and the field.</summary>
public sealed class LevelDataException(string message) : Exception(message);

/// <summary>Loads and checks the level data file shipped with the game.</summary>
public static partial class LevelData
{
    public const int LevelCount = IronScoop.Game.LevelIndex.Count;
    public const int MaxGroundShooterPosts = 8;

    /// <summary>
    /// The biggest wave a level may send: the first wave puts each robot on its own spawn crossing
    /// and never uses the first or the last one.
    /// </summary>
    public static int MaxWave => Scenes.GamePlay.CityPlan.SpawnPoints.Length - 2;
    private const string ResourceName = "IronScoop.Content.Levels.levels.json";

    private static readonly LevelFile _file = new("level data", "level", "the game", LevelCount);
    private static readonly Lazy<IReadOnlyList<LevelDefinition>> _shipped = new(() => Parse(_file.Shipped(typeof(LevelData), ResourceName), "levels.json"));

    /// <summary>The game's 31 levels, checked once.</summary>
    public static IReadOnlyList<LevelDefinition> Shipped => _shipped.Value;

    /// <summary>The index of the free-play level (exactly one, checked at load).</summary>
    public static int FreePlayIndex(IReadOnlyList<LevelDefinition> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].FreePlay) return i;
        throw new LevelDataException("no level is marked as the free-play arena");
    }

    /// <summary>Parses and checks level data; a bad entry throws naming the level and the field.</summary>
    public static IReadOnlyList<LevelDefinition> Parse(string json, string source)
    {
        var list = _file.Parse(json, source, ReadLevel);
        int freePlay = list.Count(l => l.FreePlay);
        if (freePlay != 1)
            throw new LevelDataException($"{source}: {freePlay} levels have \"freePlay\" true; exactly one level is the free-play arena");
        return list;
    }

    private static LevelDefinition ReadLevel(JsonElement e, int index, string where)
    {
        var tod = Str(e, "timeOfDay", where);
        if (!Enum.TryParse<TimeOfDay>(tod, ignoreCase: true, out var timeOfDay) || int.TryParse(tod, out _))
            throw new LevelDataException($"{where}: \"timeOfDay\" is \"{tod}\"; use morning, day, dusk or night");
        bool freePlay = Bool(e, "freePlay", where);
        return new LevelDefinition(
            index,
            Str(e, "name", where),
            freePlay,
            Num(e, "time", where, 10f, 3600f),
            Int(e, "pointsToWin", where, 0, 1_000_000),
            Num(e, "playerHealth", where, 1f, 10_000f),
            timeOfDay,
            Num(e, "fog", where, 0f, 0.05f),
            Bool(e, "extraProps", where),
            Bool(e, "barricades", where),
            Int(e, "groundShooterPosts", where, 0, MaxGroundShooterPosts))
        {
            Streets = ReadStreets(Field(e, "streets", where), where),
            Targets = ReadTargets(e, index, freePlay, where),
            Wave = ReadWave(e, where),
        };
    }

    private static int ReadWave(JsonElement e, string where)
    {
        int wave = Int(e, "wave", where, int.MinValue, int.MaxValue);
        if (wave < 1) throw new LevelDataException($"{where}: \"wave\" is {wave}; a level sends at least 1 walking robot at a time");
        if (wave > MaxWave)
            throw new LevelDataException($"{where}: \"wave\" is {wave}; at most {MaxWave}, since the first wave puts each robot on its own spawn crossing and leaves 2 of the {MaxWave + 2} unused");
        return wave;
    }
}
