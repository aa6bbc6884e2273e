namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    /// <summary>A button's reload: locked, its fill growing tick by tick until the limit (read again on
    /// every tick, so a change during the reload applies at once) has passed; then loaded with an empty fill.</summary>
    private IEnumerator<Wait?> ButtonRecharge(Button button, Image fill, Func<BattleController, float> limit, float tick)
    {
        button.interactable = false;
        // Whole ticks are counted, not summed as floats: 84 sums of 0.1 fall short of 8.4 and would add a tick.
        int ticks = 0;
        while (ticks < TicksFor(limit(this), tick))
        {
            yield return Wait.Seconds(tick);
            ticks++;
            fill.fillAmount = ticks * tick / limit(this);
        }
        button.interactable = true;
        fill.fillAmount = 0f;
    }

    /// <summary>The ticks a recharge of <paramref name="seconds"/> takes: the first whole count that is no
    /// longer short of it (8.4 s in 0.1 s ticks is 84; a rounding crumb of the division is no tick).</summary>
    public static int TicksFor(float seconds, float tick) => (int)MathF.Ceiling(seconds / tick - 1e-3f);
}
