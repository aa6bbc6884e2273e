namespace TankRoad.Game.Menu;

/// <summary>Dresses the roulette face as a strip of prizes: each new face slides in from the right with its
/// neighbours beside it, quicker as the ticks quicken, so the strip spins and comes to rest on the prize.</summary>
public sealed class RouletteStrip : Component
{
    /// <summary>The face the roulette sets; it is also the middle slot.</summary>
    public Image center = null!;
    /// <summary>Left to right, with <see cref="center"/> in the middle.</summary>
    public Image[] slots = Array.Empty<Image>();
    public Sprite[] faces = Array.Empty<Sprite>();
    public float spacing = 220f;
    public const float MaxSlideSeconds = 0.16f, MinSlideSeconds = 0.05f;
    /// <summary>How much the outer slots shrink, so the middle one reads as the pick.</summary>
    public const float SideShrink = 0.4f;

    private Sprite? _shown;
    private float _offset, _slide = MaxSlideSeconds;
    private double _lastChange;
    private Vector2[] _home = Array.Empty<Vector2>();

    public override void Start()
    {
        _home = new Vector2[slots.Length];
        for (int i = 0; i < slots.Length; i++) _home[i] = slots[i].rectTransform.anchoredPosition;
        _shown = center.sprite;
        FillNeighbours();
        Layout();
    }

    // After the routines, so a face set this frame is laid out before it is drawn.
    public override void LateUpdate()
    {
        if (center.sprite != _shown)
        {
            _shown = center.sprite;
            float interval = (float)(time.time - _lastChange);
            _lastChange = time.time;
            _slide = Math.Clamp(interval * 0.8f, MinSlideSeconds, MaxSlideSeconds);
            _offset = spacing;
            FillNeighbours();
        }
        if (_offset > 0) _offset = MathF.Max(0, _offset - spacing * time.deltaTime / _slide);
        Layout();
    }

    private void FillNeighbours()
    {
        int mid = slots.Length / 2;
        int at = Array.IndexOf(faces, _shown);
        if (at < 0 || faces.Length == 0) return;
        for (int j = 0; j < slots.Length; j++)
            if (j != mid) slots[j].sprite = faces[((at + j - mid) % faces.Length + faces.Length) % faces.Length];
    }

    private void Layout()
    {
        int mid = slots.Length / 2;
        for (int j = 0; j < slots.Length; j++)
        {
            var pos = _home[j] + new Vector2(_offset, 0);
            slots[j].rectTransform.anchoredPosition = pos;
            float away = MathF.Min(1f, MathF.Abs(pos.X - _home[mid].X) / (spacing * 2));
            slots[j].transform.localScale = new Vector3(new Vector2(1f - SideShrink * away), 1f);
            slots[j].color = slots[j].color.WithAlpha(1f - 0.5f * away);
        }
    }
}
