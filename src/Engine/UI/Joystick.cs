using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;

namespace TankRoad.Engine.UI;

/// <summary>A drag area giving two axes in [−1, 1] (y up), also driven by keys, a gamepad's left stick
/// or a bot. The strongest source wins; the knob child follows whichever drives it.</summary>
public sealed class Joystick : Component, IPointerTarget
{
    /// <summary>The knob moved inside the area; the first child RectTransform when left null.</summary>
    public RectTransform? knob;
    /// <summary>Knob travel in reference pixels; 0 means half the area's smaller side.</summary>
    public float radius;
    public JoystickKeys keys = JoystickKeys.WasdAndArrows;
    /// <summary>Gamepad read for the left stick; −1 reads the first connected pad.</summary>
    public int padIndex = -1;
    public bool usePad = true;
    public float deadZone = 0.15f;
    /// <summary>Real seconds the knob takes to glide back to the centre on release.</summary>
    public float returnTime = 0.1f;
    /// <summary>When set, overrides every other source (bots, tests).</summary>
    public Vector2? botAxes;

    private Vector2 _axes;
    private bool _dragging;
    private Vector2 _pointer;
    private Vector2 _knobHome;
    private Vector2 _knobOffset;
    private bool _homeKnown;

    public float horizontal => _axes.X;
    public float vertical => _axes.Y;
    public Vector2 axes => _axes;
    public bool isDragging => _dragging;

    /// <summary>Pins the axes (clamped to the unit circle) until <see cref="ClearAxes"/>.</summary>
    public void SetAxes(float x, float y) => botAxes = ClampUnit(new Vector2(x, y));

    public void ClearAxes() => botAxes = null;

    bool IPointerTarget.acceptsPointer => isActiveAndEnabled;
    bool IPointerTarget.blocksRaycast => true;

    void IPointerTarget.PointerDown(Vector2 p)
    {
        _dragging = true;
        _pointer = p;
    }

    void IPointerTarget.PointerDrag(Vector2 p) => _pointer = p;
    void IPointerTarget.PointerUp(Vector2 p, bool over) => _dragging = false;
    void IPointerTarget.PointerCancel() => _dragging = false;

    internal override void OnAttached() => host.ui.Add(this);
    internal override void OnDetached() => host.ui.Remove(this);

    private RectTransform? Knob()
    {
        if (knob != null && !knob.destroyed) return knob;
        for (int i = 0; i < transform.childCount; i++)
        {
            var rt = transform.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (rt != null) return knob = rt;
        }
        return null;
    }

    /// <summary>Reference-pixel travel of the knob.</summary>
    public float travel
    {
        get
        {
            if (radius > 0) return radius;
            var rt = RectTransform.Of(gameObject);
            if (rt == null) return 1f;
            var s = rt.sizeDelta;
            return MathF.Max(1f, MathF.Min(s.X, s.Y) * 0.5f);
        }
    }

    /// <summary>Reads every source for this frame and places the knob; keys and pad only when allowed.</summary>
    internal void Tick(InputManager input, bool keysAllowed, float dt)
    {
        if (!isActiveAndEnabled)
        {
            _axes = Vector2.Zero;
            _dragging = false;
            return;
        }
        var rt = RectTransform.Of(gameObject);
        Vector2 best = Vector2.Zero;
        if (_dragging && rt != null)
        {
            var d = _pointer - rt.screenCenter;
            float r = travel * MathF.Max(1e-6f, rt.unitScale.Y);
            best = ClampUnit(new Vector2(d.X, -d.Y) / r);
        }
        if (keysAllowed)
        {
            best = Stronger(best, ClampUnit(new Vector2(Held(input, keys.right) - Held(input, keys.left),
                Held(input, keys.up) - Held(input, keys.down))));
            if (usePad)
            {
                int pad = padIndex >= 0 ? padIndex : input.firstPad;
                if (pad >= 0 && pad < InputState.MaxPads && input.PadConnected(pad))
                {
                    var s = input.PadLeftStick(pad);
                    best = Stronger(best, DeadZone(new Vector2(s.X, -s.Y)));
                }
            }
        }
        _axes = botAxes ?? best;
        PlaceKnob(dt);
    }

    private void PlaceKnob(float dt)
    {
        var k = Knob();
        if (k == null) return;
        if (!_homeKnown)
        {
            _knobHome = k.anchoredPosition;
            _homeKnown = true;
        }
        var target = _axes * travel;
        if (_dragging || _axes != Vector2.Zero || returnTime <= 0) _knobOffset = target;
        else
        {
            // Glide back at a speed that covers the full travel in returnTime.
            float step = travel / returnTime * dt;
            var d = target - _knobOffset;
            float len = d.Length();
            _knobOffset = len <= step ? target : _knobOffset + d / len * step;
        }
        k.anchoredPosition = _knobHome + _knobOffset;
    }

    /// <summary>Knob offset from its rest position in reference pixels.</summary>
    public Vector2 knobOffset => _knobOffset;

    private static float Held(InputManager input, Key[] ks)
    {
        foreach (var k in ks) if (input.GetKey(k)) return 1f;
        return 0f;
    }

    private static Vector2 Stronger(Vector2 a, Vector2 b) => b.LengthSquared() > a.LengthSquared() ? b : a;

    private static Vector2 ClampUnit(Vector2 v)
    {
        float l = v.Length();
        return l > 1f ? v / l : v;
    }

    // Radial dead zone, rescaled so the stick still reaches full range without a jump at the edge.
    private Vector2 DeadZone(Vector2 v)
    {
        float l = v.Length();
        if (l <= deadZone || l <= 0f) return Vector2.Zero;
        float m = (MathF.Min(l, 1f) - deadZone) / (1f - deadZone);
        return v / l * m;
    }
}
