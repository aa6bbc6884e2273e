using TankRoad.Engine.Timing;

namespace TankRoad.Engine.Core;

/// <summary>Behaviour attached to an object. The host calls the virtual messages; all default to nothing.</summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component lives on; set when attached.</summary>
    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public Host host => gameObject.host;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public bool destroyed { get; internal set; }
    internal bool awoken;
    internal bool started;
    internal bool enableNotified;
    /// <summary>When it joined the host's lists (built or brought back from its pool): every list of components
    /// the host keeps is in this order.</summary>
    internal long joinSerial;

    /// <summary>A disabled component gets no Update or FixedUpdate; its routines keep running.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject != null) host.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    // Host services, reached through the object.
    public Time time => host.time;
    public Rng rng => host.rng;
    public Storage.Prefs prefs => host.prefs;
    public Input.InputManager input => host.input;
    public Log log => host.log;

    /// <summary>Engine hooks for built-in components (renderers, bodies) to join their systems.</summary>
    internal virtual void OnAttached() { }
    internal virtual void OnDetached() { }
    /// <summary>Leaves its systems as <see cref="OnDetached"/> does, for a clone parked in its pool: what it keeps
    /// across lives stays made, out of play, until the clone comes back (or the pool is emptied).</summary>
    internal virtual void OnParked() => OnDetached();
    /// <summary>A parked clone is let go for good (its pool emptied): what it kept leaves its systems.</summary>
    internal virtual void ReleaseKept() { }
    internal virtual void OnActiveChanged(bool active) { }

    /// <summary>A pooled clone comes back with every field as built; a component that keeps state inside an
    /// object of its own (a text buffer) gives that state here when built and takes it back on reuse.</summary>
    internal virtual object? BuiltState() => null;
    /// <summary>Storage worth keeping into the next life (read before the fields go back to as built, handed to
    /// <see cref="RestoreBuilt"/> after), so bringing a clone back need not allocate it again.</summary>
    internal virtual object? KeptOnReuse() => null;
    internal virtual void RestoreBuilt(object? state, object? kept) { }

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter2D(Physics.Collider2D other) { }
    public virtual void OnTriggerExit2D(Physics.Collider2D other) { }
    public virtual void OnCollisionEnter2D(Physics.Collision2D collision) { }
    public virtual void OnCollisionExit2D(Physics.Collision2D collision) { }
    public virtual void OnBecameVisible() { }
    public virtual void OnBecameInvisible() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    // Routines and delayed calls.
    /// <summary>Runs <paramref name="routine"/> from now on: each step yields null (one frame) or a <see cref="Timing.Wait"/>.</summary>
    public Coroutine StartCoroutine(IEnumerator<Timing.Wait?> routine) => host.scheduler.Start(this, routine);
    public void StopCoroutine(Coroutine? handle) => host.scheduler.Stop(handle);
    /// <summary>Stops every run of <paramref name="routine"/> (the routine object it was started with): how a routine
    /// run without a handle is stopped on its own.</summary>
    public void StopCoroutine(IEnumerator<Wait?> routine) => host.scheduler.Stop(routine);
    /// <summary>Runs <paramref name="routine"/> as <see cref="StartCoroutine"/> does, without a handle (it ends by
    /// itself, or with <see cref="StopAllCoroutines"/>, deactivation or destruction): one started for every shot
    /// or hit costs no routine record.</summary>
    public void RunCoroutine(IEnumerator<Wait?> routine) => host.scheduler.Run(this, routine);
    public void StopAllCoroutines() => host.scheduler.StopAll(this);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action method, float delay) => host.scheduler.Invoke(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after a delay and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float delay, float rate) => host.scheduler.Invoke(this, method, delay, rate);

    public void CancelInvoke() => host.scheduler.CancelInvokes(this, null);
    public void CancelInvoke(Action method) => host.scheduler.CancelInvokes(this, method);
    public bool IsInvoking(Action method) => host.scheduler.IsInvoking(this, method);

    // Object services.
    public GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        host.Instantiate(prefab, position, rotation, parent);
    public GameObject Instantiate(Prefab prefab) => host.Instantiate(prefab);
    public void Destroy(GameObject? obj, float delay = 0f) => host.Destroy(obj, delay);
    public void Destroy(Component? component) => host.Destroy(component);
    public GameObject? Find(string objectName) => host.Find(objectName);
    public T? FindObjectOfType<T>() where T : class => host.FindObjectOfType<T>();
}
