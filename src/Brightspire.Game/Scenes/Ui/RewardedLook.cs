using System.Numerics;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Scenes.Ui;

/// <summary>
/// Gives a button that asks for a rewarded advertisement its <see cref="RewardedAdButton"/> look: a dimming group on
/// the button and a small spinning waiting mark on its top-right corner, shown while no advertisement is ready.
/// </summary>
public static class RewardedLook
{
    /// <summary>Name of the waiting mark's object under the button.</summary>
    public const string WaitingMarkName = "AdWaiting";

    /// <summary>Share of the button's height that the waiting mark's diameter takes.</summary>
    const float MarkShare = 0.5f;

    /// <summary>Degrees per second the waiting mark turns (clockwise).</summary>
    const float MarkSpin = -240f;

    /// <summary>Attaches the look to <paramref name="button"/> and returns it, so it chains after <see cref="UiKit.Button"/>.</summary>
    public static Button AsRewarded(this Button button)
    {
        var go = button.gameObject;
        var rect = go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{go.name} has no RectTransform");
        float d = rect.size.Y * MarkShare;
        var mark = UiKit.Rect(go.transform, WaitingMarkName, new Vector2(1f, 1f), new Vector2(-d * 0.3f, -d * 0.3f), new Vector2(d, d));
        UiKit.Image(mark, "ui/icon_wait");
        mark.AddComponent<RotateOnActivate>(r => r.rotationSpeed = MarkSpin);
        var group = go.AddComponent<CanvasGroup>();
        go.AddComponent<RewardedAdButton>(b =>
        {
            b.group = group;
            b.waitingMark = mark;
        });
        return button;
    }
}
