/*
 * Checks that a sprite's bounds follow each kind of change to its transform, its parent or its own
 * settings. Every case builds the same one-unit sprite under a parent, reads its bounds once,
 * makes the change named by the case, runs a frame and reads them again.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Tests.Core;

namespace TankRoad.Engine.Tests.Rendering;

/// <summary>A sprite's bounds are kept while nothing they come from changes; each thing they come from must redo them.</summary>
public class SpriteBoundsTests
{
    [Theory]
    [InlineData("none", -0.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData("moved", 2.5f, -0.5f, 3.5f, 0.5f)]
    [InlineData("parent moved", -0.5f, 1.5f, 0.5f, 2.5f)]
    [InlineData("parent scaled", -1f, -1f, 1f, 1f)]
    [InlineData("turned", -0.70711f, -0.70711f, 0.70711f, 0.70711f)]
    [InlineData("sized", -1f, -1.5f, 1f, 1.5f)]
    [InlineData("tiled", -0.5f, -0.5f, 2.5f, 0.5f)]
    [InlineData("other sprite", -1f, -0.5f, 1f, 0.5f)]
    public void Bounds_FollowEveryChange(string change, float x0, float y0, float x1, float y1)
    {
        SpriteRenderer sr = null!;
        GameObject parent = null!;
        var host = TestHost.WithScene(h =>
        {
            TestHost.AddCamera(h);
            parent = new GameObject(h, "Parent");
            sr = new GameObject(h, "Sprite", parent.transform).AddComponent<SpriteRenderer>();
            sr.sprite = TestHost.DotSprite();
        });
        host.Run(1);
        // This read comes before the change on purpose: it gives the renderer bounds to keep, so a
        // change that fails to redo them returns these old values.
        Assert.Equal((new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f)), sr.GetBounds());

        switch (change)
        {
            case "moved": sr.transform.position = new Vector3(3, 0, 0); break;
            case "parent moved": parent.transform.position = new Vector3(0, 2, 0); break;
            case "parent scaled": parent.transform.localScale = new Vector3(2, 2, 1); break;
            // A unit square turned by 45 degrees reaches half its diagonal each way: 0.5 * 1.41421
            // = 0.70711.
            case "turned": sr.transform.rotation = QuaternionExt.Euler(0, 0, 45); break;
            case "sized": sr.size = new Vector2(2, 3); break;
            // Tiles are added to the right only: the left edge stays at -0.5 and three unit tiles
            // end at 2.5.
            case "tiled": sr.tileX = 3; break;
            case "other sprite":
                var atlas = new Atlas(8, 4, new byte[8 * 4 * 4]);
                // 8 by 4 pixels at 4 to the unit make 2 by 1 units, centred on the pivot.
                var wide = new Sprite("wide", 0, 0, 8, 4, new Vector2(0.5f, 0.5f), 4f);
                atlas.Add(wide);
                sr.sprite = wide;
                break;
        }
        host.Run(1);

        var (min, max) = sr.GetBounds();
        Assert.Equal(new Vector2(x0, y0), min, new Near());
        Assert.Equal(new Vector2(x1, y1), max, new Near());
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Turning and scaling leave rounding errors, so closeness counts as equal; the constant
        /// hash keeps any two such values compatible.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-5f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
