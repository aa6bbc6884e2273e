using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Game.Abilities;
using TankRoad.Game.Battle;

namespace TankRoad.Content.Prefabs;

/// <summary>The player's shot templates.</summary>
public static class ShotPrefabs
{
    public const int BulletOrder = 30;
    public static readonly Vector2 BulletBox = new(0.5f, 0.25f);

    /// <summary>An ordinary (or extra) bullet: tag "PlayerBullet", picture by the stored tank.</summary>
    public static Prefab PlayerBullet(Assets a, string name)
    {
        // Looked up once per template: every shot reads the same sprites and spark settings, and making them
        // per shot was most of what a shot cost the collector.
        var first = a.Sprite(Sprites.PlayerBullet(0));
        var byTank = Enumerable.Range(0, TankArt.Count).Select(i => a.Sprite(Sprites.PlayerBullet(i))).ToArray();
        var sparks = Fx.Sparks;
        return new(name, go =>
        {
            go.tag = "PlayerBullet";
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = first;
            sr.sortingOrder = BulletOrder;
            if (name == "ExtraBullet") sr.color = Color.Hex(0xFF9A50);
            Body(go, BulletBox);
            var bc = go.AddComponent<BulletController>();
            bc.targetTag = "Enemy";
            bc.bulletPlayerSprites = byTank;
            bc.hitParticles = Fx.Add(go, "Hit", sparks, Vector2.Zero, BulletOrder + 1);
            bc.hitSound = a.Source(go, SoundLibrary.HitMetal, 0.5f);
        }, pooled: true, warm: name == "Bullet" ? 24 : 0);
    }

    /// <summary>Look and size of each ability projectile, by its tag.</summary>
    private sealed record SpecialLook(SpriteId sprite, Vector2 box);

    private static readonly Dictionary<string, SpecialLook> SpecialLooks = new()
    {
        ["Riffle"] = new(Sprites.Rifle, new Vector2(0.4f, 0.16f)),
        ["FireBall"] = new(Sprites.FireBall, new Vector2(0.8f, 0.8f)),
        ["Meteor"] = new(Sprites.Meteor, new Vector2(1.1f, 1.1f)),
    };

    /// <summary>A projectile of an ability, recognised by its tag: rifle bullets fly on like bullets,
    /// fireballs and meteors burst in flame on the first enemy they touch.</summary>
    public static Prefab Special(Assets a, string name, string tag) => new(name, go =>
    {
        go.tag = tag;
        var look = SpecialLooks.TryGetValue(tag, out var l) ? l : SpecialLooks["FireBall"];
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(look.sprite);
        sr.sortingOrder = BulletOrder;
        Body(go, look.box);
        if (tag == "Riffle")
        {
            var bullet = go.AddComponent<BulletController>();
            bullet.rifleBullet = true;
            bullet.targetTag = "Enemy";
            bullet.hitParticles = Fx.Add(go, "Hit", Fx.Sparks, Vector2.Zero, BulletOrder + 1);
            bullet.hitSound = a.Source(go, SoundLibrary.HitMetal, 0.3f);
            return;
        }
        bool meteor = tag == "Meteor";
        // The trail is part of the projectile: it flies and goes with it.
        var trail = Fx.Add(go, "Trail", meteor ? Fx.Burn with { startSize = 0.9f, endSize = 0.3f, rate = 40f } : Fx.Burn with { rate = 30f },
            Vector2.Zero, BulletOrder - 1);
        trail.playOnAwake = true;
        var fb = go.AddComponent<FireBall>();
        fb.targetTag = "Enemy";
        fb.hitParticles = Fx.Add(go, "Burst", Fx.Explosion(meteor ? 1.3f : 0.9f), Vector2.Zero, BulletOrder + 1);
        fb.hitSound = a.Source(go, meteor ? SoundLibrary.BigExplosion : SoundLibrary.Explosion, 0.6f);
    }, pooled: true, warm: tag == "Riffle" ? 40 : 0);

    public static void Body(GameObject go, Vector2 size)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.isBullet = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = true;
    }
}
