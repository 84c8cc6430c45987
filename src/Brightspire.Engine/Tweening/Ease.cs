namespace Brightspire.Engine.Tweening;

/// <summary>
/// Easing curves: how a tween's progress (0 at its start, 1 at its end) maps to the share of the change applied.
/// Back and elastic curves overshoot outside 0–1 on the way; every curve is exactly 0 at 0 and 1 at 1.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
