using System.Collections;
using Tilerun.Platform.Tasks;

namespace Tilerun.Platform;

/// <summary>
/// A component with lifecycle hooks. The engine calls a hook only when the concrete type overrides it
/// (see <see cref="LifecycleHooks"/>), so idle behaviours cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool activeAndEnabled;
    internal int taskCount;
    internal int invokeCount;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal LifecycleHooks hooks = LifecycleHooks.None;

    /// <summary>Disabled behaviours get no frame calls; their tasks and delayed calls keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (awoken && GameObject.activeInHierarchy && !destroyed) Engine.Lifecycle.SetEnabled(this, value);
        }
    }

    public bool IsActiveAndEnabled => activeAndEnabled;

    internal void SetEnabledSilently(bool value) => enabled = value;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Physics.Collider other) { }
    protected virtual void OnTriggerStay(Physics.Collider other) { }
    protected virtual void OnTriggerExit(Physics.Collider other) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnTriggerEnter(Physics.Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Physics.Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Physics.Collider other) => OnTriggerExit(other);

    internal override void OnAttached() => hooks = LifecycleHookTable.For(GetType());

    /// <summary>Runs <paramref name="routine"/> up to its first wait now, then from the frame's task phase.</summary>
    public TaskHandle StartCoroutine(IEnumerator routine) => Engine.Tasks.Start(this, routine);

    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="seconds"/> of scaled time, on the frame and at the
    /// place in the task phase where a routine yielding <c>Wait.Seconds(seconds)</c> would resume, and without
    /// allocating. It is a task: StopCoroutine cancels it, and it ends with the object's other tasks.
    /// </summary>
    public TaskHandle StartDelayedCall(Action action, float seconds) => Engine.Tasks.StartCall(this, action, seconds);

    /// <summary>Calls <paramref name="action"/> at the end of this frame, as a task yielding <c>Wait.EndOfFrame</c> would.</summary>
    public TaskHandle StartEndOfFrameCall(Action action) => Engine.Tasks.StartCall(this, action, null);

    public void StopCoroutine(TaskHandle handle) => Engine.Tasks.Stop(handle);

    public void StopAllCoroutines() => Engine.Tasks.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(Action action, float seconds) => Engine.Tasks.Invoke(this, action, seconds, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(Action action, float seconds, float repeatSeconds) =>
        Engine.Tasks.Invoke(this, action, seconds, Math.Max(repeatSeconds, 0.0001f));

    public void CancelInvoke(Action action) => Engine.Tasks.CancelInvoke(this, action);

    public void CancelInvoke() => Engine.Tasks.CancelInvoke(this, null);

    public bool IsInvoking(Action action) => Engine.Tasks.IsInvoking(this, action);

    public bool IsInvoking() => Engine.Tasks.IsInvoking(this, null);
}
