using System.Collections;

namespace IronScoop.Runtime;

/// <summary>
/// A component with an enabled flag and the lifecycle callbacks. Override only what is needed:
/// the engine calls a per-frame method only on types that override it.
/// </summary>
/// <remarks>
/// <para>Execution order of one behaviour:</para>
/// <list type="number">
/// <item><see cref="Awake"/>: once, when its object first runs (its scene starts, it is spawned active, or it
/// is first activated); an inactive object's Awake waits for its activation.</item>
/// <item><see cref="OnEnable"/>: right after Awake, and again whenever it is enabled or its object reactivated.
/// When a scene starts, each behaviour gets Awake then OnEnable, one behaviour after the other, by
/// <see cref="ExecutionOrderAttribute"/> (lower first), then scene order.</item>
/// <item><see cref="Start"/>: once, at the start of the first frame after it was enabled (a scene loaded at the
/// top of a frame starts in that same frame, after all its Awakes), before its first FixedUpdate or Update.</item>
/// <item>Each frame, then: <see cref="FixedUpdate"/> once per physics step (0.02 s of scaled time; none at time
/// scale 0), each step followed by the physics step itself, the contact callbacks
/// (<see cref="OnCollisionEnter"/>, <see cref="OnTriggerEnter"/> and their Stay and Exit, disabled behaviours
/// included) and the sequences waiting for <see cref="WaitForFixedUpdate"/>; the input and the user
/// interface's pointer events and clicks; <see cref="Update"/>, then navigation agents and particles move;
/// delayed calls (<see cref="Invoke"/>) that are due, then timed sequences (<see cref="StartCoroutine"/>);
/// animation (poses, animation events, OnAnimatorMove); <see cref="LateUpdate"/>; the removals due this frame
/// (<see cref="EngineObject.Destroy(EngineObject, float)"/>); sound, web requests and the preference save. The
/// host draws after that.</item>
/// <item><see cref="OnDisable"/>: when it is disabled, its object deactivated, or it is removed (at the removals
/// of the frame, children before parents) or its scene unloaded. Its sequences stop with it when its object
/// is deactivated or removed, not when only the behaviour is disabled; delayed calls stop only when cancelled
/// or when it is removed.</item>
/// <item><see cref="OnDestroy"/>: right after the OnDisable of a removal or a scene unload, if it ever woke.</item>
/// <item><see cref="OnApplicationQuit"/>: when the game ends, on the behaviours that woke, in the active scene
/// and among the objects kept across loads; no OnDisable or OnDestroy follow.</item>
/// </list>
/// <para>A scene load requested during a frame happens at the top of the next one: the old scene's
/// behaviours get OnDisable and OnDestroy, then the new scene's get Awake and OnEnable, then Start.</para>
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    /// <summary>OnEnable ran and OnDisable has not run since.</summary>
    internal bool EnabledActive;
    /// <summary>Presence bits for the engine's per-frame lists (<see cref="BehaviourList"/>).</summary>
    internal int ListedMask;
    internal int PresentMask;

    private BehaviourTypeInfo? _typeInfo;
    internal BehaviourTypeInfo TypeInfo => _typeInfo ??= BehaviourTypeInfo.Of(GetType());

    /// <summary>What its type overrides is looked up as it is made (at load, for what a scene or a template holds), not when it is first enabled in play.</summary>
    protected Behaviour() => _typeInfo = BehaviourTypeInfo.Of(GetType());

    /// <summary>Enabled flag: a disabled behaviour gets no per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled, on an object active in a running scene.</summary>
    public bool IsActiveAndEnabled => _enabled && EnabledActive;

    protected internal override void ResetRuntimeState()
    {
        Awoken = Started = StartQueued = EnabledActive = false;
        ListedMask = PresentMask = 0;
    }

    // ---- lifecycle (the engine calls these) ----
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Dispatches a lifecycle callback (the engine's only way in to the protected methods).</summary>
    internal void RunCallback(Callback cb)
    {
        switch (cb)
        {
            case Callback.Awake: Awake(); break;
            case Callback.OnEnable: OnEnable(); break;
            case Callback.Start: Start(); break;
            case Callback.Update: Update(); break;
            case Callback.LateUpdate: LateUpdate(); break;
            case Callback.FixedUpdate: FixedUpdate(); break;
            case Callback.OnDisable: OnDisable(); break;
            case Callback.OnDestroy: OnDestroy(); break;
            case Callback.OnApplicationQuit: OnApplicationQuit(); break;
        }
    }

    // ---- contacts: the physics world calls these at the end of each physics step, on the behaviours
    // of both objects, disabled ones included (a contact may switch a behaviour back on) ----
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Dispatches a contact callback; <paramref name="collision"/> is set for the collision kinds, <paramref name="other"/> for the trigger kinds.</summary>
    internal void RunContact(ContactCallback cb, Collision? collision, Collider? other)
    {
        switch (cb)
        {
            case ContactCallback.CollisionEnter: OnCollisionEnter(collision!); break;
            case ContactCallback.CollisionStay: OnCollisionStay(collision!); break;
            case ContactCallback.CollisionExit: OnCollisionExit(collision!); break;
            case ContactCallback.TriggerEnter: OnTriggerEnter(other!); break;
            case ContactCallback.TriggerStay: OnTriggerStay(other!); break;
            case ContactCallback.TriggerExit: OnTriggerExit(other!); break;
        }
    }

    // ---- delayed calls by method name ----

    /// <summary>Calls the method named <paramref name="methodName"/> on this behaviour after <paramref name="delay"/> s of game time.</summary>
    public void Invoke(string methodName, float delay) =>
        Engine.Require().DelayedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> s, then every <paramref name="repeatRate"/> s.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Engine.Require().DelayedCalls.Schedule(this, methodName, delay, MathF.Max(repeatRate, 0.0001f));

    /// <summary>Cancels every pending call of this behaviour.</summary>
    public void CancelInvoke() => Engine.Current?.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the pending calls of this behaviour to <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => Engine.Current?.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => Engine.Current?.DelayedCalls.IsPending(this, null) ?? false;

    public bool IsInvoking(string methodName) => Engine.Current?.DelayedCalls.IsPending(this, methodName) ?? false;

    // ---- timed sequences ----

    /// <summary>Starts a sequence; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Require().Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) Engine.Current?.Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Current?.Coroutines.StopAll(this);
}
