namespace Brightspire.Engine.Animation;

// How an animator moves through time in one step:
//   1. transitions from any state, then the current state's transitions without an exit time, are tried once at
//      the state time reached so far (the first whose conditions hold fires and clears its triggers);
//   2. time advances; the events it passes fire in time order, once per pass of a loop, even when one long step
//      covers many passes; when the time reaches the exit time of a transition whose conditions hold, the state
//      changes at that moment and the rest of the step is played in the new state (a few hops at most);
//   3. the pose of the state reached is written.
// An event whose receiver changes the state (Play, or disabling the animator) ends the step there.
public sealed partial class Animator
{
    const int MaxHops = 8;
    const int MaxPassesPerStep = 64;

    internal void Advance(float dt)
    {
        if (!EnsureBound() || _state == null) return;
        TryTransitionsAtStart();
        double remaining = Math.Max(0.0, (double)dt * Math.Max(speed, 0f));
        for (int hop = 0; hop < MaxHops && _state != null; hop++)
        {
            var state = _state;
            double rate = state.speed;
            double from = _time, to = from + remaining * rate;
            var exit = EarliestExit(state, from, to, out double cut);
            double end = exit != null ? cut : to;
            int version = _version;
            FireEvents(state, from, end);
            if (version != _version || !_bound) return;
            _time = end;
            _fresh = false;
            if (exit == null) break;
            remaining = rate > 0 ? (to - end) / rate : 0.0;
            Take(exit);
        }
        if (_state != null) _pose!.Write(_state, PoseTime(_state));
    }

    float PoseTime(AnimatorState state)
    {
        double L = state.length;
        if (L <= 0) return 0f;
        return (float)(state.loop ? _time % L : Math.Min(_time, L));
    }

    void TryTransitionsAtStart()
    {
        var c = _controller!;
        var any = c.FrozenAnyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (!t.Valid || (!t.canTransitionToSelf && t.DestinationIndex == _state!.Index)) continue;
            if (t.exitTime is { } e && _time < e * (double)_state!.length) continue;
            if (!Holds(t)) continue;
            Take(t);
            return;
        }
        var own = _state!.FrozenTransitions;
        for (int i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (!t.Valid || t.exitTime != null || !Holds(t)) continue;
            Take(t);
            return;
        }
    }

    AnimatorTransition? EarliestExit(AnimatorState state, double from, double to, out double cut)
    {
        AnimatorTransition? best = null;
        cut = 0;
        var own = state.FrozenTransitions;
        for (int i = 0; i < own.Length; i++)
        {
            var t = own[i];
            if (!t.Valid || t.exitTime is not { } e) continue;
            double at = Math.Max(e * (double)state.length, from);
            if (at > to || (best != null && at >= cut) || !Holds(t)) continue;
            best = t;
            cut = at;
        }
        return best;
    }

    bool Holds(AnimatorTransition t)
    {
        var conditions = t.conditions;
        var indices = t.ParameterIndices;
        for (int i = 0; i < indices.Length; i++)
        {
            var c = conditions[i];
            ref var p = ref _params[indices[i]];
            bool ok = c.mode switch
            {
                ConditionMode.If => p.B,
                ConditionMode.IfNot => !p.B,
                ConditionMode.Greater => _controller!.FrozenParameters[indices[i]].type == AnimatorParameterType.Int ? p.I > c.threshold : p.F > c.threshold,
                ConditionMode.Less => _controller!.FrozenParameters[indices[i]].type == AnimatorParameterType.Int ? p.I < c.threshold : p.F < c.threshold,
                ConditionMode.Equals => p.I == (int)c.threshold,
                ConditionMode.NotEqual => p.I != (int)c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    void Take(AnimatorTransition t)
    {
        // A trigger is used up by the transition it fires, so one SetTrigger changes the state once.
        var indices = t.ParameterIndices;
        for (int i = 0; i < indices.Length; i++)
            if (_controller!.FrozenParameters[indices[i]].type == AnimatorParameterType.Trigger) _params[indices[i]].B = false;
        Enter(t.DestinationIndex);
    }

    void Enter(int stateIndex)
    {
        _state = _controller!.FrozenStates[stateIndex];
        _time = 0;
        _fresh = true;
        _version++;
    }

    // Fires the events with times in (from, end] of the state's timeline; [from, end] right after entering, so an
    // event at 0 fires too.
    void FireEvents(AnimatorState state, double from, double end)
    {
        var events = state.SortedEvents;
        if (events.Length == 0) return;
        double L = state.length;
        int version = _version;
        if (state.loop && L > 0)
        {
            long first = (long)Math.Floor(from / L), last = (long)Math.Floor(end / L);
            if (last - first > MaxPassesPerStep) first = last - MaxPassesPerStep;
            for (long k = first; k <= last; k++)
            {
                for (int i = 0; i < events.Length; i++)
                {
                    double t = k * L + events[i].Seconds;
                    if (t < from || (t == from && !_fresh)) continue;
                    if (t > end) break;
                    _receivers!.Fire(this, state, events[i]);
                    if (version != _version || !_bound) return;
                }
            }
            return;
        }
        for (int i = 0; i < events.Length; i++)
        {
            double t = events[i].Seconds;
            if (t < from || (t == from && !_fresh)) continue;
            if (t > end) break;
            _receivers!.Fire(this, state, events[i]);
            if (version != _version || !_bound) return;
        }
    }
}
