/*
 * Holds the per-biome palette record and the scenery choices that the painters switch on, so
 * restyling a biome means changing data, while a new kind also needs drawing code.
 */
using TankRoad.Engine.Rendering;

namespace TankRoad.Content.Art;

internal enum RidgeKind { Hills, Dunes, Mountains, Jungle, Mesas, Volcanoes }

internal enum PropKind { Pine, Oak, Bush, Rock, Cactus, Palm, Fern, DeadTree, SnowPine, Ice, LavaRock }

/// <summary>
/// EnviPainter.Add draws a kind without a case of its own, such as Rock, as a plain boulder.
/// </summary>
internal enum EnviKind { Crate, Stump, Rock, Cactus, Sandbags, Barrel, Tires, IceBlock, SnowRock, LavaRock, Obsidian }

/// <summary>One biome's palette and choice of scenery; the rows of <see cref="BiomeArt"/>.</summary>
internal sealed record BiomeLook(
    Color skyTop, Color skyBottom,
    RidgeKind ridge, Color farBack, Color farFront, Color nearColor,
    Color ground, Color groundDark, Color verge,
    Color road, Color roadDark, Color marking,
    Color foliage, Color foliageDark, Color trunk, Color rock,
    PropKind[] props, EnviKind[] envi,
    bool roadCracks = false, bool glowCracks = false, bool snowCaps = false);
