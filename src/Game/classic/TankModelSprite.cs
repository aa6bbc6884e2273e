namespace TankRoad.Game.Classic;

/// <summary>The classic tank's picture as one sprite: mirrors the whole model about the vertical axis and
/// hides or shows every part of it at once.</summary>
public sealed class TankModelSprite : Component
{
    private static readonly Quaternion Mirrored = QuaternionExt.Euler(0, 180, 0);
    private readonly List<SpriteRenderer> _parts = new();
    private bool _shown = true;

    public bool flipX
    {
        get => transform.localRotation != Quaternion.Identity;
        set => transform.localRotation = value ? Mirrored : Quaternion.Identity;
    }

    public bool shown
    {
        get => _shown;
        set
        {
            _shown = value;
            _parts.Clear();
            gameObject.GetComponentsInChildren(_parts, includeInactive: true);
            foreach (var p in _parts) p.enabled = value;
        }
    }
}
