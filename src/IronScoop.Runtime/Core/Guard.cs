namespace IronScoop.Runtime;

internal enum Callback { Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy, OnApplicationQuit }

/// <summary>
/// Calls behaviour code so that an exception in one behaviour is logged with its object's name and
/// type, and the frame goes on for every other behaviour.
/// </summary>
public sealed class CallGuard
{
    private readonly EngineLog _log;

    internal CallGuard(EngineLog log) => _log = log;

    /// <summary>Charges what each call allocates to the behaviour's type (see <see cref="Engine.Allocations"/>).</summary>
    internal AllocationTally? Tally;

    internal void Call(Behaviour b, Callback cb)
    {
        var tally = Tally;
        int outer = tally?.Enter(b.GetType()) ?? 0;
        try
        {
            b.RunCallback(cb);
        }
        catch (Exception e)
        {
            Report(b, cb.ToString(), e);
        }
        tally?.Leave(outer);
    }

    /// <summary>Calls a method found by name (delayed calls, messages, animation events).</summary>
    public void Call(Behaviour b, MethodInvoker m, object? argument = null)
    {
        var tally = Tally;
        int outer = tally?.Enter(b.GetType()) ?? 0;
        try { m.Call(b, argument); }
        catch (Exception e) { Report(b, m.Name, e); }
        tally?.Leave(outer);
    }

    /// <summary>Runs engine-side code on behalf of a behaviour (a contact callback, say) under the same rule.</summary>
    public void Run<TState>(Behaviour b, string what, TState state, Action<Behaviour, TState> action)
    {
        var tally = Tally;
        int outer = tally?.Enter(b.GetType()) ?? 0;
        try { action(b, state); }
        catch (Exception e) { Report(b, what, e); }
        tally?.Leave(outer);
    }

    public void Report(Behaviour b, string what, Exception e)
    {
        _log.Exception($"{e.GetType().Name} in {b.GetType().Name}.{what} on \"{b.Name}\": {e.Message}", e);
    }
}
