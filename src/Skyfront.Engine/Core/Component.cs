namespace Skyfront.Engine;

/// <summary>
/// Behaviour attached to a scene object. Only the lifecycle methods a type overrides are
/// ever called, so idle components cost nothing per frame.
/// </summary>
public abstract class Component : EngineObject
{
    [NonCloned] internal SceneObject _sceneObject = null!;
    [NonCloned] internal long _serial;
    [NonCloned] internal Lifecycle _lifecycle;
    [NonCloned] internal bool _awoken;
    [NonCloned] internal bool _enabledNotified;
    [NonCloned] internal bool _started;
    [NonCloned] internal bool _startQueued;
    [NonCloned] internal bool _registered;
    [NonCloned] bool _enabled = true;

    public SceneObject sceneObject => _sceneObject;
    public Transform transform => _sceneObject.transform;

    public override string name
    {
        get => _sceneObject.name;
        set => _sceneObject.name = value;
    }

    public string tag
    {
        get => _sceneObject.tag;
        set => _sceneObject.tag = value;
    }

    /// <summary>A disabled component gets no lifecycle updates but still answers direct calls.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject != null) World.SyncComponent(this);
        }
    }

    public bool isActiveAndEnabled => _enabledNotified;

    public T? GetComponent<T>() where T : class => _sceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => _sceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _sceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _sceneObject.GetComponentInParent<T>();
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => _sceneObject.GetComponentsInChildren(includeInactive, results);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _sceneObject.GetComponentsInChildren<T>(includeInactive);

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>Calls the action after a delay on scaled game time, unless this component is destroyed first.</summary>
    public void Invoke(Action action, float delaySeconds)
        => World.invokes.Schedule(this, null, action, Time.time + MathF.Max(0f, delaySeconds));

    /// <summary>Calls the action after a delay, then again every interval.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds)
        => World.invokes.Schedule(this, null, action, Time.time + MathF.Max(0f, delaySeconds), MathF.Max(0.0001f, repeatSeconds));

    public void CancelInvoke() => World.invokes.Cancel(this, null);
    public void CancelInvoke(Action action) => World.invokes.Cancel(this, action);
    public bool IsInvoking() => World.invokes.IsPending(this, null);
    public bool IsInvoking(Action action) => World.invokes.IsPending(this, action);
}
