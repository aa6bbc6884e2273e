namespace TankRoad.Game.Enemies;

/// <summary>Enemy strength by chosen level and the firing-pattern rolls.</summary>
public static class EnemyTables
{
    // Levels 0 and 1: the gentlest enemies.
    public const int StarterHp = 40;
    public const float StarterBulletSpeed = 8f;
    public const float StarterPauseCut = 0.2f;

    /// <summary>Boss hit points are multiplied by 3 up to this stage, by 4 after it.</summary>
    public const int BossTripleHpLastStage = 22;
    public const int BossTripleHp = 3, BossQuadrupleHp = 4;
    /// <summary>From this stage on every boss also fires howitzer shells.</summary>
    public const int BossHowitzerStage = 24;
    public const int BossHowitzerRate = 5;
    /// <summary>A boss drops its big loot up to this stage.</summary>
    public const int BossLootLastStage = 22;

    /// <summary>Rows for chosen levels 2 and above, ascending; the last row at or below the level applies.</summary>
    public static readonly EnemyLevelStats[] LevelStats =
    [
        new(2, 70, 0, 10f),
        new(5, 100, 0, 10f),
        new(8, 100, 20, 11f),
        new(51, 100, 22, 11f),
        new(61, 100, 25, 11f),
    ];

    /// <summary>Ordinary enemies roll 0..<see cref="OrdinaryRollMax"/>; rolls past the table change nothing.</summary>
    public const int OrdinaryRollMax = 13;

    public static readonly EnemyPattern[] OrdinaryPatterns =
    [
        new(flameMaker: true),
        new(multiShoot: true),
        new(shootRateMin: 1.2f, shootRateMax: 1.4f),
        new(gaubizaRateOfFire: 4),
    ];

    /// <summary>Boss rolls for chosen levels up to <see cref="BossLowLastLevel"/>.</summary>
    public const int BossLowLastLevel = 2;

    public static readonly EnemyPattern[] BossPatternsLow =
    [
        new(flameMaker: true, shootRateMin: 1.2f, shootRateMax: 1.8f),
        new(multiShoot: true, flameMaker: true, shootRateMin: 2.5f, shootRateMax: 3.4f),
        new(gaubizaRateOfFire: 5, flameMaker: true),
    ];

    public static readonly EnemyPattern[] BossPatternsHigh =
    [
        new(flameMaker: true, shootRateMin: 0.8f, shootRateMax: 1.4f),
        new(multiShoot: true, shootRateMin: 1.5f, shootRateMax: 2.4f),
        new(gaubizaRateOfFire: 3),
        new(gaubizaRateOfFire: 5, multiShoot: true, flameMaker: true, shootRateMin: 1.5f, shootRateMax: 2.4f),
        EnemyPattern.None,
        new(gaubizaRateOfFire: 5, flameMaker: true, shootRateMin: 1.2f, shootRateMax: 2.4f),
    ];

    /// <summary>The stats row for a chosen level of 2 or more.</summary>
    public static EnemyLevelStats StatsFor(int level)
    {
        var row = LevelStats[0];
        foreach (var r in LevelStats)
            if (r.fromLevel <= level) row = r;
        return row;
    }
}
