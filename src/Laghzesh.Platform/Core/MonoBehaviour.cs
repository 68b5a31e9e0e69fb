using System.Collections;

namespace Laghzesh.Platform.Core;

/// <summary>
/// A behaviour with code. Override only the callbacks you need: the engine calls only what a type overrides.
/// Order: Awake, OnEnable, Start (before the first FixedUpdate/Update), FixedUpdate, Update, LateUpdate,
/// trigger and collision callbacks after each physics step, OnDisable, OnDestroy.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool awakeCalled, startCalled, enabledCalled;
    internal BehaviourCallbacks callbacks = null!;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }
    /// <summary>Another collider entered one of this object's trigger volumes, or this object entered one.</summary>
    protected virtual void OnTriggerEnter(ICollider other) { }
    protected virtual void OnTriggerStay(ICollider other) { }
    protected virtual void OnTriggerExit(ICollider other) { }
    protected virtual void OnCollisionEnter(ICollision collision) { }
    protected virtual void OnCollisionStay(ICollision collision) { }
    protected virtual void OnCollisionExit(ICollision collision) { }

    // The engine calls the protected callbacks through these, so overrides stay `protected` in every assembly.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnBecameVisible() => OnBecameVisible();
    internal void CallOnBecameInvisible() => OnBecameInvisible();
    internal void CallTriggerEnter(ICollider c) => OnTriggerEnter(c);
    internal void CallTriggerStay(ICollider c) => OnTriggerStay(c);
    internal void CallTriggerExit(ICollider c) => OnTriggerExit(c);
    internal void CallCollisionEnter(ICollision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(ICollision c) => OnCollisionStay(c);
    internal void CallCollisionExit(ICollision c) => OnCollisionExit(c);

    /// <summary>Runs a timed routine on this behaviour; it runs at once up to its first wait.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine, null);

    /// <summary>Starts the routine returned by a parameterless method (or one taking one argument) of this name.</summary>
    public Coroutine? StartCoroutine(string methodName, object? argument = null)
    {
        var routine = MethodCache.InvokeRoutine(this, methodName, argument);
        return routine is null ? null : Engine.Current.Routines.Start(this, routine, methodName);
    }

    /// <summary>Stops every routine of this behaviour that was started by this method name.</summary>
    public void StopCoroutine(string methodName) => Engine.Current.Routines.StopByName(this, methodName);
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Engine.Current.Routines.Stop(routine); }
    public void StopCoroutine(IEnumerator routine) => Engine.Current.Routines.Stop(this, routine);
    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Calls the method of this name after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Current.Invokes.Add(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Engine.Current.Invokes.Add(this, methodName, delay, rate);
    public void CancelInvoke() => Engine.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Engine.Current.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Engine.Current.Invokes.IsPending(this, methodName);
    public bool IsInvoking() => Engine.Current.Invokes.IsPending(this, null);

    public static void print(object? message) => Debug.Log(message);
}

/// <summary>What the physics layer hands to trigger callbacks. Implemented by colliders.</summary>
public interface ICollider
{
    GameObject gameObject { get; }
    Transform transform { get; }
    string tag { get; }
    bool isTrigger { get; }
    bool CompareTag(string tag);
    T? GetComponent<T>() where T : class;
    T? GetComponentInParent<T>(bool includeInactive = false) where T : class;
}

/// <summary>What the physics layer hands to collision callbacks.</summary>
public interface ICollision
{
    GameObject gameObject { get; }
    ICollider collider { get; }
    Transform transform { get; }
    System.Numerics.Vector3 relativeVelocity { get; }
    IReadOnlyList<ContactPoint> contacts { get; }
}

public readonly record struct ContactPoint(System.Numerics.Vector3 point, System.Numerics.Vector3 normal, float separation);
