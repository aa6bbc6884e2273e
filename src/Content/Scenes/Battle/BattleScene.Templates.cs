using TankRoad.Content.Art;
using TankRoad.Content.Prefabs;
using TankRoad.Game.Battle;

namespace TankRoad.Content.Scenes;

public static partial class BattleScene
{
    public const float LimitDepth = 3f;
    public static readonly Vector2 BarrierSize = new(0.7f, 8f);

    private static void BuildTemplates(Assets a, BattleController bc)
    {
        (bc.forestEnvi, bc.desertEnvi, bc.jungleEnvi, bc.deadlandEnvi, bc.snowEnvi, bc.lavaEnvi) =
            (Envi(a, 0), Envi(a, 1), Envi(a, 2), Envi(a, 3), Envi(a, 4), Envi(a, 5));
        (bc.forestLimitsUp, bc.forestLimitsDown) = (Limit(a, 0, true), Limit(a, 0, false));
        (bc.desertLimitsUp, bc.desertimitsDown) = (Limit(a, 1, true), Limit(a, 1, false));
        (bc.jungleLimitsUp, bc.jungleimitsDown) = (Limit(a, 2, true), Limit(a, 2, false));
        (bc.deadlandLimitsUp, bc.deadlandLimitsDown) = (Limit(a, 3, true), Limit(a, 3, false));
        (bc.snowLimitsUp, bc.snowLimitsDown) = (Limit(a, 4, true), Limit(a, 4, false));
        (bc.lavaLimitsUp, bc.lavaLimitsDown) = (Limit(a, 5, true), Limit(a, 5, false));

        (bc.enemyForestPrefabs, bc.enemyDesertPrefabs, bc.enemyJunglePrefabs) =
            (EnemyPrefabs.Tanks(a, 0), EnemyPrefabs.Tanks(a, 1), EnemyPrefabs.Tanks(a, 2));
        (bc.enemyGrayPrefabs, bc.enemySnowPrefabs, bc.enemyLavaPrefabs) =
            (EnemyPrefabs.Tanks(a, 3), EnemyPrefabs.Tanks(a, 4), EnemyPrefabs.Tanks(a, 5));
        (bc.bossForestPrefabs, bc.bossDesertPrefabs, bc.bossJunglePrefabs) =
            (EnemyPrefabs.Boss(a, 0), EnemyPrefabs.Boss(a, 1), EnemyPrefabs.Boss(a, 2));
        (bc.bossGrayPrefabs, bc.bossSnowPrefabs, bc.bossLavaPrefabs) =
            (EnemyPrefabs.Boss(a, 3), EnemyPrefabs.Boss(a, 4), EnemyPrefabs.Boss(a, 5));
        (bc.towerForestPrefabs, bc.towerDesertPrefabs, bc.towerGrayPrefabs, bc.towerSnowPrefabs, bc.towerLavaPrefabs) =
            (EnemyPrefabs.Towers(a, 0), EnemyPrefabs.Towers(a, 1), EnemyPrefabs.Towers(a, 3), EnemyPrefabs.Towers(a, 4), EnemyPrefabs.Towers(a, 5));

        bc.mine = PickupPrefabs.Mine(a, 0);
        bc.coinPrefab = PickupPrefabs.Coin(a);
        bc.healPrefab = PickupPrefabs.Heal(a);
        bc.extraHealPrefab = PickupPrefabs.ExtraHeal(a);
        bc.hitTxtParticlesPrefab = FloatingNumberPrefabs.PlayerHit();
        bc.healTxtParticlesPrefab = FloatingNumberPrefabs.Heal();
        bc.barrierPrefab = Barrier(a);

        bc.bulletPrefab = ShotPrefabs.PlayerBullet(a, "Bullet");
        bc.extrabulletPrefab = ShotPrefabs.PlayerBullet(a, "ExtraBullet");
        bc.riffleRbPrefab = ShotPrefabs.Special(a, "RiffleBullet", "Riffle");
        bc.fireBallPrefab = ShotPrefabs.Special(a, "FireBall", "FireBall");
        bc.meteorPrefab = ShotPrefabs.Special(a, "Meteor", "Meteor");
    }

    /// <summary>The host's next obstacle look: a second host with the same seed draws the same art.</summary>
    private sealed class EnviVariants { public int next; }

    /// <summary>A breakable obstacle of the biome (the tank smashes it on contact); variants cycle so that no random draw is spent on looks.</summary>
    private static Prefab Envi(Assets a, int slot) => new("Envi", go =>
    {
        go.tag = "Envi";
        int v = go.host.State<EnviVariants>().next++ % BiomeArt.EnviVariants;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Sprites.Envi(slot, v));
        sr.sortingOrder = 8;
        // The tank breaks through obstacles: a trigger, not a wall.
        var box = go.AddComponent<BoxCollider2D>();
        var size = sr.sprite.size;
        box.size = new Vector2(size.X * 0.8f, size.Y * 0.6f);
        box.isTrigger = true;
    });

    /// <summary>Boundary scenery: one 52-unit piece above or below the road with a body that keeps the tank on it.</summary>
    private static Prefab Limit(Assets a, int slot, bool up) => new(up ? "LimitsUp" : "LimitsDown", go =>
    {
        var sr = a.SpriteChild(go, "Scenery", up ? Sprites.LimitUp(slot) : Sprites.LimitDown(slot),
            new Vector2(0, up ? BiomeArt.UpLimitY : BiomeArt.DownLimitY), LimitsOrder);
        var body = new GameObject(go.host, "Body", go.transform);
        float cy = up ? BiomeArt.UpLimitY + LimitDepth * 0.5f : BiomeArt.DownLimitY - LimitDepth * 0.5f;
        body.transform.localPosition = new Vector3(BiomeArt.LimitPeriod * 0.5f, cy, 0);
        body.AddComponent<BoxCollider2D>().size = new Vector2(BiomeArt.LimitPeriod + 0.5f, LimitDepth);
    });

    /// <summary>The barrier that closes the gate until the stage is cleared.</summary>
    private static Prefab Barrier(Assets a) => new("Barrier", go =>
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Sprites.BarrierEnergy);
        sr.sortingOrder = 6;
        go.AddComponent<BoxCollider2D>().size = BarrierSize;
        go.AddComponent<GateBarrier>();
    });
}
