/*
 * Adds the hero's jump, fall and reaction states to an AnimatorController, each as a chain of
 * timed sounds, pose tracks and a way out. The jumps leave on a parameter and meet in Land, Fall
 * runs on into the looping Down, and DeadAndStandUp brings the hero back to Idle. Hit, ItemDance
 * and ItemHit also return to Idle by themselves, while Dead names no next state and keeps its last
 * pose. On the root a positive rotation leans the hero back and a negative one tips it forward, so
 * -90 is lying face down. Tint is the shared helper that colours a part for a while.
 */
using Brightspire.Engine.Animation;
using Brightspire.Engine.Tweening;
using P = Brightspire.Game.PlayerController.Parameters;

namespace Brightspire.Game.Scenes.Templates;

// Jumps, the fall of the opening, the knock-down and stand-up, and the reactions to hits and items.
public static partial class HeroMotion
{
    /// <summary>A jump squashes at take-off, stretches as it leaves, tucks in the air; the landing squashes again.</summary>
    static void AddJumps(AnimatorController c)
    {
        // Has no Then: the hero stays in this state until IsOnAir is false, so the real flight may
        // be shorter or longer than 0.45 s. The parameter has to be true when the state begins,
        // otherwise the way to Land is open at once. Width answers height to keep the body's bulk
        // about the same, as in 0.8 x 1.16 = 0.93 at take-off and 1.16 x 0.9 = 1.04 in the
        // stretch.
        c.AddState("Jump", 0.45f)
            .Track(Root, PoseProperty.ScaleY, K(0, 0.8f, Ease.OutQuad), K(0.08f, 1.16f), K(0.25f, 1f), K(0.4f, 1.04f))
            .Track(Root, PoseProperty.ScaleX, K(0, 1.16f, Ease.OutQuad), K(0.08f, 0.9f), K(0.25f, 1f), K(0.4f, 0.98f))
            .Track(LegFront, PoseProperty.Rotation, K(0, 0f), K(0.12f, 40f), K(0.4f, 10f))
            .Track(LegBack, PoseProperty.Rotation, K(0, 0f), K(0.12f, -25f), K(0.4f, -5f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, -20f), K(0.12f, 125f), K(0.4f, 60f))
            .Track(Weapon, PoseProperty.Rotation, K(0, 0f), K(0.12f, -70f), K(0.4f, -30f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 20f), K(0.12f, -70f), K(0.4f, -30f))
            .Track(Cape, PoseProperty.Rotation, K(0, 0f), K(0.15f, -30f), K(0.4f, -15f))
            .Track(Head, PoseProperty.Rotation, K(0, -4f), K(0.15f, 6f), K(0.4f, 0f))
            .AddTransition("Land", AnimatorCondition.IsFalse(P.IsOnAir));

        // Waits for a parameter of its own, IsJumpBack, so clearing IsOnAir does not end it. The
        // limbs reach their pose within 0.1 s and have no later keys, which lets the leap last as
        // long as the parameter stays set.
        c.AddState("JumpBack", 0.4f)
            .Track(Root, PoseProperty.Rotation, K(0, 0f, Ease.OutQuad), K(0.1f, 14f), K(0.4f, 8f))
            .Track(Root, PoseProperty.ScaleY, K(0, 0.88f, Ease.OutQuad), K(0.1f, 1.08f), K(0.4f, 1f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 20f), K(0.1f, 75f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 10f), K(0.1f, 55f))
            .Track(LegFront, PoseProperty.Rotation, K(0, 10f), K(0.1f, 30f))
            .Track(LegBack, PoseProperty.Rotation, K(0, 0f), K(0.1f, 15f))
            .Track(Cape, PoseProperty.Rotation, K(0, 0f), K(0.1f, 18f))
            .AddTransition("Land", AnimatorCondition.IsFalse(P.IsJumpBack));

        // Both jumps end here, so its opening pose has to suit either one. OutBack carries the
        // scale a little past 1 before it settles, which gives the landing its spring. At 0.2 s
        // the body and arms are back at rest, ready for Idle.
        c.AddState("Land", 0.2f)
            .Sound(0f, "land")
            .Track(Root, PoseProperty.ScaleY, K(0, 0.82f, Ease.OutBack), K(0.2f, 1f))
            .Track(Root, PoseProperty.ScaleX, K(0, 1.14f, Ease.OutBack), K(0.2f, 1f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 30f), K(0.2f, 0f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, -25f), K(0.2f, 0f))
            .Then(P.Idle);
    }

    /// <summary>
    /// The opening's fall: tumbling with the arms flailing, then lying stunned until the knock-down-and-up, which
    /// springs back to the feet with a hop.
    /// </summary>
    static void AddFall(AnimatorController c)
    {
        // The root tips to -80 and rises to 0.1, close to the -90 and 0.12 that Down holds, so the
        // hand-over hardly shows. InQuad makes the tumble gather speed. The arms mirror each other
        // and so do the legs, with opposite signs at the same times.
        c.AddState("Fall", 0.4f)
            .Sound(0f, "hero_fall")
            .Track(Root, PoseProperty.Rotation, K(0, 0f, Ease.InQuad), K(0.4f, -80f))
            .Track(Root, PoseProperty.OffsetY, K(0, 0f), K(0.4f, 0.1f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 150f), K(0.1f, 100f), K(0.2f, 160f), K(0.3f, 100f), K(0.4f, 140f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, -150f), K(0.1f, -100f), K(0.2f, -160f), K(0.3f, -100f), K(0.4f, -140f))
            .Track(LegFront, PoseProperty.Rotation, K(0, 30f), K(0.2f, -20f), K(0.4f, 25f))
            .Track(LegBack, PoseProperty.Rotation, K(0, -30f), K(0.2f, 20f), K(0.4f, -25f))
            .Track(Cape, PoseProperty.Rotation, K(0, 30f))
            .Then("Down");

        // Loops with no way out set here, so the hero lies until another state is played. Tracks
        // with a single key hold a fixed pose; only the head moves, from -8 to 8 and back to -8 at
        // 1.2 s, so that the loop closes without a jump.
        c.AddState("Down", 1.2f, loop: true)
            .Track(Root, PoseProperty.Rotation, K(0, -90f))
            .Track(Root, PoseProperty.OffsetY, K(0, 0.12f))
            .Track(Head, PoseProperty.Rotation, K(0, -8f), K(0.6f, 8f), K(1.2f, -8f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 170f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, -160f))
            .Track(Cape, PoseProperty.Rotation, K(0, 20f));

        // Opens in Down's pose, with the root at -90 and 0.12 and the arms at 170 and -160, so
        // change the two together. The hero lies until 0.35 s with only the head stirring, swings
        // upright by 0.65 s while rising to 0.2, and drops to the floor at 0.85 s. The squash
        // comes after that, at 0.92 s, because it is the landing of the hop. The second sound
        // falls inside the swing, at 0.45 s.
        c.AddState("DeadAndStandUp", 1.1f)
            .Sound(0f, "hero_fall")
            .Sound(0.45f, "stand_up")
            .Track(Root, PoseProperty.Rotation, K(0, -90f), K(0.35f, -90f, Ease.OutBack), K(0.65f, 0f))
            .Track(Root, PoseProperty.OffsetY, K(0, 0.12f), K(0.35f, 0.12f, Ease.OutQuad), K(0.65f, 0.2f, Ease.InQuad), K(0.85f, 0f))
            .Track(Root, PoseProperty.ScaleY, K(0, 1f), K(0.85f, 1f, Ease.OutBack), K(0.92f, 0.84f), K(1.1f, 1f))
            .Track(Root, PoseProperty.ScaleX, K(0, 1f), K(0.85f, 1f, Ease.OutBack), K(0.92f, 1.12f), K(1.1f, 1f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 170f), K(0.35f, 170f), K(0.65f, 150f), K(1.1f, 0f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, -160f), K(0.35f, -160f), K(0.65f, -150f), K(1.1f, 0f))
            .Track(Head, PoseProperty.Rotation, K(0, 0f), K(0.2f, -10f), K(0.35f, 10f), K(0.6f, 0f))
            .Then(P.Idle);
    }

    /// <summary>Hits, items and death.</summary>
    static void AddReactions(AnimatorController c)
    {
        // An enemy's blow: knocked back and flushed red for a moment.
        c.AddState("Hit", 0.4f)
            .Track(Root, PoseProperty.Rotation, K(0, 0f, Ease.OutQuad), K(0.06f, 16f), K(0.4f, 0f))
            .Track(Root, PoseProperty.OffsetX, K(0, 0f, Ease.OutQuad), K(0.06f, -0.07f), K(0.4f, 0f))
            .Tint(Body, 0.04f, 0.3f, 1f, 0.45f, 0.45f)
            .Tint(Head, 0.04f, 0.3f, 1f, 0.45f, 0.45f)
            .Track(ArmFront, PoseProperty.Rotation, K(0, 0f), K(0.06f, 50f), K(0.4f, 0f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 0f), K(0.06f, 40f), K(0.4f, 0f))
            .Then(P.Idle);

        // A good item: a double hop with both arms up.
        c.AddState("ItemDance", 0.9f)
            .Sound(0f, "weapon_pickup")
            .Track(Root, PoseProperty.OffsetY, K(0, 0f, Ease.OutQuad), K(0.2f, 0.2f, Ease.InQuad), K(0.4f, 0f, Ease.OutQuad), K(0.55f, 0.1f, Ease.InQuad), K(0.7f, 0f))
            .Track(Root, PoseProperty.ScaleY, K(0, 0.86f), K(0.1f, 1.1f), K(0.4f, 0.88f), K(0.5f, 1.05f), K(0.7f, 0.92f), K(0.9f, 1f))
            .Track(Root, PoseProperty.ScaleX, K(0, 1.12f), K(0.1f, 0.94f), K(0.4f, 1.1f), K(0.5f, 0.97f), K(0.7f, 1.06f), K(0.9f, 1f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 0f), K(0.15f, 110f), K(0.7f, 110f), K(0.9f, 0f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 0f), K(0.15f, -160f), K(0.7f, -160f), K(0.9f, 0f))
            .Track(Weapon, PoseProperty.Rotation, K(0, 0f), K(0.15f, -100f), K(0.3f, -85f), K(0.5f, -110f), K(0.7f, -100f), K(0.9f, 0f))
            .Track(Head, PoseProperty.Rotation, K(0, 0f), K(0.2f, 8f), K(0.5f, -4f), K(0.9f, 0f))
            .Then(P.Idle);

        // A bad item: the hero shrinks and wobbles, tinted sick.
        c.AddState("ItemHit", 0.8f)
            .Sound(0f, "weapon_bad")
            .Track(Root, PoseProperty.ScaleY, K(0, 1f), K(0.12f, 0.86f), K(0.6f, 0.9f), K(0.8f, 1f))
            .Track(Root, PoseProperty.Rotation, K(0, 0f), K(0.1f, 9f), K(0.2f, -8f), K(0.3f, 7f), K(0.4f, -6f), K(0.5f, 3f), K(0.6f, 0f))
            .Tint(Body, 0.1f, 0.6f, 0.75f, 0.55f, 1f)
            .Tint(Head, 0.1f, 0.6f, 0.75f, 0.55f, 1f)
            .Track(ArmFront, PoseProperty.Rotation, K(0, 0f), K(0.15f, -15f), K(0.8f, 0f))
            .Track(Head, PoseProperty.Rotation, K(0, 0f), K(0.15f, -12f), K(0.8f, 0f))
            .Then(P.Idle);

        // Beaten: a flinch, then the hero falls on its face and stays there.
        c.AddState("Dead", 1f)
            .Sound(0f, "hero_death")
            .Track(Root, PoseProperty.Rotation, K(0, 0f, Ease.OutQuad), K(0.15f, 12f, Ease.InQuad), K(0.6f, -90f, Ease.OutBounce), K(0.8f, -90f))
            .Track(Root, PoseProperty.OffsetY, K(0, 0f), K(0.15f, 0.04f, Ease.InQuad), K(0.6f, 0.12f))
            .Track(ArmFront, PoseProperty.Rotation, K(0, 0f), K(0.15f, 60f), K(0.6f, 150f))
            .Track(ArmBack, PoseProperty.Rotation, K(0, 0f), K(0.15f, 50f), K(0.6f, 140f))
            .Track(Head, PoseProperty.Rotation, K(0, 0f), K(0.15f, 10f), K(0.6f, -10f))
            .Tint(Body, 0.15f, 1f, 0.7f, 0.7f, 0.75f)
            .Tint(Head, 0.15f, 1f, 0.7f, 0.7f, 0.75f);
    }

    /// <summary>Tints a part to (<paramref name="r"/>, <paramref name="g"/>, <paramref name="b"/>) at <paramref name="peak"/> and back by <paramref name="end"/> (held when it ends the state).</summary>
    static AnimatorState Tint(this AnimatorState s, string path, float peak, float end, float r, float g, float b)
    {
        // Compares with the length given to AddState. Dead lasts 1 s and its tint ends at 1, so
        // the colour is kept; Hit lasts 0.4 s and its tint ends at 0.3, so it fades back. Without
        // this a beaten hero would regain its normal colours as it lies there.
        bool hold = end >= s.length;
        // A value of 1 leaves a channel as drawn, so a tint works by lowering the others: Hit
        // keeps red at 1 and takes green and blue down to 0.45. The three tracks share their key
        // times, which keeps the hue steady as it comes and goes. The peak must lie after 0 and
        // before the end for the keys to stay in order. Returning the state lets the chain go on.
        return s.Track(path, PoseProperty.TintR, K(0, 1f), K(peak, r), K(end, hold ? r : 1f))
            .Track(path, PoseProperty.TintG, K(0, 1f), K(peak, g), K(end, hold ? g : 1f))
            .Track(path, PoseProperty.TintB, K(0, 1f), K(peak, b), K(end, hold ? b : 1f));
    }
}
