namespace TankRoad.Game.Battle;

/// <summary>
/// One stored biome index ("biom" 0..7): the art look it draws with (0..5: forest, desert, jungle, deadland,
/// snow, lava), the look's sprite-name key, its title on the map, and the look whose towers it fields (the
/// jungle has no towers of its own and borrows the deadland's).
/// </summary>
public sealed record BiomeSet(int look, string name, string title, int towerLook)
{
    /// <summary>Every biome by stored index; 6 repeats the forest and 7 the jungle. Adding a biome is one row here.</summary>
    public static readonly BiomeSet[] All =
    [
        new(0, "forest", "Forest", 0),
        new(1, "desert", "Desert", 1),
        new(2, "jungle", "Jungle", 3),
        new(3, "deadland", "Deadland", 3),
        new(4, "snow", "Snow", 4),
        new(5, "lava", "Lava", 5),
        new(0, "forest", "Forest", 0),
        new(2, "jungle", "Jungle", 3),
    ];

    /// <summary>Number of distinct looks the art paints.</summary>
    public static readonly int LookCount = All.Max(b => b.look) + 1;

    /// <summary>Art look of a stored biome index; an index off the table keeps to the nearest look.</summary>
    public static int LookOf(int biom) => biom >= 0 && biom < All.Length ? All[biom].look : Math.Clamp(biom, 0, LookCount - 1);

    /// <summary>The first row drawn with <paramref name="look"/>.</summary>
    public static BiomeSet OfLook(int look) => All.First(b => b.look == look);
}
