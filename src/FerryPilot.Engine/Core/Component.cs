/*
 * Component ties an engine object to its game object and forwards lookups and messages to it.
 * MonoBehaviour adds the enabled switch, lifecycle flags and overridable callbacks, and passes
 * deferred calls and coroutines to Scheduler with itself as owner. Callbacks are entered through
 * the Call methods, which hand an exception to ComponentGuard; that switches the component off
 * through the enabled setter or, quietly, through SwitchOffQuietly. The setter reaches World only
 * for an awoken, undestroyed component on an active object.
 */
using System.Collections;

namespace FerryPilot.Engine;

/// <summary>Anything attached to a game object. Behaviour lives in <see cref="MonoBehaviour"/>.</summary>
public abstract class Component : EngineObject
{
    /// <summary>
    /// Null until the component is attached. Only name, enabled and isActiveAndEnabled allow for
    /// that; transform, tag and the lookups below need an attached component.
    /// </summary>
    internal GameObject go = null!;

    public GameObject gameObject => go;

    public override string name
    {
        get => go?.name ?? base.name;
        set { if (go != null) go.name = value; else base.name = value; }
    }
    public Transform transform => go.transform;
    public string tag { get => go.tag; set => go.tag = value; }

    public T? GetComponent<T>() where T : class => go.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => go.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => go.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => go.GetComponentsInChildren<T>(includeInactive);
    public bool CompareTag(string t) => go.CompareTag(t);
    public void SendMessage(string method, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        go.SendMessage(method, arg, options);

    /// <summary>Called on a fresh copy made by Instantiate, so a component can remap references the copier cannot see.</summary>
    protected internal virtual void OnCloned(CloneMap map) { }
}

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }

/// <summary>
/// A scripted component. Override the callbacks you need; the engine finds them once per type and calls only those.
/// </summary>
public abstract class MonoBehaviour : Component
{
    /// <summary>
    /// The component's own switch, independent of whether its object is active. ResetEngineState
    /// leaves it alone, so a copy of a disabled component starts disabled.
    /// </summary>
    bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal Callbacks callbacks;
    /// <summary>The type's execution order and the creation number: together they place it in every phase.</summary>
    internal int executionOrder;
    internal long creationSerial;

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            // Stored before World is called, so OnDisable already reads false here. If that
            // OnDisable throws, ComponentGuard sees the component as disabled and only logs,
            // instead of disabling it again.
            enabledSelf = value;
            // In these states only the flag is recorded and no callback results. Setting enabled
            // to false before Awake, for example, causes no OnDisable, since OnEnable has not run.
            if (!awoken || go == null || !go.activeInHierarchy || destroyed) return;
            if (value) World.EnableComponent(this);
            else World.DisableComponent(this);
        }
    }

    public bool isActiveAndEnabled => enabledSelf && !destroyed && go != null && go.activeInHierarchy && awoken;

    /// <summary>
    /// The first match wins, so the order is the rule: a component that has started but is now
    /// switched off reports Disabled, and one awaiting destruction reports Stopping even while it
    /// is enabled.
    /// </summary>
    public LifecycleStage Stage =>
        destroyed ? LifecycleStage.Destroyed :
        destroyPending ? LifecycleStage.Stopping :
        !awoken ? LifecycleStage.Created :
        !isActiveAndEnabled ? LifecycleStage.Disabled :
        started ? LifecycleStage.Started : LifecycleStage.Awake;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    // Each callback is called through its guard: an exception switches this component off instead of ending the frame.
    internal void CallAwake() { try { Awake(); } catch (Exception e) { ComponentGuard.Failed(this, nameof(Awake), e, quietly: true); } }
    /// <summary>
    /// Quiet because the component did not finish enabling: the flag is cleared without going
    /// through the setter, which would call OnDisable on a half-enabled component.
    /// </summary>
    internal void CallOnEnable() { try { OnEnable(); } catch (Exception e) { ComponentGuard.Failed(this, nameof(OnEnable), e, quietly: true); } }
    internal void CallStart() { try { Start(); } catch (Exception e) { ComponentGuard.Failed(this, nameof(Start), e); } }
    /// <summary>
    /// Not quiet, so one exception sets enabled to false through the setter and OnDisable gets its
    /// chance to clean up. The component stays off until something enables it again.
    /// </summary>
    internal void CallUpdate() { try { Update(); } catch (Exception e) { ComponentGuard.Failed(this, nameof(Update), e); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception e) { ComponentGuard.Failed(this, nameof(LateUpdate), e); } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception e) { ComponentGuard.Failed(this, nameof(FixedUpdate), e); } }
    internal void CallOnGUI() { try { OnGUI(); } catch (Exception e) { ComponentGuard.Failed(this, nameof(OnGUI), e); } }
    /// <summary>
    /// When OnDisable fails while enabled is still true, going through the setter would run it a
    /// second time; the quiet path only clears the flag.
    /// </summary>
    internal void CallOnDisable() { try { OnDisable(); } catch (Exception e) { ComponentGuard.Failed(this, nameof(OnDisable), e, quietly: true); } }
    internal void CallOnDestroy() { try { OnDestroy(); } catch (Exception e) { ComponentGuard.Failed(this, nameof(OnDestroy), e, quietly: true); } }
    /// <summary>
    /// The component whose handler threw is switched off, not the other collider's.
    /// </summary>
    internal void CallOnTriggerEnter(Collider other) { try { OnTriggerEnter(other); } catch (Exception e) { ComponentGuard.Failed(this, nameof(OnTriggerEnter), e); } }
    internal void CallOnTriggerStay(Collider other) { try { OnTriggerStay(other); } catch (Exception e) { ComponentGuard.Failed(this, nameof(OnTriggerStay), e); } }
    internal void CallOnTriggerExit(Collider other) { try { OnTriggerExit(other); } catch (Exception e) { ComponentGuard.Failed(this, nameof(OnTriggerExit), e); } }
    internal void CallOnCollisionEnter(Collision collision) { try { OnCollisionEnter(collision); } catch (Exception e) { ComponentGuard.Failed(this, nameof(OnCollisionEnter), e); } }
    internal void CallOnCollisionExit(Collision collision) { try { OnCollisionExit(collision); } catch (Exception e) { ComponentGuard.Failed(this, nameof(OnCollisionExit), e); } }

    /// <summary>Marks this component disabled without calling OnDisable (it failed while enabling or disabling).</summary>
    internal void SwitchOffQuietly() => enabledSelf = false;

    /// <summary>
    /// True when at least one bit of c is set, so a combined mask matches on any of its callbacks.
    /// </summary>
    internal bool Has(Callbacks c) => (callbacks & c) != 0;

    // ---- deferred calls by method name (scaled time; they fire while the object is inactive; they die with it)

    public void Invoke(string methodName, float delay) => Scheduler.Invoke(this, methodName, delay, -1f);
    /// <summary>
    /// Takes the same Scheduler path as Invoke, which passes -1 as the repeat rate to mean a single
    /// call.
    /// </summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Scheduler.Invoke(this, methodName, delay, repeatRate);
    public void CancelInvoke(string methodName) => Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => Scheduler.Cancel(this, null);
    public bool IsInvoking(string methodName) => Scheduler.IsInvoking(this, methodName);

    // ---- routines

    public Coroutine StartCoroutine(IEnumerator routine) => Scheduler.Start(this, routine);
    /// <summary>
    /// Unlike the overload taking an IEnumerator, this can return null, so check before using the
    /// result; StopCoroutine accepts null.
    /// </summary>
    public Coroutine? StartCoroutine(string methodName) => Scheduler.StartByName(this, methodName);
    public void StopCoroutine(Coroutine? routine) => Scheduler.Stop(routine);
    public void StopCoroutine(string methodName) => Scheduler.StopByName(this, methodName);
    public void StopAllCoroutines() => Scheduler.StopAll(this);

    /// <summary>
    /// Cloner calls this on a memberwise copy, which inherits the original's flags. Left set,
    /// awoken would make Stage and the enabled setter treat the copy as already awake.
    /// </summary>
    internal void ResetEngineState()
    {
        awoken = false;
        started = false;
        startQueued = false;
        destroyed = false;
        destroyPending = false;
    }
}
