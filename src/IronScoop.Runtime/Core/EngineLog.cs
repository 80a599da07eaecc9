namespace IronScoop.Runtime;

/// <summary>The development log: one line per entry, no levels. The host keeps every line.</summary>
public sealed class EngineLog
{
    private readonly List<string> _lines = new();
    private readonly Lock _lock = new();

    /// <summary>Also print each line (and full exception traces) to the console.</summary>
    public bool Echo { get; set; }

    /// <summary>Called with every line, on the thread that wrote it.</summary>
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        lock (_lock) _lines.Add(line);
        if (Echo) Console.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    internal void Exception(string line, Exception e)
    {
        Write(line);
        if (Echo) Console.Error.WriteLine(e);
    }

    /// <summary>A copy of every line so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (_lock) return _lines.ToArray(); }
    }

    public int Count
    {
        get { lock (_lock) return _lines.Count; }
    }

    public bool Contains(string text)
    {
        lock (_lock)
            foreach (var l in _lines) if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int CountOf(string text)
    {
        int n = 0;
        lock (_lock)
            foreach (var l in _lines) if (l.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }
}

/// <summary>Development log lines of the game.</summary>
public static class Debug
{
    public static void Log(object? message)
    {
        string line = message?.ToString() ?? "Null";
        if (Engine.Current is { } e) e.Log.Write(line);
        else Console.WriteLine(line);
    }
}
