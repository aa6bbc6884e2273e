/*
 * Checks the classic stage select by loading the "Levels" scene into a headless-style test host
 * and reading what its controller shows. A test seeds the prefs through a setup callback, loads
 * the scene, looks up the controller in it, calls its methods or clicks a button, then compares
 * texts, active pages, lit dots and prefs. The prefs have to be filled before the load, since the
 * scene takes its stars, prompt and page from them.
 */
using TankRoad.Engine.Storage;
using TankRoad.Game.Classic;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The classic stage select on its real scene: the star total, the rate prompt and the pages.</summary>
public sealed class LevelsControllerTests
{
    private static GameHost Levels(Action<Prefs>? setup = null, GameHost? reuse = null)
    {
        // Passing an existing host reloads the scene over the prefs it already holds, which stands
        // for a later visit by the same player.
        var g = reuse ?? new GameHost(6);
        setup?.Invoke(g.host.prefs);
        return g.Load("Levels");
    }

    private static LevelsController Controller(GameHost g) => g.host.FindObjectOfType<LevelsController>()!;

    /// <summary>
    /// Gives the first active page, or -1 when none is active, so a blank screen fails the
    /// comparison too.
    /// </summary>
    private static int PageShown(LevelsController c) => Array.FindIndex(c.stages, s => s.activeSelf);

    private static int DotLit(LevelsController c) => Array.FindIndex(c.dots, d => d.transform.GetChild(0).gameObject.activeSelf);

    /// <summary>
    /// In the last row the keys 61 and 100 are outside the sum, so 3 + 3 + 1 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new int[0], "0/180")]
    [InlineData(new[] { "level1", "level2" }, new[] { 3, 2 }, "5/180")]
    [InlineData(new[] { "level0", "level60" }, new[] { 2, 1 }, "3/180")]
    [InlineData(new[] { "level61", "level100", "level5" }, new[] { 3, 3, 1 }, "1/180")]
    public void StarTotal_SumsTheLevelKeysZeroToSixty(string[] keys, int[] values, string expected)
    {
        using var g = Levels(p =>
        {
            for (int i = 0; i < keys.Length; i++) p.SetInt(keys[i], values[i]);
        });

        Assert.Equal(expected, Controller(g).starsTxt.text);
    }

    [Fact]
    public void RatePrompt_ShowsAtEveryStartAfterLevelTwo_UntilRateIsPressedOnce()
    {
        using var g = Levels(p => p.SetInt("level2", 2));
        Assert.True(Controller(g).RatePopUp.activeSelf);

        Controller(g).CloseRatePop();
        Assert.False(Controller(g).RatePopUp.activeSelf);
        Assert.False(g.host.prefs.HasKey("rated"));

        // Closing the prompt stored nothing, so this second start has to show it again.
        Levels(reuse: g);
        Assert.True(Controller(g).RatePopUp.activeSelf);
        Controller(g).Rate(4);
        Assert.Equal(1, g.host.prefs.GetInt("rated"));
        Assert.False(Controller(g).RatePopUp.activeSelf);

        Levels(reuse: g);
        Assert.False(Controller(g).RatePopUp.activeSelf);
    }

    [Fact]
    public void RatePrompt_StaysHiddenBeforeLevelTwo()
    {
        using var g = Levels(p => p.SetInt("level1", 3));
        Assert.False(Controller(g).RatePopUp.activeSelf);
    }

    [Theory]
    [InlineData(3, 1, 0)]
    [InlineData(0, -1, 3)]
    [InlineData(1, 1, 2)]
    public void Browsing_WrapsAroundTheFourPages(int envi, int dir, int expected)
    {
        using var g = Levels(p => p.SetInt("envi", envi));
        var c = Controller(g);
        Assert.Equal((envi, envi), (PageShown(c), DotLit(c)));

        // From page 3 a step of 1 gives 0, and from page 0 a step of -1 gives 3.
        c.ChangeStage(dir);

        Assert.Equal((expected, expected, expected), (c.activeLevelStage, PageShown(c), DotLit(c)));
    }

    [Fact]
    public void NoStoredPage_KeepsTheFirstPage()
    {
        using var g = Levels();
        var c = Controller(g);
        Assert.Equal((0, 0, 0), (c.activeLevelStage, PageShown(c), DotLit(c)));
    }

    [Fact]
    public void Back_FadesWithTouchesSwallowed_ThenLoadsTheGarage()
    {
        using var g = Levels();
        var c = Controller(g);

        g.host.Find("BackBtn")!.GetComponent<Engine.UI.Button>()!.Click();

        // Checked before time runs on, because the touch block must hold from the click until the
        // scene changes.
        Assert.True(c.blackBg.raycastTarget);
        g.Run(1f);
        Assert.Equal("Garage", g.host.sceneManager.activeScene);
    }
}
