namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    // Each ability's routine, run again for its every use (a new one only while the last still runs); made with
    // the controller, so even an ability's first use in a level makes nothing.
    private readonly TimedEffect _riffleVolley, _shieldAbility, _shieldSkill, _fireRateBoost, _rikoshet, _flame, _extraBullet;

    /// <summary>A timed ability effect as a routine object, so a use makes nothing: it does its first step, puts its
    /// undo among the tank's running ability ends (a destruction runs them), then waits <c>ticks</c> times
    /// <c>tick</c> seconds, acting after each wait, and runs its undo after the last. The steps the routine
    /// <c>begin; end = AbilityEnd(undo); repeat ticks: { wait tick; act } RunAbilityEnd(end)</c> takes.</summary>
    private sealed class TimedEffect : PausingRoutine
    {
        private readonly BattleController _bc;
        private readonly Action _end;
        private int _ticks, _left;
        private float _tick;
        private Action<BattleController, TimedEffect> _undo = null!;
        private Action<BattleController, TimedEffect>? _begin;
        private Action<BattleController>? _onTick;

        /// <summary>What this use saved for its undo to put back, and the muzzle it flashes.</summary>
        public float savedFloat;
        public int savedInt;
        public ParticleEffect? muzzle;

        public TimedEffect(BattleController bc)
        {
            _bc = bc;
            _end = End;
        }

        /// <summary>The kept effect made ready to run again, or a fresh one while the kept one still runs.</summary>
        public static TimedEffect Kept(TimedEffect kept, int ticks, float tick, Action<BattleController, TimedEffect> undo,
            Action<BattleController, TimedEffect>? begin = null, Action<BattleController>? onTick = null)
        {
            var e = kept.running ? new TimedEffect(kept._bc) : kept;
            (e._ticks, e._tick, e._undo, e._begin, e._onTick) = (ticks, tick, undo, begin, onTick);
            e.Again();
            return e;
        }

        private void End() => _undo(_bc, this);

        protected override bool First()
        {
            _left = _ticks;
            _begin?.Invoke(_bc, this);
            _bc.AbilityEnd(_end);
            return Going();
        }

        protected override bool AfterPause()
        {
            _onTick?.Invoke(_bc);
            _left--;
            return Going();
        }

        protected override float pause => _tick;

        private bool Going()
        {
            if (_left > 0) return true;
            _bc.RunAbilityEnd(_end);
            return false;
        }
    }
}
