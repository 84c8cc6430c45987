using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;
using Brightspire.Game.Rules;

namespace Brightspire.Game;

// The fights in the tower: the decided win, the defeat and the miniboss's first strike.
public partial class PlayerController
{
    /// <summary>Longest wait for a combo to reach "AttackFinish", in seconds of game time.</summary>
    public const float ComboWaitLimit = 10f;

    /// <summary>Wait between a beaten actor's death and its removal, in seconds.</summary>
    public const float CorpseDelay = 1f;

    /// <summary>
    /// The hero beats <paramref name="enemy"/> and gains <paramref name="enemyHp"/> (a timed routine). The combo's
    /// blows land through the clips' key frames. With two or more enemies left the count goes down by one; the
    /// last enemy starts the level's ending; the boss (<paramref name="isBoss"/>) is left to the boss routine.
    /// </summary>
    public IEnumerator Attack(Enemy? enemy, int enemyHp, bool isBoss) => RoutineShelf<AttackRoutine>.Take().Begin(this, enemy, enemyHp, isBoss);

    /// <summary>The hero loses to <paramref name="enemy"/>: the actor strikes, the hero dies, the lost-level screen follows.</summary>
    public IEnumerator EnemyAttack(Enemy? enemy)
    {
        RoomGenerator.Current.DecideDefeat(DefeatCause.Enemy);
        if (enemy != null) yield return enemy.StartCoroutine(enemy.Attack());
        anim?.SetTrigger(Parameters.Dead);
        yield return Waits.Seconds(DeathDelay);
        RoomGenerator.Current.GameOver();
        isDoingTask = false;
    }

    /// <summary>The miniboss strikes first; the hero hops back, steps in and beats it.</summary>
    public IEnumerator MinibossAttack(Enemy? enemy, int roomHp)
    {
        if (enemy != null) yield return enemy.StartCoroutine(enemy.Attack());
        yield return StartCoroutine(Jump(null, JumpState.Backward, 0.1f, -0.5f, 0.25f));
        yield return Waits.Seconds(0.4f);
        yield return StartCoroutine(Jump(null, JumpState.Foward, 0.1f, 0.5f, 0.25f));
        StartCoroutine(Attack(enemy, roomHp, false));
    }

    /// <summary>Counts the shown HP up by a beaten enemy's HP and adds it, saturating.</summary>
    void Absorb(int enemyHp)
    {
        int before = hpPlayer;
        int after = TowerRules.Absorb(before, enemyHp);
        StartCoroutine(IncreaseOverTime(before, Difference(after, before), 0.02f));
        hpPlayer = after;
    }
}
