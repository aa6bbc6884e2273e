using TankRoad.Engine.Rendering;

namespace TankRoad.Content.Art;

/// <summary>Paints every sprite of the game and packs them into the one atlas.</summary>
public static class ArtLibrary
{
    /// <summary>Pixels per world unit of gameplay sprites.</summary>
    public const float WorldPpu = 64f;

    public const int BiomeCount = 6;

    /// <summary>Biome keys used in sprite names, by art slot 0..5.</summary>
    public static readonly IReadOnlyList<string> Biomes = ["forest", "desert", "jungle", "deadland", "snow", "lava"];

    /// <summary>Art slot of a stored biome index 0..7 (6 repeats forest, 7 repeats jungle).</summary>
    public static int BiomeSlot(int biom) => biom switch { 6 => 0, 7 => 2, _ => Math.Clamp(biom, 0, BiomeCount - 1) };

    /// <summary>Sprite-name key of a stored biome index 0..7.</summary>
    public static string BiomeKey(int biom) => Biomes[BiomeSlot(biom)];

    public static Atlas Build()
    {
        var atlas = new AtlasBuilder();
        TankArt.AddAll(atlas);
        EnemyArt.AddAll(atlas);
        BiomeArt.AddAll(atlas);
        return atlas.Build();
    }
}
