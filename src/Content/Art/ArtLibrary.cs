using TankRoad.Game.Battle;
using TankRoad.Engine.Rendering;

namespace TankRoad.Content.Art;

/// <summary>
/// Paints every sprite of the game and packs them into the one atlas.
/// <para>
/// Naming: "group/detail/part", lower case, biomes by key ("forest", "desert", "jungle", "deadland", "snow",
/// "lava"; see <see cref="BiomeKey"/>). Each art class documents its names and has constants or name
/// functions for them: <see cref="TankArt"/> "tank/{i}/…", <see cref="EnemyArt"/> "enemy|boss|tower/…",
/// <see cref="BiomeArt"/> "bg|limits|envi/…", <see cref="FieldArt"/> "mine", "gate/…", "barrier/…",
/// "marker/…", <see cref="PickupArt"/> "pickup/…", <see cref="ProjectileArt"/> "bullet/…",
/// <see cref="EffectArt"/> "fx/…", <see cref="UiArt"/> "ui/…", <see cref="AbilityArt"/> "ability/{i}", and the
/// engine's 4x4 "white". Scenes and templates never spell these: they name sprites through <see cref="Sprites"/>.
/// </para>
/// <para>
/// Scale: gameplay sprites 64 px per world unit (<see cref="WorldPpu"/>), backdrops 32, UI sprites one pixel
/// per reference-canvas pixel. Pivots: tank parts at their anchors (<see cref="TankLayout"/>), strips at their
/// documented edges, everything else centred unless its class says otherwise.
/// </para>
/// </summary>
public static class ArtLibrary
{
    /// <summary>Pixels per world unit of gameplay sprites.</summary>
    public const float WorldPpu = 64f;

    /// <summary>Number of biome looks the art paints (art slots), from the biome table.</summary>
    public static readonly int BiomeCount = BiomeSet.LookCount;

    /// <summary>Biome keys used in sprite names, by art slot 0..5, from the biome table.</summary>
    public static readonly IReadOnlyList<string> Biomes = Enumerable.Range(0, BiomeCount).Select(l => BiomeSet.OfLook(l).name).ToArray();

    /// <summary>Art slot of a stored biome index, read from the biome table.</summary>
    public static int BiomeSlot(int biom) => BiomeSet.LookOf(biom);

    /// <summary>Sprite-name key of a stored biome index 0..7.</summary>
    public static string BiomeKey(int biom) => Biomes[BiomeSlot(biom)];

    /// <summary>The art groups in atlas order. Each paints with its own seeded randoms and reads nothing another
    /// paints, so they can be painted side by side.</summary>
    private static readonly Action<AtlasBuilder>[] Groups =
    [
        TankArt.AddAll, EnemyArt.AddAll,
        .. Enumerable.Range(0, BiomeCount).Select(b => (Action<AtlasBuilder>)(a => BiomeArt.AddBiome(a, b))),
        FieldArt.AddAll, PickupArt.AddAll, ProjectileArt.AddAll, EffectArt.AddAll, UiArt.AddAll, AbilityArt.AddAll,
    ];

    /// <summary>Paints every sprite and packs the atlas. <paramref name="parallel"/> paints the groups on the thread
    /// pool; the result is the same bytes either way, since the groups join the atlas in their fixed order.</summary>
    public static Atlas Build(bool parallel = true)
    {
        var atlas = new AtlasBuilder();
        var parts = new AtlasBuilder[Groups.Length];
        if (parallel)
            Parallel.For(0, Groups.Length, i => Groups[i](parts[i] = AtlasBuilder.Part()));
        else
            for (int i = 0; i < Groups.Length; i++) Groups[i](parts[i] = AtlasBuilder.Part());
        foreach (var part in parts) atlas.Append(part);
        return atlas.Build(first: OnFirstScreen);
    }

    /// <summary>Sprites the menu may draw on the first screen a window shows: the interface, pickups as icons, the
    /// player's tanks with their shots and abilities, and each biome's backdrop behind them. They are packed into
    /// the atlas's top rows, which go up first; the rest follows once the menu is on screen.</summary>
    public static bool OnFirstScreen(string name) =>
        name == AtlasBuilder.White || name.StartsWith("ui/", StringComparison.Ordinal) || name.StartsWith("pickup/", StringComparison.Ordinal)
        || name.StartsWith("tank/", StringComparison.Ordinal) || name.StartsWith("ability/", StringComparison.Ordinal)
        || name.StartsWith("bullet/player/", StringComparison.Ordinal) || name.StartsWith("fx/arrow", StringComparison.Ordinal)
        || (name.StartsWith("bg/", StringComparison.Ordinal) && !name.EndsWith("/road", StringComparison.Ordinal));
}
