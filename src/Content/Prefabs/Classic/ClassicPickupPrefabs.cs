using TankRoad.Content.Art;
using TankRoad.Game.Battle;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Prefabs;

/// <summary>The classic scenes' own small templates: the coin and the mine the tank drives over (plain
/// triggers), the shell's burst, and the empty drop that stands in for the battle-only pickups.</summary>
public static class ClassicPickupPrefabs
{
    public const int PickupOrder = 25;
    public static readonly Vector2 CoinBox = new(0.9f, 0.9f);
    public static readonly Vector2 BlastBox = new(2.6f, 2.6f);
    /// <summary>Seconds the burst stays to be touched: a few physics steps.</summary>
    public const float BlastLife = 0.08f;

    public static Prefab Coin(Assets a) => new("Coin", go =>
    {
        go.tag = "Coin";
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Sprites.Coin);
        sr.size = new Vector2(0.85f, 0.85f);
        sr.sortingOrder = PickupOrder;
        var bob = go.AddComponent<Animator>();
        bob.clips.Add(new PulseClip(go.transform, 0.1f, 0.9f));
        var box = go.AddComponent<BoxCollider2D>();
        box.size = CoinBox;
        box.isTrigger = true;
    });

    public static Prefab Mine(Assets a) => new("Mine", go =>
    {
        go.tag = "Mine";
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Sprites.Mine);
        sr.sortingOrder = PickupOrder - 1;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = PickupPrefabs.MineBox;
        box.isTrigger = true;
    });

    /// <summary>Where the shell bursts: a player bullet for the enemies it touches, gone after a few steps.
    /// A body of its own lets it meet the enemies' kinematic bodies.</summary>
    public static Prefab Blast() => new("ShellBlast", go =>
    {
        go.tag = "PlayerBullet";
        go.AddComponent<Rigidbody2D>();
        var box = go.AddComponent<BoxCollider2D>();
        box.size = BlastBox;
        box.isTrigger = true;
        go.AddComponent<DestroySelf>().destoyDelay = BlastLife;
    });

    /// <summary>The training tank's bullet: a player bullet that flies straight ahead until it hits an enemy.</summary>
    public static Prefab StraightBullet(Assets a) => new("Bullet", go =>
    {
        go.tag = "PlayerBullet";
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(ShellSprite);
        sr.sortingOrder = ShotPrefabs.BulletOrder;
        ShotPrefabs.Body(go, ShotPrefabs.BulletBox);
        var bc = go.AddComponent<BulletController>();
        bc.targetTag = "Enemy";
        bc.hitParticles = Fx.Add(go, "Hit", Fx.Sparks, Vector2.Zero, ShotPrefabs.BulletOrder + 1);
        go.AddComponent<ClassicBulletFlight>();
    });

    public static Prefab NoDrop() => new("NoDrop", go => go.AddComponent<DestroySelf>().destoyDelay = 0.01f);

    /// <summary>The classic tank's shell, on the shot button and in flight.</summary>
    public static readonly SpriteId ShellSprite = Sprites.PlayerBullet(0);
}
