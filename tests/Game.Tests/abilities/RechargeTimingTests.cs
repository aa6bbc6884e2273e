using TankRoad.Engine.Input;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Abilities;

/// <summary>The ability button comes back after its stated recharge, measured through the real button.</summary>
public sealed class RechargeTimingTests
{
    [Theory]
    [InlineData(false, 8.4f)]
    [InlineData(true, 5.4f)] // "Ability_speed" takes 3 s off
    public void AbilityButton_IsBackAfterItsRecharge(bool abilitySpeed, float seconds)
    {
        using var g = new GameHost(seed: 5);
        g.host.prefs.SetInt("activeTank", 2);
        g.host.prefs.SetInt("2", 0);
        g.host.prefs.SetInt("progressLevel", 3);
        g.Load("Battle");
        g.Run(0.3f);
        var bc = g.battle;
        if (abilitySpeed) bc.Skill_Ability_speed();

        double pressed = g.host.time.time; // the press is handled at the start of the next frame
        g.input.SetKey(Key.E, true);
        g.Step();
        g.input.SetKey(Key.E, false);
        Assert.False(bc.abilityBtn.interactable);
        while (!bc.abilityBtn.interactable && g.host.time.time - pressed < 20) g.Step();
        double took = g.host.time.time - pressed;

        Assert.InRange(took, seconds - 0.001, seconds + 0.02);
    }
}
