using System.Collections;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>
/// The actor of every enemy, miniboss, boss and princess: its HP number, its hit effects, and its strikes. Its HP
/// is not kept here: an enemy's is its room's, the boss's the level builder's.
/// </summary>
public partial class Enemy : Behaviour
{
    /// <summary>The actor's HP number, written by <see cref="SetEnemyHp"/>.</summary>
    public TextMesh? hpTextMesh;

    /// <summary>Carries the hit particle effect and the hit sound player; without it the actor shows no hit particles and plays no hit sound.</summary>
    public GameObject? hitFX;

    /// <summary>The floating hit-text pop-ups; pop-up i (from 1) has the trigger "HitText" + i.</summary>
    public List<Animator> listHitTextFx = new();

    /// <summary>The hit sound player found on <see cref="hitFX"/>.</summary>
    public AudioSource? audioSource;

    /// <summary>The hit particle effect found on <see cref="hitFX"/>.</summary>
    public ParticleSystem? fx;

    /// <summary>Hearts shown when the princess dances.</summary>
    public GameObject? heartFx;

    /// <summary>The first animation state machine among the actor's child objects.</summary>
    public Animator? animator;

    protected override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        if (hitFX != null)
        {
            audioSource = hitFX.GetComponent<AudioSource>();
            fx = hitFX.GetComponent<ParticleSystem>();
        }
    }

    /// <summary>Shows <paramref name="hp"/> as plain decimal text.</summary>
    public void SetEnemyHp(int hp)
    {
        if (hpTextMesh != null) hpTextMesh.text = PlayerController.HpText(hp);
    }

    /// <summary>A blow lands: the hit pose, the sparks, one hit text picked at random and the hit sound.</summary>
    public void TakeDamage()
    {
        animator?.SetTrigger(Parameters.IsHit);
        fx?.Play();
        if (listHitTextFx.Count > 0)
        {
            int i = Rng.Range(0, listHitTextFx.Count);
            listHitTextFx[i]?.SetTrigger(Parameters.HitText(i + 1));
        }
        PlayHitSound();
    }

    /// <summary>The first skill lands.</summary>
    public void TakeSkillDamage()
    {
        animator?.SetTrigger(Parameters.IsSkillHit);
        fx?.Play();
        PlayHitSound();
    }

    /// <summary>The second skill lands.</summary>
    public void TakeSkillDamage2()
    {
        animator?.SetTrigger(Parameters.IsSkillHit2);
        fx?.Play();
        PlayHitSound();
    }

    public void Dead() => animator?.SetTrigger(Parameters.Dead);

    /// <summary>The princess shows her hearts and dances.</summary>
    public void PrincessVictoryDance()
    {
        heartFx?.SetActive(true);
        animator?.SetTrigger(Parameters.VictoryDance);
    }

    /// <summary>
    /// The actor strikes (a timed routine): it waits, with no time limit, for the strike to reach "AttackFinish",
    /// then the hero shows the blow landing.
    /// </summary>
    public IEnumerator Attack()
    {
        animator?.SetTrigger(Parameters.Attack);
        yield return new StateWait(animator, Parameters.AttackFinish);
        PlayerController.Current.GetComponentInChildren<HitDetection>()?.SpawnHitFx();
    }

    /// <summary>The actor's combo strike of a danger level's opening (a timed routine), until "AttackFinish".</summary>
    public IEnumerator AttackCombo()
    {
        animator?.SetTrigger(Parameters.AttackCombo);
        yield return new StateWait(animator, Parameters.AttackFinish);
    }

    /// <summary>Removes the actor's object if it still exists.</summary>
    public void Destroy()
    {
        if (!IsDestroyed && !gameObject.IsDestroyed) Destroy(gameObject);
    }

    void PlayHitSound()
    {
        if (audioSource?.clip is { } clip) AudioManager.Current.SFXSource?.PlayOneShot(clip);
    }
}
