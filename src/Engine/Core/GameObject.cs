using System.Numerics;

namespace TankRoad.Engine.Core;

/// <summary>A scene object: name, tag, active flag, transform, components and children.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public readonly Host host;
    public readonly Transform transform;
    public string name;
    private string _tag = "Untagged";
    /// <summary>Compared as an exact string on every contact.</summary>
    public string tag
    {
        get => _tag;
        set
        {
            if (string.Equals(value, _tag, StringComparison.Ordinal)) return;
            var was = _tag;
            _tag = value;
            host.TagChanged(was, value);
        }
    }
    /// <summary>Survives scene loads (set through <see cref="Host.DontDestroyOnLoad"/>).</summary>
    public bool dontDestroyOnLoad { get; internal set; }
    public bool destroyed { get; internal set; }
    internal long serial;
    /// <summary>Set on the root of a clone of a pooled template: what it is brought back as.</summary>
    internal Host.PoolRecord? pool;
    // How many of its components hear OnBecameVisible/OnBecameInvisible: its renderers are in the visibility pass while any do.
    internal int visibilityListeners;
    /// <summary>The UI rect found on this object last (see <c>RectTransform.Of</c>).</summary>
    internal UI.RectTransform? rect;
    /// <summary>Has (or had) a rect, canvas, graphic or pointer target: what changes here may change what the pointer is over.</summary>
    internal bool inUi;

    /// <summary>Creates an object in the host's scene, optionally under a parent.</summary>
    public GameObject(Host host, string name, Transform? parent = null)
    {
        this.host = host;
        this.name = name;
        transform = new Transform(this);
        serial = host.NextSerial();
        if (parent != null) transform.SetParent(parent, false);
        else host.AddRoot(this);
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy && !destroyed;

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Alive(GameObject? o) => o != null && !o.destroyed;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public IReadOnlyList<Component> components => _components;
    internal List<Component> componentList => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches an already constructed component.</summary>
    public T Add<T>(T c) where T : Component
    {
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (c.gameObject != null) throw new InvalidOperationException("component already attached");
        c.gameObject = this;
        _components.Add(c);
        host.Register(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>Depth-first: this object first, then the children; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in transform.children)
            child.gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates; deactivation stops the routines of the object and its children.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    /// <summary>A parked pooled clone's object made live again as built (its Awake comes with the build's end).</summary>
    internal void Revive(string builtName, string builtTag, bool active, long newSerial)
    {
        destroyed = false;
        name = builtName;
        tag = builtTag;
        _activeSelf = active;
        serial = newSerial;
    }

    /// <summary>Takes up the active flag its parents give it, sending nothing (a revived clone wakes as a build).</summary>
    internal void RecomputeActive() => _activeInHierarchy = ComputeActiveInHierarchy();

    private bool ComputeActiveInHierarchy() =>
        _activeSelf && (transform.parent == null || transform.parent.gameObject.activeInHierarchy);

    internal void RefreshActive()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == _activeInHierarchy)
            return;
        _activeInHierarchy = now;
        if (inUi) host.ui.HitChanged();
        // Shown again (a pooled object back in play): drawn where it now stands, not swept from before.
        if (now) transform.Snap();
        if (now) host.OnObjectActivated(this);
        else host.OnObjectDeactivated(this);
        var children = ScratchList<Transform>.CopyOf(transform.children);
        foreach (var child in children)
            child.gameObject.RefreshActive();
        ScratchList<Transform>.Return(children);
    }

    public Vector3 position => transform.position;

    public override string ToString() => name;
}
