namespace IronScoop.Runtime;

/// <summary>
/// The development log: one line per entry, no levels. The host keeps the most recent
/// <see cref="Capacity"/> lines in a ring and counts the older ones it let go, so a long session
/// cannot grow through its log.
/// </summary>
public sealed class EngineLog
{
    public const int DefaultCapacity = 2048;

    private readonly string[] _ring;
    private readonly Lock _lock = new();
    private int _start, _count;
    private long _dropped, _exceptions;

    public EngineLog(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new string[capacity];
    }

    /// <summary>Also print each line (and full exception traces) to the console.</summary>
    public bool Echo { get; set; }

    /// <summary>Called with every line, on the thread that wrote it.</summary>
    public event Action<string>? LineWritten;

    /// <summary>How many lines the log keeps.</summary>
    public int Capacity => _ring.Length;

    /// <summary>Lines written so far that the ring no longer holds.</summary>
    public long Dropped
    {
        get { lock (_lock) return _dropped; }
    }

    public void Write(string line)
    {
        lock (_lock)
        {
            if (_count < _ring.Length)
            {
                _ring[(_start + _count) % _ring.Length] = line;
                _count++;
            }
            else
            {
                _ring[_start] = line;
                _start = (_start + 1) % _ring.Length;
                _dropped++;
            }
        }
        if (Echo) Console.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    /// <summary>Exceptions caught and logged so far (a behaviour that threw, a facility that failed at shutdown).</summary>
    public long ExceptionCount => Interlocked.Read(ref _exceptions);

    internal void Exception(string line, Exception e)
    {
        Interlocked.Increment(ref _exceptions);
        Write(line);
        if (Echo) Console.Error.WriteLine(e);
    }

    /// <summary>A copy of the lines the log holds, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lock)
            {
                var copy = new string[_count];
                for (int i = 0; i < _count; i++) copy[i] = _ring[(_start + i) % _ring.Length];
                return copy;
            }
        }
    }

    /// <summary>Lines the log holds (at most <see cref="Capacity"/>).</summary>
    public int Count
    {
        get { lock (_lock) return _count; }
    }

    public bool Contains(string text) => CountOf(text) > 0;

    public int CountOf(string text)
    {
        int n = 0;
        lock (_lock)
            for (int i = 0; i < _count; i++)
                if (_ring[(_start + i) % _ring.Length].Contains(text, StringComparison.Ordinal)) n++;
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
