/*
 * Builds one animator controller for each kind of actor, and all actors of that kind share it. A
 * caller such as ActorTemplate asks For with a Kind; the first request runs Build, which adds the
 * triggers, the states with their keyed tracks, and then the transitions that let a trigger
 * interrupt whatever state is playing. Lunge, LungeTwice and Flinch only add tracks to a state
 * that Build has made. While a state plays, its timed events call methods by name on SoundCues
 * and, for bosses, BossHitDetection, so sound and damage keep time with the pose.
 */
using Brightspire.Engine.Animation;
using Brightspire.Engine.Tweening;
using E = Brightspire.Game.Enemy.Parameters;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The state machines of the actors, which are single pictures: they breathe by squash, strike by a lunge toward
/// the hero (who stands on their left), flinch with a tinted flash, and fade away tilting when they die. The boss's
/// strikes call <see cref="BossHitDetection.HitPlayer"/> as the blow lands; the princess dances with her hearts.
/// Offsets in world units of the actor, angles in degrees counter-clockwise.
/// </summary>
public static class EnemyMotion
{
    /// <summary>
    /// Tracks find their target by path below the object holding the Animator. ActorTemplate gives
    /// its picture child this same name, so the two must change together.
    /// </summary>
    const string Model = "Model";
    const string Plate = "HpPlate";
    const string PlateText = "HpPlate/HpText";

    /// <summary>Seconds from the start of a strike to the blow landing.</summary>
    public const float StrikeAt = 0.35f;

    /// <summary>The kinds of actor, each with its own controller.</summary>
    public enum Kind { Enemy, Boss, Princess }

    /// <summary>
    /// Each controller is built once, on first use, and then handed to all actors of its kind, so
    /// changing one at run time would change them all.
    /// </summary>
    static readonly Lazy<AnimatorController> EnemyController = new(() => Build(Kind.Enemy));
    static readonly Lazy<AnimatorController> BossController = new(() => Build(Kind.Boss));
    static readonly Lazy<AnimatorController> PrincessController = new(() => Build(Kind.Princess));

    /// <summary>The shared controller of a kind of actor.</summary>
    public static AnimatorController For(Kind kind) => kind switch
    {
        Kind.Boss => BossController.Value,
        Kind.Princess => PrincessController.Value,
        _ => EnemyController.Value,
    };

    static Keyframe K(float time, float value, Ease ease = Ease.InOutSine) => new(time, value, ease);

    static AnimatorController Build(Kind kind)
    {
        var c = new AnimatorController(kind + "Actor");
        // These seven triggers are the ones the any-state transitions below wait for.
        // E.AttackFinish is absent because it serves only as a state name, reached when a strike
        // ends.
        foreach (var t in new[] { E.Attack, E.AttackCombo, E.IsHit, E.IsSkillHit, E.IsSkillHit2, E.Dead, E.VictoryDance }) c.AddTrigger(t);
        float reach = kind == Kind.Boss ? 0.45f : 0.3f;
        bool boss = kind == Kind.Boss;

        // The tracks end at 1.2 s for all kinds, so the princess's 1.6 s cycle has 0.4 s left
        // after her last key. Only she sways, by 3 degrees.
        c.AddState("Idle", kind == Kind.Princess ? 1.6f : 1.2f, loop: true)
            .Track(Model, PoseProperty.ScaleY, K(0, 1f), K(0.6f, 1.05f), K(1.2f, 1f))
            .Track(Model, PoseProperty.ScaleX, K(0, 1f), K(0.6f, 0.97f), K(1.2f, 1f))
            .Track(Model, PoseProperty.Rotation, K(0, 0f), K(0.6f, kind == Kind.Princess ? 3f : 0f), K(1.2f, 0f));

        var strike = c.AddState("Attack", 0.75f);
        Lunge(strike, 0f, reach);
        // HitPlayer is called for bosses only, since ActorTemplate adds BossHitDetection to them
        // alone. The event shares StrikeAt with the furthest key of the lunge, so the blow counts
        // when the model gets there.
        if (boss) strike.Event(StrikeAt, nameof(BossHitDetection.HitPlayer)).Event(StrikeAt, nameof(SoundCues.PlaySound), "boss_hit");
        else strike.Event(StrikeAt, nameof(SoundCues.PlaySound), "hit1");
        strike.Then(E.AttackFinish);

        var combo = c.AddState("AttackCombo", 1.3f);
        LungeTwice(combo, reach);
        // The second blow lands at 0.35 + 0.55 = 0.9 s. The 0.55 here, and in the boss events
        // below, must equal the value of second in LungeTwice, or sound and damage drift away from
        // the motion.
        combo.Event(StrikeAt, nameof(SoundCues.PlaySound), boss ? "boss_hit" : "hit1")
            .Event(StrikeAt + 0.55f, nameof(SoundCues.PlaySound), boss ? "boss_hit" : "hit3");
        if (boss) combo.Event(StrikeAt, nameof(BossHitDetection.HitPlayer)).Event(StrikeAt + 0.55f, nameof(BossHitDetection.HitPlayer));
        combo.Then(E.AttackFinish);

        c.AddState(E.AttackFinish, 0.3f)
            .Track(Model, PoseProperty.OffsetX, K(0, -0.05f), K(0.3f, 0f))
            .Then("Idle");

        // The three numbers after the length are the red, green and blue of the flash: reddish for
        // a plain hit, yellow and blue for the two skill hits. The last is the tilt in degrees.
        Flinch(c.AddState("Hit", 0.35f), 0.35f, 1f, 0.3f, 0.3f, 12f).Then("Idle");
        Flinch(c.AddState("SkillHit", 0.9f), 0.9f, 1f, 0.85f, 0.4f, 20f).Then("Idle");
        Flinch(c.AddState("SkillHit2", 0.9f), 0.9f, 0.45f, 0.7f, 1f, 20f).Then("Idle");

        // No Then follows, so a dead actor does not go back to Idle by itself. The picture is
        // fully faded by 0.85 s, inside the 1 s state.
        var death = c.AddState("Dead", 1f);
        death.Event(0f, nameof(SoundCues.PlaySound), "enemy_death")
            .Track(Model, PoseProperty.Rotation, K(0, 0f, Ease.OutQuad), K(0.25f, -20f, Ease.InQuad), K(0.8f, -75f))
            .Track(Model, PoseProperty.OffsetY, K(0, 0f, Ease.OutQuad), K(0.2f, 0.12f, Ease.InQuad), K(0.8f, -0.05f))
            .Track(Model, PoseProperty.OffsetX, K(0, 0f), K(0.8f, 0.15f))
            .Track(Model, PoseProperty.ScaleY, K(0, 1f), K(0.8f, 0.7f))
            .Track(Model, PoseProperty.TintG, K(0, 1f), K(0.1f, 0.4f), K(1f, 0.4f))
            .Track(Model, PoseProperty.TintB, K(0, 1f), K(0.1f, 0.4f), K(1f, 0.4f))
            .Track(Model, PoseProperty.Alpha, K(0, 1f), K(0.3f, 1f), K(0.85f, 0f));
        // The princess shows no HP.
        if (kind != Kind.Princess)
            death.Track(Plate, PoseProperty.Alpha, K(0, 1f), K(0.3f, 0f)).Track(PlateText, PoseProperty.Alpha, K(0, 1f), K(0.3f, 0f));

        // The sound belongs to this opening hop and not to the looping Dancing state, so it plays
        // once per trigger.
        c.AddState("VictoryDance", 0.8f)
            .Event(0f, nameof(SoundCues.PlaySound), "princess_heart")
            .Track(Model, PoseProperty.OffsetY, K(0, 0f, Ease.OutQuad), K(0.2f, 0.12f, Ease.InQuad), K(0.4f, 0f, Ease.OutQuad), K(0.6f, 0.08f, Ease.InQuad), K(0.8f, 0f))
            .Track(Model, PoseProperty.ScaleY, K(0, 0.9f), K(0.1f, 1.06f), K(0.4f, 0.92f), K(0.5f, 1.04f), K(0.8f, 1f))
            .Then("Dancing");
        c.AddState("Dancing", 1.2f, loop: true)
            .Track(Model, PoseProperty.Rotation, K(0, 0f), K(0.3f, 8f), K(0.9f, -8f), K(1.2f, 0f))
            .Track(Model, PoseProperty.OffsetY, K(0, 0f, Ease.OutQuad), K(0.3f, 0.06f, Ease.InQuad), K(0.6f, 0f, Ease.OutQuad), K(0.9f, 0.06f, Ease.InQuad), K(1.2f, 0f));

        c.SetDefaultState("Idle");
        c.AddAnyStateTransition("Dead", AnimatorCondition.Trigger(E.Dead));
        // AllowSelf lets a new hit restart a flinch that is still playing. The strikes lack it, so
        // a repeated Attack trigger does not restart a running strike.
        c.AddAnyStateTransition("SkillHit", AnimatorCondition.Trigger(E.IsSkillHit)).AllowSelf();
        c.AddAnyStateTransition("SkillHit2", AnimatorCondition.Trigger(E.IsSkillHit2)).AllowSelf();
        c.AddAnyStateTransition("Hit", AnimatorCondition.Trigger(E.IsHit)).AllowSelf();
        c.AddAnyStateTransition("Attack", AnimatorCondition.Trigger(E.Attack));
        c.AddAnyStateTransition("AttackCombo", AnimatorCondition.Trigger(E.AttackCombo));
        c.AddAnyStateTransition("VictoryDance", AnimatorCondition.Trigger(E.VictoryDance));
        return c;
    }

    /// <summary>A strike from <paramref name="at"/>: a lean back, a lunge of <paramref name="reach"/> to the left landing at <see cref="StrikeAt"/>, and back.</summary>
    static void Lunge(AnimatorState s, float at, float reach)
    {
        // From 0 the keys fall at 0, 0.25, 0.35 and 0.7 s, which fits the 0.75 s Attack state.
        // Negative offsets go left, toward the hero, and negative angles lean right, away from
        // him.
        s.Track(Model, PoseProperty.OffsetX, K(at, 0f), K(at + 0.25f, 0.06f, Ease.InQuad), K(at + StrikeAt, -reach, Ease.OutQuad), K(at + 0.7f, 0f))
            .Track(Model, PoseProperty.Rotation, K(at, 0f), K(at + 0.25f, -12f, Ease.InQuad), K(at + StrikeAt, 16f, Ease.OutQuad), K(at + 0.7f, 0f))
            .Track(Model, PoseProperty.ScaleX, K(at, 1f), K(at + 0.25f, 0.92f, Ease.InQuad), K(at + StrikeAt, 1.18f, Ease.OutQuad), K(at + 0.7f, 1f))
            .Track(Model, PoseProperty.ScaleY, K(at, 1f), K(at + 0.25f, 1.08f, Ease.InQuad), K(at + StrikeAt, 0.88f, Ease.OutQuad), K(at + 0.7f, 1f));
    }

    /// <summary>
    /// Both strikes share one track per property, so the model swings from the first blow straight
    /// into the second lean at 0.75 s without coming to rest between them. The second lunge reaches
    /// a fifth further: 0.54 for a boss, 0.36 for the others.
    /// </summary>
    static void LungeTwice(AnimatorState s, float reach)
    {
        float second = 0.55f;
        s.Track(Model, PoseProperty.OffsetX, K(0, 0f), K(0.25f, 0.06f, Ease.InQuad), K(StrikeAt, -reach, Ease.OutQuad), K(second + 0.2f, 0.04f, Ease.InQuad), K(second + StrikeAt, -reach * 1.2f, Ease.OutQuad), K(1.25f, 0f))
            .Track(Model, PoseProperty.Rotation, K(0, 0f), K(0.25f, -12f, Ease.InQuad), K(StrikeAt, 16f, Ease.OutQuad), K(second + 0.2f, -14f, Ease.InQuad), K(second + StrikeAt, 20f, Ease.OutQuad), K(1.25f, 0f))
            .Track(Model, PoseProperty.ScaleY, K(0, 1f), K(0.25f, 1.08f, Ease.InQuad), K(StrikeAt, 0.88f), K(second + 0.2f, 1.1f, Ease.InQuad), K(second + StrikeAt, 0.85f), K(1.25f, 1f));
    }

    /// <summary>Knocked back to the right, tinted toward (<paramref name="r"/>, <paramref name="g"/>, <paramref name="b"/>), shaking.</summary>
    static AnimatorState Flinch(AnimatorState s, float length, float r, float g, float b, float tilt)
    {
        // The shake has keys up to 0.15 s and everything is back to normal at 80% of the length:
        // 0.28 s for the 0.35 s hit. Keys stay in time order only while length is above about 0.19
        // s.
        float peak = 0.05f, back = length * 0.8f;
        return s.Track(Model, PoseProperty.OffsetX, K(0, 0f, Ease.OutQuad), K(peak, 0.08f), K(peak * 2, 0.04f), K(peak * 3, 0.08f), K(back, 0f))
            .Track(Model, PoseProperty.Rotation, K(0, 0f, Ease.OutQuad), K(peak, -tilt), K(back, 0f))
            .Track(Model, PoseProperty.ScaleY, K(0, 1f), K(peak, 0.88f), K(back, 1f))
            .Track(Model, PoseProperty.TintR, K(0, 1f), K(peak, r), K(back, 1f))
            .Track(Model, PoseProperty.TintG, K(0, 1f), K(peak, g), K(back, 1f))
            .Track(Model, PoseProperty.TintB, K(0, 1f), K(peak, b), K(back, 1f));
    }
}
