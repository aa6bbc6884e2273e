/*
 * Checks that an enemy holder, once instantiated, leaves the right children active. Each test
 * loads the "Survival" scene, instantiates a holder prefab and reads its state through Active,
 * with no simulation step in between, so the choice must be made during instantiation. The tank
 * holders choose at random and are therefore sampled many times, while the tower holder follows
 * the classic environment number.
 */
using System.Numerics;
using TankRoad.Content;
using TankRoad.Content.Prefabs;
using TankRoad.Engine.Core;
using TankRoad.Game.Classic;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Enemies;

/// <summary>The enemy holders of the classic scenes, built from their real templates.</summary>
public sealed class EnemyHolderTests
{
    /// <summary>
    /// Looks at direct children only and at their own active flag, so the state of the holder
    /// itself plays no part.
    /// </summary>
    private static GameObject[] Active(GameObject holder) =>
        Enumerable.Range(0, holder.transform.childCount).Select(i => holder.transform.GetChild(i).gameObject).Where(c => c.activeSelf).ToArray();

    [Fact]
    public void TankHolder_Alone_WakesExactlyOneSetUp_EachOfThemOverManyHolders()
    {
        var g = new GameHost(7).Load("Survival");
        var prefab = ClassicEnemyPrefabs.TankHolder(GameContent.assets, 0);
        var seen = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            // Steps of 20 units give each holder its own place, from x = 500 to x = 1280.
            var active = Active(g.host.Instantiate(prefab, new Vector3(500 + i * 20, 0, 0), Quaternion.Identity));
            Assert.Single(active);
            Assert.Equal(Vector3.Zero, active[0].transform.localPosition);
            seen.Add(active[0].name);
        }
        // Forty draws make it very unlikely that one of the three set-ups is missed by chance.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void TankHolder_Cooperative_WakesOneToThreeLanes_AtTheirHeights()
    {
        var g = new GameHost(11).Load("Survival");
        var prefab = ClassicEnemyPrefabs.TankHolder(GameContent.assets, 1, cooperative: true);
        var counts = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            var active = Active(g.host.Instantiate(prefab, new Vector3(500 + i * 20, 0, 0), Quaternion.Identity));
            counts.Add(active.Length);
            foreach (var a in active)
            {
                float y = a.transform.localPosition.Y;
                Assert.True(y is 0f or -5f or 5f or 6f or 7f, "lane y " + y);
            }
        }
        // The sorted set must match exactly, so each of the three counts came up and no holder
        // woke none or more than three.
        Assert.Equal(new[] { 1, 2, 3 }, counts.Order());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void TowerHolder_WakesTheTowerOfTheClassicEnvironment(int envi)
    {
        var g = new GameHost(2);
        // Set before the load and before the holder is built, so both see the same environment.
        g.game.classic.envi = envi;
        g.Load("Survival");
        var holder = g.host.Instantiate(ClassicEnemyPrefabs.TowerHolder(GameContent.assets), new Vector3(500, 0, 0), Quaternion.Identity);
        var active = Active(holder);
        Assert.Single(active);
        Assert.Equal("Tower" + envi, active[0].name);
    }
}
