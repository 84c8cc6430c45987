using Brightspire.Engine.Animation;
using Brightspire.Engine.Tweening;
using P = Brightspire.Game.PlayerController.Parameters;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The hero's state machine and motion, as data: states with key frames on the rig's parts (turns about the joints,
/// offsets and scales of the whole model for squash, stretch and lean) and key-frame events that call the hero's
/// <see cref="HitDetection"/> and sound cues. Angles in degrees, counter-clockwise; the hero faces right, so a
/// positive turn swings a hanging limb forward. Offsets in world units. One controller serves every hero.
/// </summary>
public static partial class HeroMotion
{
    // Paths of the animated parts, from the model (the object that carries the state machine).
    const string Root = "";
    const string LegBack = "leg_back";
    const string ArmBack = "arm_back";
    const string Cape = "cape";
    const string Body = "body";
    const string LegFront = "leg_front";
    const string Head = "head";
    const string ArmFront = "arm_front";
    const string Weapon = "arm_front/weapon";

    /// <summary>The name of the state the home screen's preview plays (trigger "menu").</summary>
    public const string MenuState = "Menu";

    static readonly Lazy<AnimatorController> Shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The hero's controller (built once; frozen by its first use).</summary>
    public static AnimatorController Controller => Shared.Value;

    static AnimatorController Build()
    {
        var c = new AnimatorController("Hero");
        c.AddBool(P.IsOnAir).AddBool(P.IsJumpBack);
        foreach (var trigger in Triggers) c.AddTrigger(trigger);

        AddIdle(c);
        AddJumps(c);
        AddFall(c);
        AddReactions(c);
        AddCombos(c);
        AddSkills(c);
        AddDances(c);
        c.SetDefaultState(P.Idle);

        // Triggers win over the flags; a pose that may come twice in a row starts over.
        c.AddAnyStateTransition("Dead", AnimatorCondition.Trigger(P.Dead));
        c.AddAnyStateTransition("Fall", AnimatorCondition.Trigger(P.IsFalling));
        c.AddAnyStateTransition("DeadAndStandUp", AnimatorCondition.Trigger(P.DeadAndStandUp));
        c.AddAnyStateTransition("Hit", AnimatorCondition.Trigger(P.Hit)).AllowSelf();
        c.AddAnyStateTransition("ItemDance", AnimatorCondition.Trigger(P.ItemDance)).AllowSelf();
        c.AddAnyStateTransition("ItemHit", AnimatorCondition.Trigger(P.ItemHit)).AllowSelf();
        c.AddAnyStateTransition("AttackCombo1", AnimatorCondition.Trigger(P.AttackCombo1));
        c.AddAnyStateTransition("AttackCombo2", AnimatorCondition.Trigger(P.AttackCombo2));
        c.AddAnyStateTransition("Kamehameha1", AnimatorCondition.Trigger(P.Kamehameha1));
        c.AddAnyStateTransition("Kamehameha2", AnimatorCondition.Trigger(P.Kamehameha2));
        c.AddAnyStateTransition("VictoryDance", AnimatorCondition.Trigger(P.VictoryDance));
        c.AddAnyStateTransition(MenuState, AnimatorCondition.Trigger(P.Menu));
        c.AddAnyStateTransition("Jump", AnimatorCondition.IsTrue(P.IsOnAir));
        c.AddAnyStateTransition("JumpBack", AnimatorCondition.IsTrue(P.IsJumpBack));
        return c;
    }

    static readonly string[] Triggers =
    [
        P.IsFalling, P.ItemDance, P.ItemHit, P.Dead, P.DeadAndStandUp, P.VictoryDance, P.Hit,
        P.AttackCombo1, P.AttackCombo2, P.Kamehameha1, P.Kamehameha2, P.Menu,
    ];

    /// <summary>A key frame eased on the way to the next one.</summary>
    static Keyframe K(float time, float value, Ease ease = Ease.InOutSine) => new(time, value, ease);

    /// <summary>The narrowest the hero gets while it turns round, as a share of its width.</summary>
    const float TurnNarrowest = 0.35f;

    /// <summary>
    /// A turn round and back on the x scale: facing right until <paramref name="from"/>, facing left at
    /// <paramref name="turned"/>, right again at <paramref name="back"/> (seconds). Each half narrows the hero to
    /// <see cref="TurnNarrowest"/> and flips it there, so no frame shows it squashed to a sliver.
    /// </summary>
    static Keyframe[] Turn(float from, float turned, float back)
    {
        const float flip = 1e-5f;
        float m1 = (from + turned) / 2f, m2 = (turned + back) / 2f;
        return
        [
            K(0, 1f), K(from, 1f, Ease.InQuad), K(m1, TurnNarrowest, Ease.Linear), K(m1 + flip, -TurnNarrowest, Ease.OutQuad),
            K(turned, -1f, Ease.InQuad), K(m2, -TurnNarrowest, Ease.Linear), K(m2 + flip, TurnNarrowest, Ease.OutQuad), K(back, 1f),
        ];
    }

    /// <summary>Calls the hero's sound cue <paramref name="sound"/> at <paramref name="time"/>.</summary>
    static AnimatorState Sound(this AnimatorState s, float time, string sound) => s.Event(time, nameof(SoundCues.PlaySound), sound);

    // The blade points up from the hand at rest, so its direction is 90° plus the arm's and the weapon's turns:
    // a raised arm turns the weapon back by about as much to hold the blade up.

    /// <summary>Breathing: the body swells a little, the arms and cape sway.</summary>
    static void AddIdle(AnimatorController c)
    {
        c.AddState(P.Idle, 1.6f, loop: true)
            .Track(Root, PoseProperty.ScaleY, K(0, 1f), K(0.8f, 1.03f), K(1.6f, 1f))
            .Track(Root, PoseProperty.ScaleX, K(0, 1f), K(0.8f, 0.985f), K(1.6f, 1f))
            .Track(Head, PoseProperty.OffsetY, K(0, 0f), K(0.8f, 0.008f), K(1.6f, 0f))
            .Track(Head, PoseProperty.Rotation, K(0, 0f), K(0.8f, 2f), K(1.6f, 0f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 0f), K(0.8f, 5f), K(1.6f, 0f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 0f), K(0.8f, -5f), K(1.6f, 0f))
            .Track(Weapon, PoseProperty.Rotation, K(0, 0f), K(0.8f, 4f), K(1.6f, 0f))
            .Track(Cape, PoseProperty.Rotation, K(0, 0f), K(0.8f, -6f), K(1.6f, 0f));

        // The home screen's pose: the weapon raised, breathing deeper.
        c.AddState(MenuState, 2f, loop: true)
            .Track(Root, PoseProperty.ScaleY, K(0, 1f), K(1f, 1.035f), K(2f, 1f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 38f), K(1f, 46f), K(2f, 38f))
            .Track(Weapon, PoseProperty.Rotation, K(0, -55f), K(1f, -62f), K(2f, -55f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, -20f), K(1f, -26f), K(2f, -20f))
            .Track(Root, PoseProperty.Rotation, K(0, 3f), K(1f, 4f), K(2f, 3f))
            .Track(Head, PoseProperty.Rotation, K(0, 4f), K(1f, 6f), K(2f, 4f))
            .Track(Cape, PoseProperty.Rotation, K(0, -8f), K(1f, -14f), K(2f, -8f))
            .Track(LegFront, PoseProperty.Rotation, K(0, 8f))
            .Track(LegBack, PoseProperty.Rotation, K(0, -8f));
    }
}
