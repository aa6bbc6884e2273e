/*
 * Starts the menu with chosen stored progress and checks the level map: the state children a node
 * shows, the level and biome written to the prefs, and where the map and its marker stand.
 * OpenMenu fills the prefs before the scene loads, since the start code derives the pick from
 * them. The tests then click a node's button directly or send keys and pointer moves through the
 * input, stepping the host so that the scene reacts. The results are read back from the prefs and
 * the transforms.
 */
using System.Numerics;
using TankRoad.Content;
using TankRoad.Content.Scenes;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Storage;
using TankRoad.Engine.UI;
using TankRoad.Game.Menu;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

public sealed class LevelControllerTests
{
    private const int MapTab = 2;

    private static GameHost OpenMenu(Action<Prefs>? setup = null)
    {
        var g = new GameHost(3);
        setup?.Invoke(g.host.prefs);
        return g.Load("Menu");
    }

    private static MenuController Menu(GameHost g) => g.host.FindObjectOfType<MenuController>()!;

    /// <summary>
    /// A node's object name is its level number in digits, so looking up a level also requires the
    /// map to have built that node.
    /// </summary>
    private static GameObject Node(GameHost g, int level) => Menu(g).map.transform.Find(level.ToString())!.gameObject;

    /// <summary>
    /// Reads the child's own active flag, which does not depend on whether the map's panel is on
    /// show.
    /// </summary>
    private static bool Shows(GameObject node, int child) => node.transform.GetChild(child).gameObject.activeSelf;

    /// <summary>
    /// Calls the button directly instead of going through the pointer, so the map tab need not be
    /// open.
    /// </summary>
    private static void Click(GameHost g, int level) => Node(g, level).GetComponent<Button>()!.Click();

    /// <summary>
    /// The key is down for one step and up for the next, so repeated calls count as separate
    /// presses.
    /// </summary>
    private static void Press(GameHost g, Key key)
    {
        g.input.SetKey(key, true);
        g.Step();
        g.input.SetKey(key, false);
        g.Step();
    }

    /// <summary>The marker sits on the node: same world position, whether it is carried there or copied.</summary>
    private static void AssertMarkerOn(GameHost g, int level)
    {
        var marker = Menu(g).choosenLevelImage.transform.position;
        var node = Node(g, level).transform.position;
        // World positions come out of float arithmetic, so they are compared within 0.01 instead
        // of exactly.
        Assert.True(Vector3.Distance(marker, node) < 0.01f, $"marker at {marker}, node {level} at {node}");
    }

    [Fact]
    public void Start_WithProgressZero_PicksTheFirstNodeAndLocksTheRest()
    {
        // A biome is stored up front; start must end on the biome of node 0 whatever was there
        // before.
        using var g = OpenMenu(p => p.SetInt("biom", 4));
        var p = g.host.prefs;
        Assert.Equal(0, p.GetInt("choosenLevel"));
        Assert.Equal(MenuScene.MapBiome(0), p.GetInt("biom"));
        var first = Node(g, 0);
        Assert.True(Shows(first, LevelController.CurrentChild));
        Assert.False(Shows(first, LevelController.DoneChild));
        Assert.False(Shows(first, LevelController.LockChild));
        AssertMarkerOn(g, 0);

        // Taken before the click on a locked node, so the checks below can show that the click
        // moved nothing: not the pick, the biome, the map or the marker.
        var mapBefore = Menu(g).map.transform.localPosition;
        Click(g, 5);
        g.Step();
        Assert.True(Shows(Node(g, 5), LevelController.LockChild));
        Assert.Equal(0, p.GetInt("choosenLevel"));
        Assert.Equal(MenuScene.MapBiome(0), p.GetInt("biom"));
        Assert.Equal(mapBefore, Menu(g).map.transform.localPosition);
        AssertMarkerOn(g, 0);
    }

    [Fact]
    public void Click_OnADoneNode_PicksItsLevelAndBiomeAndKeepsProgress()
    {
        using var g = OpenMenu(p => p.SetInt("progressLevel", 7));
        var p = g.host.prefs;
        // No picked level was stored, so the 7 here comes from the progress.
        Assert.Equal(7, p.GetInt("choosenLevel"));
        Assert.Equal(MenuScene.MapBiome(7), p.GetInt("biom"));

        Click(g, 4);
        g.Step();
        Assert.Equal(4, p.GetInt("choosenLevel"));
        Assert.Equal(MenuScene.MapBiome(4), p.GetInt("biom"));
        // Guards the test itself: if levels 4 and 7 shared a biome, the check above could not tell
        // the new pick's biome from the old one.
        Assert.NotEqual(MenuScene.MapBiome(7), MenuScene.MapBiome(4));
        Assert.Equal(7, p.GetInt("progressLevel"));
        AssertMarkerOn(g, 4);
        float x = Node(g, 4).transform.localPosition.X;
        // The map slides against the node's own x, so a node further right pushes the map further
        // left while its height stays fixed.
        Assert.Equal(new Vector3(MenuTables.MapScrollX - x, MenuTables.MapScrollY, 0), Menu(g).map.transform.localPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(MenuScene.MapLevels - 1)]
    public void Start_ShowsDoneCurrentAndLockedNodesByProgress(int progress)
    {
        using var g = OpenMenu(p => p.SetInt("progressLevel", progress));
        for (int level = 0; level < MenuScene.MapLevels; level++)
        {
            var node = Node(g, level);
            // The three comparisons exclude each other, so a node shows exactly one state. With
            // progress 5, nodes 0 to 4 are done, 5 is current and the rest are locked; with
            // progress 0 nothing is done.
            Assert.Equal(level < progress, Shows(node, LevelController.DoneChild));
            Assert.Equal(level == progress, Shows(node, LevelController.CurrentChild));
            Assert.Equal(level > progress, Shows(node, LevelController.LockChild));
        }
    }

    [Fact]
    public void Start_OnTheNodeAtX4800_ScrollsTheMapTo200()
    {
        const int level = 22;
        using var g = OpenMenu(p => p.SetInt("progressLevel", level));
        // Pins the layout this case relies on: if level 22 moves, the test fails here and not in
        // the scroll check.
        Assert.Equal(4800f, Node(g, level).transform.localPosition.X);
        // Literal numbers instead of the MenuTables constants, so a change to those constants
        // fails here: the node at 4800 must put the map at 200.
        Assert.Equal(new Vector3(200, 9, 0), Menu(g).map.transform.localPosition);
    }

    [Theory]
    [InlineData(MenuScene.MapLevels - 1)]
    [InlineData(MenuScene.MapLevels)]
    [InlineData(MenuScene.MapLevels + 1)]
    [InlineData(MenuScene.MapLevels + 3)]
    [InlineData(200)]
    public void Start_BeyondTheFirstBands_TheProgressHasItsNodeAndPicksItWithItsBiome(int progress)
    {
        // The stored pick and biome are stale on purpose: 12 is none of the progress values, and 7
        // lies outside the biomes 0 to 5 of the first levels. Start must replace both from the
        // progress.
        using var g = OpenMenu(p =>
        {
            p.SetInt("progressLevel", progress);
            p.SetInt("choosenLevel", 12);
            p.SetInt("biom", 7);
        });
        var p = g.host.prefs;
        Assert.Equal(progress, p.GetInt("choosenLevel"));
        Assert.Equal(MenuScene.MapBiome(progress), p.GetInt("biom"));
        Assert.True(Shows(Node(g, progress), LevelController.CurrentChild));
        Assert.True(Shows(Node(g, progress - 1), LevelController.DoneChild));
        // A locked node must exist after the current one even when the progress is MapLevels - 1
        // or more, so the map has to reach beyond MapLevels.
        Assert.True(Shows(Node(g, progress + 1), LevelController.LockChild));
        AssertMarkerOn(g, progress);
    }

    [Fact]
    public void AtLevel200_TheMapScrollsAndTheKeysWalkAndPick()
    {
        const int level = 200;
        using var g = OpenMenu(p => p.SetInt("progressLevel", level));
        var p = g.host.prefs;
        Menu(g).PressMenuBtn(MapTab);
        g.Step(2);
        var viewObj = g.host.FindObjectOfType<LevelMapView>()!;
        var view = viewObj.GetComponent<RectTransform>()!;
        // Measured anew at each call, because scrolling changes a node's place on screen.
        float NodeX(int l) => Node(g, l).GetComponent<RectTransform>()!.screenCenter.X;
        Assert.InRange(NodeX(level), view.screenMin.X + 1, view.screenMax.X - 1);

        Press(g, Key.Left); // shows the focus on the picked node
        // The press above only shows the focus on 200; these six move it to 194.
        for (int i = 0; i < 6; i++) Press(g, Key.Left);
        Press(g, Key.Enter);
        Assert.Equal(level - 6, p.GetInt("choosenLevel"));
        Assert.Equal(MenuScene.MapBiome(level - 6), p.GetInt("biom"));
        Assert.InRange(NodeX(level - 6), view.screenMin.X + 1, view.screenMax.X - 1);

        // A drag across the view scrolls the map back toward the start.
        float before = NodeX(level - 6);
        var from = view.screenCenter;
        // The drag starts at the centre of the view and moves right in ten moves of 40, one step
        // each, 400 in all. The release repeats the last point, so it adds no movement.
        g.input.SetPointer(from, true);
        g.Step();
        for (int i = 1; i <= 10; i++)
        {
            g.input.SetPointer(from + new Vector2(40 * i, 0), true);
            g.Step();
        }
        g.input.SetPointer(from + new Vector2(400, 0), false);
        g.Step(2);
        // The node must follow by more than half of the 400 dragged; the exact distance is left
        // open.
        Assert.True(NodeX(level - 6) > before + 200, $"{before} -> {NodeX(level - 6)}");
    }

    [Fact]
    public void OpeningTheMap_BringsThePickedNodeIntoView()
    {
        const int level = 40;
        using var g = OpenMenu(p => p.SetInt("progressLevel", level));
        Menu(g).PressMenuBtn(MapTab);
        g.Step(2);
        var view = g.host.FindObjectOfType<LevelMapView>()!.GetComponent<RectTransform>()!;
        float x = Node(g, level).GetComponent<RectTransform>()!.screenCenter.X;
        Assert.InRange(x, view.screenMin.X + 1, view.screenMax.X - 1);
        float markerX = Menu(g).choosenLevelImage.GetComponent<RectTransform>()!.screenCenter.X;
        // The last argument is a tolerance: the marker may be up to one unit off the node.
        Assert.Equal(x, markerX, 1f);
    }

    [Fact]
    public void Keys_OnTheMapTab_WalkTheOpenNodesAndPick()
    {
        using var g = OpenMenu(p => p.SetInt("progressLevel", 5));
        var p = g.host.prefs;
        var view = g.host.FindObjectOfType<LevelMapView>()!;

        // While another tab is up the map ignores the keys.
        Press(g, Key.Left);
        // If the keys were heeded, the first press would show the focus on 5, this one would move
        // it to 4, and Enter would pick 4.
        Press(g, Key.Left);
        Press(g, Key.Enter);
        Assert.Equal(5, p.GetInt("choosenLevel"));
        // The index is -1 as long as no node has the focus.
        Assert.Equal(-1, view.focusIndex);

        Menu(g).PressMenuBtn(MapTab);
        g.Step();
        Press(g, Key.Left); // shows the focus on the picked node
        Assert.Equal(5, view.focusIndex);
        Press(g, Key.Left);
        Press(g, Key.Left);
        Press(g, Key.Enter);
        // The first Left only shows the focus on 5, so the two after it lead to 3.
        Assert.Equal(3, p.GetInt("choosenLevel"));
        Assert.Equal(MenuScene.MapBiome(3), p.GetInt("biom"));
        AssertMarkerOn(g, 3);

        // Locked levels take no focus.
        for (int i = 0; i < 4; i++) Press(g, Key.Right);
        // Four steps right from 3 would reach 7, but the focus stops at 5, the current level and
        // the last open one.
        Assert.Equal(5, view.focusIndex);
        Press(g, Key.Enter);
        Assert.Equal(5, p.GetInt("choosenLevel"));
    }

    [Fact]
    public void BiomeRoute_ReachesEverySixBiomesWithinTheFirstLevels()
    {
        using var g = OpenMenu();
        var seen = new HashSet<int>();
        for (int level = 0; level < 6 * MenuScene.LevelsPerBiome; level++)
            seen.Add(Node(g, level).GetComponent<LevelController>()!.biom);
        // Sets ignore order and repeats, but a missing biome or one outside 0 to 5 fails the
        // comparison.
        Assert.Equal(new HashSet<int> { 0, 1, 2, 3, 4, 5 }, seen);
    }
}
