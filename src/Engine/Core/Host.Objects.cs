using System.Numerics;

namespace TankRoad.Engine.Core;

public sealed partial class Host
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    // Room for a fight's worth of spent shots and drops waiting out their last moments.
    private readonly List<(GameObject obj, double at)> _timedDestroys = new(64);
    // No timed destroy falls due before this game time (the earliest, or earlier when one was taken out since).
    private double _nextTimedAt = double.MaxValue;
    private int _buildDepth;
    // The earliest join among the components that ended since the host's lists last let go of ended ones, and how
    // many ended (each is in the host's components once at most).
    private long _sweepFrom = long.MaxValue;
    private int _endedSinceSweep;

    public IReadOnlyList<GameObject> roots => _roots;

    private readonly Dictionary<string, RootsVersion> _rootTagVersions = new(StringComparer.Ordinal);

    /// <summary>A count that moves on whenever a root with one tag joins or leaves <see cref="roots"/> or an object's
    /// tag changes to or from it: a component that keeps the roots it picked by that tag picks again when it moved,
    /// and is left alone by the shots and sparks of other tags that come and go every moment.</summary>
    public sealed class RootsVersion
    {
        public int value { get; internal set; }
    }

    /// <summary>The count for <paramref name="tag"/>: the same object for the host's whole life, read with no look-up.</summary>
    public RootsVersion RootsVersionOf(string tag) => VersionOf(tag);

    private RootsVersion VersionOf(string? tag) =>
        System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_rootTagVersions, tag ?? "", out _) ??= new RootsVersion();

    private void RootTagTouched(string? tag) => VersionOf(tag).value++;

    internal void AddRoot(GameObject o)
    {
        _roots.Add(o);
        RootTagTouched(o.tag);
    }

    internal void RemoveRoot(GameObject o)
    {
        if (_roots.Remove(o)) RootTagTouched(o.tag);
    }

    internal void TagChanged(string? from, string? to)
    {
        RootTagTouched(from);
        RootTagTouched(to);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject o)
    {
        var root = o;
        while (root.transform.parent != null) root = root.transform.parent.gameObject;
        root.dontDestroyOnLoad = true;
    }

    /// <summary>Objects created inside a build get their Awake when the outermost build ends,
    /// after the builder has wired their fields, as a scene editor's objects would.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Awake may create more objects; they join the list.
        for (int i = 0; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.destroyed && c.gameObject.activeInHierarchy) Wake(c);
        }
        _pendingAwake.Clear();
    }

    internal void Register(Component c)
    {
        JoinComponents(c);
        CountVisibilityListener(c);
        c.OnAttached();
        if (_buildDepth > 0) _pendingAwake.Add(c);
        else if (c.gameObject.activeInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, static x => x.Awake());
            if (c.destroyed) return;
            _pendingStart.Add(c);
            _startsVersion++;
        }
        if (c.enabled && !c.enableNotified && c.gameObject.activeInHierarchy)
        {
            c.enableNotified = true;
            Guard(c, static x => x.OnEnable());
        }
    }

    internal void OnObjectActivated(GameObject o)
    {
        _startsVersion++;
        if (_buildDepth > 0) { foreach (var c in o.components) if (!_pendingAwake.Contains(c)) _pendingAwake.Add(c); return; }
        var list = ScratchList<Component>.CopyOf(o.componentList);
        foreach (var c in list)
        {
            if (c.destroyed) continue;
            Wake(c);
            c.OnActiveChanged(true);
        }
        ScratchList<Component>.Return(list);
    }

    internal void OnObjectDeactivated(GameObject o)
    {
        scheduler.StopAllOf(o);
        var list = ScratchList<Component>.CopyOf(o.componentList);
        foreach (var c in list)
        {
            if (c.enableNotified)
            {
                c.enableNotified = false;
                Guard(c, static x => x.OnDisable());
            }
            c.OnActiveChanged(false);
        }
        ScratchList<Component>.Return(list);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        _startsVersion++;
        if (c.gameObject.inUi) ui.HitChanged();
        if (!c.awoken || !c.gameObject.activeInHierarchy) return;
        if (c.enabled && !c.enableNotified) { c.enableNotified = true; Guard(c, static x => x.OnEnable()); }
        else if (!c.enabled && c.enableNotified) { c.enableNotified = false; Guard(c, static x => x.OnDisable()); }
    }

    // Bumped whenever a component may have become able to start: one joins the waiting list, an object is shown or a
    // component switched. A look at the list that finds it unchanged since the last cannot start anything.
    private long _startsVersion, _startsLooked = -1;

    private void RunStarts()
    {
        if (_pendingStart.Count == 0 || _startsLooked == _startsVersion) return;
        _startsLooked = _startsVersion;
        // Starts may create components; those start next frame.
        int n = _pendingStart.Count;
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            if (c.destroyed) { c.started = any = true; continue; }
            if (!c.isActiveAndEnabled) continue;
            c.started = any = true;
            StartFrameMessages(c);
            Guard(c, static x => x.Start());
        }
        // Most frames start nothing: those waiting on a hidden object or for their switch stay as they are.
        if (!any) return;
        int kept = 0;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.started) _pendingStart[kept++] = c;
        }
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    /// <summary>Sends a message to every live component of the object.</summary>
    internal void Send(GameObject o, Action<Component> message)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.awoken) continue;
            Guard(c, message);
        }
    }

    /// <summary>Sends a message with one argument; a static lambda and the argument, so no closure per call.</summary>
    internal void Send<TArg>(GameObject o, TArg arg, Action<Component, TArg> message)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.awoken) continue;
            try
            {
                message(c, arg);
            }
            catch (Exception e)
            {
                ReportThrow(c, e);
            }
        }
    }

    private void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportThrow(c, e);
        }
    }

    private void ReportThrow(Component c, Exception e) => log.Error($"{c.GetType().Name} on \"{c.name}\" threw: {e}");

    /// <summary>Builds a fresh copy of the template named "&lt;name&gt;(Clone)".</summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (prefab.pooled && Reuse(prefab, position, rotation, parent) is { } reused) return reused;
        BeginBuild();
        try
        {
            int first = _components.Count;
            var go = new GameObject(this, prefab.name + "(Clone)", parent);
            go.transform.position = position;
            go.transform.rotation = rotation;
            prefab.Build(go);
            if (prefab.pooled) RecordForPool(prefab, go, first);
            return go;
        }
        finally
        {
            EndBuild();
        }
    }

    public GameObject Instantiate(Prefab prefab) => Instantiate(prefab, Vector3.Zero, Quaternion.Identity);

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject? o, float delay = 0f)
    {
        if (o == null || o.destroyed) return;
        if (delay > 0)
        {
            double at = time.time + delay;
            _timedDestroys.Add((o, at));
            if (at < _nextTimedAt) _nextTimedAt = at;
        }
        else if (!_destroyQueue.Contains(o)) _destroyQueue.Add(o);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once (scene loads and tests).</summary>
    public void DestroyImmediate(GameObject o) => DestroyNow(o);

    private void ProcessDestroys()
    {
        if (_nextTimedAt <= time.time)
        {
            double next = double.MaxValue;
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                var (o, at) = _timedDestroys[i];
                if (at > time.time)
                {
                    if (at < next) next = at;
                    continue;
                }
                _timedDestroys.RemoveAt(i);
                if (!_destroyQueue.Contains(o)) _destroyQueue.Add(o);
            }
            _nextTimedAt = next;
        }
        for (int i = 0; i < _destroyQueue.Count; i++)
            if (!TryPark(_destroyQueue[i])) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        if (_endedSinceSweep > 0) SweepEnded();
        OfferParked();
    }

    /// <summary>The host's lists let go of the components that ended, from the earliest of them on.</summary>
    private void SweepEnded()
    {
        DropDestroyed(_components, _sweepFrom, _endedSinceSweep);
        PruneFrameMessages(_sweepFrom);
        // A pooled clone parked before it started must not be started from its old place once it comes back.
        DropDestroyed(_pendingStart, long.MinValue);
        _sweepFrom = long.MaxValue;
        _endedSinceSweep = 0;
    }

    private void DestroyNow(GameObject o)
    {
        if (o.destroyed) return;
        var children = ScratchList<Transform>.CopyOf(o.transform.children);
        foreach (var child in children) DestroyNow(child.gameObject);
        ScratchList<Transform>.Return(children);
        scheduler.StopAllOf(o);
        var components = ScratchList<Component>.CopyOf(o.componentList);
        foreach (var c in components) DestroyComponentNow(c);
        ScratchList<Component>.Return(components);
        o.destroyed = true;
        if (o.transform.parent == null) RemoveRoot(o);
        else o.transform.DetachFromParent();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        EndComponent(c);
        c.gameObject.RemoveComponent(c);
        UncountVisibilityListener(c);
    }

    /// <summary>A component's last calls (OnDisable if it was enabled, OnDestroy if it woke), then its
    /// waits and coroutines go; shared by destroying and by parking an object in its pool.</summary>
    private void EndComponent(Component c, bool park = false)
    {
        if (c.enableNotified) { c.enableNotified = false; Guard(c, static x => x.OnDisable()); }
        if (c.awoken) Guard(c, static x => x.OnDestroy());
        c.destroyed = true;
        if (c.joinSerial < _sweepFrom) _sweepFrom = c.joinSerial;
        _endedSinceSweep++;
        scheduler.CancelAllOf(c);
        scheduler.StopAll(c);
        if (park) c.OnParked();
        else c.OnDetached();
    }

    /// <summary>An active object by name, searched depth-first from the roots.</summary>
    public GameObject? Find(string objectName)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, objectName);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject o, string objectName)
    {
        if (!o.activeInHierarchy) return null;
        if (o.name == objectName) return o;
        foreach (var c in o.transform.children)
        {
            var f = FindIn(c.gameObject, objectName);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first live component of that type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed && c.gameObject.activeInHierarchy) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.destroyed && c.gameObject.activeInHierarchy) list.Add(t);
        return list;
    }

    internal void DestroyAllRoots(bool includeSurvivors)
    {
        foreach (var r in _roots.ToArray())
            if (includeSurvivors || !r.dontDestroyOnLoad) EndRoot(r);
        _destroyQueue.Clear();
        _timedDestroys.RemoveAll(t => t.obj.destroyed);
        SweepEnded();
        EndScenePools(all: includeSurvivors);
    }
}
