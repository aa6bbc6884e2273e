namespace TankRoad.Game.Battle;

/// <summary>A mine that takes the look of the stored biome.</summary>
public sealed class MineController : Component
{
    public Sprite[] sprites = Array.Empty<Sprite>();

    public override void Awake()
    {
        int i = prefs.GetInt("biom");
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null && i >= 0 && i < sprites.Length) sr.sprite = sprites[i];
    }
}
