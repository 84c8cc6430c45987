using Brightspire.Engine.Core;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The look of a button that asks for a rewarded advertisement: while none is ready to show (none loaded yet, no
/// network, the reload after the last one) the button is dimmed and shows a small waiting mark; once one is loaded
/// it looks as any other button. Only the look changes: a tap still asks for the advertisement, and a show that
/// cannot happen pays nothing and shows nothing. Checked every frame (no allocation), on the button's own object.
/// </summary>
public sealed class RewardedAdButton : Behaviour
{
    /// <summary>Opacity of the whole button while no advertisement is ready (0 to 1).</summary>
    public float dimmedAlpha = 0.5f;

    /// <summary>The waiting mark, shown while no advertisement is ready (set in the scene).</summary>
    public GameObject? waitingMark;

    /// <summary>The group that dims the button and everything on it (set in the scene; added on the first frame when missing).</summary>
    public CanvasGroup? group;

    /// <summary>Whether the button looks available now: a rewarded advertisement is ready.</summary>
    public bool LooksAvailable { get; private set; } = true;

    bool _applied;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        // No ad manager is a scene shown on its own (a tool, a test): nothing can be shown, so the button waits.
        bool ready = AdsManager.Instance is { IsRewardedReady: true };
        if (_applied && ready == LooksAvailable) return;
        _applied = true;
        LooksAvailable = ready;
        group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = ready ? 1f : dimmedAlpha;
        waitingMark?.SetActive(!ready);
    }
}
