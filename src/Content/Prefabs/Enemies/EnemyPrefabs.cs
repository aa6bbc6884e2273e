using TankRoad.Content.Art;

namespace TankRoad.Content.Prefabs;

/// <summary>
/// Enemy tank, tower and boss templates per biome art slot (0..5: forest, desert, jungle, deadland, snow, lava).
/// Every template: tag "Enemy", an <see cref="TankRoad.Game.Enemies.EnemyTankController"/> on the root with the
/// visibility renderer, a kinematic body and box collider, the body with its animator as child 0, a health bar,
/// effects, sounds, drops, and a flamethrower that the pattern roll may switch on. Pooled: a level's enemies
/// serve the next stages and levels (each rolls its stats and pattern anew as it wakes).
/// </summary>
public static class EnemyPrefabs
{
    public const int Variants = EnemyArt.Variants;

    public static Prefab[] Tanks(Assets a, int biomeSlot)
    {
        var kit = new EnemyKit(a, biomeSlot);
        return Enumerable.Range(0, Variants)
            .Select(v => new Prefab("EnemyTank", go => EnemyBuilder.Tank(kit, go, Sprites.EnemyTank(biomeSlot, v), EnemyArt.Layout(biomeSlot, v)), pooled: true,
                warm: 4, alongside: kit.Alongside))
            .ToArray();
    }

    /// <summary>Towers stand in for the boss on the middle boss stages; the jungle borrows deadland's.</summary>
    public static Prefab[] Towers(Assets a, int biomeSlot)
    {
        var kit = new EnemyKit(a, biomeSlot);
        return
        [
            new Prefab("Tower", go => EnemyBuilder.Tower(kit, go, 1f), pooled: true),
            new Prefab("HeavyTower", go => EnemyBuilder.Tower(kit, go, 1.15f), pooled: true),
        ];
    }

    public static Prefab Boss(Assets a, int biomeSlot)
    {
        var kit = new EnemyKit(a, biomeSlot);
        return new Prefab("Boss", go => EnemyBuilder.Boss(kit, go), pooled: true, warm: 1, alongside: kit.Alongside);
    }
}
