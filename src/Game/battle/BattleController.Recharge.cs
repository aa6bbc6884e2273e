namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    // Each button's reload routine, run again for its every shot (a new one only while the last still runs); made
    // with the controller, so the first shot of a level makes nothing either.
    private readonly Recharge _shootRecharge, _abilityRecharge;

    /// <summary>A button's reload: locked, its fill growing tick by tick until the limit (read again on
    /// every tick, so a change during the reload applies at once) has passed; then loaded with an empty fill.</summary>
    private IEnumerator<Wait?> ButtonRecharge(Recharge kept, Button button, Image fill, Func<BattleController, float> limit, float tick)
    {
        var r = kept.running ? new Recharge(this) : kept;
        (r._button, r._fill, r._limit, r._tick) = (button, fill, limit, tick);
        r.Again();
        return r;
    }

    /// <summary>The reload as a routine object, so a shot's reload makes nothing: the same steps the routine
    /// <c>lock; while (ticks &lt; TicksFor(limit, tick)) { wait tick; ticks++; fill } unlock; empty fill</c> takes.</summary>
    private sealed class Recharge(BattleController bc) : PausingRoutine
    {
        internal Button _button = null!;
        internal Image _fill = null!;
        internal Func<BattleController, float> _limit = null!;
        internal float _tick;
        private int _ticks;

        protected override bool First()
        {
            _button.interactable = false;
            // Whole ticks are counted, not summed as floats: 84 sums of 0.1 fall short of 8.4 and would add a tick.
            _ticks = 0;
            return Going();
        }

        protected override bool AfterPause()
        {
            _ticks++;
            _fill.fillAmount = _ticks * _tick / _limit(bc);
            return Going();
        }

        protected override float pause => _tick;

        private bool Going()
        {
            if (_ticks < TicksFor(_limit(bc), _tick)) return true;
            _button.interactable = true;
            _fill.fillAmount = 0f;
            return false;
        }
    }

    /// <summary>The ticks a recharge of <paramref name="seconds"/> takes: the first whole count that is no
    /// longer short of it (8.4 s in 0.1 s ticks is 84; a rounding crumb of the division is no tick).</summary>
    public static int TicksFor(float seconds, float tick) => (int)MathF.Ceiling(seconds / tick - 1e-3f);
}
