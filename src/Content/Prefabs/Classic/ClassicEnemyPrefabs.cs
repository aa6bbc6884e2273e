using TankRoad.Content.Art;
using TankRoad.Game.Classic;
using TankRoad.Game.Enemies;

namespace TankRoad.Content.Prefabs;

/// <summary>
/// Enemy holders of the classic scenes. A tank holder keeps three prepared set-ups (one tank, a pair, a
/// column of three), all inactive until <see cref="EnemyTankHolder"/> wakes one; a tower holder keeps one
/// tower per environment for <see cref="EnemyTowerHolder"/>. Their enemies drop classic coins, count
/// into the classic kill tally and fire at the classic tank.
/// </summary>
public static class ClassicEnemyPrefabs
{
    public static readonly int Environments = ArtLibrary.BiomeCount;

    /// <summary>Enemy positions of each set-up, relative to the holder.</summary>
    private static readonly Vector2[][] SetUps =
    [
        [new(0f, 0f)],
        [new(-2.5f, 1.4f), new(2.5f, -1.4f)],
        [new(0f, 1.8f), new(3f, 0f), new(0f, -1.8f)],
    ];

    public static Prefab TankHolder(Assets a, int biomeSlot, bool cooperative = false)
    {
        var kit = new EnemyKit(a, biomeSlot);
        var coin = ClassicPickupPrefabs.Coin(a);
        var none = ClassicPickupPrefabs.NoDrop();
        return new Prefab("EnemyTankHolder", go =>
        {
            go.AddComponent<EnemyTankHolder>().cooperative = cooperative;
            for (int s = 0; s < SetUps.Length; s++)
            {
                var setUp = new GameObject(go.host, "SetUp" + s, go.transform);
                setUp.SetActive(false);
                for (int e = 0; e < SetUps[s].Length; e++)
                {
                    var enemy = new GameObject(go.host, "EnemyTank", setUp.transform);
                    enemy.transform.localPosition = new Vector3(SetUps[s][e], 0);
                    int v = (s + e) % EnemyArt.Variants;
                    EnemyBuilder.Tank(kit, enemy, Sprites.EnemyTank(biomeSlot, v), EnemyArt.Layout(biomeSlot, v));
                    Classic(enemy, coin, none);
                }
            }
        });
    }

    public static Prefab TowerHolder(Assets a)
    {
        var kits = Enumerable.Range(0, Environments).Select(b => new EnemyKit(a, b)).ToArray();
        var coin = ClassicPickupPrefabs.Coin(a);
        var none = ClassicPickupPrefabs.NoDrop();
        return new Prefab("EnemyTowerHolder", go =>
        {
            go.AddComponent<EnemyTowerHolder>();
            for (int b = 0; b < Environments; b++)
            {
                var tower = new GameObject(go.host, "Tower" + b, go.transform);
                tower.SetActive(false);
                EnemyBuilder.Tower(kits[b], tower, 1.15f);
                Classic(tower, coin, none);
            }
        });
    }

    private static void Classic(GameObject enemy, Prefab coin, Prefab none)
    {
        var c = enemy.GetComponent<EnemyTankController>()!;
        c.coinPrefab = coin;
        c.energyPrefab = c.healDropPrefab = c.gemsPrefab = c.partsPrefab = none;
        enemy.AddComponent<ClassicKillCounter>();
        enemy.AddComponent<ClassicEnemy>();
    }
}
