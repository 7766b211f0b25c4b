using System.Collections;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Core;

/// <summary>Behaviour attached to a <see cref="SceneObject"/>.</summary>
/// <remarks>
/// Order of calls: <see cref="Awake"/> when its object first becomes active in the hierarchy, then
/// <see cref="OnEnable"/>; <see cref="Start"/> once, before its first <see cref="Update"/> or
/// <see cref="FixedUpdate"/>; <see cref="OnDisable"/> when it or its object stops being active; and
/// <see cref="OnDestroy"/> at the end of the frame in which it was destroyed. A disabled component gets no
/// updates. Routines and delayed calls belong to the component and stop when it is disabled or destroyed.
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    /// <summary>The object this component lives on.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component not attached.");

    public RectTransform RectTransform => SceneObject.RectTransform;

    public string Name => _sceneObject?.Name ?? GetType().Name;

    public LifecycleStage Stage { get; internal set; }

    /// <summary>True while enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    /// <summary>False once the component (or its object) is being destroyed.</summary>
    public bool IsAlive => Stage < LifecycleStage.Destroying && _sceneObject is { IsAlive: true };

    /// <summary>Whether the component may run; a disabled component keeps its state but gets no updates.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _sceneObject?.Engine.Lifecycle.RefreshActive(this);
        }
    }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Tells the engine that a setting the walk of the canvases reads has changed (see <see cref="GameEngine.SceneVersion"/>).</summary>
    internal void SceneChanged() => _sceneObject?.Engine.SceneChanged();

    internal int UpdateSlot { get; set; } = -1;
    internal int FixedSlot { get; set; } = -1;
    internal int LateSlot { get; set; } = -1;
    internal bool PendingStart { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called on a copy made by <see cref="SceneObject.Instantiate"/> after its fields were copied.</summary>
    /// <remarks>References into the copied tree are already remapped; events and delegates are not copied.</remarks>
    protected internal virtual void OnInstantiated(Component source) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine on this component; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => SceneObject.Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => _sceneObject?.Engine.Routines.StopAll(this);

    /// <summary>Calls the method named <paramref name="methodName"/> (no arguments) after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => SceneObject.Engine.Invoker.Invoke(this, methodName, delay, -1);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        SceneObject.Engine.Invoker.Invoke(this, methodName, delay, rate);

    public void Invoke(Action action, float delay) => SceneObject.Engine.Invoker.Invoke(this, action, delay, -1);

    public void InvokeRepeating(Action action, float delay, float rate) =>
        SceneObject.Engine.Invoker.Invoke(this, action, delay, rate);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => _sceneObject?.Engine.Invoker.Cancel(this, null);

    public void CancelInvoke(string methodName) => _sceneObject?.Engine.Invoker.Cancel(this, methodName);

    public bool IsInvoking() => _sceneObject != null && _sceneObject.Engine.Invoker.IsInvoking(this, null);

    public bool IsInvoking(string methodName) =>
        _sceneObject != null && _sceneObject.Engine.Invoker.IsInvoking(this, methodName);

    /// <summary>Asks for this component to be destroyed at the end of the frame.</summary>
    public void Destroy() => _sceneObject?.Engine.Lifecycle.DestroyComponent(this, immediate: false);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
