/*
 * Checks that half a turn about Y carries a body's child trigger to its other side, where it meets
 * what stands there. Each test puts a trigger zone 3 units along the tank's local X and a post at
 * x = 3 and at x = -3, both at y = 5, then runs the host and turns the tank or its parent. The
 * zone's recorder is not cleared between steps, so each expected list is the whole history of
 * entries, in order.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Tests.Core;

namespace TankRoad.Engine.Tests.Physics;

public sealed class FacingFlipTests
{
    /// <summary>
    /// Notes the name of each collider that enters, but no exits, so a repeated name means the zone
    /// left that collider and met it again.
    /// </summary>
    private sealed class Hits : Component
    {
        public readonly List<string> names = new();
        public override void OnTriggerEnter2D(Collider2D other) => names.Add(other.name);
    }

    [Fact]
    public void TurningToFaceLeft_CarriesAChildTriggerToTheOtherSide()
    {
        Hits? hits = null;
        Transform? tank = null;
        var host = TestHost.WithScene(h =>
        {
            var t = new GameObject(h, "Tank");
            t.AddComponent<Rigidbody2D>();
            t.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
            var zone = new GameObject(h, "Zone", t.transform);
            zone.transform.localPosition = new Vector3(3, 0, 0);
            var z = zone.AddComponent<BoxCollider2D>();
            z.isTrigger = true;
            hits = zone.AddComponent<Hits>();
            tank = t.transform;
            foreach (var x in new[] { 3f, -3f })
            {
                var post = new GameObject(h, x > 0 ? "Right" : "Left");
                post.transform.position = new Vector3(x, 5, 0);
                post.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
            }
        });
        host.Run(3);
        // The tank is still at y = 0 and its zone at (3, 0), 5 units below the posts, so an entry
        // here would be false.
        Assert.Empty(hits!.names);
        tank!.position = new Vector3(0, 5, 0);
        host.Run(3);
        Assert.Equal(new[] { "Right" }, hits.names);
        // Half a turn about Y maps the local offset (3, 0, 0) to (-3, 0, 0): from the tank at (0,
        // 5) the zone goes from the right post to the left one, with no change to the tank's
        // position.
        tank.rotation = QuaternionExt.Euler(0, 180, 0);
        host.Run(3);
        Assert.Equal(new[] { "Right", "Left" }, hits.names);
    }

    /// <summary>A body standing still for a while, then turned (by its own transform, or by its parent's), carries
    /// its child trigger across; turned back after another while, back again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TurningAfterStandingStill_CarriesAChildTriggerAcross_AndBackAgain(bool byParent)
    {
        Hits? hits = null;
        Transform? turned = null;
        var host = TestHost.WithScene(h =>
        {
            var holder = new GameObject(h, "Holder");
            holder.transform.position = new Vector3(0, 5, 0);
            var t = new GameObject(h, "Tank", holder.transform);
            t.AddComponent<Rigidbody2D>();
            t.AddComponent<BoxCollider2D>().size = new Vector2(1, 1);
            var zone = new GameObject(h, "Zone", t.transform);
            zone.transform.localPosition = new Vector3(3, 0, 0);
            zone.AddComponent<BoxCollider2D>().isTrigger = true;
            hits = zone.AddComponent<Hits>();
            // The tank has no offset of its own from the holder, so turning either one swings the
            // zone about the same point, (0, 5). Only the transform that is written to differs
            // between the two cases.
            turned = byParent ? holder.transform : t.transform;
            foreach (var x in new[] { 3f, -3f })
            {
                var post = new GameObject(h, x > 0 ? "Right" : "Left");
                post.transform.position = new Vector3(x, 5, 0);
                post.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
            }
        });
        host.Run(40);
        Assert.Equal(new[] { "Right" }, hits!.names);

        turned!.rotation = QuaternionExt.Euler(0, 180, 0);
        host.Run(40);
        Assert.Equal(new[] { "Right", "Left" }, hits.names);
        turned.rotation = Quaternion.Identity;
        host.Run(3);

        Assert.Equal(new[] { "Right", "Left", "Right" }, hits.names);
    }
}
