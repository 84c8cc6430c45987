/*
 * Runs one jump as a small state machine: Begin stores the arguments, then each Step either leaves
 * its wait in Current and returns true, or returns false once the hero has landed. Jumps to a room
 * or to the end target first wait out TakeOffDelay; the other kinds leave the ground on the first
 * step. LeaveGround measures the start and picks the arc, Fly moves the hero once per step, and
 * Land restores the physics. The target is kept on the hero, so it must be set before LeaveGround
 * reads it.
 */
using System.Numerics;
using Brightspire.Engine.Mathematics;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

// One jump of the hero as a reusable routine (see Jump in PlayerController.Jump.cs for its rules): the same steps
// and waits as a routine method would take, kept for the next jump instead of made for each.
public partial class PlayerController
{
    sealed class JumpRoutine : ReusableRoutine
    {
        const int Starting = 0, TakingOff = 1, TakingOffToBoss = 2, InTheAir = 3;

        PlayerController _hero = null!;
        RoomManager? _room;
        JumpState _kind;
        float _jumpHeight, _jumpDistance, _duration, _elapsed, _height;
        Vector3 _start;
        int _state;

        /// <summary>
        /// Resets what the last jump may have left behind, above all _elapsed and _state; _start
        /// and _height are left alone because LeaveGround sets them before Fly reads them.
        /// </summary>
        public JumpRoutine Begin(PlayerController hero, RoomManager? room, JumpState kind, float jumpHeight, float jumpDistance, float duration)
        {
            BeginRun();
            _hero = hero;
            _room = room;
            _kind = kind;
            _jumpHeight = jumpHeight;
            _jumpDistance = jumpDistance;
            _duration = duration;
            _elapsed = 0f;
            _state = Starting;
            return this;
        }

        protected override bool Step()
        {
            var hero = _hero;
            switch (_state)
            {
                case Starting:
                    switch (_kind)
                    {
                        case JumpState.ToRoom:
                            Current = Waits.Seconds(TakeOffDelay);
                            _state = TakingOff;
                            return true;
                        case JumpState.ToBoss:
                            // Taps stay frozen from here to the level's end.
                            RoomGenerator.Current.inputController?.SetGameState(GameState.Freeze);
                            Current = Waits.Seconds(TakeOffDelay);
                            _state = TakingOffToBoss;
                            return true;
                        case JumpState.Backward:
                            hero.JumpBackStart();
                            hero.destination = hero.transform.position + new Vector3(_jumpDistance, 0, 0);
                            break;
                        case JumpState.Falling:
                            hero.FallingStart();
                            hero.destination = _room!.GetItemPosition();
                            break;
                        case JumpState.Foward:
                            hero.JumpStart();
                            hero.destination = hero.transform.position + new Vector3(_jumpDistance, 0, 0);
                            break;
                    }
                    return LeaveGround();
                case TakingOff:
                    // The hook runs only after the delay, so isJumping stays false while the hero
                    // waits, and the room's item position is read at take-off.
                    hero.JumpStart();
                    hero.destination = _room!.GetItemPosition();
                    return LeaveGround();
                case TakingOffToBoss:
                    hero.JumpStart();
                    var boss = RoomGenerator.Current.bossPosition;
                    // Lands half a unit to the left of the end target at the target's own height:
                    // a target at x 3 gives 2.5.
                    hero.destination = new Vector3(boss.X - 0.5f, boss.Y, boss.Z);
                    return LeaveGround();
                default:
                    return Fly();
            }
        }

        bool LeaveGround()
        {
            var hero = _hero;
            _start = hero.transform.position;
            // For example, a climb of 2 with a height of 1 passed gives min(1, 2 / π), about 0.64;
            // a level jump to a room gives 0.4.
            _height = ArcHeight(_start, hero.destination, _kind, _jumpHeight);
            // A short hop lands within this same step, without sound or wait. A hop of exactly
            // 0.5, as in MinibossAttack, is not strictly inside the reach and still flies.
            if (IsShortHop(_start, hero.destination)) return Land();
            AudioManager.Current.PlayJumpFx();
            // Collider and gravity stay off until Land, so that falling does not work against the
            // positions Fly sets.
            if (hero.playerCollider != null) hero.playerCollider.enabled = false;
            if (hero.rb != null) hero.rb.gravityScale = 0f;
            return Fly();
        }

        // One frame of the arc, while its time lasts; then the landing.
        bool Fly()
        {
            // A duration of 0 also lands here, before it could be divided by.
            if (!(_elapsed < _duration)) return Land();
            var hero = _hero;
            var start = _start;
            var destination = hero.destination;
            float t = _elapsed / _duration;
            float c = Mathf.Clamp01(t);
            // All axes move evenly from start to target, and the sine adds the arc on y: nothing
            // at t 0, the full _height at t 0.5, nothing again at t 1. Time is added afterwards,
            // so the first frame still stands at the start.
            hero.transform.position = new Vector3(
                start.X + (destination.X - start.X) * c,
                start.Y + (destination.Y - start.Y) * c + MathF.Sin(MathF.PI * t) * _height,
                start.Z + (destination.Z - start.Z) * c);
            _elapsed += Brightspire.Engine.Time.Time.deltaTime;
            Current = null;
            _state = InTheAir;
            return true;
        }

        bool Land()
        {
            var hero = _hero;
            // The last frame of the arc stops short of the target, so the exact position is set
            // here.
            hero.transform.position = hero.destination;
            if (hero.playerCollider != null) hero.playerCollider.enabled = true;
            if (hero.rb != null) hero.rb.gravityScale = 1f;
            hero.JumpEnd();
            _hero = null!;
            _room = null;
            return false;
        }
    }
}
