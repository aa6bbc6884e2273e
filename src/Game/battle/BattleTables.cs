namespace TankRoad.Game.Battle;

/// <summary>A tank's battle stats. <see cref="taranBonusDivisor"/> adds playerDmg / divisor to the
/// ramming damage (0 = none).</summary>
public sealed record TankStats(int hp, int playerDmg, float fireRate, float tankSpeed, int taranBonusDivisor,
    int taranFlat, bool setsTaranUpgraded, int burnBonus);

/// <summary>The battle's number tables: tanks, upgrades, enemy damage and stage counts.</summary>
public static class BattleTables
{
    public const int TankCount = 13;

    public static readonly TankStats[] Tanks =
    {
        new(150, 15, 1.4f, 15, 0, 0, false, 0),
        new(360, 45, 1.4f, 16, 0, 0, false, 0),
        new(580, 68, 1.2f, 14, 0, 0, false, 0),
        new(860, 100, 1.6f, 14, 3, 0, false, 20),
        new(1100, 140, 0.8f, 18, 0, 0, false, 0),
        new(1350, 150, 1.2f, 14, 4, 0, false, 0),
        new(1850, 160, 1.2f, 14, 2, 0, true, 0),
        new(2050, 204, 1.0f, 16, 0, 0, false, 0),
        new(2280, 250, 1.2f, 17, 0, 0, false, 0),
        new(2500, 240, 1.6f, 18, 0, 0, false, 0),
        new(3000, 300, 1.3f, 10, 0, 0, true, 0),
        new(3500, 400, 1.5f, 12, 0, 0, true, 0),
        new(3300, 480, 1.5f, 14, 0, -100, true, 0),
    };

    /// <summary>Upgrade bonus by level 1..4 (index 0 is level 1): damage and hit points.</summary>
    public static readonly (int dmg, int hp)[] Upgrades = { (15, 100), (30, 200), (40, 250), (50, 300) };

    /// <summary>Enemy damage for levels 0..6; from level 7 it is 8 × level + 6.</summary>
    public static readonly int[] EnemyDamageByLevel = { 4, 4, 6, 8, 10, 18, 30 };

    public static int EnemyDamage(int level) =>
        level < EnemyDamageByLevel.Length ? EnemyDamageByLevel[Math.Max(0, level)] : 8 * level + 6;

    /// <summary>Levels up to 6 also make ramming harmless.</summary>
    public static bool EnemyDamageSetsTaran(int level) => level < EnemyDamageByLevel.Length;

    /// <summary>Stage count of a level at battle start.</summary>
    public static int MaxStages(int level) => level switch
    {
        0 => 2,
        <= 3 => 4,
        <= 8 => 6,
        <= 20 => 11,
        _ => 15,
    };
}
