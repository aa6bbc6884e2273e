namespace TankRoad.Game.Battle;

/// <summary>Scenery variety: one of its pictures drawn at random at creation.</summary>
public sealed class SpriteRandomizer : Component
{
    public Sprite[] sprites = Array.Empty<Sprite>();

    public override void Awake()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr == null || sprites.Length == 0) return;
        sr.sprite = sprites[rng.Int(0, sprites.Length - 1)];
    }
}
