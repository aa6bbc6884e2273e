/*
 * Checks how a stored biome number turns into the look of a battle, first in the lookup and then
 * in a loaded scene. The table tests read BiomeSet.All and the ArtLibrary lookups directly,
 * including numbers beyond the table. The battle test writes the number to the preferences, loads
 * the scene and compares the active templates with the named fields of that biome.
 */
using TankRoad.Content.Art;
using TankRoad.Game.Battle;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Battle;

public sealed class BiomeSetTests
{
    // Stored biome, its art look, sprite key, towers' look: 6 repeats the forest, 7 the jungle, and the
    // jungle fields the deadland's towers.
    [Theory]
    [InlineData(0, 0, "forest", 0)]
    [InlineData(1, 1, "desert", 1)]
    [InlineData(2, 2, "jungle", 3)]
    [InlineData(3, 3, "deadland", 3)]
    [InlineData(4, 4, "snow", 4)]
    [InlineData(5, 5, "lava", 5)]
    [InlineData(6, 0, "forest", 0)]
    [InlineData(7, 2, "jungle", 3)]
    public void EveryStoredBiome_MapsToItsLook(int biom, int look, string key, int towerLook)
    {
        var row = BiomeSet.All[biom];
        Assert.Equal((look, key, towerLook), (row.look, row.name, row.towerLook));
        Assert.Equal(look, ArtLibrary.BiomeSlot(biom));
        Assert.Equal(key, ArtLibrary.BiomeKey(biom));
    }

    /// <summary>
    /// Numbers past the end do not take the last row: row 7 has look 2, yet 8 and 40 both give 5,
    /// the highest look. Below zero gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(8, 5)]
    [InlineData(40, 5)]
    public void IndexOffTheTable_KeepsToTheNearestLook(int biom, int look) => Assert.Equal(look, ArtLibrary.BiomeSlot(biom));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Battle_FieldsTheNamedTemplatesOfItsBiome(int biom)
    {
        using var g = new GameHost();
        // Both preferences go in before the load, since the battle picks its templates from them
        // while it starts.
        g.host.prefs.SetInt("biom", biom);
        g.host.prefs.SetInt("progressLevel", 1);
        g.Load("Battle");
        var bc = g.battle;
        // The default arm is reached only by biome 5, as the cases run from 0 to 7.
        var expected = biom switch
        {
            0 or 6 => (bc.bossForestPrefabs, bc.enemyForestPrefabs, bc.towerForestPrefabs, bc.forestEnvi, bc.forestLimitsUp, bc.forestLimitsDown),
            1 => (bc.bossDesertPrefabs, bc.enemyDesertPrefabs, bc.towerDesertPrefabs, bc.desertEnvi, bc.desertLimitsUp, bc.desertimitsDown),
            2 or 7 => (bc.bossJunglePrefabs, bc.enemyJunglePrefabs, bc.towerGrayPrefabs, bc.jungleEnvi, bc.jungleLimitsUp, bc.jungleimitsDown),
            3 => (bc.bossGrayPrefabs, bc.enemyGrayPrefabs, bc.towerGrayPrefabs, bc.deadlandEnvi, bc.deadlandLimitsUp, bc.deadlandLimitsDown),
            4 => (bc.bossSnowPrefabs, bc.enemySnowPrefabs, bc.towerSnowPrefabs, bc.snowEnvi, bc.snowLimitsUp, bc.snowLimitsDown),
            _ => (bc.bossLavaPrefabs, bc.enemyLavaPrefabs, bc.towerLavaPrefabs, bc.lavaEnvi, bc.lavaLimitsUp, bc.lavaLimitsDown),
        };
        // Compares references, so an equal copy of a template list would fail.
        Assert.Same(expected.Item1, bc.activeBossPrefabs);
        Assert.Same(expected.Item2, bc.activeEnemyPrefabs);
        Assert.Same(expected.Item3, bc.activeTowerPrefabs);
        Assert.Same(expected.Item4, bc.activeEnvi);
        Assert.Same(expected.Item5, bc.activeUpLimits);
        Assert.Same(expected.Item6, bc.activeDownLimits);
    }
}
