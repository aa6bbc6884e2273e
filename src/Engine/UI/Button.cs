using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.UI;

/// <summary>A clickable control: pointer press and release over it, its hotkey, its pad button, or keyboard
/// focus on a modal canvas. Tints its target graphic by state and shrinks a little while pressed.</summary>
public sealed class Button : Component, IPointerTarget
{
    // What the tint and press scale ease toward: a change wakes the button's easing (see UISystem.Wake).
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Color _normalColor = Color.white, _highlightedColor = new(0.93f, 0.93f, 0.93f),
        _pressedColor = new(0.75f, 0.75f, 0.75f), _disabledColor = new(0.6f, 0.6f, 0.6f, 0.55f);
    private float _fadeDuration = 0.08f, _pressScale = 0.94f;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            Wake();
        }
    }
    public readonly UIEvent onClick = new();
    /// <summary>The graphic tinted by state; the object's own graphic when left null.</summary>
    public Graphic? targetGraphic { get => _targetGraphic; set { _targetGraphic = value; Wake(); } }
    public Color normalColor { get => _normalColor; set { _normalColor = value; Wake(); } }
    public Color highlightedColor { get => _highlightedColor; set { _highlightedColor = value; Wake(); } }
    public Color pressedColor { get => _pressedColor; set { _pressedColor = value; Wake(); } }
    public Color disabledColor { get => _disabledColor; set { _disabledColor = value; Wake(); } }
    /// <summary>Seconds a tint takes to settle, in real time.</summary>
    public float fadeDuration { get => _fadeDuration; set { _fadeDuration = value; Wake(); } }
    /// <summary>Scale while pressed; 1 turns the feedback off.</summary>
    public float pressScale { get => _pressScale; set { _pressScale = value; Wake(); } }
    public Key hotkey = Key.None;
    public PadButton? padButton;
    /// <summary>Reference pixel size of the key hint.</summary>
    public float keyHintSize = 22f;
    public Color keyHintColor = Color.white;
    public Color keyHintBackground = new(0, 0, 0, 0.6f);

    private readonly TextBuffer _hint = new();
    private float _hintMeasuredPx = -1;
    private Vector2 _hintSize;
    private Color _tint = Color.white;
    private float _scale = 1f;
    private long _clickFrame = -1;
    internal bool pressed;
    internal bool hovered;
    // In the UI's button list (listed, at listSerial), and in its list of buttons whose look still eases (restless,
    // inEasing while it holds a place there); kept as they are while parked, the lists being the UI's.
    [KeptAcrossLives] internal bool listed, restless, inEasing;
    [KeptAcrossLives] internal long listSerial;

    private void Wake()
    {
        if (gameObject != null) host.ui.Wake(this);
    }

    /// <summary>A small label drawn on the button's corner, e.g. "Space"; null or empty for none.</summary>
    public string? keyHint
    {
        get => _hint.length == 0 ? null : _hint.text;
        set { _hint.text = value ?? ""; _hintMeasuredPx = -1; }
    }

    public bool isPressed => pressed;

    /// <summary>Runs the click listeners when the button is active and interactable.</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        _clickFrame = host.time.frameCount;
        onClick.Invoke(host.log, "button", name);
        host.ui.RaiseAnyClick(this);
    }

    /// <summary>One click a frame from input, however many routes (hotkey, focus, pointer) fire at once.</summary>
    internal void ClickFromInput()
    {
        if (_clickFrame == host.time.frameCount) return;
        Click();
    }

    internal Canvas? canvas => Rect()?.canvas;

    bool IPointerTarget.acceptsPointer => interactable && isActiveAndEnabled;
    bool IPointerTarget.blocksRaycast => false;
    void IPointerTarget.PointerDown(Vector2 p) => SetPressed(true);
    void IPointerTarget.PointerDrag(Vector2 p) { }
    void IPointerTarget.PointerCancel() => SetPressed(false);

    private void SetPressed(bool on)
    {
        pressed = on;
        Wake();
    }

    void IPointerTarget.PointerUp(Vector2 p, bool over)
    {
        SetPressed(false);
        if (over) ClickFromInput();
    }

    internal override void OnAttached() => host.ui.Add(this);

    internal override void OnDetached()
    {
        host.ui.Remove(this);
        var g = Target();
        if (g != null)
        {
            // Another button on the same graphic writes its tint over the white again.
            g.tint = Color.white;
            g.tintedBy = null;
            host.ui.WakeAllButtons();
        }
    }

    // The object's own graphic as last found: looked up again only once it is gone (a component added later
    // comes after it, so it never becomes the first of its kind).
    private Graphic? _ownGraphic;

    private RectTransform? Rect() => RectTransform.Of(gameObject);

    private Graphic? Target()
    {
        if (targetGraphic != null && !targetGraphic.destroyed) return targetGraphic;
        return _ownGraphic is { destroyed: false } ? _ownGraphic : _ownGraphic = GetComponent<Graphic>();
    }

    /// <summary>Eases the tint and press scale toward this frame's state, in real time. False when that changed
    /// nothing (its own state, its graphic's tint, its rect's press scale): the same step again would not either.</summary>
    internal bool UpdateVisual(float dt)
    {
        Color goal = !interactable ? disabledColor : pressed && hovered ? pressedColor : hovered ? highlightedColor : normalColor;
        float t = fadeDuration <= 0 ? 1f : Math.Clamp(dt / fadeDuration, 0f, 1f);
        var tint = _tint;
        if (_tint != goal) _tint = Color.Lerp(_tint, goal, t);
        bool changed = !Same(tint, _tint);
        var g = Target();
        if (g != null)
        {
            changed |= !Same(g.tint, _tint);
            g.tint = _tint;
            if (g.tintedBy != this)
            {
                // Two buttons on one graphic: the other's write is undone, so it eases again.
                if (g.tintedBy != null) host.ui.Wake(g.tintedBy);
                g.tintedBy = this;
            }
        }
        float goalScale = pressed && hovered && interactable ? pressScale : 1f;
        float scale = _scale;
        _scale += (goalScale - _scale) * t;
        changed |= !Same(scale, _scale);
        var rt = Rect();
        if (rt != null)
        {
            var s = new Vector2(_scale);
            changed |= !Same(rt.visualScale.X, s.X) || !Same(rt.visualScale.Y, s.Y);
            rt.visualScale = s;
            if (rt.scaledBy != this)
            {
                if (rt.scaledBy != null) host.ui.Wake(rt.scaledBy);
                rt.scaledBy = this;
            }
        }
        return changed;
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(Color a, Color b) => Same(a.r, b.r) && Same(a.g, b.g) && Same(a.b, b.b) && Same(a.a, b.a);

    /// <summary>The key hint in the lower-right corner and the focus frame, over the button's children.</summary>
    internal void DrawOverlay(UIDrawContext ctx, bool focused, Color focusColor)
    {
        var rt = Rect();
        if (rt == null) return;
        var min = rt.screenMin;
        var max = rt.screenMax;
        float k = rt.unitScale.Y;
        if (focused) ctx.Frame(min, max, MathF.Max(2f, 4f * k), focusColor);
        if (_hint.length == 0) return;
        float px = keyHintSize * k;
        if (px < 1f) return;
        if (px != _hintMeasuredPx)
        {
            _hintMeasuredPx = px;
            _hintSize = ctx.renderer.MeasureText(_hint.utf8, px);
        }
        float pad = 4f * k;
        var boxMax = max - new Vector2(pad, pad);
        var boxMin = boxMax - _hintSize - new Vector2(2 * pad, pad);
        // The hint fades with the button's own picture.
        float fade = targetGraphic != null ? Math.Clamp(targetGraphic.alpha, 0f, 1f) : 1f;
        if (fade <= 0f) return;
        ctx.Fill(boxMin, boxMax, keyHintBackground.WithAlpha(keyHintBackground.a * fade));
        ctx.Text(_hint.utf8, new Vector2(MathF.Round(boxMin.X + pad), MathF.Round(boxMin.Y + pad * 0.5f)), px, keyHintColor.WithAlpha(keyHintColor.a * fade));
    }
}
