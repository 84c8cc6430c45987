using System.Collections;
using System.Numerics;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Mathematics;
using Brightspire.Engine.Particles;

namespace Brightspire.Game;

/// <summary>
/// The hero's hit and skill effects, on the hero's model beside its main state machine: the hero's clips call these
/// at their key frames (the blows, the charges and shots of the finishing skills, the energy charge, the combo
/// sounds), and an actor's strike calls <see cref="SpawnHitFx"/> when it lands on the hero.
/// </summary>
public class HitDetection : Behaviour
{
    /// <summary>How long the second skill's projectile flies to the boss, in seconds.</summary>
    public const float ProjectileFlight = 0.25f;

    /// <summary>The current target; set by the fight before every combo.</summary>
    public Enemy? enemy;

    /// <summary>Charge effect of skill 1; carries a sound player.</summary>
    public GameObject? chargeSkill_1;

    /// <summary>Beam of skill 1; carries a sound player.</summary>
    public GameObject? shootSkillFx_1;

    /// <summary>Charge-and-projectile effect of skill 2; carries a sound player; flies to the boss.</summary>
    public GameObject? chargeSkill_2;

    /// <summary>Played on the hero when an enemy's blow lands.</summary>
    public ParticleSystem? hitFx;

    /// <summary>Its clip is the sound of a blow landing on the hero.</summary>
    public AudioSource? audioSource;

    /// <summary>Energy-charge effect.</summary>
    public GameObject? chargeKiFx;

    /// <summary>Charge and shot sounds of a combo.</summary>
    public AudioClip? customComboChargeSoundFx, customComboShootSoundFx;

    public void AttackHit() => enemy?.TakeDamage();

    public void SkillHit() => enemy?.TakeSkillDamage();

    public void SkillHit2() => enemy?.TakeSkillDamage2();

    public void ActiveSkill1Charge() => ShowCharge(chargeSkill_1);

    public void ActiveSkill2Charge() => ShowCharge(chargeSkill_2);

    /// <summary>The beam of skill 1: it hits, the boss dies and is removed.</summary>
    public IEnumerator ActiveShootSkill1()
    {
        chargeSkill_1?.SetActive(false);
        PlaySoundOf(shootSkillFx_1);
        shootSkillFx_1?.SetActive(true);
        yield return Waits.Seconds(0.25f);
        SkillHit();
        yield return Waits.Seconds(0.5f);
        enemy?.Dead();
        yield return Waits.Seconds(1f);
        enemy?.Destroy();
        shootSkillFx_1?.SetActive(false);
    }

    /// <summary>The projectile of skill 2 flies to the boss in a straight line, hits, and the boss dies and is removed.</summary>
    public IEnumerator ActiveShootSkill2()
    {
        if (chargeSkill_2 == null) yield break;
        var projectile = chargeSkill_2.transform;
        var from = projectile.position;
        var to = RoomGenerator.Current.bossPosition;
        float elapsed = 0f;
        while (elapsed < ProjectileFlight)
        {
            projectile.position = Vector3.Lerp(from, to, Mathf.Clamp01(elapsed / ProjectileFlight));
            elapsed += Brightspire.Engine.Time.Time.deltaTime;
            yield return null;
        }
        projectile.position = to;
        SkillHit2();
        yield return Waits.Seconds(2f);
        chargeSkill_2.SetActive(false);
        enemy?.Dead();
        yield return Waits.Seconds(1f);
        enemy?.Destroy();
        projectile.position = from;
    }

    /// <summary>A beaten enemy dies and is removed a second later.</summary>
    public IEnumerator EnemyDead()
    {
        enemy?.Dead();
        yield return Waits.Seconds(1f);
        enemy?.Destroy();
    }

    /// <summary>The energy charge: its sound, and its effect for 1.5 s.</summary>
    public IEnumerator ChargeKi()
    {
        AudioManager.Current.PlayKiFx();
        chargeKiFx?.SetActive(true);
        yield return Waits.Seconds(1.5f);
        chargeKiFx?.SetActive(false);
    }

    /// <summary>An actor's blow lands on the hero: sparks and the blow's sound.</summary>
    public void SpawnHitFx()
    {
        hitFx?.Play();
        PlayOnEffects(audioSource?.clip);
    }

    /// <summary>The hero flinches ("hit" on its main state machine).</summary>
    public void BeingHitByEnemy() => PlayerController.Current.anim?.SetTrigger(PlayerController.Parameters.Hit);

    public void PlayCustomComboCharge()
    {
        PlayerController.Current.SpawnPowFx();
        PlayOnEffects(customComboChargeSoundFx);
    }

    public void PlayCustomComboShoot() => PlayOnEffects(customComboShootSoundFx);

    void ShowCharge(GameObject? charge)
    {
        PlayerController.Current.SpawnPowFx();
        PlaySoundOf(charge);
        charge?.SetActive(true);
    }

    static void PlaySoundOf(GameObject? carrier) => PlayOnEffects(carrier?.GetComponent<AudioSource>()?.clip);

    static void PlayOnEffects(AudioClip? clip)
    {
        if (clip != null) AudioManager.Current.SFXSource?.PlayOneShot(clip);
    }
}
