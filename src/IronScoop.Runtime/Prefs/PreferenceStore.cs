using System.Globalization;
using System.Text;
using System.Text.Json;

namespace IronScoop.Runtime;

/// <summary>
/// The persistent key-value store: integers and floats by exact, case-sensitive key, in one JSON
/// file. Changes are written at most once a frame and at shutdown, through a temporary file that
/// is flushed to disk and renamed over the old one, so a crash leaves the old or the new values.
/// A file that does not parse, or holds a value of the wrong type, is moved aside and logged, and
/// the game starts from defaults.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly EngineLog? _log;
    private bool _dirty;

    public PreferenceStore(string directory, EngineLog? log = null)
    {
        Directory = directory;
        _log = log;
        Load();
    }

    /// <summary>$XDG_DATA_HOME/iron-scoop, else ~/.local/share/iron-scoop.</summary>
    public static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "iron-scoop");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "iron-scoop");
    }

    public string Directory { get; }
    public string FilePath => Path.Combine(Directory, FileName);

    /// <summary>Number of writes to disk so far.</summary>
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="missing"/> when there is none (or it holds a float).</summary>
    public int GetInt(string key, int missing = 0) => _ints.TryGetValue(key, out var v) ? v : missing;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="missing"/> when there is none (or it holds an integer).</summary>
    public float GetFloat(string key, float missing = 0f) => _floats.TryGetValue(key, out var v) ? v : missing;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _floats.Remove(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        _dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            _log?.Write($"preference \"{key}\" was not set: {value} is not a finite number");
            return;
        }
        _ints.Remove(key);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _floats[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key)) _dirty = true;
    }

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void SaveIfChanged()
    {
        if (!_dirty) return;
        Save();
    }

    /// <summary>Writes the file now: temporary file, flush to disk, rename over the old one.</summary>
    public void Save()
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var tmp = $"{FilePath}.{Environment.ProcessId}.tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize());
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            _dirty = false;
            SaveCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next change; say so once per failure.
            _log?.Write($"preferences could not be saved to {FilePath}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
#pragma warning disable RS0030 // save path: runs only after a preference changed, and writes a file anyway; sorted keys keep the file stable
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
#pragma warning restore RS0030
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        var path = FilePath;
        if (!File.Exists(path)) return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(path));
        }
        catch (IOException e)
        {
            _log?.Write($"preferences file {path} could not be read ({e.Message}); starting from defaults");
            return;
        }
        if (problem is null) return;
        _ints.Clear();
        _floats.Clear();
        var aside = Path.Combine(Directory, $"prefs.broken-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.json");
        for (int n = 2; File.Exists(aside); n++)
            aside = Path.Combine(Directory, $"prefs.broken-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{n}.json");
        try { File.Move(path, aside); }
        catch (IOException) { aside = "(could not be moved)"; }
        _log?.Write($"preferences file {path} is unreadable ({problem}); moved aside to {Path.GetFileName(aside)}; starting from defaults");
    }

    /// <summary>Reads the file's values; returns what is wrong with it, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e) { return $"not valid JSON: {e.Message}"; }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var section in root.EnumerateObject())
            {
                switch (section.Name)
                {
                    case "version": continue;
                    case "ints" or "floats" when section.Value.ValueKind != JsonValueKind.Object:
                        return $"\"{section.Name}\" is not an object";
                    case "ints":
                        foreach (var p in section.Value.EnumerateObject())
                        {
                            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var i))
                                return $"\"{p.Name}\" should hold an integer but holds {Describe(p.Value)}";
                            _ints[p.Name] = i;
                        }
                        break;
                    case "floats":
                        foreach (var p in section.Value.EnumerateObject())
                        {
                            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetSingle(out var f) || !float.IsFinite(f))
                                return $"\"{p.Name}\" should hold a float but holds {Describe(p.Value)}";
                            _floats[p.Name] = f;
                        }
                        break;
                    default:
                        return $"unknown section \"{section.Name}\"";
                }
            }
        }
        foreach (var k in _ints.Keys)
            if (_floats.ContainsKey(k)) return $"\"{k}\" is both an integer and a float";
        return null;

        static string Describe(JsonElement e) => e.ValueKind == JsonValueKind.String
            ? $"the text {Truncate(e.GetString() ?? "")}"
            : e.GetRawText().Length > 40 ? e.ValueKind.ToString() : e.GetRawText();

        static string Truncate(string s) => s.Length > 30 ? "\"" + s[..30] + "…\"" : "\"" + s + "\"";
    }

    /// <summary>The file as text (for diagnostics and tests).</summary>
    public string ToJson() => Encoding.UTF8.GetString(Serialize());
}

/// <summary>The preference store of the running engine.</summary>
public static class PlayerPrefs
{
    private static PreferenceStore P => Engine.Require().Prefs;

    public static bool HasKey(string key) => P.HasKey(key);
    public static int GetInt(string key, int missing = 0) => P.GetInt(key, missing);
    public static float GetFloat(string key, float missing = 0f) => P.GetFloat(key, missing);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static void DeleteKey(string key) => P.DeleteKey(key);
    /// <summary>Writes pending changes now (the engine also does so at the end of every frame).</summary>
    public static void Save() => P.SaveIfChanged();
}
