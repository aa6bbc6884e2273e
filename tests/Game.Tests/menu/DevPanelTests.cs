/*
 * Drives the developer panel with a simulated pointer and checks the stored values and the
 * controller of the reloaded scene. The Menu helper prepares the settings and a progress level,
 * then loads the scene; Tap finds a panel button by its caption and presses it on screen. One test
 * uses no scene and follows the flag from the command line into the game settings.
 */
using TankRoad.App;
using TankRoad.Content;
using TankRoad.Engine.UI;
using TankRoad.Game.Menu;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

/// <summary>The developer panel: there only in developer mode, and each of its buttons does its one thing
/// when the pointer presses it.</summary>
public sealed class DevPanelTests
{
    /// <summary>
    /// Progress is stored before the load, so the scene starts with level 5 and the level tests
    /// count from there.
    /// </summary>
    private static GameHost Menu(bool developer, string scene = "Menu")
    {
        var g = new GameHost(3, settings: new GameSettings(3) { developer = developer });
        g.host.prefs.SetInt("progressLevel", 5);
        return g.Load(scene);
    }

    private static void Tap(GameHost g, string caption)
    {
        // Single throws when no button or several match. The canvas check keeps a button with the
        // same caption elsewhere in the menu from matching.
        var button = g.host.FindObjectsOfType<Button>().Single(b =>
            b.GetComponentInChildren<Label>()?.text == caption && b.GetComponent<RectTransform>()!.canvas!.name == "DevCanvas");
        var at = button.GetComponent<RectTransform>()!.screenCenter;
        // Press and release fall in separate steps so that the UI sees the pointer go down and
        // then up in the same place.
        g.input.SetPointer(at, true);
        g.Step();
        g.input.SetPointer(at, false);
        g.Step(2);
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("Upgrade")]
    public void NormalRun_HasNoDeveloperButtons(string scene)
    {
        using var g = Menu(developer: false, scene);
        Assert.Null(g.host.Find("DevCanvas"));
        Assert.Null(g.host.FindObjectOfType<DevPanel>());
    }

    [Fact]
    public void DevFlag_ReachesTheGame_AndIsOffByDefault()
    {
        Assert.True(AppOptionsParser.TryParse(["--dev"], out var dev, out _));
        Assert.True(GameBoot.Settings(dev).developer);
        Assert.True(AppOptionsParser.TryParse([], out var plain, out _));
        Assert.False(GameBoot.Settings(plain).developer);
    }

    [Fact]
    public void LevelButtons_MoveTheProgressByOneEachWay()
    {
        using var g = Menu(developer: true);
        Tap(g, "Level +1");
        Tap(g, "Level +1");
        // From 5, two presses up give 7; one press down then gives 6.
        Assert.Equal(7, g.host.prefs.GetInt("progressLevel"));
        Tap(g, "Level -1");
        Assert.Equal(6, g.host.prefs.GetInt("progressLevel"));
    }

    [Fact]
    public void GemsButton_AddsAThousandAndReloadsTheMenu()
    {
        using var g = Menu(developer: true);
        int gems = g.host.prefs.GetInt("gems");
        var before = g.host.FindObjectOfType<MenuController>();

        Tap(g, "+1000 gems");

        Assert.Equal(gems + DevPanel.GemsGift, g.host.prefs.GetInt("gems"));
        var menu = g.host.FindObjectOfType<MenuController>()!;
        // A different controller instance shows that the scene was rebuilt, not just its label
        // refreshed.
        Assert.NotSame(before, menu);
        Assert.Equal((gems + DevPanel.GemsGift).ToString(), menu.gemsTxt.text);
    }

    [Fact]
    public void ReloadButton_LoadsTheSceneAgain()
    {
        using var g = Menu(developer: true);
        var before = g.host.FindObjectOfType<MenuController>();
        Tap(g, "Reload");
        Assert.Equal("Menu", g.host.sceneManager.activeScene);
        Assert.NotSame(before, g.host.FindObjectOfType<MenuController>());
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("Upgrade")]
    public void DeleteButton_WipesEveryStoredValue(string scene)
    {
        using var g = Menu(developer: true, scene);
        // Written after the load, so the key surely exists before the wipe in both scenes.
        g.host.prefs.SetInt("coins", 1234);
        Tap(g, "Delete data");
        Assert.False(g.host.prefs.HasKey("coins"));
        Assert.False(g.host.prefs.HasKey("progressLevel"));
    }
}
