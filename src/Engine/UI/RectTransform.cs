using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.UI;

/// <summary>A UI rectangle laid out in its parent rect with anchors, pivot, position and size delta
/// (reference pixels, y up). The parent is the nearest RectTransform above, or the canvas's screen.</summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    private bool _clipChildren;

    // Every change of the layout may move what lies under the pointer.
    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        if (gameObject != null) host.ui.HitChanged();
    }

    public Vector2 anchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => Set(ref _pivot, value); }
    /// <summary>Pivot offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    /// <summary>Size added to the span between the anchors; equals the size when the anchors meet.</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }
    /// <summary>Children draw and take the pointer only inside this rect (scrolling lists).</summary>
    public bool clipChildren { get => _clipChildren; set => Set(ref _clipChildren, value); }
    /// <summary>With a value of 0 or more, the object and everything under it are skipped in drawing while
    /// its rect, grown by this many reference pixels on every side, lies outside the clip in force (long
    /// scrolling lists; the margin must hold whatever the children draw beyond the rect). Negative: never.</summary>
    public float cullMargin = -1f;

    /// <summary>Transient scale on top of the transform's, used by press feedback.</summary>
    internal Vector2 visualScale = Vector2.One;
    /// <summary>The button that wrote <see cref="visualScale"/> last.</summary>
    internal Button? scaledBy;

    // Screen rect of this frame, y up from the bottom of the screen; recomputed once per layout pass.
    private long _stamp = -1;
    private Vector2 _min, _max, _unit;
    // The rect without press feedback: a button shrinking under the finger keeps its hit area.
    private Vector2 _hitMin, _hitMax;
    private int _screenH;
    // The rect and canvas above and the canvas on this object, as of the UI's structure version in _structure.
    private long _structure = -1;
    private RectTransform? _parentRect;
    private Canvas? _parentCanvas, _ownCanvas;

    // A rect joining or leaving may be the one a button scales (a pooled one comes back as built).
    internal override void OnAttached()
    {
        host.ui.JoinedUi(this);
        host.ui.StructureChanged();
        host.ui.WakeAllButtons();
    }

    internal override void OnDetached()
    {
        host.ui.StructureChanged();
        host.ui.WakeAllButtons();
    }

    /// <summary>Builds a child UI object with a RectTransform.</summary>
    public static RectTransform Create(string name, Transform parent) =>
        new GameObject(parent.gameObject.host, name, parent).AddComponent<RectTransform>();

    /// <summary>Pins the rect to a corner, edge centre or the middle of its parent; the pivot sits
    /// on that point, so <paramref name="pos"/> is the offset from it (y up).</summary>
    public RectTransform Anchor(AnchorPreset preset, Vector2 pos, Vector2 size)
    {
        var p = PresetPoint(preset);
        anchorMin = anchorMax = pivot = p;
        anchoredPosition = pos;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by margins in reference pixels.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    public static Vector2 PresetPoint(AnchorPreset preset)
    {
        int i = (int)preset;
        return new Vector2(i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>The canvas this rect belongs to (the nearest above), or null outside any canvas.</summary>
    public Canvas? canvas
    {
        get
        {
            // Which canvas it is follows from the hierarchy alone: no layout pass for it.
            FindStructure(host.ui);
            return _ownCanvas ?? _parentCanvas;
        }
    }

    /// <summary>Top-left corner in screen pixels (y down).</summary>
    public Vector2 screenMin { get { Refresh(); return new Vector2(_min.X, _screenH - _max.Y); } }
    /// <summary>Bottom-right corner in screen pixels (y down).</summary>
    public Vector2 screenMax { get { Refresh(); return new Vector2(_max.X, _screenH - _min.Y); } }
    public Vector2 screenSize { get { Refresh(); return _max - _min; } }
    public Vector2 screenCenter { get { Refresh(); var c = (_min + _max) * 0.5f; return new Vector2(c.X, _screenH - c.Y); } }
    /// <summary>Screen pixels per local reference pixel (canvas scale times the scales above).</summary>
    public Vector2 unitScale { get { Refresh(); return _unit; } }
    /// <summary>Size in this rect's own reference pixels.</summary>
    public Vector2 rectSize { get { Refresh(); return (_max - _min) / Vector2.Max(_unit, new Vector2(1e-6f)); } }

    /// <summary>Whether a screen point lies in the rect (ignoring the transient press scale).</summary>
    public bool Contains(Vector2 screenPoint)
    {
        Refresh();
        float y = _screenH - screenPoint.Y;
        return screenPoint.X >= _hitMin.X && screenPoint.X <= _hitMax.X && y >= _hitMin.Y && y <= _hitMax.Y;
    }

    /// <summary>Recomputes this frame's rect once per layout pass; parents first.</summary>
    internal void Refresh()
    {
        var ui = host.ui;
        if (_stamp == ui.layoutStamp) return;
        _stamp = ui.layoutStamp;
        var r = host.platform.renderer;
        int w = r.ScreenWidth, h = r.ScreenHeight;
        _screenH = h;

        FindStructure(ui);
        var parentRect = _parentRect;
        if (_ownCanvas is { } own)
        {
            SetFullScreen(w, h, own.ScaleFor(w, h));
            return;
        }
        Vector2 pmin, pmax, pk;
        if (parentRect != null)
        {
            parentRect.Refresh();
            pmin = parentRect._min;
            pmax = parentRect._max;
            pk = parentRect._unit;
        }
        else
        {
            pmin = Vector2.Zero;
            pmax = new Vector2(w, h);
            pk = new Vector2(_parentCanvas?.ScaleFor(w, h) ?? 1f);
        }
        var span = pmax - pmin;
        var aMin = pmin + anchorMin * span;
        var aMax = pmin + anchorMax * span;
        var ls = transform.localScale;
        var scale = new Vector2(ls.X, ls.Y) * visualScale;
        var layoutSize = (aMax - aMin + sizeDelta * pk) * new Vector2(ls.X, ls.Y);
        var size = layoutSize * visualScale;
        var pivotPos = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition * pk;
        _min = pivotPos - pivot * size;
        _max = _min + size;
        _hitMin = pivotPos - pivot * layoutSize;
        _hitMax = _hitMin + layoutSize;
        _unit = pk * scale;
    }

    /// <summary>The canvas on this rect's own object, if any.</summary>
    internal Canvas? ownCanvas
    {
        get
        {
            FindStructure(host.ui);
            return _ownCanvas;
        }
    }

    private void FindStructure(UISystem ui)
    {
        if (_structure == ui.structureVersion) return;
        _parentRect = FindParent(out _parentCanvas);
        _ownCanvas = GetComponent<Canvas>();
        _structure = ui.structureVersion;
    }

    /// <summary>The rect of an object: looked up once and kept while it lives (an object has one).</summary>
    internal static RectTransform? Of(GameObject o) =>
        o.rect is { destroyed: false } rt ? rt : o.rect = o.GetComponent<RectTransform>();

    private void SetFullScreen(int w, int h, float k)
    {
        _min = _hitMin = Vector2.Zero;
        _max = _hitMax = new Vector2(w, h);
        _unit = new Vector2(k);
    }

    private RectTransform? FindParent(out Canvas? canvas)
    {
        canvas = null;
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt != null)
            {
                canvas = rt.canvas;
                return rt;
            }
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null)
            {
                canvas = c;
                return null;
            }
        }
        return null;
    }
}
