using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Rendering;

/// <summary>Cameras and world renderers of one host: visibility, per-frame ticks and drawing.</summary>
public sealed class RenderSystem
{
    private readonly Host _host;
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _drawList = new();
    private readonly RenderContext _ctx = new();
    // A cached Comparison: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Renderer> Order = DrawOrder.Compare;
    private long _serial;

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

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Renderer r)
    {
        r.drawSerial = ++_serial;
        _renderers.Add(r);
    }

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal void Tick(float dt)
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.isActiveAndEnabled) r.Tick(dt);
        }
    }

    /// <summary>Sends OnBecameVisible / OnBecameInvisible as renderers enter and leave every camera's view.</summary>
    internal void UpdateVisibility()
    {
        int w = _host.platform.renderer.ScreenWidth, h = _host.platform.renderer.ScreenHeight;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            bool active = r.isActiveAndEnabled;
            bool now = active && SeenByAnyCamera(r, w, h);
            if (now == r.visible) continue;
            r.visible = now;
            if (!r.gameObject.activeInHierarchy || r.destroyed) continue;
            if (now) _host.Send(r.gameObject, static c => c.OnBecameVisible());
            else _host.Send(r.gameObject, static c => c.OnBecameInvisible());
        }
    }

    private bool SeenByAnyCamera(Renderer r, int w, int h)
    {
        var (min, max) = r.GetBounds();
        foreach (var cam in _cameras)
        {
            if (!cam.isActiveAndEnabled) continue;
            var (cmin, cmax) = cam.ViewRect(w, h);
            if (max.X >= cmin.X && min.X <= cmax.X && max.Y >= cmin.Y && min.Y <= cmax.Y) return true;
        }
        return false;
    }

    internal void Render(IRenderer r)
    {
        var first = main;
        r.BeginFrame(first?.backgroundColor ?? Color.black);
        foreach (var cam in _cameras)
        {
            if (!cam.isActiveAndEnabled) continue;
            _ctx.Begin(r, cam);
            var (cmin, cmax) = cam.ViewRect(r.ScreenWidth, r.ScreenHeight);
            _drawList.Clear();
            foreach (var ren in _renderers)
            {
                if (!ren.isActiveAndEnabled) continue;
                var (min, max) = ren.GetBounds();
                if (max.X < cmin.X || min.X > cmax.X || max.Y < cmin.Y || min.Y > cmax.Y) continue;
                _drawList.Add(ren);
            }
            _drawList.Sort(Order);
            foreach (var ren in _drawList) ren.Draw(_ctx);
        }
        _drawList.Clear();
        _host.ui.Render(r);
        r.EndFrame();
    }

    private static class DrawOrder
    {
        public static int Compare(Renderer a, Renderer b)
        {
            int c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a.drawSerial.CompareTo(b.drawSerial);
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
