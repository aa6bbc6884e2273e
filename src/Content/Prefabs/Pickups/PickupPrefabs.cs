namespace TankRoad.Content.Prefabs;

/// <summary>Pickup and mine templates.</summary>
public static class PickupPrefabs
{
    public static Prefab Coin(Assets a) => Simple(a, "Coin", "icon/coin", "Coin");
    public static Prefab Heal(Assets a) => Simple(a, "Heal", "icon/heal", "Untagged");
    public static Prefab ExtraHeal(Assets a) => Simple(a, "ExtraHeal", "icon/heal", "Untagged");
    public static Prefab Mine(Assets a, int biomeSlot) => Simple(a, "Mine", "mine", "Mine");

    private static Prefab Simple(Assets a, string name, string sprite, string tag) => new(name, go =>
    {
        go.tag = tag;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Fx.Or(a, sprite));
        if (sr.sprite.name == "white") sr.size = new Vector2(0.7f, 0.7f);
        sr.sortingOrder = 9;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.8f, 0.8f);
        box.isTrigger = true;
    });
}
