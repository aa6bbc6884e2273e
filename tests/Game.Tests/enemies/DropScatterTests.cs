using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Game.Enemies;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Enemies;

public sealed class DropScatterTests
{
    /// <summary>A coin an enemy drops, away from the tank; the frames of its first half second.</summary>
    private static (GameObject coin, List<Vector2> velocities) Drop(GameHost g, Prefab coin, Vector3 at)
    {
        var o = g.host.Instantiate(coin, at, Quaternion.Identity);
        var body = o.GetComponent<Rigidbody2D>()!;
        var seen = new List<Vector2>();
        for (int i = 0; i < 40; i++)
        {
            g.Step();
            seen.Add(body.velocity);
        }
        return (o, seen);
    }

    [Fact]
    public void ADroppedCoin_PopsUpAndComesToRest_InEveryLifeOfItsPooledClone()
    {
        using var g = EnemyArena.Arena();
        var coin = EnemyArena.Tank(g).coinPrefab;
        var tank = g.battle.transform.position;
        GameObject? first = null;

        for (int life = 0; life < 3; life++)
        {
            var (o, seen) = Drop(g, coin, tank + new Vector3(12f + 2f * life, 0, 0));
            // Put by at the end of each life, the same clone comes back for the next.
            first ??= o;
            Assert.Same(first, o);

            Assert.True(seen[0].Y > 0f, $"life {life}: first frame {seen[0]}");
            // The push dies away within its 0.45 s and leaves the coin still.
            Assert.True(seen[10].Length() < seen[0].Length(), $"life {life}: {seen[0]} then {seen[10]}");
            Assert.Equal(Vector2.Zero, seen[^1]);
            Assert.False(o.GetComponent<DropScatter>()!.enabled);
            g.host.Destroy(o);
            g.Step();
        }
    }
}
