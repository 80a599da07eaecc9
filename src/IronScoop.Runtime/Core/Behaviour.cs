using System.Collections;

namespace IronScoop.Runtime;

/// <summary>
/// A component with an enabled flag and the lifecycle callbacks. Override only what is needed:
/// the engine calls a per-frame method only on types that override it.
/// </summary>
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
