using Brightspire.Engine.Animation;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

/// <summary>
/// Waits until an animation state machine is in a named state on layer 0, or until more than a limit of game time
/// has passed since the wait began. Without a state machine there is nothing to wait for.
/// </summary>
sealed class StateWait : CustomYieldInstruction
{
    readonly Animator? _animator;
    readonly string _state;
    readonly float _limit;
    readonly float _begun;

    /// <param name="limit">Seconds of game time after which the wait gives up; infinity for none.</param>
    public StateWait(Animator? animator, string state, float limit = float.PositiveInfinity)
    {
        _animator = animator;
        _state = state;
        _limit = limit;
        _begun = Brightspire.Engine.Time.Time.time;
    }

    public override bool keepWaiting =>
        _animator is { IsDestroyed: false } a
        && !a.IsInState(_state)
        && !(Brightspire.Engine.Time.Time.time - _begun > _limit);
}
