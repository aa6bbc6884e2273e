namespace TankRoad.Game.Battle;

public sealed partial class BattleController
{
    // Each ability's routine, run again for its every use (a new one only while the last still runs).
    private TimedEffect? _riffleVolley, _shieldAbility, _shieldSkill, _fireRateBoost, _rikoshet, _flame, _extraBullet;

    /// <summary>A timed ability effect as a routine object, so a use makes nothing: it does its first step, puts its
    /// undo among the tank's running ability ends (a destruction runs them), then waits <c>ticks</c> times
    /// <c>tick</c> seconds, acting after each wait, and runs its undo after the last. The steps the routine
    /// <c>begin; end = AbilityEnd(undo); repeat ticks: { wait tick; act } RunAbilityEnd(end)</c> takes.</summary>
    private sealed class TimedEffect(BattleController bc, int ticks, float tick, Action<BattleController, TimedEffect> undo,
        Action<BattleController, TimedEffect>? begin, Action<BattleController>? onTick) : IEnumerator<Wait?>, IRerunnable
    {
        private Action? _end;
        private int _left, _step;

        /// <summary>What this use saved for its undo to put back, and the muzzle it flashes.</summary>
        public float savedFloat;
        public int savedInt;
        public ParticleEffect? muzzle;

        /// <summary>Set off and not yet ended (the scheduler says when a run ends, done or stopped).</summary>
        public bool running { get; private set; }

        /// <summary>The kept effect made ready to run again, or a fresh one while the kept one still runs.</summary>
        public static TimedEffect Kept(ref TimedEffect? kept, BattleController bc, int ticks, float tick,
            Action<BattleController, TimedEffect> undo, Action<BattleController, TimedEffect>? begin = null, Action<BattleController>? onTick = null)
        {
            if (kept == null || kept.running)
            {
                var fresh = new TimedEffect(bc, ticks, tick, undo, begin, onTick);
                kept ??= fresh;
                return fresh.Again();
            }
            return kept.Again();
        }

        private TimedEffect Again()
        {
            (_left, _step, running, Current) = (ticks, 0, true, null);
            return this;
        }

        private void End() => undo(bc, this);

        public Wait? Current { get; private set; }
        object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    begin?.Invoke(bc, this);
                    bc.AbilityEnd(_end ??= End);
                    _step = 1;
                    break;
                case 1:
                    onTick?.Invoke(bc);
                    _left--;
                    break;
                default:
                    return false;
            }
            if (_left > 0)
            {
                Current = Wait.Seconds(tick);
                return true;
            }
            bc.RunAbilityEnd(_end!);
            (_step, Current) = (2, null);
            return false;
        }

        public void RunEnded() => running = false;
        public void Reset() => Again();
        public void Dispose() { }
    }
}
