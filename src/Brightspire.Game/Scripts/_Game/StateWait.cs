using Brightspire.Engine.Animation;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

/// <summary>
/// Waits until an animation state machine is in a named state on layer 0, or until more than a limit of game time
/// has passed since the wait began. Without a state machine there is nothing to wait for. A routine that waits often
/// keeps one and begins it again with <see cref="Restart"/>.
/// </summary>
sealed class StateWait : CustomYieldInstruction
{
    Animator? _animator;
    string _state = "";
    float _limit;
    float _begun;

    /// <param name="limit">Seconds of game time after which the wait gives up; infinity for none.</param>
    public StateWait(Animator? animator, string state, float limit = float.PositiveInfinity) => Restart(animator, state, limit);

    /// <summary>A wait to begin later with <see cref="Restart"/>.</summary>
    public StateWait() { }

    /// <summary>Begins the wait again, from now, for <paramref name="state"/>; returns this wait.</summary>
    public StateWait Restart(Animator? animator, string state, float limit = float.PositiveInfinity)
    {
        _animator = animator;
        _state = state;
        _limit = limit;
        _begun = Brightspire.Engine.Time.Time.time;
        return this;
    }

    public override bool keepWaiting =>
        _animator is { IsDestroyed: false } a
        && !a.IsInState(_state)
        && !(Brightspire.Engine.Time.Time.time - _begun > _limit);
}
