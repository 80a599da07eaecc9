using System.Text.Json;
using static IronScoop.Content.Levels.DataFields;
using IronScoop.Game;

namespace IronScoop.Content.Levels;

/// <summary>A street crossing of the city grid (street <see cref="I"/> along x, <see cref="J"/> along z, 0 .. 5).</summary>
public readonly record struct GridCrossing(int I, int J);

/// <summary>A block of the city grid between streets I, I+1 and J, J+1 (0 .. 4).</summary>
public readonly record struct GridBlock(int I, int J);

/// <summary>The road from crossing (I, J) to the next one along x (<see cref="AlongX"/>) or along z.</summary>
public readonly record struct GridRoad(int I, int J, bool AlongX);

/// <summary>
/// What a level puts on its streets: how many pooled traffic cars and traffic-AI cars drive, how many
/// civilians walk the pavements of which blocks, the roads tanks hold (traffic keeps off them), the
/// crossings missile cars start from, and the crossings with steam vents and crushers.
/// </summary>
public sealed record LevelStreets(
    int TrafficCars,
    int TrafficAiCars,
    int Civilians,
    IReadOnlyList<GridBlock> CivilianBlocks,
    IReadOnlyList<GridRoad> Tanks,
    IReadOnlyList<GridCrossing> MissileCars,
    IReadOnlyList<GridCrossing> SteamVents,
    IReadOnlyList<GridCrossing> Crushers)
{
    public static readonly LevelStreets Empty = new(0, 0, 0, [], [], [], [], []);
}

public static partial class LevelData
{
    public const int MaxTrafficCars = 40, MaxTrafficAiCars = 20, MaxCivilians = 40, MaxTanks = 8, MaxMissileCars = 6, MaxTarget = 200;
    private const int GridStreets = 6;

    private static LevelStreets ReadStreets(JsonElement s, string where)
    {
        where += ": \"streets\"";
        if (s.ValueKind != JsonValueKind.Object) throw new LevelDataException($"{where} must be an object");
        int civilians = Int(s, "civilians", where, 0, MaxCivilians);
        var blocks = List(s, "civilianBlocks", where, 12, (a, w) => new GridBlock(Cell(a, 0, w, GridStreets - 2), Cell(a, 1, w, GridStreets - 2)), 2);
        if (civilians > 0 && blocks.Count == 0) throw new LevelDataException($"{where}: {civilians} civilians need at least one block in \"civilianBlocks\"");
        var tanks = List(s, "tanks", where, MaxTanks, Road, 3);
        for (int a = 0; a < tanks.Count; a++)
            for (int b = 0; b < a; b++)
                if (tanks[a] == tanks[b]) throw new LevelDataException($"{where}: two tanks hold the same road ({tanks[a].I}, {tanks[a].J})");
        return new LevelStreets(
            Int(s, "trafficCars", where, 0, MaxTrafficCars),
            Int(s, "trafficAiCars", where, 0, MaxTrafficAiCars),
            civilians,
            blocks,
            tanks,
            List(s, "missileCars", where, MaxMissileCars, Crossing, 2),
            List(s, "steamVents", where, 4, Crossing, 2),
            List(s, "crushers", where, 2, Crossing, 2));
    }

    /// <summary>Targets set by the level data: required on the campaign levels beyond the counter's table, refused elsewhere.</summary>
    private static (int, int)? ReadTargets(JsonElement e, int index, bool freePlay, string where)
    {
        bool has = e.TryGetProperty("killTarget", out _) || e.TryGetProperty("trafficTarget", out _);
        bool tabled = LevelTargets.TryGet(index, out _, out _);
        if (freePlay || tabled)
        {
            if (has) throw new LevelDataException($"{where}: {(freePlay ? "the free-play level" : "a level with fixed targets")} takes no \"killTarget\" or \"trafficTarget\"");
            return null;
        }
        return (Int(e, "killTarget", where, 1, MaxTarget), Int(e, "trafficTarget", where, 1, MaxTarget));
    }

    private static GridCrossing Crossing(JsonElement a, string where) => new(Cell(a, 0, where, GridStreets - 1), Cell(a, 1, where, GridStreets - 1));

    private static GridRoad Road(JsonElement a, string where)
    {
        int axis = Cell(a, 2, where, 1);
        bool alongX = axis == 0;
        return new GridRoad(Cell(a, 0, where, alongX ? GridStreets - 2 : GridStreets - 1), Cell(a, 1, where, alongX ? GridStreets - 1 : GridStreets - 2), alongX);
    }

    private static int Cell(JsonElement a, int k, string where, int max)
    {
        var v = a[k];
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw new LevelDataException($"{where}: entry {k} must be a whole number");
        if (i < 0 || i > max) throw new LevelDataException($"{where}: entry {k} is {i}; it must lie in 0 .. {max}");
        return i;
    }

    private static List<T> List<T>(JsonElement s, string name, string where, int max, Func<JsonElement, string, T> read, int arity)
    {
        var v = Field(s, name, where);
        if (v.ValueKind != JsonValueKind.Array) throw new LevelDataException($"{where}: \"{name}\" must be a list");
        if (v.GetArrayLength() > max) throw new LevelDataException($"{where}: \"{name}\" has {v.GetArrayLength()} entries; at most {max}");
        var list = new List<T>();
        int n = 0;
        foreach (var item in v.EnumerateArray())
        {
            string at = $"{where}: \"{name}\" item {n++}";
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != arity) throw new LevelDataException($"{at} must be a list of {arity} whole numbers");
            list.Add(read(item, at));
        }
        return list;
    }
}
