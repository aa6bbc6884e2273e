/*
 * Assembles the co-op mode's shells, mine and coin from sprites, colliders and controllers. The
 * two bullet methods and Mine wrap their steps in a Prefab callback, while Coin builds its object
 * at once under a parent that the caller supplies. Both bullets pass through Shot first for the
 * picture, body, trigger and sound, then add their own controller and its hit and miss effects.
 */
using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Game.Coop;

namespace TankRoad.Content.Prefabs.Classic;

/// <summary>The co-op shells, the mine and the coin pickup. Shells are moving sensors; mines and coins are
/// plain sensors the tanks drive onto.</summary>
public static class CoopShotPrefabs
{
    /// <summary>
    /// Shells at 30 draw over the co-op tank's parts (20 to 23) and under its badge at 45; mines at
    /// 18 stay below its tracks.
    /// </summary>
    public const int ShotOrder = 30, PickupOrder = 18;
    public const float Scale = CoopTankModels.Scale;
    public static readonly Vector2 ShotBox = new(0.7f, 0.35f);
    public static readonly Vector2 MineBox = new(1.3f, 0.8f);
    public static readonly Vector2 CoinBox = new(1.1f, 1.1f);

    public static Prefab PlayerBullet(Assets a, int look) => new("CoopBullet", go =>
    {
        go.tag = "PlayerBullet";
        Shot(a, go, Sprites.PlayerBullet(look));
        var b = go.AddComponent<CooperativeModeBullet>();
        b.hitParticles = Fx.Add(go, "Hit", Fx.Explosion(0.6f), Vector2.Zero, ShotOrder + 1);
        b.missParticles = Fx.Add(go, "Miss", Fx.Sparks, Vector2.Zero, ShotOrder + 1);
    });

    public static Prefab EnemyBullet(Assets a) => new("CoopEnemyBullet", go =>
    {
        go.tag = "EnemyBullet";
        Shot(a, go, Sprites.EnemyBullet(0));
        var b = go.AddComponent<CooperativeModeEnemyBullet>();
        b.hitParticles = Fx.Add(go, "Hit", Fx.Explosion(0.6f), Vector2.Zero, ShotOrder + 1);
        b.missParticles = Fx.Add(go, "Miss", Fx.Explosion(0.4f) with { startColor = Color.Hex(0xD8C8A8), midColor = Color.Hex(0x9A8C78) },
            Vector2.Zero, ShotOrder + 1);
    });

    /// <summary>
    /// The caller sets the tag and adds the controller, since those are what differ between the two
    /// sides.
    /// </summary>
    private static void Shot(Assets a, GameObject go, SpriteId sprite)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(sprite);
        // Read from the sprite just assigned, so the sprite has to come first. Only the picture
        // grows by Scale; ShotBox is a fixed size and must be retuned by hand if Scale changes.
        sr.size = sr.sprite.size * Scale;
        sr.sortingOrder = ShotOrder;
        go.AddComponent<Rigidbody2D>().isBullet = true;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = ShotBox;
        box.isTrigger = true;
        a.Source(go, SoundLibrary.Explosion, 0.45f);
    }

    public static Prefab Mine(Assets a) => new("CoopMine", go =>
    {
        go.tag = "Mine";
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Sprites.Mine);
        sr.size = sr.sprite.size * Scale;
        sr.sortingOrder = PickupOrder;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = MineBox;
        box.isTrigger = true;
    });

    /// <summary>A coin lying in the field or hidden in an enemy until it dies.</summary>
    public static GameObject Coin(Assets a, GameObject parent, Vector2 at)
    {
        var go = new GameObject(parent.host, "Coin", parent.transform) { tag = "Coin" };
        // The position is relative to the parent, so a coin placed under an enemy moves with it.
        go.transform.localPosition = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Sprites.Coin);
        // Matches CoinBox, so the picture and the area that collects it cover the same square;
        // change both together.
        sr.size = new Vector2(1.1f, 1.1f);
        sr.sortingOrder = PickupOrder + 1;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = CoinBox;
        box.isTrigger = true;
        var bob = go.AddComponent<Animator>();
        bob.clips.Add(new PulseClip(go.transform, 0.1f, 0.9f));
        return go;
    }
}
