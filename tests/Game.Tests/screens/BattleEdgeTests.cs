/*
 * Loads the battle at several window sizes and biomes, holds A until the tank has backed up to the
 * start wall, then compares the left edge of the camera's view with the leftmost drawn bounds of
 * verges and road.
 */
using TankRoad.Content.Scenes;
using TankRoad.Engine.Rendering;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Screens;

/// <summary>The battle's world edges: wherever the camera can go at the start, verges and road fill the view.</summary>
public sealed class BattleEdgeTests
{
    [Theory]
    [InlineData(1024, 768, 0)]
    [InlineData(2560, 1080, 0)]
    [InlineData(2560, 1080, 4)]
    [InlineData(3840, 1080, 5)]
    public void BackingUpToTheStartWall_TheVergesAndRoadReachPastTheLeftEdgeOfTheView(int width, int height, int biom)
    {
        using var g = new GameHost(2, width, height);
        g.host.prefs.SetInt("progressLevel", 2);
        g.host.prefs.SetInt("biom", biom);
        g.Load("Battle");
        var bc = g.battle;
        g.input.SetKey(TankRoad.Engine.Input.Key.A, true);
        g.Run(6f);
        var cam = g.host.rendering.main!;
        // Multiplying by the float size first avoids integer division: 2560 / 1080 alone would
        // give 2 instead of about 2.37 and make the view too narrow.
        float halfWidth = cam.orthographicSize * width / height;
        float viewLeft = cam.transform.position.X - halfWidth;
        Assert.True(bc.transform.position.X < BattleScene.StartWallX + 3f, $"tank at {bc.transform.position.X}");

        // Every verge and road sprite of the shown biome, by their drawn bounds.
        var shown = g.host.FindObjectsOfType<SpriteRenderer>().Where(r => r.isActiveAndEnabled).ToList();
        // Matches either the object's or its sprite's name. With no match the result is
        // float.MaxValue, so a missing verge or road fails the check instead of throwing.
        float Left(Func<string, bool> which) => shown.Where(r => which(r.gameObject.name) || which(r.sprite?.name ?? "")).Select(r => r.GetBounds().min.X).DefaultIfEmpty(float.MaxValue).Min();
        Assert.True(Left(n => n.Contains("limits/") && n.EndsWith("/up")) <= viewLeft, "upper verge ends inside the view");
        Assert.True(Left(n => n.Contains("limits/") && n.EndsWith("/down")) <= viewLeft, "lower verge ends inside the view");
        Assert.True(Left(n => n == "Road") <= viewLeft, "road ends inside the view");
    }
}
