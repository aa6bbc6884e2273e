namespace TankRoad.Game.Enemies;

/// <summary>
/// The fill of a health bar drawn in the world over an enemy: shrinks the sprite on its object from the
/// right, keeping the left end in place. The bar object is this object's parent.
/// </summary>
public sealed class HealthBarFill : Component
{
    /// <summary>World width of the full bar.</summary>
    public float width = 1.6f;
    public float height = 0.16f;

    private SpriteRenderer? _sprite;
    private float _fillAmount = 1f;

    public float fillAmount
    {
        get => _fillAmount;
        set
        {
            _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public override void Awake() => Apply();

    private void Apply()
    {
        _sprite ??= GetComponent<SpriteRenderer>();
        if (_sprite == null) return;
        float w = width * _fillAmount;
        _sprite.size = new Vector2(w, height);
        _sprite.enabled = w > 0f;
        // The sprite is centred on its object: slide it so the bar drains toward the left end.
        var p = transform.localPosition;
        transform.localPosition = new Vector3(-(width - w) * 0.5f, p.Y, p.Z);
    }
}
