using TankRoad.Engine.Input;
using TankRoad.Game.Battle;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Screens;

/// <summary>Entering the battle from the menu: no frame shows the battle before its world is built.</summary>
public sealed class SceneEntryTests
{
    [Fact]
    public void FromTheMenu_TheBattleIsFirstDrawnOnceItsWorldIsBuilt_BlackBefore()
    {
        using var g = new GameHost(4);
        g.host.prefs.SetInt("tutorial_control", 1);
        g.host.prefs.SetInt("progressLevel", 2);
        g.host.prefs.SetInt("rated", 1);
        g.Load("Menu");
        g.host.Render();
        Assert.True(g.screen.quads > 0);

        g.input.TapKey(Key.Space);
        int frames = 0;
        while (g.host.sceneManager.activeScene != "Battle" && frames++ < 600)
        {
            g.Step();
            g.host.Render();
        }
        Assert.Equal("Battle", g.host.sceneManager.activeScene);

        // The frame the battle was built in: its components have not started, so nothing of it is drawn.
        Assert.Equal(0, g.screen.quads + g.screen.texts);

        g.Step();
        g.host.Render();
        var bc = g.battle;
        Assert.NotEmpty(bc.enemysList);
        Assert.True(g.screen.quads > 100, $"only {g.screen.quads} quads in the first drawn battle frame");
    }
}
