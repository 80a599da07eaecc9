namespace IronScoop.Runtime;

/// <summary>One owner's share of what the frames allocated: bytes in all, and in how many frames it allocated.</summary>
public readonly record struct AllocationShare(string Owner, long Bytes, int Frames);

/// <summary>One allocation seen while the tally was on: the frame, who made it and how many bytes.</summary>
public readonly record struct AllocationSighting(long Frame, string Owner, long Bytes);

/// <summary>
/// A measuring aid for benchmarks and tests, off in play (<see cref="Engine.Allocations"/> is null):
/// the bytes the engine's thread allocates, charged to whoever was running when they were made:
/// each behaviour type (its callbacks, contact callbacks, delayed calls, sequences and messages),
/// each engine facility, each template copied, and the engine's own parts of the frame. Time spent in a nested call
/// counts for the callee only. Reading the counter costs a few nanoseconds; while it is on the
/// tally allocates nothing after its first sight of each owner.
/// </summary>
public sealed class AllocationTally
{
    /// <summary>How many sightings are kept (the first ones of the run).</summary>
    public const int SightingCapacity = 4096;

    private readonly Dictionary<object, int> _slots;
    private readonly object[] _owners;
    private readonly long[] _bytes;
    private readonly int[] _frames;
    private readonly long[] _lastFrame;
    private readonly (long Frame, int Slot, long Bytes)[] _sightings = new (long, int, long)[SightingCapacity];
    private int _sightingCount;
    private int _count;
    private int _current;
    private long _mark;
    private long _frame;
    private long _framesSeen;
    private long _lastAllocatingFrame = -1;
    private int _allocatingFrames;

    /// <param name="capacity">Owners kept apart; the ones past it are counted together.</param>
    public AllocationTally(int capacity = 1024)
    {
        capacity = Math.Max(capacity, 2);
        _slots = new Dictionary<object, int>(capacity);
        _owners = new object[capacity];
        _bytes = new long[capacity];
        _frames = new int[capacity];
        _lastFrame = new long[capacity];
        Array.Fill(_lastFrame, -1);
        _owners[0] = "engine: outside any part";
        _count = 1;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Frames begun since the tally was made (or last cleared).</summary>
    public long FramesSeen => _framesSeen;

    /// <summary>Frames in which anything was allocated.</summary>
    public int AllocatingFrames => _allocatingFrames;

    /// <summary>All the bytes charged.</summary>
    public long TotalBytes
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < _count; i++) sum += _bytes[i];
            return sum;
        }
    }

    /// <summary>Forgets everything counted so far (after a warm-up, say); the owners stay known.</summary>
    public void Clear()
    {
        Array.Clear(_bytes);
        Array.Clear(_frames);
        Array.Fill(_lastFrame, -1);
        _sightingCount = 0;
        _framesSeen = 0;
        _allocatingFrames = 0;
        _lastAllocatingFrame = -1;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The owners that allocated, most bytes first (a report: this allocates).</summary>
    public List<AllocationShare> Top(int n)
    {
        var all = new List<AllocationShare>(_count);
        for (int i = 0; i < _count; i++)
            if (_bytes[i] > 0) all.Add(new AllocationShare(Name(_owners[i]), _bytes[i], _frames[i]));
        all.Sort(static (a, b) => b.Bytes.CompareTo(a.Bytes));
        if (all.Count > n) all.RemoveRange(n, all.Count - n);
        return all;
    }

    /// <summary>The first <see cref="SightingCapacity"/> allocations seen, in order (a report: this allocates).</summary>
    public List<AllocationSighting> Sightings()
    {
        var list = new List<AllocationSighting>(_sightingCount);
        for (int i = 0; i < _sightingCount; i++)
        {
            var (frame, slot, bytes) = _sightings[i];
            list.Add(new AllocationSighting(frame, Name(_owners[slot]), bytes));
        }
        return list;
    }

    internal void BeginFrame(long frame)
    {
        Charge();
        _frame = frame;
        _framesSeen++;
        _current = 0;
    }

    /// <summary>From now on, bytes go to <paramref name="owner"/> (a behaviour's type, a facility, or a fixed string naming a part).</summary>
    internal void Switch(object owner)
    {
        Charge();
        _current = SlotOf(owner);
    }

    /// <summary>Bytes go to <paramref name="owner"/> until <see cref="Leave"/>; returns what to give back to it.</summary>
    internal int Enter(object owner)
    {
        Charge();
        int outer = _current;
        _current = SlotOf(owner);
        return outer;
    }

    internal void Leave(int outer)
    {
        Charge();
        _current = outer;
    }

    private void Charge()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long bytes = now - _mark;
        if (bytes == 0) return;
        int slot = _current;
        _bytes[slot] += bytes;
        if (_lastFrame[slot] != _frame)
        {
            _lastFrame[slot] = _frame;
            _frames[slot]++;
        }
        if (_lastAllocatingFrame != _frame)
        {
            _lastAllocatingFrame = _frame;
            _allocatingFrames++;
        }
        if (_sightingCount < _sightings.Length) _sightings[_sightingCount++] = (_frame, slot, bytes);
        _mark = now;
    }

    private int SlotOf(object owner)
    {
        if (_slots.TryGetValue(owner, out int slot)) return slot;
        if (_count == _owners.Length) return 0;
        slot = _count++;
        _owners[slot] = owner;
        _lastFrame[slot] = -1;
        _slots.Add(owner, slot);
        // the tally's own growth is nobody's
        _mark = GC.GetAllocatedBytesForCurrentThread();
        return slot;
    }

    private static string Name(object owner) => owner switch
    {
        Type t => t.Name,
        GameObject go => $"copying \"{go.Name}\"",
        string s => s,
        _ => owner.GetType().Name,
    };
}
