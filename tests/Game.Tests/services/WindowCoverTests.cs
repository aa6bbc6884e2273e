using TankRoad.Engine.Input;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Services;

/// <summary>Covering the window stands the game still; showing it again puts back the time scale from
/// before, so the pause the player or a popup made is still there and its own button still ends it.</summary>
public sealed class WindowCoverTests
{
    private readonly FakeWindow _window = new();

    private GameHost Battle()
    {
        var g = new GameHost(window: _window);
        g.host.prefs.SetInt("progressLevel", 3);
        g.Load("Battle");
        g.Run(0.5f);
        return g;
    }

    private void CoverAndShow(GameHost g)
    {
        _window.IsFocused = false;
        g.Run(0.5f);
        Assert.Equal(0f, g.host.time.timeScale);
        _window.IsFocused = true;
        g.Run(0.5f);
    }

    [Fact]
    public void RunningBattle_RunsAgainWhenShown()
    {
        using var g = Battle();
        CoverAndShow(g);
        Assert.Equal(1f, g.host.time.timeScale);
    }

    [Fact]
    public void BattlePausePopup_StaysPausedWhenShown_AndResumeStillResumes()
    {
        using var g = Battle();
        g.Press(Key.Escape);
        Assert.True(g.battle.PausePopUp.activeSelf);

        CoverAndShow(g);

        Assert.Equal(0f, g.host.time.timeScale);
        Assert.True(g.battle.PausePopUp.activeSelf);
        g.Press(Key.R);
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.False(g.battle.PausePopUp.activeSelf);
    }

    [Fact]
    public void SkillPopup_StaysPausedWhenShown_AndAPickStillResumes()
    {
        using var g = Battle();
        g.battle.energyCount = 0.9f;
        g.battle.AddEnergy();
        g.Run(1.2f);
        Assert.Equal(0f, g.host.time.timeScale);

        CoverAndShow(g);

        Assert.Equal(0f, g.host.time.timeScale);
        Assert.True(g.battle.skillCanvas.activeSelf);
        g.Press(Key.Enter); // the focused card
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.False(g.battle.skillCanvas.activeSelf);
    }

    [Fact]
    public void CoveredInTheSkillPopupsOpeningSecond_PausesOnceShownAndTheSecondHasRun()
    {
        using var g = Battle();
        g.battle.energyCount = 0.9f;
        g.battle.AddEnergy();
        g.Run(0.2f);

        CoverAndShow(g);
        Assert.Equal(1f, g.host.time.timeScale); // the opening second had not run out
        g.Run(0.5f);
        Assert.Equal(0f, g.host.time.timeScale);
    }

    [Fact]
    public void ClassicPausePanel_StaysPausedWhenShown_AndResumeStillResumes()
    {
        using var g = new GameHost(window: _window);
        g.Load("Menu"); // the start-up scene starts the services that watch the window
        g.host.prefs.SetInt("level1", 1); // past the first-play tutorial
        g.Load("Classic");
        g.Run(0.5f);
        var mc = g.host.FindObjectOfType<TankRoad.Game.Classic.MainBattleController>()!;
        g.Press(Key.Escape);
        Assert.True(mc.PausePopUp.activeSelf);
        Assert.Equal(0f, g.host.time.timeScale);

        CoverAndShow(g);

        Assert.Equal(0f, g.host.time.timeScale);
        Assert.True(mc.PausePopUp.activeSelf);
        g.Press(Key.Escape);
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.False(mc.PausePopUp.activeSelf);
    }
}
