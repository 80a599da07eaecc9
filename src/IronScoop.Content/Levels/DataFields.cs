using System.Text.Json;

namespace IronScoop.Content.Levels;

/// <summary>
/// Reads checked members of a level-data object: each fault throws a <see cref="LevelDataException"/>
/// naming the place (<c>where</c>: the file and level) and the member.
/// </summary>
internal static class DataFields
{
    public static JsonElement Field(JsonElement e, string name, string where) =>
        e.TryGetProperty(name, out var v) ? v : throw new LevelDataException($"{where}: \"{name}\" is missing");

    public static float Num(JsonElement e, string name, string where, float min, float max)
    {
        var v = Field(e, name, where);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new LevelDataException($"{where}: \"{name}\" must be a number");
        if (f < min || f > max) throw new LevelDataException($"{where}: \"{name}\" is {f}; it must lie in {min} .. {max}");
        return f;
    }

    public static int Int(JsonElement e, string name, string where, int min, int max)
    {
        var v = Field(e, name, where);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            throw new LevelDataException($"{where}: \"{name}\" must be a whole number");
        if (i < min || i > max) throw new LevelDataException($"{where}: \"{name}\" is {i}; it must lie in {min} .. {max}");
        return i;
    }

    public static bool Bool(JsonElement e, string name, string where)
    {
        var v = Field(e, name, where);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new LevelDataException($"{where}: \"{name}\" must be true or false"),
        };
    }

    public static string Str(JsonElement e, string name, string where)
    {
        var v = Field(e, name, where);
        return v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString())
            ? v.GetString()!
            : throw new LevelDataException($"{where}: \"{name}\" must be a non-empty text");
    }
}
