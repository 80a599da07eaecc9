using System.Collections;

namespace IronScoop.Runtime;

/// <summary>Waits the given seconds of scaled game time (stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes in the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Coroutine
{
    internal enum Wait { None, Frame, Scaled, Realtime, Fixed, Operation, Child, Until, While }

    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Wait Kind;
    internal double ResumeAt;
    internal long Frame;
    internal object? Awaited;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>Ran to its end, or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

/// <summary>Steps the timed sequences of every behaviour.</summary>
public sealed class CoroutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Coroutine> _running = new(64);

    internal CoroutineScheduler(Engine engine) => _engine = engine;

    public int RunningCount => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.GameObject.IsRunning)
        {
            _engine.Log.Write($"StartCoroutine: \"{owner.Name}\" is inactive, so {owner.GetType().Name} cannot start a sequence");
            c.IsDone = true;
            return c;
        }
        _running.Add(c);
        Advance(c);
        return c;
    }

    internal void Stop(Coroutine c) => c.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Owner == owner) _running[i].IsDone = true;
    }

    /// <summary>Resumes sequences whose wait is over (the frame pass).</summary>
    internal void RunFrame()
    {
        int snapshot = _running.Count;
        for (int i = 0; i < snapshot; i++)
        {
            var c = _running[i];
            if (c.IsDone || c.Kind == Coroutine.Wait.Fixed) continue;
            if (!c.Owner.GameObject.IsRunning) { c.IsDone = true; continue; }
            if (Ready(c)) Advance(c);
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>Resumes sequences waiting for the physics step that just ran.</summary>
    internal void RunAfterFixedStep()
    {
        int snapshot = _running.Count;
        for (int i = 0; i < snapshot; i++)
        {
            var c = _running[i];
            if (c.IsDone || c.Kind != Coroutine.Wait.Fixed) continue;
            if (!c.Owner.GameObject.IsRunning) { c.IsDone = true; continue; }
            Advance(c);
        }
    }

    private bool Ready(Coroutine c)
    {
        var t = _engine.Time;
        switch (c.Kind)
        {
            case Coroutine.Wait.Frame: return c.Frame < t.FrameCount;
            case Coroutine.Wait.Scaled: return t.GameTimeExact + 1e-9 >= c.ResumeAt;
            case Coroutine.Wait.Realtime: return t.RealTimeExact + 1e-9 >= c.ResumeAt;
            case Coroutine.Wait.Operation: return ((AsyncOperation)c.Awaited!).IsDone;
            case Coroutine.Wait.Child: return ((Coroutine)c.Awaited!).IsDone;
            case Coroutine.Wait.Until: return Check(c, ((WaitUntil)c.Awaited!).Condition, true);
            case Coroutine.Wait.While: return Check(c, ((WaitWhile)c.Awaited!).Condition, false);
            default: return true;
        }
    }

    private bool Check(Coroutine c, Func<bool> condition, bool want)
    {
        try { return condition() == want; }
        catch (Exception e)
        {
            _engine.Guard.Report(c.Owner, "sequence condition", e);
            c.IsDone = true;
            return false;
        }
    }

    private void Advance(Coroutine c)
    {
        var tally = _engine.Guard.Tally;
        int outer = tally?.Enter(c.Owner.GetType()) ?? 0;
        Step(c);
        tally?.Leave(outer);
    }

    private void Step(Coroutine c)
    {
        var t = _engine.Time;
        while (true)
        {
            var top = c.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _engine.Guard.Report(c.Owner, "sequence", e);
                c.IsDone = true;
                return;
            }
            if (c.IsDone) return; // stopped from inside
            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0) { c.IsDone = true; return; }
                continue;
            }
            c.Awaited = top.Current;
            switch (top.Current)
            {
                case null: c.Kind = Coroutine.Wait.Frame; c.Frame = t.FrameCount; return;
                case WaitForSeconds w: c.Kind = Coroutine.Wait.Scaled; c.ResumeAt = t.GameTimeExact + w.Seconds; return;
                case WaitForSecondsRealtime w: c.Kind = Coroutine.Wait.Realtime; c.ResumeAt = t.RealTimeExact + w.Seconds; return;
                case WaitForFixedUpdate: c.Kind = Coroutine.Wait.Fixed; return;
                case AsyncOperation: c.Kind = Coroutine.Wait.Operation; return;
                case Coroutine: c.Kind = Coroutine.Wait.Child; return;
                case WaitUntil: c.Kind = Coroutine.Wait.Until; return;
                case WaitWhile: c.Kind = Coroutine.Wait.While; return;
                case IEnumerator nested: c.Stack.Push(nested); continue;
                default: c.Kind = Coroutine.Wait.Frame; c.Frame = t.FrameCount; return;
            }
        }
    }
}
