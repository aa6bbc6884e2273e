using TankRoad.Content.Scenes;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Coop;

/// <summary>The co-op choosers as players meet them: a locked tank says why and is never the one START plays,
/// and START names the tanks it begins with.</summary>
public sealed class CoopChooserTests
{
    private static void Tap(GameHost g, Key k)
    {
        g.input.TapKey(k);
        g.Step();
    }

    private static string Names(int pl1, int pl2) => $"with P1 {MenuScene.TankNames[pl1]}  ·  P2 {MenuScene.TankNames[pl2]}";

    [Fact]
    public void LockedTank_SaysWhy_StartNamesTheLastUnlockedOne_AndPlaysIt()
    {
        using var g = CoopFixture.Load(activeTank: 1);
        var c = CoopFixture.Coop(g);
        var startTanks = g.host.Find("StartTanks")!.GetComponent<Label>()!;
        Assert.Equal(Names(0, 0), startTanks.text);

        Tap(g, Key.D);      // player 1: tank 1, open
        Tap(g, Key.D);      // player 1: tank 2, locked
        Tap(g, Key.Right);  // player 2: tank 1, open

        Assert.True(c.lockPl1.activeInHierarchy);
        var why = c.lockPl1.transform.Find("Why")!.gameObject.GetComponent<Label>()!;
        Assert.Equal(CoopScene.LockedWhy, why.text);
        Assert.True(why.gameObject.activeInHierarchy);
        Assert.False(c.lockPl2.activeSelf);
        Assert.Equal(Names(1, 1), startTanks.text);

        Tap(g, Key.Enter);

        Assert.False(c.tankChooserPopUp.activeSelf);
        Assert.Equal((1, 1), (c.pl1.activeTank, c.pl2.activeTank));
    }

    [Fact]
    public void StartNames_FollowEveryChange_OfBothCards()
    {
        using var g = CoopFixture.Load(activeTank: 5);
        var startTanks = g.host.Find("StartTanks")!.GetComponent<Label>()!;
        Tap(g, Key.A);      // player 1 wraps to tank 5
        Tap(g, Key.Right);
        Tap(g, Key.Right);  // player 2: tank 2
        Assert.Equal(Names(5, 2), startTanks.text);
    }
}
