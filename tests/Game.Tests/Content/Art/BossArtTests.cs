using TankRoad.Content.Art;

namespace TankRoad.Game.Tests.Content.Art;

/// <summary>Each biome's boss is a model of its own, not one hull recoloured.</summary>
public sealed class BossArtTests
{
    [Fact]
    public void EveryBiome_HasABossOfItsOwnShape()
    {
        var shapes = Enumerable.Range(0, ArtLibrary.BiomeCount)
            .Select(b => EnemyArt.BossLayout(b))
            .Select(L => (L.bodySize, L.turret, L.muzzle))
            .ToList();
        Assert.Equal(shapes.Count, shapes.Distinct().Count());
    }
}
