using System.Collections;
using Brightspire.Engine.Routines;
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
    public IEnumerator JumpCouroutine(ItemType roomType, RoomManager clickedRoom) => RoutineShelf<RoomRoutine>.Take().Begin(this, roomType, clickedRoom);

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
