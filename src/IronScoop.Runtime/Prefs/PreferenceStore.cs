using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace IronScoop.Runtime;

/// <summary>
/// The persistent key-value store: integers and floats by exact, case-sensitive key, in one JSON
/// file. Changes are written at most once a frame and at shutdown, through a temporary file that
/// is flushed to disk and renamed over the old one (and the folder flushed after the rename), so a
/// crash leaves the old or the new values. A file that does not parse, holds a value of the wrong
/// type, cannot be read, is not a regular file or is over <see cref="MaxFileBytes"/> is moved aside
/// and logged, and the game starts from defaults; when it cannot even be moved aside it is left
/// untouched and nothing is written this run. A save that fails is logged once per kind of failure
/// and tried again after 1 s, doubling up to 30 s, while the values stay in memory.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>The largest preference file that is read; anything bigger is not one of ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public const double FirstRetrySeconds = 1, LongestRetrySeconds = 30;

    /// <summary>Temporary files of saves that did not finish are removed at start once this old, even when their process id is taken again.</summary>
    private static readonly TimeSpan _staleAfter = TimeSpan.FromMinutes(10);

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failuresLogged = new(StringComparer.Ordinal);
    private readonly EngineLog? _log;
    private readonly Func<double> _clock;
    private bool _dirty;
    private double _retryAt, _retryInterval;

    /// <param name="directory">The folder of the preference file.</param>
    /// <param name="log">Where problems are reported (null: nowhere).</param>
    /// <param name="clock">Seconds on a steady clock, for the retry interval (null: the process's stopwatch).</param>
    public PreferenceStore(string directory, EngineLog? log = null, Func<double>? clock = null)
    {
        Directory = directory;
        _log = log;
        _clock = clock ?? StopwatchSeconds;
        RemoveStaleTemporaryFiles();
        Load();
    }

    // a store of no folder, never read or written (see WarmUp)
    private PreferenceStore()
    {
        Directory = "";
        _clock = StopwatchSeconds;
        IsReadOnly = true;
    }

    /// <summary>
    /// Runs the store's reading and writing code once in memory, writing no file, so the runtime
    /// has it loaded and compiled before the first real load and save: a good part of those goes
    /// there. Meant for another core early in the start-up, while the command line is read.
    /// </summary>
    public static void WarmUp()
    {
        var store = new PreferenceStore();
        store._ints["warm-up"] = 1;
        store._floats["warm-up"] = 0.5f;
        _ = store.Parse(store.Serialize());
        // the look-ups a load makes, on a file that is not there
        var nowhere = Path.Combine(AppContext.BaseDirectory, "no preferences here");
        _ = ReadProblem(Path.Combine(nowhere, FileName), out _);
        _ = System.IO.Directory.GetFiles(AppContext.BaseDirectory, FileName + ".*.tmp");
    }

    private static double StopwatchSeconds() => Stopwatch.GetElapsedTime(0).TotalSeconds;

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

    /// <summary>Writes that failed so far.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>True when the file could neither be read nor moved aside: it is kept as it is, and nothing is written this run.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Why the last write failed (or why the store is read-only); null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>True from the first failed write (or a read-only start) on: the player may lose progress this run.</summary>
    public bool ProgressAtRisk { get; private set; }

    /// <summary>The temporary file of this process's saves.</summary>
    private string TempPath => $"{FilePath}.{Environment.ProcessId}.tmp";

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

    /// <summary>Writes the file if anything changed since the last write, unless a failed write is waiting for its retry time.</summary>
    public void SaveIfChanged()
    {
        if (!_dirty || IsReadOnly) return;
        if (_retryInterval > 0 && _clock() < _retryAt) return;
        Save();
    }

    /// <summary>Writes the file if anything changed, whatever the retry interval (the last chance, at shutdown).</summary>
    public void Flush()
    {
        if (_dirty) Save();
    }

    /// <summary>Writes the file now: temporary file, flush to disk, rename over the old one, flush the folder.</summary>
    public void Save()
    {
        if (IsReadOnly) return;
        string tmp = TempPath;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize());
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            if (DirectorySync.Flush(Directory)) DirectorySyncs++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SaveFailed(e, tmp);
            return;
        }
        _dirty = false;
        SaveCount++;
        if (SaveProblem is null) return;
        _log?.Write($"preferences saved again to {FilePath}");
        SaveProblem = null;
        _retryInterval = 0;
        _failuresLogged.Clear();
    }

    /// <summary>Temporary files of unfinished earlier saves removed at start.</summary>
    internal int RemovedTemporaryFiles { get; private set; }

    /// <summary>Folder flushes after a rename (0 where the platform has none).</summary>
    internal int DirectorySyncs { get; private set; }

    private void SaveFailed(Exception e, string tmp)
    {
        FailedSaves++;
        try { if (File.Exists(tmp)) File.Delete(tmp); }
        catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        _retryInterval = _retryInterval <= 0 ? FirstRetrySeconds : Math.Min(LongestRetrySeconds, _retryInterval * 2);
        _retryAt = _clock() + _retryInterval;
        string kind = FailureKind(e);
        SaveProblem = kind;
        ProgressAtRisk = true;
        // Keep the values in memory and try again later; say so once per kind of failure.
        if (_failuresLogged.Add(kind))
            _log?.Write($"preferences could not be saved to {FilePath} ({kind}): {e.Message.TrimEnd('.', ' ')}; trying again every {FirstRetrySeconds:0} to {LongestRetrySeconds:0} s");
    }

    /// <summary>One name per kind of write failure, the key of "logged once".</summary>
    private static string FailureKind(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "the folder cannot be made",
        IOException { HResult: 28 } => "the disk is full",
        IOException { HResult: 122 } => "the disk quota is used up",
        IOException { HResult: 30 } => "the file system is read-only",
        IOException { HResult: 21 } => "a folder is in the way",
        IOException { HResult: 20 } => "a file is in the way",
        IOException { HResult: 5 } => "an input/output error",
        _ => $"{e.GetType().Name} {e.HResult}",
    };

    /// <summary>Removes the temporary files of earlier saves that never reached their rename (a crash, a power cut).</summary>
    private void RemoveStaleTemporaryFiles()
    {
        string[] files;
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return;
            files = System.IO.Directory.GetFiles(Directory, FileName + ".*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        int removed = 0;
        foreach (var file in files)
        {
            string middle = Path.GetFileName(file)[(FileName.Length + 1)..^4];
            if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            try
            {
                if (pid != Environment.ProcessId && IsRunning(pid) && DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < _staleAfter) continue;
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        RemovedTemporaryFiles = removed; // quietly: they hold nothing the file does not

        static bool IsRunning(int pid)
        {
            try
            {
                using var p = Process.GetProcessById(pid);
                return !p.HasExited;
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception) { return false; }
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
        string? problem = ReadProblem(path, out var bytes);
        if (problem is null && bytes is null) return; // no file yet
        problem ??= Parse(bytes!);
        if (problem is null) return;
        _ints.Clear();
        _floats.Clear();
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = Path.Combine(Directory, $"prefs.broken-{stamp}.json");
        for (int n = 2; Path.Exists(aside); n++) aside = Path.Combine(Directory, $"prefs.broken-{stamp}-{n}.json");
        try
        {
            if (System.IO.Directory.Exists(path)) System.IO.Directory.Move(path, aside);
            else File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            ProgressAtRisk = true;
            SaveProblem = "the preference file could not be moved aside";
            _log?.Write($"preferences file {path} is unreadable ({problem}) and could not be moved aside ({e.Message}); starting from defaults, and nothing is saved this run so the file stays as it is");
            return;
        }
        _log?.Write($"preferences file {path} is unreadable ({problem}); moved aside to {Path.GetFileName(aside)}; starting from defaults");
    }

    /// <summary>
    /// The file's bytes, or what keeps them from being read. Only a regular file of 1 byte to
    /// <see cref="MaxFileBytes"/> is opened (a pipe or a device could block or never end); no file
    /// at all gives null and no bytes.
    /// </summary>
    private static string? ReadProblem(string path, out byte[]? bytes)
    {
        bytes = null;
        try
        {
            if (System.IO.Directory.Exists(path)) return "it is a folder";
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo { Exists: true } target) return null; // a dangling link: the next save replaces it
                info = target;
            }
            if (!info.Exists) return null;
            if (info.Length == 0) return "it is empty, or not a regular file (a pipe or a device)";
            if (info.Length > MaxFileBytes) return $"it is {info.Length} bytes, over the {MaxFileBytes / 1024 / 1024} MiB a preference file may hold";
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new byte[MaxFileBytes + 1];
            int length = 0, n;
            while (length < buffer.Length && (n = fs.Read(buffer, length, buffer.Length - length)) > 0) length += n;
            if (length > MaxFileBytes) return $"it grew over the {MaxFileBytes / 1024 / 1024} MiB a preference file may hold";
            bytes = buffer[..length];
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be read: {e.Message}";
        }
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
