/*
 * Plays out a tapped room as a state machine: the jump first, then a branch on the room's content.
 * Only a weapon that adds goes on through the pose, the idle wait and the check for death. Enemy
 * and princess rooms end with isDoingTask still set, leaving it to the routines they start; the
 * other paths clear it here or in TakeGift, since BreakRoom ignores taps until then.
 */
using Brightspire.Engine.Routines;
using Brightspire.Game.Rules;

namespace Brightspire.Game;

// A tapped room's sequence as a reusable routine (see JumpCouroutine in PlayerController.Rooms.cs for its rules): the
// same steps and waits, kept for the next tap.
public partial class PlayerController
{
    sealed class RoomRoutine : ReusableRoutine
    {
        const int Jumping = 0, Arrived = 1, AfterPose = 2, AfterIdle = 3, AfterDeath = 4, Ended = 5;

        readonly StateWait _idle = new();
        PlayerController _hero = null!;
        ItemType _roomType;
        RoomManager _room = null!;
        int _state;

        public RoomRoutine Begin(PlayerController hero, ItemType roomType, RoomManager room)
        {
            BeginRun();
            _hero = hero;
            _roomType = roomType;
            _room = room;
            _state = Jumping;
            return this;
        }

        protected override bool Step()
        {
            var hero = _hero;
            var room = _room;
            switch (_state)
            {
                case Jumping:
                    // A jump to a room does not use the distance of -1.5, and the height of 1 is
                    // only a ceiling for climbs: ArcHeight gives level jumps 0.4.
                    Current = hero.StartCoroutine(hero.Jump(room, JumpState.ToRoom, 1f, -1.5f, 0.4f));
                    _state = Arrived;
                    return true;
                case Arrived:
                    // The advertisement is not waited for: its time scale of 0 holds the rest of the sequence meanwhile.
                    if (room.isAdvertiseRoom) AdsManager.Current.ShowRewardedAd("NoReward", 0);
                    switch (_roomType)
                    {
                        case ItemType.Enemy:
                            // The fight runs as a routine of its own, so this one ends without
                            // waiting for it.
                            hero.MeetEnemy(room);
                            return End();
                        case ItemType.WeaponPlus:
                            hero.TakeWeaponPlus(room);
                            break;
                        case ItemType.WeaponMulti:
                            hero.TakeWeaponMulti(room);
                            hero.isDoingTask = false;
                            return End();
                        case ItemType.Gift:
                            Current = hero.TakeGift(room);
                            // Ended has no case of its own: the default branch closes the run, as
                            // TakeGift has already cleared isDoingTask.
                            _state = Ended;
                            return true;
                        case ItemType.Princess:
                            hero.StartCoroutine(hero.DanceWithPricess(ActorIn(room)));
                            return End();
                        default:
                            hero.isDoingTask = false;
                            return End();
                    }
                    // After a weapon that adds: let the pose play out, then live or die by the new HP.
                    Current = Waits.Seconds(0.5f);
                    _state = AfterPose;
                    return true;
                case AfterPose:
                    // The limit keeps a hero whose animation does not reach Idle from being held
                    // here for good.
                    Current = _idle.Restart(hero.anim, Parameters.Idle, IdleWaitLimit);
                    _state = AfterIdle;
                    return true;
                case AfterIdle:
                    // TakeWeaponPlus stored the new HP on arrival; only the verdict was held back
                    // until the pose had played.
                    if (!TowerRules.IsDead(hero.hpPlayer))
                    {
                        hero.isDoingTask = false;
                        return End();
                    }
                    // The defeat is decided before the death pose and its 3 seconds, while
                    // GameOver comes after them; isDoingTask stays true throughout, so taps remain
                    // ignored.
                    RoomGenerator.Current.DecideDefeat(DefeatCause.Weapon);
                    hero.anim?.SetTrigger(Parameters.Dead);
                    Current = Waits.Seconds(DeathDelay);
                    _state = AfterDeath;
                    return true;
                case AfterDeath:
                    RoomGenerator.Current.GameOver();
                    hero.isDoingTask = false;
                    return End();
                default:
                    return End();
            }
        }

        bool End()
        {
            // Clears the references so that a routine kept for the next tap does not hold on to
            // this hero and room.
            _hero = null!;
            _room = null!;
            return false;
        }
    }
}
