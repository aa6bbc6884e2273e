using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace TankRoad.Engine.Core;

/// <summary>
/// Pooled templates: a clone of a <see cref="Prefab.pooled"/> template is not thrown away when destroyed but
/// parked (it gets its OnDisable and OnDestroy, leaves every engine system and reads as destroyed), and the
/// next Instantiate of that template brings it back as the fresh clone it was when first built: every field
/// of every component as the builder left it, each object's name, tag, active flag and local pose, new
/// creation serials, and the components rejoining the frame, physics and drawing in creation order, then
/// woken (Awake, OnEnable, Start) as a fresh clone is. A clone whose shape changed since it was built
/// (a component or child added or removed) is destroyed for good instead.
/// Pools outlive a scene: a level's clones (parked, and those still in play when it ends) serve the next
/// level that clones the same templates, so a second level makes none of what the first made. A template
/// no scene has cloned from for <see cref="PoolSceneLife"/> scene loads has its clones let go.
/// </summary>
public sealed partial class Host
{
    private readonly Dictionary<Prefab, Pool> _parked = new();
    /// <summary>Scene loads so far: a pool remembers the last one in which its template was cloned.</summary>
    private int _sceneSerial;

    /// <summary>Scene loads a template's pool outlasts unused: a level, the menu after it and the next level.</summary>
    public const int PoolSceneLife = 2;

    private sealed class Pool
    {
        public readonly Stack<GameObject> parked = new();
        public int usedInScene;
        /// <summary>Clones in play now, and the most there have been at once in this host.</summary>
        public int live, peak;
    }
    // Parked this frame: offered for reuse once the host's lists have let go of their components.
    private readonly List<GameObject> _justParked = new();

    /// <summary>Clones parked for reuse, by template (tests).</summary>
    internal int ParkedCount(Prefab prefab) => _parked.TryGetValue(prefab, out var p) ? p.parked.Count : 0;

    /// <summary>The most clones of each pooled template in play at once so far in this host: what
    /// <see cref="Prewarm"/> counts are picked from.</summary>
    public IEnumerable<(Prefab prefab, int peak)> PoolPeaks()
    {
        foreach (var (prefab, pool) in _parked) yield return (prefab, pool.peak);
    }

    private static void CountOut(Pool pool)
    {
        if (++pool.live > pool.peak) pool.peak = pool.live;
    }

    /// <summary>Grows the template's pool to <paramref name="count"/> clones (parked and in play), each built as
    /// Instantiate builds one and parked straight away without waking: it has had no Awake, OnEnable or Start, so
    /// the Instantiate that takes it wakes it as a fresh clone. For the frame that builds a scene, so that the
    /// scene's busiest moments take clones instead of building them.</summary>
    public void Prewarm(Prefab prefab, int count)
    {
        if (!prefab.pooled) throw new ArgumentException($"{prefab} is not a pooled template", nameof(prefab));
        var pool = PoolOf(prefab);
        pool.usedInScene = _sceneSerial;
        int have = pool.live + pool.parked.Count;
        foreach (var o in _justParked) if (o.pool!.prefab == prefab) have++;
        bool grown = false;
        for (; have < count; have++)
        {
            int first = _components.Count, firstAwake = _pendingAwake.Count;
            // A build of its own, held open while the clone is parked, so nothing of it is woken.
            _buildDepth++;
            var go = new GameObject(this, prefab.name + "(Clone)");
            prefab.Build(go);
            RecordForPool(prefab, go, first, inPlay: false);
            _pendingAwake.RemoveRange(firstAwake, _pendingAwake.Count - firstAwake);
            // Its physics bodies and fixtures too, kept out of the world until its first life.
            physics.MakeAhead(go);
            Retire(go);
            RemoveRoot(go);
            // Out of the host's components now, not at the frame's end: an Instantiate later in this frame may take
            // it back, and it must not be listed twice.
            _components.RemoveRange(first, _components.Count - first);
            _buildDepth--;
            pool.parked.Push(go);
            grown = true;
        }
        if (grown) ReserveForParked();
    }

    /// <summary>Makes room in the frame-message and drawing lists for every parked clone at once: the busiest
    /// moment of a scene takes clones without growing a list.</summary>
    private void ReserveForParked()
    {
        int roots = 0, components = 0, renderers = 0, tickers = 0, fixedUpdaters = 0, updaters = 0, lateUpdaters = 0;
        foreach (var pool in _parked.Values)
            foreach (var root in pool.parked)
            {
                roots++;
                foreach (var c in root.pool!.components)
                {
                    components++;
                    var m = OverridesOf(c.GetType());
                    if ((m & FrameMessages.FixedUpdate) != 0) fixedUpdaters++;
                    if ((m & FrameMessages.Update) != 0) updaters++;
                    if ((m & FrameMessages.LateUpdate) != 0) lateUpdaters++;
                    if (c is Rendering.Renderer r)
                    {
                        renderers++;
                        if (r.ticks) tickers++;
                    }
                }
            }
        _roots.EnsureCapacity(_roots.Count + roots);
        _destroyQueue.EnsureCapacity(roots);
        _justParked.EnsureCapacity(roots);
        _components.EnsureCapacity(_components.Count + components);
        _pendingAwake.EnsureCapacity(_pendingAwake.Count + components);
        _pendingStart.EnsureCapacity(_pendingStart.Count + components);
        _fixedUpdaters.EnsureCapacity(_fixedUpdaters.Count + fixedUpdaters);
        _updaters.EnsureCapacity(_updaters.Count + updaters);
        _lateUpdaters.EnsureCapacity(_lateUpdaters.Count + lateUpdaters);
        rendering.Reserve(renderers, tickers);
    }

    /// <summary>Grows the template's pool to its <see cref="Prefab.warm"/> count, and those of the templates it
    /// makes alongside.</summary>
    public void Prewarm(Prefab prefab)
    {
        if (prefab.pooled && prefab.warm > 0) Prewarm(prefab, prefab.warm);
        foreach (var other in prefab.alongside)
            if (other != prefab) Prewarm(other);
    }

    private Pool PoolOf(Prefab prefab)
    {
        if (!_parked.TryGetValue(prefab, out var pool)) _parked[prefab] = pool = new Pool();
        return pool;
    }

    /// <summary>A clone as its template left it, kept to bring a parked clone back.</summary>
    internal sealed class PoolRecord
    {
        public required Prefab prefab;
        /// <summary>The clone's objects in creation order, the root first.</summary>
        public required GameObject[] objects;
        public required ObjectLook[] looks;
        /// <summary>The clone's components in the order they were added, and a copy of each as built.</summary>
        public required Component[] components;
        public required Component[] built;
        /// <summary>What each component keeps in objects of its own (see <see cref="Component.BuiltState"/>).</summary>
        public required object?[] owned;
    }

    internal readonly record struct ObjectLook(string name, string tag, bool active, Vector3 position, Quaternion rotation,
        Vector3 scale, Transform? parent, int components, int children);

    private static readonly Dictionary<Type, Action<Component, Component>> CopiersByType = new();

    /// <summary>Copies every instance field of a component type, its bases' included, from one component to
    /// another (but those <see cref="KeptAcrossLivesAttribute"/> marks): one compiled method per type, so bringing
    /// a clone back neither boxes nor reflects.</summary>
    private static Action<Component, Component> CopierOf(Type type)
    {
        lock (CopiersByType)
        {
            if (CopiersByType.TryGetValue(type, out var known)) return known;
            var method = new DynamicMethod("Copy" + type.Name, null, [typeof(Component), typeof(Component)], typeof(Host).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(KeptAcrossLivesAttribute), false)) continue;
                    il.Emit(OpCodes.Ldarg_1);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldarg_0);
                    il.Emit(OpCodes.Castclass, type);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Stfld, f);
                }
            il.Emit(OpCodes.Ret);
            return CopiersByType[type] = method.CreateDelegate<Action<Component, Component>>();
        }
    }

    /// <summary>Records a just-built clone (before its Awake): <paramref name="firstComponent"/> is where its
    /// components start in the host's list.</summary>
    private void RecordForPool(Prefab prefab, GameObject root, int firstComponent, bool inPlay = true)
    {
        var objects = new List<GameObject>();
        Collect(root, objects);
        objects.Sort(static (a, b) => a.serial.CompareTo(b.serial));
        var components = _components.GetRange(firstComponent, _components.Count - firstComponent).ToArray();
        var built = new Component[components.Length];
        for (int i = 0; i < components.Length; i++)
        {
            var type = components[i].GetType();
            built[i] = (Component)RuntimeHelpers.GetUninitializedObject(type);
            CopierOf(type)(components[i], built[i]);
        }
        var owned = new object?[components.Length];
        for (int i = 0; i < components.Length; i++) owned[i] = components[i].BuiltState();
        var looks = new ObjectLook[objects.Count];
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var t = o.transform;
            looks[i] = new ObjectLook(o.name, o.tag, o.activeSelf, t.localPosition, t.localRotation, t.localScale, t.parent,
                o.componentList.Count, t.children.Count);
        }
        if (inPlay) CountOut(PoolOf(prefab));
        root.pool = new PoolRecord { prefab = prefab, objects = objects.ToArray(), looks = looks, components = components, built = built, owned = owned };

        static void Collect(GameObject o, List<GameObject> into)
        {
            into.Add(o);
            foreach (var c in o.transform.children) Collect(c.gameObject, into);
        }
    }

    /// <summary>True when the clone still has the shape it was built with, so it can be brought back.</summary>
    private static bool Intact(PoolRecord r)
    {
        int components = 0;
        for (int i = 0; i < r.objects.Length; i++)
        {
            var o = r.objects[i];
            var look = r.looks[i];
            if (o.destroyed || o.componentList.Count != look.components || o.transform.children.Count != look.children) return false;
            if (i > 0 && o.transform.parent != look.parent) return false;
            components += look.components;
        }
        if (components != r.components.Length) return false;
        foreach (var c in r.components)
            if (c.destroyed || !c.gameObject.componentList.Contains(c)) return false;
        return true;
    }

    /// <summary>True when a parked clone still has the objects, components and children it was built with.</summary>
    private static bool KeptShape(PoolRecord r)
    {
        for (int i = 0; i < r.objects.Length; i++)
        {
            var o = r.objects[i];
            if (o.componentList.Count != r.looks[i].components || o.transform.children.Count != r.looks[i].children) return false;
        }
        return true;
    }

    /// <summary>Destroys a pooled clone as <see cref="DestroyNow"/> does, but keeps it whole for reuse.
    /// False when it is not a pooled clone or not intact (the caller destroys it for good).</summary>
    private bool TryPark(GameObject root)
    {
        var r = root.pool;
        if (r == null || root.destroyed) return false;
        PoolOf(r.prefab).live--;
        if (!Intact(r)) return false;
        Retire(root);
        if (root.transform.parent == null) RemoveRoot(root);
        else root.transform.DetachFromParent();
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            if (_timedDestroys[i].obj == root) _timedDestroys.RemoveAt(i);
        _justParked.Add(root);
        return true;
    }

    /// <summary>What <see cref="DestroyNow"/> does to the object and its children, in the same order, but
    /// leaving each component on its object.</summary>
    private void Retire(GameObject o)
    {
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++) Retire(children[i].gameObject);
        scheduler.StopAllOf(o);
        var list = o.componentList;
        for (int k = 0; k < list.Count; k++) EndComponent(list[k], park: true);
        o.destroyed = true;
    }

    private void OfferParked()
    {
        foreach (var root in _justParked)
        {
            var prefab = root.pool!.prefab;
            PoolOf(prefab).parked.Push(root);
        }
        _justParked.Clear();
    }

    /// <summary>A parked clone of the template brought back at the pose, or null when none is parked.</summary>
    private GameObject? Reuse(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var pool = PoolOf(prefab);
        pool.usedInScene = _sceneSerial;
        GameObject? root = null;
        while (root == null && pool.parked.Count > 0)
        {
            root = pool.parked.Pop();
            // Changed while parked (a component or child added to what was destroyed): let go, not brought back.
            if (!KeptShape(root.pool!))
            {
                foreach (var c in root.pool!.components) c.ReleaseKept();
                root = null;
            }
        }
        if (root == null) return null;
        CountOut(pool);
        var r = root.pool!;
        BeginBuild();
        try
        {
            for (int i = 0; i < r.objects.Length; i++)
            {
                var look = r.looks[i];
                r.objects[i].Revive(look.name, look.tag, look.active, NextSerial());
            }
            if (parent != null) root.transform.SetParent(parent, false);
            else AddRoot(root);
            for (int i = 0; i < r.objects.Length; i++)
            {
                var t = r.objects[i].transform;
                var look = r.looks[i];
                t.localPosition = look.position;
                t.localRotation = look.rotation;
                t.localScale = look.scale;
                r.objects[i].RecomputeActive();
                t.Snap();
            }
            root.transform.position = position;
            root.transform.rotation = rotation;
            for (int i = 0; i < r.components.Length; i++)
            {
                var c = r.components[i];
                var kept = c.KeptOnReuse();
                CopierOf(c.GetType())(r.built[i], c);
                c.RestoreBuilt(r.owned[i], kept);
                JoinComponents(c);
                c.OnAttached();
                _pendingAwake.Add(c);
            }
            return root;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>A scene ends: its pooled clones still in play are parked too; pools unused for
    /// <see cref="PoolSceneLife"/> scenes, or every pool when the host shuts down, let their clones go.</summary>
    private void EndScenePools(bool all)
    {
        OfferParked();
        List<Prefab>? stale = null;
        foreach (var (prefab, pool) in _parked)
            if (all || _sceneSerial - pool.usedInScene >= PoolSceneLife) (stale ??= new()).Add(prefab);
        if (stale != null)
            foreach (var prefab in stale)
            {
                foreach (var root in _parked[prefab].parked)
                    foreach (var c in root.pool!.components) c.ReleaseKept();
                _parked.Remove(prefab);
            }
        _sceneSerial++;
    }

    /// <summary>Ends a root at a scene's end: a pooled clone is parked for the next scene, the rest destroyed.</summary>
    private void EndRoot(GameObject root)
    {
        if (!TryPark(root)) DestroyNow(root);
    }
}
