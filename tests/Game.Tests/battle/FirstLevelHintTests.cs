/*
 * Follows the driving and ability hints of level 0 through time, checking just before and just
 * after the moments they should change. The driving hint is up from the start and leaves by
 * itself; the ability hint comes with its button, TutorialDelay after the first stage is cleared,
 * and leaves on use or after AbilityHintSeconds.
 */
using TankRoad.Game.Battle;
using TankRoad.Content.Scenes;
using TankRoad.Engine.Input;
using static TankRoad.Game.Tests.Battle.FinishFixture;

namespace TankRoad.Game.Tests.Battle;

/// <summary>The first level's two hints: each when its control is there and the moment fits, and once.</summary>
public sealed class FirstLevelHintTests
{
    [Fact]
    public void DrivingHint_ShowsAtTheStartOnly_AndNotAgainOverTheBoss()
    {
        using var g = StartLevel(0);
        var bc = g.battle;
        Assert.True(bc.tutorialMove.activeInHierarchy);
        g.Run(BattleScene.MoveHintSeconds + 0.1f);
        Assert.False(bc.tutorialMove.activeSelf);

        ClearTo(g, 1);
        // Looks once a second for 20 s, so a hint that came back late in the stage would be caught
        // too.
        for (int i = 0; i < 20; i++)
        {
            g.Run(1f);
            Assert.False(bc.tutorialMove.activeSelf, $"driving hint back {i + 1} s into the boss stage");
        }
    }

    [Fact]
    public void AbilityHint_WaitsForItsButton_ThenGoesAtTheFirstUse_AndDoesNotReturn()
    {
        using var g = StartLevel(0);
        var bc = g.battle;
        // Ten seconds is longer than TutorialDelay, so waiting alone does not bring the button;
        // the stage has to be cleared first.
        for (int i = 0; i < 10; i++)
        {
            Assert.False(bc.tutorialAbility.activeSelf || bc.abilityBtnObj.activeSelf);
            g.Run(1f);
        }

        ClearTo(g, 1);
        g.Run(BattleController.TutorialDelay - 0.1f);
        Assert.False(bc.tutorialAbility.activeSelf);
        g.Run(0.2f);
        Assert.True(bc.abilityBtnObj.activeInHierarchy);
        Assert.True(bc.tutorialAbility.activeInHierarchy);

        g.input.TapKey(Key.E);
        g.Step();
        Assert.False(bc.tutorialAbility.activeSelf);
        g.Run(15f);
        Assert.False(bc.tutorialAbility.activeSelf);
    }

    [Fact]
    public void AbilityHint_LeftAlone_GoesAfterAWhile()
    {
        using var g = StartLevel(0);
        var bc = g.battle;
        ClearTo(g, 1);
        g.Run(BattleController.TutorialDelay + 0.1f);
        Assert.True(bc.tutorialAbility.activeSelf);
        g.Run(BattleScene.AbilityHintSeconds + 0.1f);
        Assert.False(bc.tutorialAbility.activeSelf);
        // Only the hint times out; the button it points at stays usable.
        Assert.True(bc.abilityBtnObj.activeSelf);
    }

    [Fact]
    public void AbilityHint_StaysAwayWhenTheTankIsAlreadyDestroyed()
    {
        using var g = StartLevel(0);
        var bc = g.battle;
        ClearTo(g, 1);
        // The tank is destroyed while the delay is still running, so the hint has to check the
        // tank when its moment comes, not when the wait begins.
        DestroyTank(g);
        g.Run(BattleController.TutorialDelay + 0.1f);
        Assert.False(bc.tutorialAbility.activeSelf);
    }
}
