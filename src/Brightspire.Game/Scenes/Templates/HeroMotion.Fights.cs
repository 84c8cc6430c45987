/*
 * Builds the hero's attack, skill and victory states on an AnimatorController. Each state is
 * written as one fluent chain: AddState gives its name and length, Event and Sound place calls and
 * sounds in time, Track poses one property of one part, and Then names the state that follows.
 * Both combos run into AttackFinish and from there to Idle, while both skills and VictoryDance run
 * into the looping EndGame. Events and pose keys are joined only by equal time values, so moving a
 * blow or a shot means changing its event, its sound and the keys of every track that meets at
 * that time.
 */
using Brightspire.Engine.Animation;
using Brightspire.Engine.Tweening;
using P = Brightspire.Game.PlayerController.Parameters;

namespace Brightspire.Game.Scenes.Templates;

// The two attack combos, the two finishing skills, the dances. Blows land through HitDetection.AttackHit at the
// frame the weapon comes down; the skills charge and shoot through HitDetection's skill operations.
public static partial class HeroMotion
{
    /// <summary>Seconds of the two combos before "AttackFinish".</summary>
    public const float Combo1Length = 1.2f, Combo2Length = 1.0f;

    /// <summary>
    /// Seconds of the two skills before "EndGame", which comes once the boss has fallen: the beam kills it 0.75 s
    /// after the shot at 0.95 s, the thrown ball 2.25 s after the throw.
    /// </summary>
    public const float Skill1Length = 2.0f, Skill2Length = 3.3f;

    /// <summary>
    /// Every AttackHit shares its time with the arm and weapon keys that end a swing: 0.2, 0.56 and
    /// 0.96 s in the first combo, 0.35 and 0.76 s in the second. The last blow of each has
    /// PlayCustomComboShoot beside it in place of a Sound. In the second combo the turn ends at
    /// 0.34 s, just before its first hit. AttackFinish opens with the arm at 40, the weapon at
    /// -120, the root at -12 and 0.12 forward, which is where AttackCombo1 closes, so change those
    /// values together. With its 0.35 s, Idle comes 1.55 s after AttackCombo1 starts and 1.35 s
    /// after AttackCombo2.
    /// </summary>
    static void AddCombos(AnimatorController c)
    {
        // Three slashes: two quick ones and a leaping finisher.
        c.AddState("AttackCombo1", Combo1Length)
            .Event(0.02f, nameof(HitDetection.PlayCustomComboCharge))
            .Event(0.2f, nameof(HitDetection.AttackHit)).Sound(0.2f, "hit1")
            .Event(0.56f, nameof(HitDetection.AttackHit)).Sound(0.56f, "hit2")
            .Event(0.96f, nameof(HitDetection.AttackHit)).Event(0.96f, nameof(HitDetection.PlayCustomComboShoot))
            .Track(ArmFront, PoseProperty.Rotation,
                K(0, 0f, Ease.OutQuad), K(0.12f, 150f, Ease.InQuad), K(0.2f, 25f, Ease.OutQuad),
                K(0.42f, 125f, Ease.InQuad), K(0.56f, 10f, Ease.OutQuad),
                K(0.8f, 170f, Ease.InQuad), K(0.96f, 35f, Ease.OutQuad), K(Combo1Length, 40f))
            .Track(Weapon, PoseProperty.Rotation,
                K(0, 0f, Ease.OutQuad), K(0.12f, -40f, Ease.InQuad), K(0.2f, -135f, Ease.OutQuad),
                K(0.42f, -30f, Ease.InQuad), K(0.56f, -130f, Ease.OutQuad),
                K(0.8f, -50f, Ease.InQuad), K(0.96f, -140f, Ease.OutQuad), K(Combo1Length, -120f))
            .Track(Root, PoseProperty.Rotation,
                K(0, 0f), K(0.12f, 7f, Ease.InQuad), K(0.2f, -10f), K(0.42f, 4f, Ease.InQuad), K(0.56f, -12f),
                K(0.8f, 9f, Ease.InQuad), K(0.96f, -16f), K(Combo1Length, -12f))
            .Track(Root, PoseProperty.OffsetX, K(0, 0f), K(0.12f, -0.03f, Ease.InQuad), K(0.2f, 0.08f), K(0.42f, 0.02f), K(0.56f, 0.1f), K(0.8f, 0.02f, Ease.InQuad), K(0.96f, 0.16f), K(Combo1Length, 0.12f))
            .Track(Root, PoseProperty.OffsetY, K(0, 0f), K(0.8f, 0f, Ease.OutQuad), K(0.88f, 0.14f, Ease.InQuad), K(0.96f, 0f))
            .Track(Root, PoseProperty.ScaleY, K(0, 1f), K(0.75f, 0.9f), K(0.85f, 1.1f), K(0.96f, 0.9f), K(Combo1Length, 1f))
            .Track(LegFront, PoseProperty.Rotation, K(0, 0f), K(0.2f, 25f), K(0.42f, 5f), K(0.56f, 30f), K(0.8f, 10f), K(0.96f, 35f))
            .Track(LegBack, PoseProperty.Rotation, K(0, 0f), K(0.2f, -20f), K(0.42f, -5f), K(0.56f, -25f), K(0.8f, -10f), K(0.96f, -30f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 0f), K(0.2f, -40f), K(0.56f, -50f), K(0.96f, -60f))
            .Track(Cape, PoseProperty.Rotation, K(0, 0f), K(0.2f, -20f), K(0.56f, -25f), K(0.96f, -35f))
            .Then(P.AttackFinish);

        // A spinning slash and a lunging thrust.
        c.AddState("AttackCombo2", Combo2Length)
            .Event(0.02f, nameof(HitDetection.PlayCustomComboCharge))
            .Event(0.35f, nameof(HitDetection.AttackHit)).Sound(0.35f, "hit2")
            .Event(0.76f, nameof(HitDetection.AttackHit)).Event(0.76f, nameof(HitDetection.PlayCustomComboShoot))
            .Track(Root, PoseProperty.ScaleX, Turn(0.1f, 0.22f, 0.34f))
            .Track(Root, PoseProperty.ScaleY, K(0, 0.88f), K(0.1f, 1.06f), K(0.34f, 1f), K(0.6f, 0.92f), K(0.76f, 1.05f), K(Combo2Length, 1f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 40f), K(0.1f, 95f), K(0.35f, 80f), K(0.6f, 150f, Ease.InQuad), K(0.76f, 88f), K(Combo2Length, 80f))
            .Track(Weapon, PoseProperty.Rotation, K(0, 0f), K(0.1f, -100f, Ease.InQuad), K(0.35f, -170f), K(0.6f, -60f, Ease.InQuad), K(0.76f, -178f), K(Combo2Length, -170f))
            .Track(Root, PoseProperty.Rotation, K(0, 0f), K(0.35f, -6f), K(0.6f, 8f, Ease.InQuad), K(0.76f, -14f), K(Combo2Length, -10f))
            .Track(Root, PoseProperty.OffsetX, K(0, 0f), K(0.35f, 0.06f), K(0.6f, -0.04f, Ease.InQuad), K(0.76f, 0.2f), K(Combo2Length, 0.16f))
            .Track(LegFront, PoseProperty.Rotation, K(0, 0f), K(0.35f, 15f), K(0.6f, 0f), K(0.76f, 40f))
            .Track(LegBack, PoseProperty.Rotation, K(0, 0f), K(0.35f, -15f), K(0.6f, 0f), K(0.76f, -35f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 0f), K(0.35f, -60f), K(0.76f, -70f))
            .Track(Cape, PoseProperty.Rotation, K(0, 0f), K(0.22f, 25f), K(0.35f, -20f), K(0.76f, -35f))
            .Then(P.AttackFinish);

        // Back to the guard after either combo; the fight routines wait for this state.
        c.AddState(P.AttackFinish, 0.35f)
            .Track(ArmFront, PoseProperty.Rotation, K(0, 40f), K(0.35f, 0f))
            .Track(Weapon, PoseProperty.Rotation, K(0, -120f), K(0.35f, 0f))
            .Track(Root, PoseProperty.Rotation, K(0, -12f), K(0.35f, 0f))
            .Track(Root, PoseProperty.OffsetX, K(0, 0.12f), K(0.35f, 0f))
            .Track(LegFront, PoseProperty.Rotation, K(0, 30f), K(0.35f, 0f))
            .Track(LegBack, PoseProperty.Rotation, K(0, -25f), K(0.35f, 0f))
            .Then(P.Idle);
    }

    /// <summary>
    /// Both skills start their charge and the ki glow at 0.05 s and shoot at 0.95 s, when the arms
    /// reach their thrown-out pose. The state then has to outlast the boss's fall: the beam's kill
    /// comes at 0.95 + 0.75 = 1.70 s of 2.0, the ball's at 0.95 + 2.25 = 3.20 s of 3.3. Delaying a
    /// shot without lengthening its state would let EndGame begin before the boss is beaten. Skill
    /// 2 is long for the ball's flight alone; after 1.2 s only the root's lean and the cape still
    /// have keys ahead.
    /// </summary>
    static void AddSkills(AnimatorController c)
    {
        // Skill 1: both hands gather a ball of light, then push it out as a beam.
        var s1 = c.AddState("Kamehameha1", Skill1Length)
            .Event(0.05f, nameof(HitDetection.ActiveSkill1Charge))
            .Event(0.05f, nameof(HitDetection.ChargeKi))
            .Event(0.95f, nameof(HitDetection.ActiveShootSkill1))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 0f), K(0.15f, 60f), K(0.85f, 45f, Ease.OutBack), K(0.95f, 92f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 0f), K(0.15f, 70f), K(0.85f, 55f, Ease.OutBack), K(0.95f, 95f))
            .Track(Weapon, PoseProperty.Rotation, K(0, 0f), K(0.15f, -70f), K(0.95f, -95f))
            .Track(Root, PoseProperty.ScaleY, K(0, 1f), K(0.15f, 0.9f), K(0.85f, 0.86f, Ease.OutBack), K(0.95f, 1.04f), K(1.3f, 1f))
            .Track(Root, PoseProperty.Rotation, K(0, 0f), K(0.15f, 8f), K(0.85f, 10f, Ease.OutQuad), K(0.95f, -8f), K(Skill1Length, -6f))
            .Track(LegFront, PoseProperty.Rotation, K(0, 0f), K(0.15f, 25f))
            .Track(LegBack, PoseProperty.Rotation, K(0, 0f), K(0.15f, -25f))
            .Track(Cape, PoseProperty.Rotation, K(0, 0f), K(0.95f, -10f), K(1.05f, -40f), K(Skill1Length, -30f))
            .Then(P.EndGame);
        // Trembles sideways while the light gathers, from the crouch at 0.15 s until the push
        // begins at 0.85 s. The chain above sets no OffsetX or OffsetY track on Root, so the
        // tremble has the property to itself.
        Shake(s1, Root, 0.15f, 0.85f, 0.012f);
        // The recoil while the beam is out is stronger and runs up and down, on a different
        // property from the first tremble, so the two tracks do not meet. It is back at zero at
        // 1.9 s, 0.1 s before the state ends.
        Shake(s1, Root, 0.95f, 1.9f, 0.02f, PoseProperty.OffsetY);

        // Skill 2: a charged ball raised overhead, thrown at the boss.
        c.AddState("Kamehameha2", Skill2Length)
            .Event(0.05f, nameof(HitDetection.ActiveSkill2Charge))
            .Event(0.05f, nameof(HitDetection.ChargeKi))
            .Event(0.95f, nameof(HitDetection.ActiveShootSkill2))
            .Sound(0.95f, "skill_blast")
            .Track(ArmFront, PoseProperty.Rotation, K(0, 0f), K(0.2f, 170f), K(0.8f, 175f, Ease.InQuad), K(0.95f, 80f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 0f), K(0.2f, -170f), K(0.8f, -175f, Ease.InQuad), K(0.95f, -40f))
            .Track(Weapon, PoseProperty.Rotation, K(0, 0f), K(0.2f, -160f), K(0.8f, -165f, Ease.InQuad), K(0.95f, -160f))
            .Track(Root, PoseProperty.Rotation, K(0, 0f), K(0.2f, 6f), K(0.8f, 12f, Ease.InQuad), K(0.95f, -14f), K(Skill2Length, -8f))
            .Track(Root, PoseProperty.OffsetY, K(0, 0f), K(0.2f, 0.05f), K(0.8f, 0.05f), K(0.95f, 0f))
            .Track(Root, PoseProperty.ScaleY, K(0, 1f), K(0.2f, 1.08f), K(0.8f, 1.1f), K(0.95f, 0.9f), K(1.2f, 1f))
            .Track(LegFront, PoseProperty.Rotation, K(0, 0f), K(0.8f, 10f), K(0.95f, 35f))
            .Track(LegBack, PoseProperty.Rotation, K(0, 0f), K(0.8f, -10f), K(0.95f, -30f))
            .Track(Head, PoseProperty.Rotation, K(0, 0f), K(0.2f, 12f), K(0.95f, -4f))
            .Track(Cape, PoseProperty.Rotation, K(0, 0f), K(0.2f, 15f), K(0.95f, -35f), K(Skill2Length, -25f))
            .Then(P.EndGame);
    }

    /// <summary>
    /// In VictoryDance the feet are down at 0.4, 0.8, 1.4 and 1.8 s, and the squashes at 0.4, 0.8
    /// and 1.4 s fall on those landings. The twirl spans exactly the highest hop: it starts at 0.8
    /// s, is halfway at the 1.1 s peak and ends at 1.4 s, so shifting the hop means shifting the
    /// turn. EndGame loops, so each of its moving tracks ends at 0.8 s on the value it began with,
    /// such as ScaleY at 0.92; a different last key would show as a jump on every round. It has no
    /// Then and keeps bouncing.
    /// </summary>
    static void AddDances(AnimatorController c)
    {
        // Hops from foot to foot, a twirl, arms waving.
        c.AddState("VictoryDance", 2f)
            .Sound(0f, "weapon_pickup")
            .Track(Root, PoseProperty.OffsetY,
                K(0, 0f, Ease.OutQuad), K(0.2f, 0.12f, Ease.InQuad), K(0.4f, 0f, Ease.OutQuad), K(0.6f, 0.12f, Ease.InQuad),
                K(0.8f, 0f, Ease.OutQuad), K(1.1f, 0.25f, Ease.InQuad), K(1.4f, 0f, Ease.OutQuad), K(1.6f, 0.1f, Ease.InQuad), K(1.8f, 0f))
            .Track(Root, PoseProperty.Rotation, K(0, 0f), K(0.2f, 8f), K(0.4f, 0f), K(0.6f, -8f), K(0.8f, 0f))
            .Track(Root, PoseProperty.ScaleX, Turn(0.8f, 1.1f, 1.4f))
            .Track(Root, PoseProperty.ScaleY, K(0, 1f), K(0.4f, 0.9f), K(0.5f, 1.05f), K(0.8f, 0.88f), K(0.9f, 1.08f), K(1.4f, 0.86f), K(1.6f, 1f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 0f), K(0.2f, 110f), K(0.4f, 80f), K(0.6f, 115f), K(0.8f, 80f), K(1.4f, 115f), K(1.8f, 105f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 0f), K(0.2f, -110f), K(0.4f, -150f), K(0.6f, -110f), K(0.8f, -160f), K(1.4f, -170f), K(1.8f, -150f))
            .Track(Weapon, PoseProperty.Rotation, K(0, 0f), K(0.2f, -100f), K(0.4f, -70f), K(0.6f, -105f), K(0.8f, -70f), K(1.4f, -105f), K(1.8f, -100f))
            .Track(LegFront, PoseProperty.Rotation, K(0, 0f), K(0.2f, 25f), K(0.4f, 0f), K(0.6f, -5f), K(0.8f, 0f))
            .Track(LegBack, PoseProperty.Rotation, K(0, 0f), K(0.2f, 5f), K(0.4f, 0f), K(0.6f, -25f), K(0.8f, 0f))
            .Track(Head, PoseProperty.Rotation, K(0, 0f), K(0.2f, 8f), K(0.6f, -8f), K(1f, 6f), K(1.8f, 0f))
            .Then(P.EndGame);

        // The end of a won level: arms up, bouncing.
        c.AddState(P.EndGame, 0.8f, loop: true)
            .Track(Root, PoseProperty.OffsetY, K(0, 0f, Ease.OutQuad), K(0.2f, 0.08f, Ease.InQuad), K(0.4f, 0f), K(0.8f, 0f))
            .Track(Root, PoseProperty.ScaleY, K(0, 0.92f), K(0.1f, 1.05f), K(0.4f, 0.94f), K(0.5f, 1f), K(0.8f, 0.92f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 100f), K(0.2f, 115f), K(0.4f, 100f), K(0.8f, 100f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, -150f), K(0.2f, -170f), K(0.4f, -150f), K(0.8f, -150f))
            .Track(Weapon, PoseProperty.Rotation, K(0, -95f), K(0.2f, -108f), K(0.4f, -95f), K(0.8f, -95f))
            .Track(Head, PoseProperty.Rotation, K(0, 6f));
    }

    /// <summary>A fast tremble of <paramref name="amount"/> world units between two times.</summary>
    static void Shake(AnimatorState s, string path, float from, float to, float amount, PoseProperty property = PoseProperty.OffsetX)
    {
        // Upper bound on the number of swings, not the exact spacing: the swings are spread evenly
        // over the interval, which brings them slightly closer together than this.
        const float step = 0.04f;
        // Cuts the fraction off: 0.15 to 0.85 s gives 0.7 / 0.04 = 17.5, so 17 swings, and 0.95 to
        // 1.9 s gives 23. The floor of 2 leaves even a very short tremble one swing to each side.
        int n = Math.Max(2, (int)((to - from) / step));
        // Room for the n swings and three resting keys: the state's start, the tremble's start and
        // its end.
        var keys = new Keyframe[n + 3];
        // Pins the part at rest from the beginning of the state, so nothing moves before the
        // tremble.
        keys[0] = K(0, 0f);
        // The keys must stay in time order, so the tremble has to start after 0; a start at 0
        // would put two keys at the same time.
        keys[1] = K(from, 0f, Ease.Linear);
        // Dividing by n + 1 leaves the last swing one gap short of the end, where the closing key
        // sits. With 17 swings over 0.7 s the gap is 0.7 / 18, about 0.039 s. Odd swings go to the
        // negative side and even ones to the positive, so the first swing is negative.
        for (int i = 1; i <= n; i++) keys[i + 1] = K(from + i * (to - from) / (n + 1), i % 2 == 0 ? amount : -amount, Ease.Linear);
        // Returns to zero, so the part is not left displaced by the last swing.
        keys[n + 2] = K(to, 0f);
        // Adds the keys as a track of their own, so the property should be one that the state does
        // not already animate on this part.
        s.Track(path, property, keys);
    }
}
