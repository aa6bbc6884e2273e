namespace TankRoad.Game.State;

/// <summary>The on-screen joysticks and fire buttons are for touch and the mouse. Once a player drives by
/// keyboard or pad they fade out, so they hide neither lane nor tank; a press of the mouse on their area
/// brings them back (and works the control it lands on, as before).</summary>
public sealed class TouchControlsFade : Component
{
    /// <summary>Seconds of a full fade either way.</summary>
    public const float FadeSeconds = 0.35f;
    /// <summary>Stick deflection that counts as driving by pad.</summary>
    public const float PadDeadZone = 0.3f;

    /// <summary>The controls' root objects; each one's graphics fade together and its rect is its area.</summary>
    public readonly List<GameObject> controls = new();

    private readonly List<Graphic> _graphics = new();
    private float _alpha = 1f, _goal = 1f;

    /// <summary>1 shown, 0 faded out.</summary>
    public float alpha => _alpha;
    public bool hidden => _goal == 0f;

    public override void Update()
    {
        var input = host.input;
        if (input.GetPointerDown() && OverControls(input.pointerPosition)) _goal = 1f;
        else if (KeyOrPadUsed(input)) _goal = 0f;

        if (_alpha == _goal) return;
        float step = time.unscaledDeltaTime / FadeSeconds;
        _alpha = _goal > _alpha ? MathF.Min(_goal, _alpha + step) : MathF.Max(_goal, _alpha - step);
        Apply();
    }

    private void Apply()
    {
        foreach (var root in controls)
        {
            if (!GameObject.Alive(root)) continue;
            _graphics.Clear();
            root.GetComponentsInChildren(_graphics, includeInactive: true);
            foreach (var g in _graphics) g.alpha = _alpha;
        }
    }

    private bool OverControls(Vector2 screen)
    {
        foreach (var root in controls)
        {
            if (!GameObject.Alive(root) || !root.activeInHierarchy) continue;
            var rect = root.GetComponent<RectTransform>();
            if (rect != null && rect.Contains(screen)) return true;
        }
        return false;
    }

    private static bool KeyOrPadUsed(InputManager input)
    {
        if (KeyScan.AnyDown(input)) return true;
        for (int pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (!input.PadConnected(pad)) continue;
            if (input.PadLeftStick(pad).Length() > PadDeadZone) return true;
            // Every real button, not the Count marker that ends the list.
            for (var b = (PadButton)0; b < PadButton.Count; b++) if (input.GetPadButtonDown(pad, b)) return true;
        }
        return false;
    }
}
