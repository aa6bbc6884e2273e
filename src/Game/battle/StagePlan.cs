namespace TankRoad.Game.Battle;

/// <summary>A level band's stage plan: from which level it holds, its stage count, and the builder of each
/// stage value that is not an enemy stage.</summary>
public sealed record StagePlan(int fromLevel, int stages, IReadOnlyDictionary<int, StageKind> entries)
{
    /// <summary>The bands, lowest level first.</summary>
    public static readonly StagePlan[] Bands =
    {
        new(0, 2, new Dictionary<int, StageKind> { [2] = StageKind.Boss, [3] = StageKind.Victory }),
        new(1, 4, new Dictionary<int, StageKind> { [2] = StageKind.Loot, [3] = StageKind.Boss, [4] = StageKind.Victory }),
        new(4, 6, new Dictionary<int, StageKind>
        {
            [2] = StageKind.Mines, [4] = StageKind.Loot, [5] = StageKind.Boss, [6] = StageKind.Victory,
        }),
        new(9, 10, new Dictionary<int, StageKind>
        {
            [3] = StageKind.Mines, [5] = StageKind.Towers, [6] = StageKind.Loot, [7] = StageKind.Mines,
            [9] = StageKind.Boss, [10] = StageKind.Victory,
        }),
        new(21, 15, new Dictionary<int, StageKind>
        {
            [3] = StageKind.Mines, [5] = StageKind.Towers, [6] = StageKind.Loot, [8] = StageKind.Mines,
            [10] = StageKind.Towers, [11] = StageKind.Loot, [13] = StageKind.Mines, [14] = StageKind.Boss,
            [15] = StageKind.Victory,
        }),
    };

    /// <summary>The band that holds <paramref name="level"/>; a negative level plays the first band.</summary>
    public static StagePlan For(int level)
    {
        var plan = Bands[0];
        foreach (var b in Bands)
            if (level >= b.fromLevel) plan = b;
        return plan;
    }

    /// <summary>The builder for the new stage value; every value without an entry is an enemy stage.</summary>
    public StageKind At(int stage) => entries.TryGetValue(stage, out var k) ? k : StageKind.Enemies;
}
