using System.Text.Json;
using static IronScoop.Content.Levels.DataFields;
using IronScoop.Runtime;

namespace IronScoop.Content.Levels;

/// <summary>
/// The frame every level-data file shares: the file shipped inside the build, a JSON object whose
/// "levels" array lists exactly <c>count</c> entries, each an object whose "index" counts up from 0.
/// What an entry holds is read by the file's own reader. Each fault throws a
/// <see cref="LevelDataException"/> naming the file and the entry.
/// </summary>
/// <param name="data">What the file holds, for a missing resource ("level data").</param>
/// <param name="entry">What one entry is called in a fault ("level", "arena level").</param>
/// <param name="holder">Whose entries they are, for a wrong count ("the game").</param>
/// <param name="count">How many entries the file must list.</param>
internal sealed class LevelFile(string data, string entry, string holder, int count)
{
    /// <summary>The text of the file embedded as <paramref name="resourceName"/> beside <paramref name="owner"/>.</summary>
    public string Shipped(Type owner, string resourceName) =>
        EmbeddedResources.ReadText(owner, resourceName)
            ?? throw new LevelDataException($"the {data} resource {resourceName} is missing from the build");

    /// <summary>
    /// The entries of <paramref name="json"/> in order, each read by <paramref name="read"/> from the
    /// entry, its index and the place to name in a fault (the file and the entry).
    /// </summary>
    public List<T> Parse<T>(string json, string source, Func<JsonElement, int, string, T> read)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new LevelDataException($"{source}: not valid JSON ({e.Message})"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("levels", out var arr) || arr.ValueKind != JsonValueKind.Array)
                throw new LevelDataException($"{source}: expected an object with a \"levels\" array");
            var list = new List<T>();
            foreach (var e in arr.EnumerateArray())
            {
                int index = Index(e, list.Count, source);
                list.Add(read(e, index, $"{source}: {entry} {index}"));
            }
            if (list.Count != count) throw new LevelDataException($"{source}: {list.Count} {entry}s, but {holder} has {count}");
            return list;
        }
    }

    private int Index(JsonElement e, int position, string source)
    {
        string where = $"{source}: {entry} at position {position}";
        if (e.ValueKind != JsonValueKind.Object) throw new LevelDataException($"{where} is not an object");
        int index = Int(e, "index", where, 0, count - 1);
        if (index != position) throw new LevelDataException($"{where}: \"index\" is {index}; levels must be listed in order from 0");
        return index;
    }
}
