namespace TankRoad.Game.Menu;

/// <summary>A refused buy, upgrade or exchange seen as well as heard: the price it sits on shakes sideways
/// and flashes red for a moment, then stands as it was. Runs on unscaled time, so a paused screen shows it too.</summary>
public sealed class RefusalFlash : Component
{
    public const float Seconds = 0.45f, ShakeUnits = 14f, ShakeSpeed = 55f;
    public static readonly Color Red = Color.Hex(0xFF3B30);

    private RectTransform? _rect;
    private Label? _label;
    private Vector2 _home;
    private Color _color;
    private float _age = -1f;

    public bool playing => _age >= 0f;
    /// <summary>How many refusals it has shown, for the screens' tests.</summary>
    public int count { get; private set; }

    public override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _label = GetComponent<Label>();
    }

    public void Play()
    {
        count++;
        if (!playing)
        {
            if (_rect != null) _home = _rect.anchoredPosition;
            if (_label != null) _color = _label.color;
        }
        _age = 0f;
    }

    public override void Update()
    {
        if (!playing) return;
        _age += time.unscaledDeltaTime;
        float k = 1f - _age / Seconds;
        if (k <= 0f)
        {
            Restore();
            return;
        }
        if (_rect != null) _rect.anchoredPosition = _home + new Vector2(MathF.Sin(_age * ShakeSpeed) * ShakeUnits * k, 0);
        // Full red for the first half, then back to its own colour.
        if (_label != null) _label.color = Color.Lerp(_color, Red, MathF.Min(1f, k * 2f));
    }

    public override void OnDisable()
    {
        if (playing) Restore();
    }

    private void Restore()
    {
        _age = -1f;
        if (_rect != null) _rect.anchoredPosition = _home;
        if (_label != null) _label.color = _color;
    }
}
