using TankRoad.Content.Art;
using TankRoad.Content.Prefabs;
using TankRoad.Game.Battle;

namespace TankRoad.Content.Scenes;

public static partial class BattleScene
{
    public const float LimitDepth = 3f;
    public static readonly Vector2 BarrierSize = new(0.7f, 8f);

    /// <summary>The battle's templates, made once per host: every level clones the very same ones, so the pooled
    /// clones one level leaves serve the next.</summary>
    private sealed class Templates
    {
        private readonly Dictionary<string, object> _made = new();
        private Assets? _assets;

        public T Keep<T>(Assets a, string key, Func<Assets, T> make) where T : class
        {
            if (_assets != a)
            {
                _made.Clear();
                _assets = a;
            }
            if (!_made.TryGetValue(key, out var t)) _made[key] = t = make(a);
            return (T)t;
        }
    }

    private static void BuildTemplates(Assets a, BattleController bc)
    {
        var t = bc.host.State<Templates>();
        Prefab Envis(int slot) => t.Keep(a, "Envi" + slot, x => Envi(x, slot));
        Prefab Limits(int slot, bool up) => t.Keep(a, $"Limit{slot}{up}", x => Limit(x, slot, up));
        Prefab[] Tanks(int slot) => t.Keep(a, "Tanks" + slot, x => EnemyPrefabs.Tanks(x, slot));
        Prefab Boss(int slot) => t.Keep(a, "Boss" + slot, x => EnemyPrefabs.Boss(x, slot));
        Prefab[] Towers(int slot) => t.Keep(a, "Towers" + slot, x => EnemyPrefabs.Towers(x, slot));
        Prefab One(string key, Func<Assets, Prefab> make) => t.Keep(a, key, make);

        (bc.forestEnvi, bc.desertEnvi, bc.jungleEnvi, bc.deadlandEnvi, bc.snowEnvi, bc.lavaEnvi) =
            (Envis(0), Envis(1), Envis(2), Envis(3), Envis(4), Envis(5));
        (bc.forestLimitsUp, bc.forestLimitsDown) = (Limits(0, true), Limits(0, false));
        (bc.desertLimitsUp, bc.desertimitsDown) = (Limits(1, true), Limits(1, false));
        (bc.jungleLimitsUp, bc.jungleimitsDown) = (Limits(2, true), Limits(2, false));
        (bc.deadlandLimitsUp, bc.deadlandLimitsDown) = (Limits(3, true), Limits(3, false));
        (bc.snowLimitsUp, bc.snowLimitsDown) = (Limits(4, true), Limits(4, false));
        (bc.lavaLimitsUp, bc.lavaLimitsDown) = (Limits(5, true), Limits(5, false));

        (bc.enemyForestPrefabs, bc.enemyDesertPrefabs, bc.enemyJunglePrefabs) = (Tanks(0), Tanks(1), Tanks(2));
        (bc.enemyGrayPrefabs, bc.enemySnowPrefabs, bc.enemyLavaPrefabs) = (Tanks(3), Tanks(4), Tanks(5));
        (bc.bossForestPrefabs, bc.bossDesertPrefabs, bc.bossJunglePrefabs) = (Boss(0), Boss(1), Boss(2));
        (bc.bossGrayPrefabs, bc.bossSnowPrefabs, bc.bossLavaPrefabs) = (Boss(3), Boss(4), Boss(5));
        (bc.towerForestPrefabs, bc.towerDesertPrefabs, bc.towerGrayPrefabs, bc.towerSnowPrefabs, bc.towerLavaPrefabs) =
            (Towers(0), Towers(1), Towers(3), Towers(4), Towers(5));

        bc.mine = One("Mine", PickupPrefabs.Mine);
        bc.coinPrefab = One("Coins", PickupPrefabs.Coin);
        bc.healPrefab = One("Heal", PickupPrefabs.Heal);
        bc.extraHealPrefab = One("ExtraHeal", PickupPrefabs.ExtraHeal);
        bc.hitTxtParticlesPrefab = One("PlayerHitTxt", _ => FloatingNumberPrefabs.PlayerHit());
        bc.healTxtParticlesPrefab = One("HealTxt", _ => FloatingNumberPrefabs.Heal());
        bc.barrierPrefab = One("Barrier", Barrier);

        bc.bulletPrefab = One("Bullet", x => ShotPrefabs.PlayerBullet(x, "Bullet"));
        bc.extrabulletPrefab = One("ExtraBullet", x => ShotPrefabs.PlayerBullet(x, "ExtraBullet"));
        bc.riffleRbPrefab = One("RiffleBullet", x => ShotPrefabs.Special(x, "RiffleBullet", "Riffle"));
        bc.fireBallPrefab = One("FireBall", x => ShotPrefabs.Special(x, "FireBall", "FireBall"));
        bc.meteorPrefab = One("Meteor", x => ShotPrefabs.Special(x, "Meteor", "Meteor"));
    }

    /// <summary>The host's next obstacle look: a second host with the same seed draws the same art.</summary>
    private sealed class EnviVariants { public int next; }

    /// <summary>A breakable obstacle of the biome (the tank smashes it on contact); variants cycle so that no
    /// random draw is spent on looks. Pooled: each obstacle placed, new or back from the pool, takes the next look.</summary>
    private static Prefab Envi(Assets a, int slot)
    {
        var looks = Enumerable.Range(0, BiomeArt.EnviVariants).Select(v => a.Sprite(Sprites.Envi(slot, v))).ToArray();
        return new("Envi", go =>
        {
            go.tag = "Envi";
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sortingOrder = 8;
            // The tank breaks through obstacles: a trigger, not a wall.
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            // Sized for the first look as well (each look sizes it again as it comes into play), so the fixture a
            // grown obstacle has made for it while its pool grows fits the look it will mostly have.
            box.size = EnviLook.BoxFor(looks[0]);
            var look = go.AddComponent<EnviLook>();
            look.looks = looks;
        }, pooled: true, warm: 24);
    }

    /// <summary>Gives an obstacle the host's next look, and a box to match, as it comes into play.</summary>
    private sealed class EnviLook : Component
    {
        public Sprite[] looks = [];

        public override void Awake()
        {
            var sr = GetComponent<SpriteRenderer>()!;
            sr.sprite = looks[host.State<EnviVariants>().next++ % looks.Length];
            GetComponent<BoxCollider2D>()!.size = BoxFor(sr.sprite);
        }

        /// <summary>The obstacle's box for a look: a little inside the picture.</summary>
        public static Vector2 BoxFor(Sprite look) => new(look.size.X * 0.8f, look.size.Y * 0.6f);
    }

    /// <summary>Boundary scenery: one 52-unit piece above or below the road with a body that keeps the tank on it.</summary>
    private static Prefab Limit(Assets a, int slot, bool up) => new(up ? "LimitsUp" : "LimitsDown", go =>
    {
        var sr = a.SpriteChild(go, "Scenery", up ? Sprites.LimitUp(slot) : Sprites.LimitDown(slot),
            new Vector2(0, up ? BiomeArt.UpLimitY : BiomeArt.DownLimitY), LimitsOrder);
        var body = new GameObject(go.host, "Body", go.transform);
        float cy = up ? BiomeArt.UpLimitY + LimitDepth * 0.5f : BiomeArt.DownLimitY - LimitDepth * 0.5f;
        body.transform.localPosition = new Vector3(BiomeArt.LimitPeriod * 0.5f, cy, 0);
        body.AddComponent<BoxCollider2D>().size = new Vector2(BiomeArt.LimitPeriod + 0.5f, LimitDepth);
    }, pooled: true, warm: 24);

    /// <summary>The barrier that closes the gate until the stage is cleared.</summary>
    private static Prefab Barrier(Assets a) => new("Barrier", go =>
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Sprites.BarrierEnergy);
        sr.sortingOrder = 6;
        go.AddComponent<BoxCollider2D>().size = BarrierSize;
        go.AddComponent<GateBarrier>();
    }, pooled: true, warm: 2);
}
