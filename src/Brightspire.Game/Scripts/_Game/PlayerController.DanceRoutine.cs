using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Routines;

namespace Brightspire.Game;

// The treasure and princess endings as one reusable routine (see VictoryDance and DanceWithPricess in
// PlayerController.Endings.cs for their rules): the same steps, waits and order of calls, kept for the next level.
public partial class PlayerController
{
    sealed class DanceRoutine : ReusableRoutine
    {
        const int Starting = 0, Arrived = 1, Danced = 2, Celebrated = 3;

        readonly StateWait _dance = new();
        PlayerController _hero = null!;
        Enemy? _princess;
        bool _treasure, _jumped;
        int _state;

        /// <summary>The treasure ending (<paramref name="treasure"/>), else the princess ending with <paramref name="princess"/> (none: the level's end princess).</summary>
        public DanceRoutine Begin(PlayerController hero, bool treasure, Enemy? princess)
        {
            BeginRun();
            _hero = hero;
            _treasure = treasure;
            _princess = princess;
            _jumped = false;
            _state = Starting;
            return this;
        }

        protected override bool Step()
        {
            var hero = _hero;
            switch (_state)
            {
                case Starting:
                    RoomGenerator.Current.DecideLevel();
                    // The treasure is always jumped to; a princess of a princess room is danced with where she stands.
                    if (_treasure || _princess == null)
                    {
                        _jumped = true;
                        Current = hero.StartCoroutine(hero.Jump(null, JumpState.ToBoss, 1f, -1.5f, 0.4f));
                        _state = Arrived;
                        return true;
                    }
                    return Dance(hero);
                case Arrived:
                    return Dance(hero);
                case Danced:
                    RoomGenerator.Current.inputController?.SetGameState(GameState.Freeze);
                    hero.SpawnConfesti();
                    Current = Waits.Seconds(_treasure ? 5f : 3.5f);
                    _state = Celebrated;
                    return true;
                default:
                    RoomGenerator.Current.EndGame();
                    _hero = null!;
                    _princess = null;
                    return false;
            }
        }

        bool Dance(PlayerController hero)
        {
            if (_treasure)
            {
                if (RoomGenerator.Current._spawnedTreasure is { } treasure)
                {
                    var t = treasure.transform;
                    if (t.childCount > 0) t.GetChild(0).gameObject.SetActive(false);
                    if (t.childCount > 1) t.GetChild(1).gameObject.SetActive(true);
                    treasure.GetComponentInChildren<ParticleSystem>()?.Play();
                }
                hero.anim?.SetTrigger(Parameters.VictoryDance);
            }
            else
            {
                if (_jumped) _princess = RoomGenerator.Current._spawnedPricess?.GetComponentInChildren<Enemy>();
                hero.anim?.SetTrigger(Parameters.VictoryDance);
                _princess?.PrincessVictoryDance();
            }
            Current = _dance.Restart(hero.anim, Parameters.EndGame, DanceWaitLimit);
            _state = Danced;
            return true;
        }
    }
}
