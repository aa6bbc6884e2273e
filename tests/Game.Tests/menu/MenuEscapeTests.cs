/*
 * Loads the menu in a GameHost and checks what Escape closes, opens or ends, one key press and one
 * frame at a time. Menu saves the progress that decides what the menu opens with, Tap sends a key
 * and steps once, and Shown reads whether a popup is visible. Quitting takes two presses: Escape
 * on the bare menu opens QuitPopUp, and the next key decides whether quitRequested is set.
 */
using TankRoad.Engine.Input;
using TankRoad.Game.Menu;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

/// <summary>Esc on the menu closes the topmost popup first and asks before the game ends.</summary>
public sealed class MenuEscapeTests
{
    private static GameHost Menu(int level = 1)
    {
        var g = new GameHost(5);
        g.host.prefs.SetInt("tutorial_control", 1);
        g.host.prefs.SetInt("progressLevel", level);
        return g.Load("Menu");
    }

    private static void Tap(GameHost g, Key k)
    {
        g.input.TapKey(k);
        g.Step();
    }

    /// <summary>
    /// A name that finds nothing gives null, and null == true is false, so a missing popup counts
    /// as not shown, just like one under an inactive parent.
    /// </summary>
    private static bool Shown(GameHost g, string name) => g.host.Find(name)?.activeInHierarchy == true;

    [Fact]
    public void Esc_OverTheRatePrompt_ClosesItWithoutAskingOrQuitting()
    {
        using var g = Menu(level: MenuTables.RateLevels[0]);
        Assert.True(Shown(g, "RatePopUp"));

        Tap(g, Key.Escape);

        Assert.False(Shown(g, "RatePopUp"));
        Assert.False(Shown(g, "QuitPopUp"));
        Assert.False(g.settings.quitRequested);
        // Escape only puts the prompt away: no rated key may be written, or the dismissal would be
        // saved as if it were an answer.
        Assert.False(g.host.prefs.HasKey("rated"));
    }

    [Fact]
    public void Esc_OverTheChestScreen_ClosesIt()
    {
        using var g = Menu();
        g.game.Params.isChestShow = true;
        var menu = g.host.FindObjectOfType<MenuController>()!;
        menu.chestScreen.SetActive(true);
        g.Step();

        Tap(g, Key.Escape);

        Assert.False(menu.chestScreen.activeSelf);
        Assert.False(Shown(g, "QuitPopUp"));
        Assert.False(g.settings.quitRequested);
    }

    public static TheoryData<Key, bool> Answers => new()
    {
        { Key.Escape, true },
        { Key.Enter, true },
        { Key.KeypadEnter, true },
        { Key.Space, false },
        { Key.A, false },
        { Key.D3, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Esc_OnTheBareMenu_AsksQuit_ThenEscOrEnterQuitsAndAnyOtherKeyStays(Key answer, bool quits)
    {
        using var g = Menu();
        Assert.False(g.settings.escQuits);

        Tap(g, Key.Escape);
        Assert.True(Shown(g, "QuitPopUp"));
        Assert.False(g.settings.quitRequested);

        Tap(g, answer);
        Assert.Equal(quits, g.settings.quitRequested);
        if (!quits)
        {
            // A refusing key must also close the question, not merely leave quitRequested false.
            Assert.False(Shown(g, "QuitPopUp"));
            // The key that kept the game going did nothing else: the map tab (3) stays closed.
            g.Step(5);
            Assert.Equal(0f, g.host.Find("Panel2")!.transform.localScale.X);
            Assert.Equal("Menu", g.host.sceneManager.activeScene);
        }
    }
}
