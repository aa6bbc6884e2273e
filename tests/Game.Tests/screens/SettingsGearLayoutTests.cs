/*
 * Loads a screen at a given window size, optionally switches the menu to another tab by key, and
 * collects the widgets whose rectangles overlap the settings gear. Both theories go through one
 * shared check, which passes when the collected list is empty. The filters in that check decide
 * what counts as a widget, so loosening or tightening them changes what the tests prove.
 */
using TankRoad.Content.Scenes;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Screens;

/// <summary>The settings gear joins screens laid out before it; it must find a free place on each.</summary>
public sealed class SettingsGearLayoutTests
{
    public static TheoryData<string, int, int> ScenesAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in new[] { "Menu", "Garage" })
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1920, 1080), (2560, 1080) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndSizes))]
    public void TheGear_CoversNoOtherButtonPanelOrText(string scene, int width, int height) => AssertGearClear(scene, width, height, Key.None);

    /// <summary>The gear stays over every tab of the menu: the map's header and the missions' too.</summary>
    [Theory]
    [InlineData(Key.D3, 1280, 720)]
    [InlineData(Key.D3, 1024, 768)]
    [InlineData(Key.D4, 1280, 720)]
    [InlineData(Key.D1, 1280, 720)]
    public void TheGear_CoversNothingOnTheMenusOtherTabs(Key tab, int width, int height) => AssertGearClear("Menu", width, height, tab);

    /// <summary>
    /// Key.None means the scene is checked as it opens, with no tab key tapped.
    /// </summary>
    private static void AssertGearClear(string scene, int width, int height, Key tab)
    {
        using var g = new GameHost(5, width, height);
        g.host.prefs.SetInt("tutorial_control", 1);
        g.host.prefs.SetInt("rated", 1);
        g.Load(scene);
        g.Run(0.5f);
        if (tab != Key.None)
        {
            UiDriver.Tap(g, tab);
            g.Run(0.3f);
        }

        var gear = g.host.Find(SettingsScreen.GearName)!;
        Assert.True(gear.activeInHierarchy);
        var box = gear.GetComponent<RectTransform>()!;
        var covered = new List<string>();
        foreach (var graphic in g.host.FindObjectsOfType<Graphic>())
        {
            var go = graphic.gameObject;
            // Checks both directions of the hierarchy, because the gear's own graphics and the
            // containers holding it overlap it by nature.
            if (!go.activeInHierarchy || ScreenRects.Within(go.transform, gear.transform) || ScreenRects.Within(gear.transform, go.transform)) continue;
            // Full-screen backdrops and bars stand behind everything; what matters is the widgets on them.
            var r = go.GetComponent<RectTransform>();
            // Drops collapsed rectangles and those at least nine tenths of the window wide: at
            // 1280 that is 1152 pixels or more.
            if (r == null || r.screenSize.X <= 0.5f || r.screenSize.Y <= 0.5f || r.screenSize.X >= width * 0.9f) continue;
            // Plain images are ignored unless they carry a button or a name ending in "Pill";
            // labels stay in, except blank ones, which show nothing to cover.
            if (graphic is not Label && go.GetComponent<Button>() == null && !go.name.EndsWith("Pill")) continue;
            if (graphic is Label label && string.IsNullOrWhiteSpace(label.text)) continue;
            if (ScreenRects.Overlaps(box, r)) covered.Add(go.transform.parent?.gameObject.name + "/" + go.name);
        }
        Assert.Empty(covered);
    }
}
