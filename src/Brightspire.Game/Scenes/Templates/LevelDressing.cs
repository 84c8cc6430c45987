using System.Numerics;
using Brightspire.Engine.Animation;
using Brightspire.Engine.Audio;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Tweening;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes.Ui;

namespace Brightspire.Game.Scenes.Templates;

/// <summary>
/// The level flow's pieces set in the scene: the danger warning with its sound, the power bonus label, the two
/// confetti effects at the bottom corners of the view, the victory sound, and the first-time guides' pointing hand.
/// </summary>
public static class LevelDressing
{
    public const string DangerText = "DANGER!";

    static Keyframe K(float time, float value, Ease ease = Ease.InOutSine) => new(time, value, ease);

    /// <summary>Sets the flow's scene values on <paramref name="generator"/>; the warning goes on <paramref name="canvas"/>, the confetti under <paramref name="cameraRig"/>.</summary>
    public static void Build(RoomGenerator generator, Transform canvas, Transform cameraRig)
    {
        generator.danger = BuildDanger(canvas);
        generator.increaseAtk = BuildBonusLabel();
        generator.confestiFX1 = EffectParticles.Confetti(cameraRig, "Confetti1", new Vector3(-2.6f, -4.6f, 10f), 70f);
        generator.confestiFX2 = EffectParticles.Confetti(cameraRig, "Confetti2", new Vector3(2.6f, -4.6f, 10f), 110f);
        generator.victorySFX = GameSounds.Get("victory");
        generator.level1Guide = Guide;
        generator.level2Guide = Guide;
    }

    /// <summary>The warning over the view: the danger sign and its word, throbbing; its sound player holds the warning sound.</summary>
    static GameObject BuildDanger(Transform canvas)
    {
        var danger = UiKit.Rect(canvas, "Danger", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(360f, 420f));
        var sign = UiKit.Rect(danger.transform, "Sign", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(300f, 300f));
        UiKit.Image(sign, Content.Art.Exists("fx/warning") ? "fx/warning" : null, Content.Art.Exists("fx/warning") ? null : new Color(0.95f, 0.2f, 0.2f));
        UiKit.Label(danger.transform, "Word", DangerText, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(360f, 100f), 72f, new Color(1f, 0.3f, 0.25f), outline: 7f);
        danger.AddComponent<Animator>(a => a.controller = EffectMotion.Warning);
        danger.AddComponent<AudioSource>(s => s.clip = GameSounds.Get("danger_warning"));
        danger.SetActive(false);
        return danger;
    }


    /// <summary>
    /// Where the bonus word rests from the label's place (world units): over the hero standing in the start room and
    /// clear above its HP plate, so that it rises away from the plate instead of through it. The label stands
    /// (0.2, −0.1) from the start room's centre; the hero stands a quarter cell left of it with its plate's top
    /// about 0.65 above the centre.
    /// </summary>
    static readonly Vector3 BonusTextRest = new(-0.45f, 0.95f, 0f);

    /// <summary>The bonus label: a word in the world that rises and fades each time it is shown again.</summary>
    static GameObject BuildBonusLabel()
    {
        var label = new GameObject("IncreaseAtk");
        var text = new GameObject("Text", label.transform);
        text.transform.localPosition = BonusTextRest;
        text.AddComponent<TextMesh>(t =>
        {
            t.characterSize = 0.3f;
            t.color = Color.FromHex("#7dff6a");
            t.outlineWidth = 0.16f;
            t.sortingOrder = TowerArt.Text + 5;
        });
        var c = new AnimatorController("BonusLabel");
        c.AddState("Show", 1.8f)
            .Track("Text", PoseProperty.OffsetY, K(0, 0f, Ease.OutCubic), K(1.8f, 0.7f))
            .ScaleTrack("Text", K(0, 0.3f, Ease.OutBack), K(0.3f, 1.15f), K(0.5f, 1f))
            .Track("Text", PoseProperty.Alpha, K(0, 1f), K(1.2f, 1f), K(1.8f, 0f));
        label.AddComponent<Animator>(a => a.controller = c);
        label.SetActive(false);
        return label;
    }

    /// <summary>The guide: a pointing hand bobbing over the room it shows, gone once that room opens.</summary>
    public static readonly Template Guide = Template.FromBuilder("Guide", () =>
    {
        var guide = GameObject.CreatePrototype("Guide");
        guide.transform.localPosition = new Vector3(0.12f, -0.18f, 0f);
        var hand = TowerArt.Picture(guide.transform, "Hand", TowerArt.Get("ui/icon_hand", new Vector2(0.3f, 0.9f)), Vector3.Zero, TowerArt.Text - 1);
        hand.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        var c = new AnimatorController("Guide");
        c.AddState("Bob", 0.8f, loop: true)
            .Track("Hand", PoseProperty.OffsetY, K(0, 0f), K(0.4f, 0.12f), K(0.8f, 0f))
            .Track("Hand", PoseProperty.Rotation, K(0, 0f), K(0.4f, 8f), K(0.8f, 0f));
        guide.AddComponent<Animator>(a => a.controller = c);
        guide.AddComponent<GuidePointer>();
        return guide;
    });
}
