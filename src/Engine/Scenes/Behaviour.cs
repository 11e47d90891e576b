using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled flag and the lifecycle: Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate,
/// OnGUI, OnDisable, OnDestroy, plus the application notices. Override only what is needed: the world calls a
/// per-frame method only on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] bool enabledFlag = true;

    internal bool awoken;
    internal bool started;
    internal bool live;
    internal LiveSlots liveSlots;
    internal LifecycleHooks hooks;

    // How many of the world's routine and invoke entries name this behaviour, finished ones not yet swept included.
    internal int routinesListed;
    internal int invokesListed;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (!IsDestroyed && IsAttached) World.Current.RefreshLife(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine that runs until it ends, is stopped, or this behaviour's object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    /// <summary>Calls the method of that name on this behaviour after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => World.Current.Invokes.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.Current.Invokes.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.Current.Invokes.IsInvoking(this, methodName);
}
