using Brightspire.Engine.Animation;
using Brightspire.Engine.Tweening;
using E = Brightspire.Game.Enemy.Parameters;
using P = Brightspire.Game.PlayerController.Parameters;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The little state machines of the effects: the "Pow" burst, the floating hit texts, the pulse of a charge, the
/// beam's shot and the danger sign's throb. Each animates its own object (path ""). Shown-and-hidden effects
/// start over whenever they are shown, since hiding an object sends its animator back to its first state.
/// </summary>
public static class EffectMotion
{
    static Keyframe K(float time, float value, Ease ease = Ease.InOutSine) => new(time, value, ease);

    static readonly Lazy<AnimatorController> PowController = new(BuildPow);
    static readonly Lazy<AnimatorController> PulseController = new(() => BuildPulse("Pulse", 0.5f, 0.85f, 1.15f));
    static readonly Lazy<AnimatorController> ChargeController = new(BuildCharge);
    static readonly Lazy<AnimatorController> BeamController = new(BuildBeam);
    static readonly Lazy<AnimatorController> WarningController = new(BuildWarning);
    static readonly Dictionary<int, AnimatorController> HitTexts = new();

    /// <summary>The burst: hidden until "Pow", then a spinning pop that fades.</summary>
    public static AnimatorController Pow => PowController.Value;

    /// <summary>A steady throb of scale (the energy charge's glow).</summary>
    public static AnimatorController Pulse => PulseController.Value;

    /// <summary>A ball of energy growing from nothing, then throbbing.</summary>
    public static AnimatorController Charge => ChargeController.Value;

    /// <summary>The beam shooting out to its length, then wavering.</summary>
    public static AnimatorController Beam => BeamController.Value;

    /// <summary>The danger sign popping in and throbbing.</summary>
    public static AnimatorController Warning => WarningController.Value;

    /// <summary>The controller of hit-text pop-up <paramref name="index"/> (from 1), fired by "HitText" + index.</summary>
    public static AnimatorController HitText(int index)
    {
        lock (HitTexts)
        {
            if (!HitTexts.TryGetValue(index, out var c)) HitTexts[index] = c = BuildHitText(index);
            return c;
        }
    }

    static AnimatorController BuildPow()
    {
        var c = new AnimatorController("Pow").AddTrigger(P.Pow);
        c.AddState("Hidden", 0.1f).Track("", PoseProperty.Alpha, K(0, 0f));
        c.AddState("Burst", 0.5f)
            .ScaleTrack("", K(0, 0.2f, Ease.OutBack), K(0.2f, 1.25f), K(0.5f, 1.4f))
            .Track("", PoseProperty.Rotation, K(0, -15f), K(0.5f, 20f))
            .Track("", PoseProperty.Alpha, K(0, 1f), K(0.25f, 1f), K(0.5f, 0f))
            .Then("Hidden");
        c.AddAnyStateTransition("Burst", AnimatorCondition.Trigger(P.Pow)).AllowSelf();
        return c;
    }

    static AnimatorController BuildHitText(int index)
    {
        string trigger = E.HitText(index);
        var c = new AnimatorController("HitText" + index).AddTrigger(trigger);
        c.AddState("Hidden", 0.1f).Track("", PoseProperty.Alpha, K(0, 0f));
        c.AddState("Pop", 0.7f)
            .Track("", PoseProperty.OffsetY, K(0, 0f, Ease.OutCubic), K(0.7f, 0.45f))
            .ScaleTrack("", K(0, 0.4f, Ease.OutBack), K(0.15f, 1.2f), K(0.3f, 1f))
            .Track("", PoseProperty.Rotation, K(0, index % 2 == 0 ? 12f : -12f), K(0.3f, 0f))
            .Track("", PoseProperty.Alpha, K(0, 1f), K(0.4f, 1f), K(0.7f, 0f))
            .Then("Hidden");
        c.AddAnyStateTransition("Pop", AnimatorCondition.Trigger(trigger)).AllowSelf();
        return c;
    }

    static AnimatorController BuildPulse(string name, float period, float low, float high)
    {
        var c = new AnimatorController(name);
        c.AddState("Pulse", period, loop: true).ScaleTrack("", K(0, low), K(period / 2, high), K(period, low));
        return c;
    }

    static AnimatorController BuildCharge()
    {
        var c = new AnimatorController("Charge");
        c.AddState("Grow", 0.6f)
            .ScaleTrack("", K(0, 0.1f, Ease.OutBack), K(0.6f, 1f))
            .Track("", PoseProperty.Rotation, K(0, 0f), K(0.6f, 90f))
            .Then("Hold");
        c.AddState("Hold", 0.3f, loop: true)
            .ScaleTrack("", K(0, 1f), K(0.15f, 1.12f), K(0.3f, 1f))
            .Track("", PoseProperty.Rotation, K(0, 90f, Ease.Linear), K(0.3f, 180f));
        return c;
    }

    static AnimatorController BuildBeam()
    {
        var c = new AnimatorController("Beam");
        c.AddState("Shoot", 0.15f)
            .Track("", PoseProperty.ScaleX, K(0, 0.05f, Ease.OutQuad), K(0.15f, 1f))
            .Track("", PoseProperty.ScaleY, K(0, 1.6f), K(0.15f, 1f))
            .Then("Waver");
        c.AddState("Waver", 0.2f, loop: true)
            .Track("", PoseProperty.ScaleY, K(0, 1f), K(0.1f, 1.25f), K(0.2f, 1f));
        return c;
    }

    static AnimatorController BuildWarning()
    {
        var c = new AnimatorController("Warning");
        c.AddState("PopIn", 0.3f).ScaleTrack("", K(0, 0.2f, Ease.OutBack), K(0.3f, 1f)).Then("Throb");
        c.AddState("Throb", 0.5f, loop: true)
            .ScaleTrack("", K(0, 1f), K(0.25f, 1.12f), K(0.5f, 1f))
            .Track("", PoseProperty.Alpha, K(0, 1f), K(0.25f, 0.75f), K(0.5f, 1f));
        return c;
    }
}
