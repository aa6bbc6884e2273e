/*
 * Pins down the order in which sprites reach the renderer. Inside the lane layer a tank higher up
 * is drawn before a lower one, hull and turret together; elsewhere sorting order decides, then
 * creation order. Each sprite's tint alpha carries its place in a name list, so the quads caught
 * by a recording renderer can be turned back into names. The scene is built while it loads, and a
 * frame must then run and render before the quads are read.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Tests.Core;
using TankRoad.Engine.Tests.UI;

namespace TankRoad.Engine.Tests.Rendering;

public sealed class LaneOrderTests
{
    /// <summary>
    /// Hull and Turret lie between the 10 and 23 given to SetLaneLayer, Bullet and Road outside, so
    /// both sorting rules are exercised.
    /// </summary>
    private const int Hull = 11, Turret = 13, Bullet = 30, Road = -70;

    /// <summary>Builds a scene of named sprites, each tinted with its own alpha so the drawn quads name it.</summary>
    private static List<string> DrawOrder(Action<Host, Func<string, Vector3, int, Transform?, Transform>> build, bool lanes = true)
    {
        var screen = new RecordingRenderer(1280, 720);
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720) with { renderer = screen }, seed: 1));
        if (lanes) host.rendering.SetLaneLayer(10, 23);
        var names = new List<string>();
        host.sceneManager.Register("S", h =>
        {
            TestHost.AddCamera(h);
            build(h, (name, at, order, parent) =>
            {
                var go = new GameObject(h, name, parent);
                go.transform.localPosition = at;
                var sr = go.AddComponent<SpriteRenderer>();
                sr.sprite = TestHost.DotSprite();
                sr.sortingOrder = order;
                names.Add(name);
                // The name is added first, so the first sprite gets alpha 0.01 and the second
                // 0.02; the code has room for 100 names before alpha passes 1.
                sr.color = new Color(1, 1, 1, names.Count / 100f);
                return go.transform;
            });
        });
        host.sceneManager.LoadSceneNow("S");
        host.Frame(1f / 60f);
        host.Render();
        // Undoes the tint code: alpha 0.03 times 100 rounds to 3, less 1 gives index 2, the third
        // name. Rounding absorbs float error that a plain cast could turn into the wrong index.
        return screen.quads.Select(q => names[(int)MathF.Round(q.tint.a * 100f) - 1]).ToList();
    }

    private static void Tank(Func<string, Vector3, int, Transform?, Transform> add, string name, float y)
    {
        // The turret's 0.3 is measured from the hull, so a tank at y -2 has its turret at -1.7.
        var hull = add(name + ".hull", new Vector3(0, y, 0), Hull, null);
        add(name + ".turret", new Vector3(0, 0.3f, 0), Turret, hull);
    }

    [Fact]
    public void ANearerTank_IsDrawnOverAFartherOne_WholeTankByWholeTank()
    {
        // The near tank is made first, so by creation order alone it would be covered.
        var order = DrawOrder((h, add) =>
        {
            add("road", Vector3.Zero, Road, null);
            Tank(add, "near", -2f);
            Tank(add, "far", 1f);
            add("shot", new Vector3(0, 1.5f, 0), Bullet, null);
        });

        Assert.Equal(new[] { "road", "far.hull", "far.turret", "near.hull", "near.turret", "shot" }, order);
    }

    /// <summary>Each frame's order starts from the last frame's: whatever changed in between, a frame draws in the
    /// order a fresh sort gives.</summary>
    [Fact]
    public void EachFrame_DrawsInFullOrder_WhateverChangedSinceTheLast()
    {
        var screen = new RecordingRenderer(1280, 720);
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720) with { renderer = screen }, seed: 1));
        host.rendering.SetLaneLayer(10, 23);
        var names = new List<string>();
        var made = new Dictionary<string, SpriteRenderer>();
        Transform Add(Host h, string name, Vector3 at, int order, Transform? parent)
        {
            var go = new GameObject(h, name, parent);
            go.transform.localPosition = at;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = TestHost.DotSprite();
            sr.sortingOrder = order;
            names.Add(name);
            sr.color = new Color(1, 1, 1, names.Count / 100f);
            made[name] = sr;
            return go.transform;
        }
        // The inner Add is an argument, so the hull is made and named before the turret.
        void AddTank(Host h, string name, float y) => Add(h, name + ".turret", new Vector3(0, 0.3f, 0), Turret, Add(h, name + ".hull", new Vector3(0, y, 0), Hull, null));
        host.sceneManager.Register("S", h =>
        {
            TestHost.AddCamera(h);
            Add(h, "road", Vector3.Zero, Road, null);
            AddTank(h, "near", -2f);
            AddTank(h, "far", 1f);
            Add(h, "shot", new Vector3(0, 1.5f, 0), Bullet, null);
        });
        host.sceneManager.LoadSceneNow("S");
        List<string> Frame()
        {
            host.Frame(1f / 60f);
            host.Render();
            return screen.quads.Select(q => names[(int)MathF.Round(q.tint.a * 100f) - 1]).ToList();
        }

        Assert.Equal(["road", "far.hull", "far.turret", "near.hull", "near.turret", "shot"], Frame());
        // Only the hull is moved and the turret follows as its child. At y 3 this tank is above
        // far at 1, so it now comes first.
        made["near.hull"].transform.position = new Vector3(0, 3, 0);
        Assert.Equal(["road", "near.hull", "near.turret", "far.hull", "far.turret", "shot"], Frame());
        made["shot"].sortingOrder = Road - 10;
        Assert.Equal(["shot", "road", "near.hull", "near.turret", "far.hull", "far.turret"], Frame());
        // Joins the running scene last, yet y 2 places it between near at 3 and far at 1.
        AddTank(host, "mid", 2f);
        Assert.Equal(["shot", "road", "near.hull", "near.turret", "mid.hull", "mid.turret", "far.hull", "far.turret"], Frame());
        // At x 50 the near tank is out of view and gives no quads; disabling far's turret leaves
        // its hull drawn.
        made["near.hull"].transform.position = new Vector3(50, 3, 0);
        made["far.turret"].enabled = false;
        Assert.Equal(["shot", "road", "mid.hull", "mid.turret", "far.hull"], Frame());
        // Near returns at the lowest y, so it must go to the end and not back to its former place.
        made["near.hull"].transform.position = new Vector3(0, -3, 0);
        made["far.turret"].enabled = true;
        Assert.Equal(["shot", "road", "mid.hull", "mid.turret", "far.hull", "far.turret", "near.hull", "near.turret"], Frame());
    }

    [Fact]
    public void WithoutALaneLayer_SortingOrderThenCreationDecide()
    {
        var order = DrawOrder((h, add) =>
        {
            Tank(add, "near", -2f);
            Tank(add, "far", 1f);
        }, lanes: false);

        // Hulls at 11 precede turrets at 13 and ties fall to creation order, so near leads despite
        // its lower y.
        Assert.Equal(new[] { "near.hull", "far.hull", "near.turret", "far.turret" }, order);
    }
}
