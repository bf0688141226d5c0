using System.Collections;

namespace LongHaul.Engine;

/// <summary>
/// A component with a lifecycle. In order: Awake once when first active; OnEnable each time it becomes
/// enabled and active; Start once before its first update; FixedUpdate every physics step; Update,
/// then due coroutines and delayed calls, then LateUpdate, every frame; trigger and collision callbacks
/// after each physics step; OnDisable when it stops being enabled and active; OnDestroy last.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Whether this behaviour wants callbacks; it gets them only while its object is also active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAttached) Runtime.Current?.RefreshBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => IsRunning;

    internal bool HasAwoken { get; set; }
    internal bool HasStarted { get; set; }
    /// <summary>OnEnable has run and OnDisable has not since: the behaviour is in the dispatch lists.</summary>
    internal bool IsRunning { get; set; }
    internal int Sequence { get; set; }
    internal bool IsStartQueued { get; set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    internal void ResetLifecycle()
    {
        HasAwoken = false;
        HasStarted = false;
        IsRunning = false;
        IsStartQueued = false;
        Sequence = 0;
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Runs an iterator as a timed sequence; its first step runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => RuntimeOrThrow.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) Runtime.Current?.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => Runtime.Current?.Coroutines.StopAll(this);

    /// <summary>Calls the parameterless method of this name after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => RuntimeOrThrow.Invokes.Schedule(this, methodName, delay, 0f);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate)
    {
        if (rate <= 0f) throw new ArgumentOutOfRangeException(nameof(rate), rate, "A repeating call needs a positive rate.");
        RuntimeOrThrow.Invokes.Schedule(this, methodName, delay, rate);
    }

    public void CancelInvoke() => Runtime.Current?.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Runtime.Current?.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.Current?.Invokes.IsPending(this, methodName) ?? false;
    public bool IsInvoking() => Runtime.Current?.Invokes.IsPending(this, null) ?? false;

    private static Runtime RuntimeOrThrow => Runtime.Current ?? throw new InvalidOperationException("No runtime is running.");
}
