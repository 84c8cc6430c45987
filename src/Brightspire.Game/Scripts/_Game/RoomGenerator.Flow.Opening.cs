using System.Collections;
using System.Globalization;
using System.Numerics;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Rules;

namespace Brightspire.Game;

// The opening of a level, with input frozen: the danger warning, the zoom-out, the boss's or the princess's strike
// and the hero's fall on boss and princess levels; then the hand-over with the power bonus and the guides.
public sealed partial class RoomGenerator
{
    /// <summary>How long the danger warning shows, in seconds.</summary>
    public const float DangerSeconds = 3f;

    /// <summary>Where the power bonus label shows, from the start room's centre (world units).</summary>
    public static readonly Vector3 BonusLabelOffset = new(0.2f, -0.1f, 0f);

    /// <summary>Starts the opening of the level just built (on the builder's first frame and by <see cref="NextLevel"/>).</summary>
    void BeginOpening()
    {
        IsLevelRunning = true;
        IsLevelDecided = false;
        LostTo = DefeatCause.Enemy;
        OpenLevelButtons(true);
        _opening = StartCoroutine(PlayOpeningTimeline());
    }

    /// <summary>The opening sequence (a timed routine); input is handed to the player at its end.</summary>
    public IEnumerator PlayOpeningTimeline()
    {
        inputController?.SetGameState(GameState.Freeze);
        player = SpawnCharacter();
        player.UpdatePlayerHp(playerHp);
        SetCameraFollow(true);

        if (isDangerBossLv && danger != null)
        {
            danger.SetActive(true);
            if (danger.GetComponent<AudioSource>()?.clip is { } warning) AudioManager.Current.PlaySFX(warning);
            yield return Waits.Seconds(DangerSeconds);
            danger.SetActive(false);
        }

        var attacker = bossType switch
        {
            BossType.Monster => _spawnedBoss,
            BossType.Princess => _spawnedPricess,
            _ => null,
        };
        if (bossType is BossType.Monster or BossType.Princess)
        {
            InvokeRepeating(nameof(ZoomOut), 0f, updateRate);
            yield return Waits.Seconds(zoomDuration);
            if (attacker?.GetComponentInChildren<Enemy>() is { } actor)
            {
                // Only the boss of a danger level strikes with its combo; the princess always strikes plainly.
                bool combo = bossType == BossType.Monster && isDangerBossLv;
                yield return actor.StartCoroutine(combo ? actor.AttackCombo() : actor.Attack());
            }
            var hero = player;
            if (hero != null && hero.isActiveAndEnabled)
            {
                yield return hero.StartCoroutine(hero.Jump(roomInfoDictionary[startRoom], JumpState.Falling, 2f, -1.5f, 0.4f));
                yield return Waits.Seconds(1f);
                hero.DeadAndStandUp();
            }
            elapsedTime = 0f;
            CancelInvoke(nameof(ZoomOut));
            InvokeRepeating(nameof(ZoomIn), 0f, updateRate);
        }

        HandOver();
        _opening = null;
    }

    /// <summary>The end of the opening: the start room opens, the guides, input, the HP count-up and the bonus label.</summary>
    void HandOver()
    {
        var start = roomInfoDictionary[startRoom];
        UpdateBreakableStatus(start);
        if (IsBeginner) StartCoroutine(SpawnGuide());
        inputController?.SetGameState(GameState.Playing);

        int total = TowerRules.ApplyWeaponPlus(playerHp, increaseHp);
        if (player != null) player.StartCoroutine(player.IncreaseOverTime(playerHp, increaseHp, 0.25f));
        if (increaseAtk != null)
        {
            increaseAtk.transform.position = start.transform.position + BonusLabelOffset;
            if (increaseAtk.transform.childCount > 0 && increaseAtk.transform.GetChild(0).gameObject.GetComponent<TextMesh>() is { } label)
                label.text = BonusText(increaseHp);
            // Hiding and showing again replays the label's animation.
            increaseAtk.SetActive(false);
            increaseAtk.SetActive(true);
        }
        playerHp = total;
        if (player != null) player.hpPlayer = total;
    }

    /// <summary>The power bonus label: "+" and the power and " Atk" ("+12 Atk").</summary>
    public static string BonusText(int power) => "+" + power.ToString(CultureInfo.InvariantCulture) + " Atk";

    /// <summary>The first-time guides (a timed routine): two on level 1, one on level 2.</summary>
    public IEnumerator SpawnGuide()
    {
        yield return Waits.Seconds(0.1f);
        switch (CurrentLevel)
        {
            case 1:
                PlaceGuide(level1Guide, 1);
                PlaceGuide(level1Guide, 2);
                break;
            case 2:
                PlaceGuide(level2Guide, 3);
                break;
        }
    }

    /// <summary>A guide under the room at list position <paramref name="room"/>, as a child of that room's child 4.</summary>
    void PlaceGuide(Template? guide, int room)
    {
        var children = transform.Children;
        if (guide == null || room >= children.Count) return;
        var roomObject = children[room];
        if (roomObject.childCount <= GuideAnchorIndex) return;
        // A guide kept from an earlier play of the level when there is one; it goes back with its room.
        var anchor = roomObject.GetChild(GuideAnchorIndex);
        if (Pool is { } pool) pool.Contents.TakeUnder(guide, anchor);
        else Instantiate(guide, anchor);
    }

    /// <summary>Index of the room object's child under which guides are placed.</summary>
    public const int GuideAnchorIndex = 4;
}
