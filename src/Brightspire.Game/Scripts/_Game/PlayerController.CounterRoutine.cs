using Brightspire.Engine.Routines;

namespace Brightspire.Game;

// The HP counter's run up or down as a reusable routine (see IncreaseOverTime and DecreaseOverTime in
// PlayerController.Counters.cs for their rules): the same steps and waits, kept for the next count.
public partial class PlayerController
{
    sealed class CounterRoutine : ReusableRoutine
    {
        PlayerController _hero = null!;
        long _target, _step, _shown, _total;
        int _amount;
        bool _up;
        WaitForSeconds _wait = null!;

        /// <summary>A count from <paramref name="current"/> by <paramref name="amount"/>, up or down, in steps of <paramref name="step"/>.</summary>
        public CounterRoutine Begin(PlayerController hero, int current, int amount, bool up, long step, float seconds)
        {
            BeginRun();
            _hero = hero;
            _amount = amount;
            _up = up;
            _target = up ? (long)current + amount : (long)current - amount;
            _step = step;
            _shown = current;
            _total = 0;
            _wait = Waits.Seconds(seconds);
            return this;
        }

        protected override bool Step()
        {
            if (_amount <= 0 || (_up ? _shown >= _target : _shown <= _target))
            {
                _hero = null!;
                return false;
            }
            _shown += _up ? _step : -_step;
            _total += _step;
            if (_total >= _amount) _shown = _target;
            _hero.ShowHp(_shown);
            Current = _wait;
            return true;
        }
    }
}
