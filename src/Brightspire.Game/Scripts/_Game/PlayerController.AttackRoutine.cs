/*
 * Plays out a fight the hero has already won, from the combo to the removal of the corpse and the
 * start of the level's ending. Begin loads one fight; each Step then does one state's work, puts
 * the next wait in Current and returns true, or returns false through End. After the combo the
 * path splits three ways: an ordinary enemy, the boss, or the last enemy before the ending.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;
using Brightspire.Game.Rules;

namespace Brightspire.Game;

// The won fight as a reusable routine (see Attack in PlayerController.Fights.cs for its rules): the same steps and
// waits, kept for the next fight.
public partial class PlayerController
{
    sealed class AttackRoutine : ReusableRoutine
    {
        const int Striking = 0, Blows = 1, Corpse = 2, LastCorpse = 3;

        readonly StateWait _combo = new();
        PlayerController _hero = null!;
        Enemy? _enemy;
        int _enemyHp, _state;
        bool _isBoss;

        /// <summary>
        /// Resets every per-fight field, because the same object serves one fight after another;
        /// only the combo wait is kept, and Step restarts it.
        /// </summary>
        public AttackRoutine Begin(PlayerController hero, Enemy? enemy, int enemyHp, bool isBoss)
        {
            BeginRun();
            _hero = hero;
            _enemy = enemy;
            _enemyHp = enemyHp;
            _isBoss = isBoss;
            _state = Striking;
            return this;
        }

        protected override bool Step()
        {
            var hero = _hero;
            var enemy = _enemy;
            switch (_state)
            {
                case Striking:
                    // Set before the trigger: the combo's clips deal their blows through
                    // HitDetection, which strikes whatever enemy it holds.
                    if (hero.hitDetection != null) hero.hitDetection.enemy = enemy;
                    hero.anim?.SetTrigger(Parameters.AttackCombo(Rng.Range(1, 3)));
                    Current = _combo.Restart(hero.anim, Parameters.AttackFinish, ComboWaitLimit);
                    _state = Blows;
                    return true;
                case Blows:
                    if (!TowerRules.IsLastEnemy(hero.enemyNumber))
                    {
                        hero.enemyNumber--;
                        enemy?.Dead();
                        Current = Waits.Seconds(CorpseDelay);
                        _state = Corpse;
                        return true;
                    }
                    // The boss is left standing and its HP is not absorbed: AttackBoss waits for
                    // this routine, then starts the finishing skill, whose shot kills and removes
                    // it.
                    if (_isBoss)
                    {
                        hero.isDoingTask = false;
                        return End();
                    }
                    // The last enemy won decides a treasure or princess level; a boss level is decided beside the boss.
                    if (RoomGenerator.Current is { bossType: not BossType.Monster } builder) builder.DecideLevel();
                    enemy?.Dead();
                    Current = Waits.Seconds(CorpseDelay);
                    _state = LastCorpse;
                    return true;
                case Corpse:
                    enemy?.Destroy();
                    // Absorbed before the hero is freed, since BreakRoom accepts taps again once
                    // isDoingTask is false.
                    hero.Absorb(_enemyHp);
                    hero.isDoingTask = false;
                    return End();
                default:
                    enemy?.Destroy();
                    // The ending's first jump freezes taps at once, before the hero is marked free below.
                    switch (RoomGenerator.Current.bossType)
                    {
                        case BossType.Monster:
                            // Runs on the hero, so it outlives this routine. AttackBoss compares
                            // HP only after its jump, so the HP absorbed below already counts.
                            hero.StartCoroutine(hero.AttackBoss());
                            break;
                        case BossType.Treasure:
                            hero.StartCoroutine(hero.VictoryDance());
                            break;
                        default:
                            hero.StartCoroutine(hero.DanceWithPricess(null));
                            break;
                    }
                    hero.Absorb(_enemyHp);
                    hero.isDoingTask = false;
                    return End();
            }
        }

        /// <summary>
        /// Drops the references so that the kept routine does not hold on to a finished fight's
        /// objects.
        /// </summary>
        bool End()
        {
            _hero = null!;
            _enemy = null;
            return false;
        }
    }
}
