/*
 * Runs the Battle scene frame by frame and lets the skill popup collide with a destroyed tank, the
 * finish popup or a second full energy bar. Each test takes a fresh host from Battle, fills the
 * bar through FillBar, then advances game time before it checks popups, time scale and cards. The
 * popup opens with the battle still running and stops it about a second later, so waits of 0.4 or
 * 0.5 s land inside the opening and 1.1 s lands after it.
 */
using TankRoad.Engine.Input;
using TankRoad.Game.Tests.TestSupport;
using static TankRoad.Game.Tests.Battle.FinishFixture;

namespace TankRoad.Game.Tests.Abilities;

/// <summary>The skill popup where it meets other states: a destruction or the finish in its opening second,
/// and a second full bar earned while it is up.</summary>
public sealed class SkillPopupSeamTests
{
    private static GameHost Battle()
    {
        var g = new GameHost(seed: 5);
        g.host.prefs.SetInt("progressLevel", 3);
        g.host.prefs.SetInt("gems", 20);
        g.Load("Battle");
        g.Run(0.3f);
        return g;
    }

    /// <summary>Energy pickups until the bar fills, through the pickup path.</summary>
    private static void FillBar(GameHost g)
    {
        // The limit of five pickups ends the loop even when the bar never fills, so the assertion
        // below fails instead of the test hanging.
        for (int i = 0; i < 5 && !g.battle.skillCanvas.activeSelf; i++) g.battle.AddEnergy();
        Assert.True(g.battle.skillCanvas.activeSelf);
    }

    /// <summary>
    /// Cards that are not offered stay in the row as inactive children, so childCount alone would
    /// count too many.
    /// </summary>
    private static int CardsOnShow(GameHost g)
    {
        var row = g.battle.skillController.transform;
        int n = 0;
        for (int i = 0; i < row.childCount; i++) if (row.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    [Fact]
    public void DestroyedInTheOpeningSecond_TheOfferCountsDownAndItsKeyRevives_ThenTheLevelUpIsOffered()
    {
        using var g = Battle();
        var bc = g.battle;
        FillBar(g);
        g.Run(0.4f);
        DestroyTank(g);

        // 0.4 + 1.5 = 1.9 s is past the moment the popup would have stopped the battle, so a time
        // scale of 1 shows that the pending pause was dropped.
        g.Run(1.5f);
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.False(bc.skillCanvas.activeSelf);
        Assert.Equal("8", bc.continueCounterTxt.text);

        g.Press(Key.G);
        Assert.Equal("Player", bc.tag);
        Assert.True(bc.skillCanvas.activeSelf); // the level-up cut short comes back
        g.Run(1.1f);
        Assert.Equal(0f, g.host.time.timeScale);
        Assert.Equal(3, CardsOnShow(g));
    }

    [Fact]
    public void SecondDestructionInTheOpeningSecond_TheFinishTakesItsKeys()
    {
        using var g = Battle();
        var bc = g.battle;
        // With the continue already used, the destruction leads to the finish popup and not to the
        // continue offer.
        bc.continueUsed = true;
        FillBar(g);
        g.Run(0.4f);
        DestroyTank(g);
        Assert.True(Shown(g, "FinishPopUp"));

        g.Run(1.5f);
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.False(bc.skillCanvas.activeSelf);
        g.Press(Key.C);
        Assert.Equal("Menu", g.host.sceneManager.activeScene);
    }

    [Fact]
    public void SecondFullBarWhileThePopupOpens_ShowsThreeCards_AndTheSecondLevelUpComesAfterThePick()
    {
        using var g = Battle();
        var bc = g.battle;
        FillBar(g);
        g.Run(0.5f);
        for (int i = 0; i < 5; i++) bc.AddEnergy(); // another full bar and then some

        g.Run(0.7f);
        Assert.Equal(0f, g.host.time.timeScale);
        Assert.Equal(3, CardsOnShow(g));

        g.Press(Key.D1);
        // The waiting level-up opens on the pick itself, then goes through its own opening second
        // before the battle stops again.
        Assert.True(bc.skillCanvas.activeSelf); // the second level-up
        g.Run(1.1f);
        Assert.Equal(0f, g.host.time.timeScale);
        Assert.Equal(3, CardsOnShow(g));

        g.Press(Key.D2);
        Assert.False(bc.skillCanvas.activeSelf);
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.Equal(0, bc.pendingLevelUps);
    }

    [Fact]
    public void DestroyedWhileThePicksDescriptionShows_TheDescriptionMakesWayForTheOffer()
    {
        using var g = Battle();
        var bc = g.battle;
        FillBar(g);
        g.Run(1.1f);
        g.Press(Key.D1);
        Assert.True(bc.skillController.SkillDescriptionHolder.activeSelf);

        DestroyTank(g);

        Assert.True(Shown(g, "ContinuePopUp"));
        Assert.False(bc.skillController.SkillDescriptionHolder.activeSelf);
    }
}
