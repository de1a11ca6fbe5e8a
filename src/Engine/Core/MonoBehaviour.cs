using System.Collections;
using Motorville.Engine.Logging;
using Motorville.Engine.Physics;
using Motorville.Engine.Routines;

namespace Motorville.Engine.Core;

/// <summary>
/// Base of game components. Override the lifecycle hooks you need; the engine calls them in the
/// documented frame order. Per-frame hooks are only called on types that override them.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal readonly int[] ListSlots = { -1, -1, -1 };
    private List<Coroutine>? _routines;
    private bool _started;
    private bool _startQueued;

    // ---- lifecycle hooks --------------------------------------------------------------------

    /// <summary>Once, when the object first becomes active; before any <see cref="Start"/> of the same load.</summary>
    protected virtual void Awake() { }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before the first physics-step, per-frame or late callback.</summary>
    protected virtual void Start() { }

    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }

    /// <summary>Each time the component stops being enabled on an active object.</summary>
    protected virtual void OnDisable() { }

    /// <summary>When the component or its object is destroyed, if it was created.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>When the application loses (true) or regains (false) focus.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- engine plumbing --------------------------------------------------------------------

    internal bool Started => _started;

    internal override void OnCreated()
    {
        Guard(Awake);
    }

    internal override void OnBecameLive()
    {
        // Enable and disable hooks are called inline rather than through Guard: a method group
        // turned into a delegate allocates, and behaviours switched by level of detail toggle often.
        try { OnEnable(); }
        catch (Exception e) { Debug.LogException(e); }
        if (IsDestroyed || !IsLive) return;
        if (_started) RegisterCallbacks();
        else if (!_startQueued)
        {
            _startQueued = true;
            Host.Lifecycle.QueueStart(this);
        }
    }

    internal override void OnStoppedBeingLive()
    {
        UnregisterCallbacks();
        try { OnDisable(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    internal override void OnDestroyedInternal()
    {
        Guard(OnDestroy);
        StopAllCoroutines();
        Host.Invokes.CancelAll(this);
    }

    /// <summary>Runs the first-run hook if the component is still live; otherwise waits for its next enable.</summary>
    internal void RunStart()
    {
        _startQueued = false;
        if (_started || IsDestroyed || !IsLive) return;
        _started = true;
        Guard(Start);
        if (!IsDestroyed && IsLive) RegisterCallbacks();
    }

    private void RegisterCallbacks()
    {
        BehaviourCallbacks.Mask m = BehaviourCallbacks.Of(GetType());
        if (m == BehaviourCallbacks.Mask.None) return;
        FrameLifecycle lc = Host.Lifecycle;
        if ((m & BehaviourCallbacks.Mask.Update) != 0) lc.Updates.Add(this);
        if ((m & BehaviourCallbacks.Mask.FixedUpdate) != 0) lc.FixedUpdates.Add(this);
        if ((m & BehaviourCallbacks.Mask.LateUpdate) != 0) lc.LateUpdates.Add(this);
    }

    private void UnregisterCallbacks()
    {
        FrameLifecycle lc = Host.Lifecycle;
        lc.Updates.Remove(this);
        lc.FixedUpdates.Remove(this);
        lc.LateUpdates.Remove(this);
    }

    private static void Guard(Action hook)
    {
        try { hook(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    // ---- routines ---------------------------------------------------------------------------

    /// <summary>Starts a routine owned by this component; its first segment runs inside this call.
    /// It ends when the object is deactivated or destroyed.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{Name}' is inactive!");
            return null;
        }
        var c = new Coroutine(this, routine);
        (_routines ??= new List<Coroutine>()).Add(c);
        Host.Routines.Start(c);
        return c;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllCoroutines()
    {
        if (_routines is null) return;
        for (int i = 0; i < _routines.Count; i++) _routines[i].Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Coroutine c) => _routines?.Remove(c);

    // ---- named delayed and repeating calls --------------------------------------------------

    /// <summary>Calls the named parameterless method after a delay in game time.</summary>
    public void Invoke(string methodName, float time) => Host.Invokes.Schedule(this, methodName, time, -1f);

    /// <summary>Calls the named method after a first delay and then every <paramref name="repeatRate"/> seconds of game time.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f && repeatRate != -1f)
        {
            Debug.LogError("InvokeRepeating needs a repeat rate above 0.");
            return;
        }
        Host.Invokes.Schedule(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => Host.Invokes.CancelAll(this);
    public void CancelInvoke(string methodName) => Host.Invokes.Cancel(this, methodName);
    public bool IsInvoking() => Host.Invokes.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Host.Invokes.IsInvoking(this, methodName);
}
