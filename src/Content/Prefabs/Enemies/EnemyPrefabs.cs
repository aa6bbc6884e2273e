using TankRoad.Content.Art;

namespace TankRoad.Content.Prefabs;

/// <summary>Enemy tank, tower and boss templates per biome art slot (0..5).</summary>
public static class EnemyPrefabs
{
    public const int Variants = 3;

    public static Prefab[] Tanks(Assets a, int biomeSlot) =>
        Enumerable.Range(0, Variants).Select(v => Tank(a, EnemyArt.Prefix(biomeSlot, v), "EnemyTank", 1f)).ToArray();

    public static Prefab[] Towers(Assets a, int biomeSlot) => new[] { Tower(a, EnemyArt.TowerPrefix(biomeSlot)) };

    public static Prefab Boss(Assets a, int biomeSlot) => Tank(a, EnemyArt.BossPrefix(biomeSlot), "Boss", 1f);

    private static Prefab Tank(Assets a, string prefix, string name, float scale) => new(name, go =>
    {
        go.tag = "Enemy";
        var root = go.AddComponent<SpriteRenderer>();
        root.sprite = a.Sprite(prefix + "/hull");
        root.sortingOrder = 11;
        a.SpriteChild(go, "Tracks", prefix + "/tracks", Vector2.Zero, 10);
        a.SpriteChild(go, "Turret", prefix + "/turret", Vector2.Zero, 13);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.isKinematic = true;
        go.AddComponent<BoxCollider2D>().size = root.sprite.size * 0.9f * scale;
    });

    private static Prefab Tower(Assets a, string prefix) => new("Tower", go =>
    {
        go.tag = "Enemy";
        var root = go.AddComponent<SpriteRenderer>();
        root.sprite = a.Sprite(prefix + "/base");
        root.sortingOrder = 10;
        a.SpriteChild(go, "Turret", prefix + "/turret", Vector2.Zero, 13);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.isKinematic = true;
        go.AddComponent<BoxCollider2D>().size = root.sprite.size * 0.9f;
    });
}
