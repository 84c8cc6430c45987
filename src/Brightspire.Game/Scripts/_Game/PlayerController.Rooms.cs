using System.Collections;
using Brightspire.Game.Rules;

namespace Brightspire.Game;

// The whole sequence of a tapped room: the jump, then what the room holds.
public partial class PlayerController
{
    /// <summary>Longest wait for the idle pose after a weapon that adds, in seconds of game time.</summary>
    public const float IdleWaitLimit = 5f;

    /// <summary>Wait between the hero's death and the lost-level screen, in seconds.</summary>
    public const float DeathDelay = 3f;

    /// <summary>
    /// The sequence for a tapped room (a timed routine), started by <see cref="BreakRoom"/> once it has set
    /// <see cref="isDoingTask"/>. Weapons change the HP at once; a gift offers its skin for an advertisement; an
    /// enemy or a princess hands over to the fight routines, which clear <see cref="isDoingTask"/> themselves.
    /// </summary>
    public IEnumerator JumpCouroutine(ItemType roomType, RoomManager clickedRoom)
    {
        yield return StartCoroutine(Jump(clickedRoom, JumpState.ToRoom, 1f, -1.5f, 0.4f));

        // The advertisement is not waited for: its time scale of 0 holds the rest of the sequence meanwhile.
        if (clickedRoom.isAdvertiseRoom) AdsManager.Current.ShowRewardedAd("NoReward", 0);

        switch (roomType)
        {
            case ItemType.Enemy:
                MeetEnemy(clickedRoom);
                yield break;
            case ItemType.WeaponPlus:
                TakeWeaponPlus(clickedRoom);
                break;
            case ItemType.WeaponMulti:
                TakeWeaponMulti(clickedRoom);
                isDoingTask = false;
                yield break;
            case ItemType.Gift:
                yield return TakeGift(clickedRoom);
                yield break;
            case ItemType.Princess:
                StartCoroutine(DanceWithPricess(ActorIn(clickedRoom)));
                yield break;
            default:
                isDoingTask = false;
                yield break;
        }

        // After a weapon that adds: let the pose play out, then live or die by the new HP.
        yield return Waits.Seconds(0.5f);
        yield return new StateWait(anim, Parameters.Idle, IdleWaitLimit);
        if (!TowerRules.IsDead(hpPlayer))
        {
            isDoingTask = false;
            yield break;
        }
        RoomGenerator.Current.DecideDefeat(DefeatCause.Weapon);
        anim?.SetTrigger(Parameters.Dead);
        yield return Waits.Seconds(DeathDelay);
        RoomGenerator.Current.GameOver();
        isDoingTask = false;
    }

    /// <summary>The fight is decided on arrival: below the enemy's HP the hero loses; equal or above it wins.</summary>
    void MeetEnemy(RoomManager room)
    {
        var enemy = ActorIn(room);
        if (!TowerRules.HeroWins(hpPlayer, room.hp)) StartCoroutine(EnemyAttack(enemy));
        else if (room.isMinibossRoom) StartCoroutine(MinibossAttack(enemy, room.hp));
        else StartCoroutine(Attack(enemy, room.hp, false));
    }

    void TakeWeaponPlus(RoomManager room)
    {
        int value = room.hp;
        room._spawnedObject?.GetComponent<ItemManager>()?.DestroyWeapon();
        int before = hpPlayer;
        int after = TowerRules.ApplyWeaponPlus(before, value);
        // The counters run by the change actually made, so a saturated sum still ends on the HP shown.
        if (value < 0) StartCoroutine(DecreaseOverTime(before, Difference(before, after)));
        else StartCoroutine(IncreaseOverTime(before, Difference(after, before), 0.02f));
        hpPlayer = after;
        if (value >= 1)
        {
            anim?.SetTrigger(Parameters.ItemDance);
            SpawnPowFx();
        }
        else anim?.SetTrigger(Parameters.ItemHit);
    }

    void TakeWeaponMulti(RoomManager room)
    {
        int value = room.hp;
        room._spawnedObject?.GetComponent<ItemManager>()?.DestroyWeapon();
        int before = hpPlayer;
        int after = TowerRules.ApplyWeaponMulti(before, value);
        if (value >= 1)
        {
            StartCoroutine(IncreaseOverTime(before, Difference(after, before), 0.02f));
            hpPlayer = after;
            anim?.SetTrigger(Parameters.ItemDance);
            SpawnPowFx();
        }
        else if (value <= -1)
        {
            StartCoroutine(DecreaseOverTime(before, Difference(before, after)));
            hpPlayer = after;
            anim?.SetTrigger(Parameters.ItemHit);
        }
        // A factor of 0 is not a weapon the levels hold: it leaves the hero as it was.
    }

    IEnumerator TakeGift(RoomManager room)
    {
        var item = room._spawnedObject?.GetComponent<ItemManager>();
        int skinId = item?.skinId ?? 0;
        yield return Waits.Seconds(0.5f);
        AdsManager.Current.ShowRewardedAd("Skin", skinId);
        // The gift goes whether or not an advertisement was there to give its skin.
        item?.DestroyWeapon();
        isDoingTask = false;
    }

    /// <summary>The actor standing in a room (the enemy or the princess), if any.</summary>
    static Enemy? ActorIn(RoomManager room) => room._spawnedObject?.GetComponentInChildren<Enemy>();

    /// <summary>a − b as a non-negative int amount for the counters, saturating at the top.</summary>
    static int Difference(int a, int b)
    {
        long d = (long)a - b;
        return d <= 0 ? 0 : d > int.MaxValue ? int.MaxValue : (int)d;
    }
}
