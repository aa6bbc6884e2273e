using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Game.Battle;

namespace TankRoad.Content.Prefabs;

/// <summary>The player's shot templates.</summary>
public static class ShotPrefabs
{
    public const int BulletOrder = 30;
    public static readonly Vector2 BulletBox = new(0.5f, 0.25f);

    public static string PlayerBulletSprite(int tank) => $"shot/player/{tank}";

    /// <summary>An ordinary (or extra) bullet: tag "PlayerBullet", picture by the stored tank.</summary>
    public static Prefab PlayerBullet(Assets a, string name) => new(name, go =>
    {
        go.tag = "PlayerBullet";
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Fx.Or(a, PlayerBulletSprite(0)));
        if (sr.sprite.name == "white") { sr.size = BulletBox; sr.color = Color.Hex(0xFFE070); }
        sr.sortingOrder = BulletOrder;
        if (name == "ExtraBullet") sr.color = Color.Hex(0xFF9A50);
        Body(go, BulletBox);
        var bc = go.AddComponent<BulletController>();
        bc.targetTag = "Enemy";
        bc.bulletPlayerSprites = Enumerable.Range(0, TankArt.Count).Select(i => a.Sprite(Fx.Or(a, PlayerBulletSprite(i)))).ToArray();
        bc.hitParticles = Fx.Add(go, "Hit", Fx.Sparks, Vector2.Zero, BulletOrder + 1);
        bc.hitSound = a.Source(go, SoundLibrary.HitMetal, 0.5f);
    });

    /// <summary>A projectile of an ability, recognised by its tag.</summary>
    public static Prefab Special(Assets a, string name, string tag) => new(name, go =>
    {
        go.tag = tag;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Fx.Or(a, "shot/" + name.ToLowerInvariant()));
        if (sr.sprite.name == "white") { sr.size = new Vector2(0.8f, 0.8f); sr.color = Color.Hex(0xFF7030); }
        sr.sortingOrder = BulletOrder;
        Body(go, new Vector2(0.7f, 0.7f));
    });

    public static void Body(GameObject go, Vector2 size)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.isBullet = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
    }
}
