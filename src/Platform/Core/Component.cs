using System.Collections;

namespace RoninRoad.Platform;

/// <summary>
/// Base of every behaviour. Override only the callbacks you need: per-frame, physics-step and late work is
/// registered only for types that override them. Order per object: Awake, OnEnable, Start (before the first
/// Update), Update/FixedUpdate/LateUpdate while enabled, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;
    /// <summary>Timed calls by name, bound to this component once.</summary>
    internal Dictionary<string, Action>? BoundCalls;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public Engine Engine => GameObject.Scene.Engine;
    public Time Time => GameObject.Scene.Engine.Time;
    public Input Input => GameObject.Scene.Engine.Input;
    public ResourceManager Resources => GameObject.Scene.Engine.Resources;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsAwakePending { get; set; }
    internal bool IsRegistered { get; set; }
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject go) => _gameObject = go;
    internal bool IsAttached => _gameObject != null;

    /// <summary>Enabled and on an active object (and awake).</summary>
    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.NoteInterfaceChange();
            if (_gameObject == null || !IsAwake || IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) Scene.EnableComponent(this);
            else Scene.DisableComponent(this);
        }
    }

    /// <summary>For interface parts whose settings change what the pointer is over.</summary>
    protected void NoteInterfaceChange() => _gameObject?.NoteInterfaceChange();

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    /// <summary>One of this object's colliders (or one under its body) started overlapping another collider.</summary>
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>An overlap that began with OnTriggerEnter2D has ended (moved apart, disabled or destroyed).</summary>
    public virtual void OnTriggerExit2D(Collider2D other) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Calls the named operation of this component after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Scene.Scheduler.AddInvoke(this, methodName, delay, -1f);

    /// <summary>Calls the named operation after a delay and then every repeatRate seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Scene.Scheduler.AddInvoke(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Scene.Scheduler.CancelInvoke(this, methodName);
    public void CancelInvoke() => Scene.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => Scene.Scheduler.IsInvoking(this, methodName);

    /// <summary>Runs a waiting routine owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scene.Scheduler.StartRoutine(this, routine);

    /// <summary>
    /// Runs a routine on the handle kept from its last run once that run has ended (a new handle the first time or while
    /// it still runs), so a routine started by the dozen makes nothing new. Keep such a handle to yourself: nothing else
    /// may wait on it or stop it, since it stands for the next run too.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, ref Coroutine? kept) =>
        kept = Scene.Scheduler.StartRoutine(this, routine, kept);
    public void StopCoroutine(Coroutine? routine) => Scene.Scheduler.StopRoutine(routine);
    public void StopAllCoroutines() => Scene.Scheduler.StopRoutines(this);

    public GameObject Instantiate(Prefab prefab) => Scene.Instantiate(prefab);
    public GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, float angle = 0f, Transform? parent = null) =>
        Scene.Instantiate(prefab, position, angle, parent);

    public void Destroy(GameObject target, float delay = 0f) => Scene.Destroy(target, delay);
    public void Destroy(Component target) => Scene.DestroyComponent(target);

    public override string ToString() => (_gameObject?.Path ?? "?") + " (" + GetType().Name + ")";
}
