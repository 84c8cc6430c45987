using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;

namespace Brightspire.Engine.Tweening;

/// <summary>Tweens of UI rects (canvas units), graphics, canvas groups and sprite renderers (colours 0–1).</summary>
public static class UiTweens
{
    static T Run<T>(Component target, T tween) where T : Tween => TweenSystem.For(target.gameObject).Add(tween, target);

    public static Tween DOAnchorPos(this RectTransform r, Vector2 to, float duration) =>
        Run(r, new Vector2Tween(r, TweenAccessors.AnchorPos, TweenAccessors.SetAnchorPos, to, duration));

    /// <summary>Moves the anchored x only; y stays whatever it is at each step.</summary>
    public static Tween DOAnchorPosX(this RectTransform r, float to, float duration) =>
        Run(r, new FloatTween(r, TweenAccessors.AnchorPosX, TweenAccessors.SetAnchorPosX, to, duration));

    /// <summary>Moves the anchored y only; x stays whatever it is at each step.</summary>
    public static Tween DOAnchorPosY(this RectTransform r, float to, float duration) =>
        Run(r, new FloatTween(r, TweenAccessors.AnchorPosY, TweenAccessors.SetAnchorPosY, to, duration));

    public static Tween DOSizeDelta(this RectTransform r, Vector2 to, float duration) =>
        Run(r, new Vector2Tween(r, TweenAccessors.SizeDelta, TweenAccessors.SetSizeDelta, to, duration));

    public static Tween DOColor(this Graphic g, Color to, float duration) =>
        Run(g, new ColorTween(g, TweenAccessors.GraphicColor, TweenAccessors.SetGraphicColor, to, duration));

    /// <summary>Fades the colour's alpha to <paramref name="to"/> (0–1).</summary>
    public static Tween DOFade(this Graphic g, float to, float duration) =>
        Run(g, new FloatTween(g, TweenAccessors.GraphicAlpha, TweenAccessors.SetGraphicAlpha, to, duration));

    /// <summary>Runs an image's fill amount to <paramref name="to"/> (0–1).</summary>
    public static Tween DOFillAmount(this Image image, float to, float duration) =>
        Run(image, new FloatTween(image, TweenAccessors.ImageFill, TweenAccessors.SetImageFill, Math.Clamp(to, 0f, 1f), duration));

    public static Tween DOFade(this CanvasGroup group, float to, float duration) =>
        Run(group, new FloatTween(group, TweenAccessors.GroupAlpha, TweenAccessors.SetGroupAlpha, to, duration));

    public static Tween DOColor(this SpriteRenderer s, Color to, float duration) =>
        Run(s, new ColorTween(s, TweenAccessors.SpriteColor, TweenAccessors.SetSpriteColor, to, duration));

    public static Tween DOFade(this SpriteRenderer s, float to, float duration) =>
        Run(s, new FloatTween(s, TweenAccessors.SpriteAlpha, TweenAccessors.SetSpriteAlpha, to, duration));

    /// <summary>Kills every tween of this component (a rect: also those of its transform); returns how many.</summary>
    public static int DOKill(this Component c, bool complete = false) => TweenSystem.For(c.gameObject).Kill(c, complete);

    /// <summary>Jumps every tween of this component (a rect: also those of its transform) to its end; returns how many.</summary>
    public static int DOComplete(this Component c, bool withCallbacks = true) => TweenSystem.For(c.gameObject).Complete(c, withCallbacks);
}
