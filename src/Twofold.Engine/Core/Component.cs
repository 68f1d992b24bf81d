using System.Collections;
using Twofold.Engine.Hosting;
using Twofold.Engine.Timing;

namespace Twofold.Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. Behaviours override the life-cycle hooks; the
/// engine calls them on the main thread in the order docs/architecture.md gives:
/// <c>Awake</c> (brought to life), <c>OnEnable</c>, <c>Start</c> (before the first <c>Update</c>, never inside the
/// creating call), <c>Update</c>, <c>LateUpdate</c>, <c>OnGui</c>, <c>OnDisable</c>, <c>OnDestroy</c>,
/// <c>OnApplicationQuit</c>.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;
    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject
    {
        get => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => gameObject = value;
    }

    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? "";
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    /// <summary>
    /// A disabled component gets no per-frame calls. Routines keep running while only the component is disabled;
    /// they end when its object is deactivated or destroyed.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            gameObject?.Host.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true };

    // Life-cycle state, owned by the host.
    private bool started;
    private bool liveEnabled;
    internal bool Awakened;
    internal long CreationSequence;

    /// <summary>Its Start has run.</summary>
    internal bool Started
    {
        get => started;
        set
        {
            started = value;
            Runnable = started && liveEnabled && Alive;
        }
    }

    /// <summary>Awake, enabled and on an object active in the hierarchy: OnEnable ran and OnDisable has not since.</summary>
    internal bool LiveEnabled
    {
        get => liveEnabled;
        set
        {
            liveEnabled = value;
            Runnable = started && liveEnabled && Alive;
        }
    }

    /// <summary>
    /// Started, live and enabled, and alive: the one flag the per-frame passes read, kept current by the three it
    /// stands for so the dispatch loop tests a single field per component.
    /// </summary>
    internal bool Runnable;

    internal override void MarkDead()
    {
        base.MarkDead();
        Runnable = false;
    }
    internal ComponentTypeInfo TypeInfo = null!;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnGui()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    // ---- Routines -------------------------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine owned by this component. Its first step runs at once, inside this call, up to its first
    /// <c>yield</c>. Starting a routine on an inactive or destroyed object is refused with a log line and returns
    /// a handle that is already done.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => GameObject.Host.Routines.Start(this, routine);

    /// <summary>Stops one routine; a null, finished or foreign handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => gameObject?.Host.Routines.StopAll(this);

    // ---- Timers ---------------------------------------------------------------------------------------------

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="delay"/> game seconds. A delay of zero fires at
    /// the next timer pass, never inside this call. Timers ignore disabling and deactivation; they end with the
    /// object's destruction or <see cref="CancelInvoke(Action)"/>.
    /// </summary>
    public void Invoke(Action action, float delay) => GameObject.Host.Timers.Schedule(this, action, delay, repeat: null);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="first"/> seconds and then every <paramref name="every"/>
    /// seconds, at most once per frame; calls a long frame skipped are dropped, not replayed in a burst.
    /// </summary>
    public void InvokeRepeating(Action action, float first, float every) => GameObject.Host.Timers.Schedule(this, action, first, every);

    /// <summary>Cancels every pending and repeating call of <paramref name="action"/> on this component.</summary>
    public void CancelInvoke(Action action) => gameObject?.Host.Timers.Cancel(this, action);

    /// <summary>Cancels every timer of this component.</summary>
    public void CancelInvoke() => gameObject?.Host.Timers.Cancel(this, null);

    public bool IsInvoking(Action action) => gameObject is not null && gameObject.Host.Timers.IsInvoking(this, action);

    public bool IsInvoking() => gameObject is not null && gameObject.Host.Timers.IsInvoking(this, null);

    public override string ToString() => $"{GetType().Name} on '{Name}'";
}
