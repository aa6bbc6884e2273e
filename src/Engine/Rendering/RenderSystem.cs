using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Rendering;

/// <summary>Cameras and world renderers of one host: visibility, per-frame ticks and drawing.
/// Everything is drawn at its pose between the last two fixed steps (see <see cref="Transform.DrawnMatrix"/>).</summary>
public sealed class RenderSystem
{
    private readonly Host _host;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    // The renderers that advance with time (particles, lines, floating text) and are not idle, in the same order.
    private readonly List<Renderer> _tickers = new();
    // The view rectangles of this frame's visibility pass, one per active camera.
    private (Vector2 min, Vector2 max)[] _views = new (Vector2, Vector2)[2];
    private int _viewCount;
    private readonly List<Renderer> _newcomers = new();
    // The renderers whose object hears OnBecameVisible/OnBecameInvisible, in the order of _renderers (by serial):
    // only they need the visibility pass.
    private readonly List<Renderer> _watched = new();
    private long _serialAtLastPass;
    private long _passMark;
    private readonly RenderContext _ctx = new();
    // A cached Comparison: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Renderer> Order = DrawOrder.Compare;
    private long _serial;
    private long _drawEpoch;
    private int _laneMin = 1, _laneMax;

    internal RenderSystem(Host host) => _host = host;

    public IReadOnlyList<Camera> cameras => _cameras;
    public int rendererCount => _renderers.Count;

    /// <summary>The first enabled camera on an active object, by depth.</summary>
    public Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.isActiveAndEnabled && (best == null || c.depth < best.depth)) best = c;
            return best;
        }
    }

    /// <summary>The road layer: renderers with sorting orders from <paramref name="minOrder"/> to
    /// <paramref name="maxOrder"/> are drawn object by object, the higher (farther) root first, so a nearer
    /// tank covers a farther one; inside one object its own orders still hold. The layer sits where
    /// <paramref name="minOrder"/> would.</summary>
    public void SetLaneLayer(int minOrder, int maxOrder)
    {
        _laneMin = minOrder;
        _laneMax = maxOrder;
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Renderer r)
    {
        r.drawSerial = ++_serial;
        _renderers.Add(r);
        r.rendered = true;
        if (r.ticks)
        {
            _tickers.Add(r);
            r.ticking = true;
        }
        r.watched = r.gameObject.visibilityListeners > 0;
        if (r.watched) _watched.Add(r);
    }

    /// <summary>Room for this many more renderers (parked pooled clones that may all come into play at once), so
    /// their coming in the middle of a fight grows no list.</summary>
    internal void Reserve(int renderers, int tickers)
    {
        _renderers.EnsureCapacity(_renderers.Count + renderers);
        _watched.EnsureCapacity(_watched.Count + renderers);
        _newcomers.EnsureCapacity(renderers);
        _tickers.EnsureCapacity(_tickers.Count + tickers);
    }

    internal void Remove(Renderer r)
    {
        RemoveInDrawOrder(_renderers, r);
        r.rendered = false;
        if (r.ticking) RemoveInDrawOrder(_tickers, r);
        r.ticking = false;
        if (r.watched) RemoveInDrawOrder(_watched, r);
        r.watched = false;
    }

    /// <summary>The object got its first component that hears visibility changes: its renderers join the pass,
    /// each as seen by the last one, so the next change is what it hears first.</summary>
    internal void Watch(GameObject o)
    {
        foreach (var c in o.componentList)
        {
            if (c is not Renderer r || r.watched || c.destroyed || !r.rendered) continue;
            r.visible = SeenInLastPass(r);
            r.watched = true;
            InsertInDrawOrder(_watched, r);
        }
    }

    /// <summary>Puts a renderer into a list kept in creation order (by draw serial), from the end: it is mostly among the last.</summary>
    private static void InsertInDrawOrder(List<Renderer> list, Renderer r)
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].drawSerial > r.drawSerial) at--;
        list.Insert(at, r);
    }

    /// <summary>Takes a renderer out of a list kept in creation order (by draw serial), found by halving the list
    /// rather than walking the hundreds of renderers before it.</summary>
    private static void RemoveInDrawOrder(List<Renderer> list, Renderer r)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].drawSerial < r.drawSerial) lo = mid + 1;
            else hi = mid;
        }
        if (lo < list.Count && list[lo] == r) list.RemoveAt(lo);
    }

    /// <summary>The object's last listener is gone: its renderers leave the pass.</summary>
    internal void Unwatch(GameObject o)
    {
        foreach (var c in o.componentList)
            if (c is Renderer { watched: true } r)
            {
                r.watched = false;
                RemoveInDrawOrder(_watched, r);
            }
    }

    /// <summary>Whether the renderer, where it stands now, lies in a view of the last visibility pass; one that
    /// came after that pass has not been seen yet.</summary>
    internal bool SeenInLastPass(Renderer r)
    {
        if (r.drawSerial > _serialAtLastPass || !r.isActiveAndEnabled) return false;
        var (min, max) = r.GetBounds();
        return SeenByAnyCamera(min, max);
    }

    /// <summary>An idle ticker has something to do again (an effect plays): it rejoins the ticks, in order.</summary>
    internal void Wake(Renderer r)
    {
        if (r.ticking || !r.rendered || !r.ticks) return;
        r.ticking = true;
        InsertInDrawOrder(_tickers, r);
    }

    internal void Tick(float dt)
    {
        // A tick starts or stops nothing elsewhere, so the list holds still while it is walked.
        int kept = 0;
        for (int i = 0; i < _tickers.Count; i++)
        {
            var r = _tickers[i];
            if (r.isActiveAndEnabled) r.Tick(dt);
            if (r.idle) r.ticking = false;
            else _tickers[kept++] = r;
        }
        _tickers.RemoveRange(kept, _tickers.Count - kept);
    }

    /// <summary>Sends OnBecameVisible / OnBecameInvisible as renderers enter and leave every camera's view.
    /// Judged on the simulated poses, so what the game hears does not depend on the frame rate.</summary>
    internal void UpdateVisibility()
    {
        int w = _host.platform.renderer.ScreenWidth, h = _host.platform.renderer.ScreenHeight;
        long frame = _host.time.frameCount;
        _viewCount = 0;
        foreach (var cam in _cameras)
        {
            if (!cam.isActiveAndEnabled) continue;
            if (_viewCount == _views.Length) Array.Resize(ref _views, _viewCount * 2);
            _views[_viewCount++] = cam.ViewRect(w, h);
        }
        // A message may add or remove listeners: the list is walked by index and read afresh.
        for (int i = 0; i < _watched.Count; i++)
        {
            var r = _watched[i];
            bool active = r.isActiveAndEnabled;
            bool now = false;
            if (active)
            {
                (r.boundsMin, r.boundsMax) = r.GetBounds();
                r.boundsFrame = frame;
                now = SeenByAnyCamera(r.boundsMin, r.boundsMax);
            }
            if (now == r.visible) continue;
            r.visible = now;
            if (!r.gameObject.activeInHierarchy || r.destroyed) continue;
            if (now) _host.Send(r.gameObject, static c => c.OnBecameVisible());
            else _host.Send(r.gameObject, static c => c.OnBecameInvisible());
        }
        _serialAtLastPass = _serial;
    }

    private bool SeenByAnyCamera(Vector2 min, Vector2 max)
    {
        var views = _views;
        for (int i = 0; i < _viewCount && i < views.Length; i++)
        {
            ref readonly var v = ref views[i];
            if (max.X >= v.min.X && min.X <= v.max.X && max.Y >= v.min.Y && min.Y <= v.max.Y) return true;
        }
        return false;
    }

    internal void Render(IRenderer r)
    {
        var first = main;
        r.BeginFrame(first?.backgroundColor ?? Color.black);
        var phases = _host.phases;
        phases?.Mark(FramePhase.DrawBegin);
        long frame = _host.time.frameCount;
        long epoch = ++_drawEpoch;
        foreach (var cam in _cameras)
        {
            var list = cam.drawOrder;
            if (!cam.isActiveAndEnabled)
            {
                list.Clear();
                continue;
            }
            _ctx.Begin(r, cam, epoch);
            var (cmin, cmax) = cam.ViewRect(r.ScreenWidth, r.ScreenHeight);
            var shift = cam.transform.DrawnMatrix(epoch).Translation + new Vector3(cam.drawOffset, 0) - cam.transform.position;
            // Bounds of this frame's visibility pass are the simulated poses; drawn poses lie within one
            // step's travel of them.
            var margin = new Vector2(Transform.SnapDistance);
            cmin += new Vector2(shift.X, shift.Y) - margin;
            cmax += new Vector2(shift.X, shift.Y) + margin;
            // The camera's draw order of the last frame is the starting point: it is mostly still in order.
            long pass = ++_passMark;
            foreach (var ren in list) ren.listMark = pass;
            _newcomers.Clear();
            foreach (var ren in _renderers)
            {
                if (!ren.isActiveAndEnabled) continue;
                if (ren.boundsFrame != frame)
                {
                    (ren.boundsMin, ren.boundsMax) = ren.GetBounds();
                    ren.boundsFrame = frame;
                }
                var min = ren.boundsMin;
                var max = ren.boundsMax;
                if (max.X < cmin.X || min.X > cmax.X || max.Y < cmin.Y || min.Y > cmax.Y) continue;
                SetSortKey(ren, epoch);
                ren.passMark = pass;
                if (ren.listMark != pass) _newcomers.Add(ren);
            }
            phases?.Mark(FramePhase.Cull);
            int kept = 0;
            for (int i = 0; i < list.Count; i++)
                if (list[i].passMark == pass) list[kept++] = list[i];
            list.RemoveRange(kept, list.Count - kept);
            list.AddRange(_newcomers);
            SortDrawOrder(list, _newcomers.Count);
            _newcomers.Clear();
            phases?.Mark(FramePhase.Sort);
            foreach (var ren in list) ren.Draw(_ctx);
            phases?.Mark(FramePhase.DrawWorld);
        }
        _host.ui.Render(r);
        phases?.Mark(FramePhase.DrawUi);
        // What follows is the backend's flush, swap and wait for the display, timed apart from the drawing.
        _host.stats.BeforePresent();
        r.EndFrame();
        phases?.Mark(FramePhase.DrawEnd);
    }

    /// <summary>Sorts a camera's draw list into draw order. The order is total (the creation serial settles every tie),
    /// so any sort gives the same list; last frame's order with a few newcomers appended is nearly sorted, and an
    /// insertion sort puts it right in about one pass instead of a full sort every frame.</summary>
    private static void SortDrawOrder(List<Renderer> list, int newcomers)
    {
        if (newcomers > 8)
        {
            list.Sort(Order);
            return;
        }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 1; i < span.Length; i++)
        {
            var x = span[i];
            int j = i - 1;
            while (j >= 0 && DrawOrder.Compare(span[j], x) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = x;
        }
    }

    private void SetSortKey(Renderer ren, long epoch)
    {
        int order = ren.sortingOrder;
        ren.inLane = order >= _laneMin && order <= _laneMax;
        ren.sortKey = ren.inLane ? _laneMin : order;
        if (!ren.inLane) return;
        var root = ren.transform;
        while (root.parent != null) root = root.parent;
        ren.laneY = root.DrawnMatrix(epoch).M42;
        ren.laneRoot = root.gameObject.serial;
    }

    private static class DrawOrder
    {
        public static int Compare(Renderer a, Renderer b)
        {
            int c = a.sortKey.CompareTo(b.sortKey);
            if (c != 0) return c;
            if (a.inLane != b.inLane) return a.inLane ? 1 : -1;
            if (a.inLane)
            {
                // Farther up the road first; a nearer (lower) object is drawn over it.
                c = b.laneY.CompareTo(a.laneY);
                if (c != 0) return c;
                c = a.laneRoot.CompareTo(b.laneRoot);
                if (c != 0) return c;
                c = a.sortingOrder.CompareTo(b.sortingOrder);
                if (c != 0) return c;
            }
            return a.drawSerial.CompareTo(b.drawSerial);
        }
    }

    /// <summary>World point under a screen point through the main camera.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var cam = main;
        var r = _host.platform.renderer;
        return cam == null ? Vector3.Zero : cam.ScreenToWorld(screen, r.ScreenWidth, r.ScreenHeight);
    }
}
