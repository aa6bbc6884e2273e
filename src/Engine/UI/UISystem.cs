using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.UI;

/// <summary>Screen-space canvases of one host: pointer and key input to controls, and drawing.
/// Runs on real time, so menus work while the game is paused.</summary>
public sealed partial class UISystem
{
    private readonly Host _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Joystick> _joysticks = new();
    private readonly List<Button> _buttonScratch = new();
    private long _canvasSerial;

    private IPointerTarget? _pressed;
    private ScrollView? _dragFallback;
    private Vector2 _pressAt;
    private bool _tookPress;
    private Button? _hovered;

    /// <summary>Pointer travel (reference pixels) after which a press inside a list becomes a scroll.</summary>
    public const float DragThreshold = 12f;

    // The screen, kept at hand: the pointer's resting check reads its size every frame.
    private readonly Platform.IRenderer _screen;

    internal UISystem(Host host)
    {
        _host = host;
        _screen = host.platform.renderer;
    }

    /// <summary>Raised after every click, from any route; the place to play a click sound.</summary>
    public event Action<Button>? anyClick;

    /// <summary>Bumped once per input pass and per render; rects recompute once per bump.</summary>
    internal long layoutStamp { get; private set; }

    /// <summary>Makes rects recompute on next read, after moving things mid-frame.</summary>
    public void InvalidateLayout() => layoutStamp++;

    /// <summary>Bumped whenever a parent changes anywhere or a rect or canvas joins or leaves an object: a rect's
    /// parent rect and canvas, found by walking up, hold until then.</summary>
    internal long structureVersion { get; private set; }

    internal void StructureChanged()
    {
        structureVersion++;
        _hitVersion++;
    }

    // Bumped by whatever may change what lies under a resting pointer: a rect's geometry, an object shown or
    // hidden, a rect, canvas, graphic or control joining, leaving, switched on or off, a canvas's order or input.
    private long _hitVersion;
    // The hover raycast of the last frame: where the pointer stood, the screen, the version and what it hit.
    private long _overVersion = -1;
    private Vector2 _overAt;
    private int _overW, _overH;
    private GameObject? _over;

    internal void HitChanged() => _hitVersion++;

    /// <summary>Marks an object as part of the UI (its changes may move what the pointer is over) and the hit as stale.</summary>
    internal void JoinedUi(Component c)
    {
        c.gameObject.inUi = true;
        _hitVersion++;
    }

    /// <summary>What the resting pointer is over: the last frame's answer while neither the pointer, the screen nor
    /// anything that a raycast reads has changed since.</summary>
    private GameObject? HoverRaycast(Vector2 p)
    {
        int w = _screen.ScreenWidth, h = _screen.ScreenHeight;
        if (_overVersion == _hitVersion && p == _overAt && w == _overW && h == _overH) return _over;
        _over = Raycast(p);
        (_overVersion, _overAt, _overW, _overH) = (_hitVersion, p, w, h);
        return _over;
    }

    public IReadOnlyList<Canvas> canvases => _canvases;

    internal void Add(Canvas c)
    {
        c.serial = ++_canvasSerial;
        _canvases.Add(c);
        _canvasOrderVersion++;
    }

    internal void Remove(Canvas c)
    {
        _canvases.Remove(c);
        _canvasOrderVersion++;
    }

    // Bumped when a canvas joins, leaves or changes its sorting order: the sorted canvases hold until then.
    private long _canvasOrderVersion, _sortedVersion = -1;

    internal void CanvasReordered() => _canvasOrderVersion++;
    internal void Add(Button b)
    {
        JoinedUi(b);
        b.listSerial = ++_buttonSerial;
        _buttons.Add(b);
        b.listed = true;
        b.hovered = b == _hovered;
        Wake(b);
    }

    internal void Remove(Button b)
    {
        HitChanged();
        _buttons.Remove(b);
        b.listed = false;
        b.restless = false;
        if (b.inEasing)
        {
            b.inEasing = false;
            int at = _easing.IndexOf(b);
            _easing.RemoveAt(at);
            if (at <= _easingAt) _easingAt--;
        }
    }

    // The buttons whose tint or press scale may still change, in the order of _buttons (by listSerial): the others
    // rest where their last step left them until something they ease from changes and wakes them.
    private readonly List<Button> _easing = new();
    private long _buttonSerial;
    // Where the easing pass stands (-1 outside it): a button woken behind it eases next frame, ahead of it this one.
    private int _easingAt = -1;
    private int _easingDtBits;
    private Button? _hoverShown;

    /// <summary>Puts a button back among those whose look eases, in list order.</summary>
    internal void Wake(Button b)
    {
        if (!b.listed) return;
        b.restless = true;
        if (b.inEasing) return;
        b.inEasing = true;
        int at = _easing.Count;
        while (at > 0 && _easing[at - 1].listSerial > b.listSerial) at--;
        _easing.Insert(at, b);
        if (at <= _easingAt) _easingAt++;
    }

    internal void WakeAllButtons()
    {
        for (int i = 0; i < _buttons.Count; i++) Wake(_buttons[i]);
    }
    // A control joining or leaving may change what the pointer is over.
    internal void Add(Joystick j)
    {
        JoinedUi(j);
        _joysticks.Add(j);
    }

    internal void Remove(Joystick j)
    {
        HitChanged();
        _joysticks.Remove(j);
    }

    internal void RaiseAnyClick(Button b)
    {
        if (anyClick == null) return;
        // Each listener on its own, so one that throws leaves the rest to run; walked without copying the list.
        foreach (var d in Delegate.EnumerateInvocationList(anyClick))
            _host.log.Contain("click listener", d, b);
    }

    private readonly List<Graphic> _covers = new();

    /// <summary>Puts up a full-screen cover (a scene fade): until it is taken down, destroyed or hidden, no
    /// press reaches anything on any screen — pointer, hotkeys, pad buttons, focus, joystick keys — and the
    /// frame's presses are taken from the game's own key checks too.</summary>
    public void Cover(Graphic cover)
    {
        if (!_covers.Contains(cover)) _covers.Add(cover);
    }

    public void Uncover(Graphic cover) => _covers.Remove(cover);

    /// <summary>Whether a cover is up.</summary>
    public bool covered
    {
        get
        {
            _covers.RemoveAll(static g => g.destroyed || !g.gameObject.activeInHierarchy);
            return _covers.Count > 0;
        }
    }

    /// <summary>Routes this frame's pointer, keys and pads to the controls; runs while paused.</summary>
    internal void ProcessInput()
    {
        layoutStamp++;
        SortCanvases();
        float dt = _host.time.unscaledDeltaTime;
        if (covered)
        {
            CancelPress();
            _hovered = null;
            _host.input.ConsumePresses();
            _host.input.pointerOverUI = true;
            for (int i = 0; i < _joysticks.Count; i++) _joysticks[i].Tick(_host.input, false, dt);
            UpdateButtonVisuals(dt);
            return;
        }
        RoutePointer();
        var modal = TopModal();
        Navigate(modal);
        Hotkeys(modal);
        for (int i = 0; i < _joysticks.Count; i++)
        {
            var j = _joysticks[i];
            var c = RectTransform.Of(j.gameObject)?.canvas;
            bool keys = c != null && c.takesInput && !BelowModal(c, modal);
            j.Tick(_host.input, keys, dt);
        }
        UpdateButtonVisuals(dt);
    }

    private void UpdateButtonVisuals(float dt)
    {
        // A new pace changes where a nearly settled ease lands.
        int dtBits = BitConverter.SingleToInt32Bits(dt);
        if (dtBits != _easingDtBits)
        {
            _easingDtBits = dtBits;
            WakeAllButtons();
        }
        if (_hovered != _hoverShown)
        {
            if (_hoverShown is { listed: true } was)
            {
                was.hovered = false;
                Wake(was);
            }
            _hoverShown = _hovered;
            if (_hovered is { listed: true } now)
            {
                now.hovered = true;
                Wake(now);
            }
        }
        for (_easingAt = 0; _easingAt < _easing.Count; _easingAt++)
        {
            var b = _easing[_easingAt];
            if (!b.restless) continue;
            b.restless = b.UpdateVisual(dt);
        }
        _easingAt = -1;
        int kept = 0;
        for (int i = 0; i < _easing.Count; i++)
        {
            var b = _easing[i];
            if (b.restless) _easing[kept++] = b;
            else b.inEasing = false;
        }
        _easing.RemoveRange(kept, _easing.Count - kept);
    }

    private void RoutePointer()
    {
        var input = _host.input;
        var p = input.pointerPosition;
        if (input.GetPointerDown())
        {
            CancelPress();
            var hit = Raycast(p);
            _tookPress = hit != null;
            if (hit != null)
            {
                var target = TargetOf(hit);
                if (target != null && target.acceptsPointer)
                {
                    _pressed = target;
                    _pressAt = p;
                    _dragFallback = target is ScrollView ? null : hit.GetComponentInParent<ScrollView>();
                    target.PointerDown(p);
                }
            }
        }
        input.pointerOverUI = _tookPress;

        if (_pressed != null && !_pressed.acceptsPointer) CancelPress();
        if (_pressed != null && input.GetPointer())
        {
            TryHandOverToScroll(p);
            _pressed.PointerDrag(p);
        }
        if (input.GetPointerUp() || !input.GetPointer())
        {
            if (_pressed != null)
            {
                var under = Raycast(p);
                var t = _pressed;
                _pressed = null;
                t.PointerUp(p, under != null && TargetOf(under) == t);
            }
            _tookPress = false;
        }

        var over = HoverRaycast(p);
        _hovered = over != null ? TargetOf(over) as Button : null;
        if (input.wheel != 0 && over != null) over.GetComponentInParent<ScrollView>()?.Wheel(input.wheel);
    }

    // A press that starts on a button inside a list and travels becomes a scroll of that list.
    private void TryHandOverToScroll(Vector2 p)
    {
        var sv = _dragFallback;
        if (sv == null || _pressed == sv || sv.content == null) return;
        float k = sv.content.unitScale.Y;
        if (Vector2.Distance(p, _pressAt) < DragThreshold * k) return;
        IPointerTarget s = sv;
        if (!s.acceptsPointer) return;
        _pressed!.PointerCancel();
        _pressed = s;
        s.PointerDown(_pressAt);
    }

    private void CancelPress()
    {
        _pressed?.PointerCancel();
        _pressed = null;
        _dragFallback = null;
    }

    /// <summary>The control a hit belongs to: the nearest pointer target at or above it on its canvas.</summary>
    private static IPointerTarget? TargetOf(GameObject hit)
    {
        for (var t = hit.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerTarget pt && !comps[i].destroyed) return pt;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private void Hotkeys(Canvas? modal)
    {
        var input = _host.input;
        if (!input.mayHavePresses) return;
        // Which buttons a press reaches is settled before any of them runs: a press that opens a popup
        // must not also click the popup's button on the same key (Esc opening and closing a pause at once).
        _buttonScratch.Clear();
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            bool key = b.hotkey != Input.Key.None && input.GetKeyDown(b.hotkey);
            bool pad = b.padButton is { } pb && input.GetAnyPadButtonDown(pb);
            if (!key && !pad) continue;
            if (!b.interactable || !b.isActiveAndEnabled) continue;
            var c = b.canvas;
            if (c == null || !c.takesInput || BelowModal(c, modal)) continue;
            _buttonScratch.Add(b);
        }
        for (int i = 0; i < _buttonScratch.Count; i++)
        {
            var b = _buttonScratch[i];
            // A click before it may have closed or locked it.
            if (b.interactable && b.isActiveAndEnabled) b.ClickFromInput();
        }
        _buttonScratch.Clear();
    }

    /// <summary>A modal canvas takes the keyboard and pads from the canvases under it.</summary>
    private static bool BelowModal(Canvas c, Canvas? modal) => modal != null && c != modal && c.sortIndex < modal.sortIndex;

    private Canvas? TopModal()
    {
        for (int i = _sorted.Count - 1; i >= 0; i--)
            if (_sorted[i].modal && _sorted[i].takesInput) return _sorted[i];
        return null;
    }

    // Stable insertion sort by order then creation: no allocation, canvases are few.
    private void SortCanvases()
    {
        if (_sortedVersion == _canvasOrderVersion) return;
        _sortedVersion = _canvasOrderVersion;
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _sorted[j]))
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = c;
        }
        for (int i = 0; i < _sorted.Count; i++) _sorted[i].sortIndex = i;
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.serial < b.serial;
}
