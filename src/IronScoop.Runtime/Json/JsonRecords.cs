using System.Text.Json;

namespace IronScoop.Runtime;

/// <summary>
/// Reads a JSON array of objects into records, member by member name (public fields and settable
/// properties, names matched exactly). Members the record lacks are ignored; members the JSON lacks
/// keep the record's defaults, and a string member left null reads as empty. Anything that is not an
/// array of objects is a <see cref="JsonRecordsException"/> that says where and why.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>The records of <paramref name="json"/>, in array order.</summary>
    public static T[] ReadArray<T>(string? json) where T : new()
    {
        if (string.IsNullOrWhiteSpace(json)) throw new JsonRecordsException($"expected a JSON array of {typeof(T).Name} objects, got an empty text");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new JsonRecordsException($"the text is not JSON ({Where(e)}): {Excerpt(json)}", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
                throw new JsonRecordsException($"expected a JSON array of {typeof(T).Name} objects, got {Kind(root.ValueKind)}");
            var records = new T[root.GetArrayLength()];
            int i = 0;
            foreach (var element in root.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object)
                    throw new JsonRecordsException($"element {i} is {Kind(element.ValueKind)}, not an object");
                T record;
                try { record = element.Deserialize<T>(_options) ?? new T(); }
                catch (JsonException e) { throw new JsonRecordsException($"element {i}: {MemberOf(e)} has the wrong type for {typeof(T).Name}", e); }
                records[i++] = EmptyStrings<T>.Fill(record);
            }
            return records;
        }
    }

    /// <summary>As <see cref="ReadArray{T}"/>, with the error as text instead of an exception.</summary>
    public static bool TryReadArray<T>(string? json, out T[] records, out string? error) where T : new()
    {
        try
        {
            records = ReadArray<T>(json);
            error = null;
            return true;
        }
        catch (JsonRecordsException e)
        {
            records = [];
            error = e.Message;
            return false;
        }
    }

    private static string Kind(JsonValueKind k) => k switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Where(JsonException e) => e.LineNumber is long line ? $"line {line + 1}, byte {e.BytePositionInLine + 1}" : "malformed";

    private static string MemberOf(JsonException e) => string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "a member" : $"member \"{e.Path.TrimStart('$', '.')}\"";

    private static string Excerpt(string text)
    {
        string t = text.Trim();
        return t.Length <= 60 ? t : t[..57] + "...";
    }
}

/// <summary>A JSON text that is not the array of objects the reader wanted.</summary>
public sealed class JsonRecordsException : FormatException
{
    public JsonRecordsException(string message) : base(message) { }
    public JsonRecordsException(string message, Exception inner) : base(message, inner) { }
}
