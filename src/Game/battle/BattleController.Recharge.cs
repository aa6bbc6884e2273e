namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    // Each button's reload routine, run again for its every shot (a new one only while the last still runs).
    private Recharge? _shootRecharge, _abilityRecharge;

    /// <summary>A button's reload: locked, its fill growing tick by tick until the limit (read again on
    /// every tick, so a change during the reload applies at once) has passed; then loaded with an empty fill.</summary>
    private IEnumerator<Wait?> ButtonRecharge(ref Recharge? kept, Button button, Image fill, Func<BattleController, float> limit, float tick)
    {
        if (kept == null || kept.running)
        {
            var fresh = new Recharge(this, button, fill, limit, tick);
            kept ??= fresh;
            return fresh.Again();
        }
        return kept.Again();
    }

    /// <summary>The reload as a routine object, so a shot's reload makes nothing: the same steps the routine
    /// <c>lock; while (ticks &lt; TicksFor(limit, tick)) { wait tick; ticks++; fill } unlock; empty fill</c> takes.</summary>
    private sealed class Recharge(BattleController bc, Button button, Image fill, Func<BattleController, float> limit, float tick)
        : IEnumerator<Wait?>, IRerunnable
    {
        private int _ticks, _step;

        /// <summary>Set off and not yet ended (the scheduler says when a run ends, done or stopped).</summary>
        public bool running { get; private set; }

        public Recharge Again()
        {
            (_ticks, _step, running, Current) = (0, 0, true, null);
            return this;
        }

        public Wait? Current { get; private set; }
        object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    button.interactable = false;
                    // Whole ticks are counted, not summed as floats: 84 sums of 0.1 fall short of 8.4 and would add a tick.
                    _ticks = 0;
                    break;
                case 1:
                    _ticks++;
                    fill.fillAmount = _ticks * tick / limit(bc);
                    break;
                default:
                    return false;
            }
            if (_ticks < TicksFor(limit(bc), tick))
            {
                Current = Wait.Seconds(tick);
                _step = 1;
                return true;
            }
            button.interactable = true;
            fill.fillAmount = 0f;
            (_step, Current) = (2, null);
            return false;
        }

        public void RunEnded() => running = false;
        public void Reset() => Again();
        public void Dispose() { }
    }

    /// <summary>The ticks a recharge of <paramref name="seconds"/> takes: the first whole count that is no
    /// longer short of it (8.4 s in 0.1 s ticks is 84; a rounding crumb of the division is no tick).</summary>
    public static int TicksFor(float seconds, float tick) => (int)MathF.Ceiling(seconds / tick - 1e-3f);
}
