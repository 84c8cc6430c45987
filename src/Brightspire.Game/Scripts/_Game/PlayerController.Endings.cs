using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;
using Brightspire.Game.Rules;

namespace Brightspire.Game;

// The level's endings: the boss fight and the finishing skill, the princess and the treasure; and the hero's
// operations that the level flow and the rewarded doubling call.
public partial class PlayerController
{
    /// <summary>Longest wait for the finishing skill to reach "EndGame", in seconds of game time.</summary>
    public const float SkillWaitLimit = 10f;

    /// <summary>Longest wait for a dance to reach "EndGame", in seconds of game time.</summary>
    public const float DanceWaitLimit = 5f;

    /// <summary>The fight with the level's boss, after the last enemy: decided by HP on arrival beside it.</summary>
    public IEnumerator AttackBoss()
    {
        yield return StartCoroutine(Jump(null, JumpState.ToBoss, 1f, -1.5f, 0.4f));

        var builder = RoomGenerator.Instance;
        var boss = builder?._spawnedBoss?.GetComponentInChildren<Enemy>();
        int bossHp = builder?.bossHp ?? 0;
        // Arrival beside the boss decides the level, one way or the other.
        builder?.DecideLevel();
        if (!TowerRules.BeatsBoss(hpPlayer, bossHp))
        {
            StartCoroutine(EnemyAttack(boss));
            yield break;
        }

        // The boss strikes first; the hero reels back and steps in again.
        if (boss != null) yield return boss.StartCoroutine(boss.Attack());
        yield return StartCoroutine(Jump(null, JumpState.Backward, 0.1f, OnTheKeep(-1f), 0.25f));
        yield return Waits.Seconds(0.4f);
        yield return StartCoroutine(Jump(null, JumpState.Foward, 0.1f, 0.75f, 0.25f));

        yield return StartCoroutine(Attack(boss, bossHp, true));

        StartCoroutine(Kamehameha());
        yield return new StateWait(anim, Parameters.EndGame, SkillWaitLimit);

        builder?.inputController?.SetGameState(GameState.Freeze);
        SpawnConfesti();
        yield return Waits.Seconds(5f);
        RoomGenerator.Current.EndGame();
    }

    /// <summary>
    /// The finishing skill on the boss: a hop back (staying on the keep's walk), then one of the two skills. The skill's clip charges and shoots
    /// through the hero's <see cref="HitDetection"/>, whose shot kills and removes the boss, and ends in "EndGame".
    /// </summary>
    public IEnumerator Kamehameha()
    {
        yield return StartCoroutine(Jump(null, JumpState.Backward, 0.5f, OnTheKeep(-1.5f), 0.4f));
        anim?.SetTrigger(Parameters.Kamehameha(Rng.Range(1, 3)));
    }

    /// <summary>
    /// The princess ending. <paramref name="enemy"/> is the princess of a princess room, or none to jump over to the
    /// level's end princess.
    /// </summary>
    public IEnumerator DanceWithPricess(Enemy? enemy) => RoutineShelf<DanceRoutine>.Take().Begin(this, treasure: false, enemy);

    /// <summary>The treasure ending: over to the chest, which opens; a dance; the end panel.</summary>
    public IEnumerator VictoryDance() => RoutineShelf<DanceRoutine>.Take().Begin(this, treasure: true, null);

    /// <summary>
    /// A hop back of <paramref name="distance"/> (world units, negative: to the left) from beside the end target, held
    /// so that the hero lands on the keep's walk: beside a narrow tower it hops less far.
    /// </summary>
    float OnTheKeep(float distance)
    {
        // Without a level builder there is no keep to keep to: the hop goes as far as asked.
        if (RoomGenerator.Instance is not { } builder) return distance;
        return Math.Min(0f, Math.Max(distance, builder.KeepLeft + RoomGenerator.KeepFooting - transform.position.X));
    }

    /// <summary>The knocked-down-and-up pose of the level's opening.</summary>
    public void DeadAndStandUp() => anim?.SetTrigger(Parameters.DeadAndStandUp);

    /// <summary>The victory's zoom-in, sound and confetti.</summary>
    public void SpawnConfesti() => RoomGenerator.Current.SpawnConfesti();

    /// <summary>The "PowerX2" reward: the HP doubles (saturating at the top) and shows at once.</summary>
    public void PowerX2Reward()
    {
        UpdatePlayerHp(TowerRules.ApplyWeaponMulti(hpPlayer, 2));
        anim?.SetTrigger(Parameters.ItemDance);
    }
}
