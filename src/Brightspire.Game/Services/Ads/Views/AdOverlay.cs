using System.Collections;
using System.Globalization;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;
using Brightspire.Engine.UI;

namespace Brightspire.Game.Services.Ads.Views;

/// <summary>
/// A full-screen ad on screen: a house advertisement, a countdown and a close control, above every other canvas.
/// It runs on unscaled time, so it counts down while the game's time scale is 0. A rewarded overlay shows its close
/// control from the start and reports the reward when the countdown completes; the others show it only then. The
/// back key closes it once the close control shows, and is swallowed before that.
/// </summary>
public sealed class AdOverlay : Behaviour, IBackHandler
{
    /// <summary>Above every screen, popup and banner of the game.</summary>
    public const int SortingOrder = 30000;

    public const string RewardCountdownFormat = "Reward in {0}";
    public const string RewardEarnedText = "Reward earned!";

    static readonly WaitForSecondsRealtime OneSecond = new(1f);

    // Set by the builder.
    public OverlayKind kind;
    public GameObject? closeControl;
    public GameObject? countdownBadge;
    public Text? countdownText;
    public Text? rewardText;

    Action? _clicked, _rewardEarned, _onClosed;
    bool _isClosed;

    /// <summary>Whole seconds still to count (0 once the countdown is over).</summary>
    public int SecondsLeft { get; private set; }

    public bool RewardEarned { get; private set; }
    public bool IsClosed => _isClosed;
    public bool CloseShown => closeControl != null && closeControl.activeSelf;

    internal void Begin(float countdownSeconds, Action? clicked, Action? rewardEarned, Action closed)
    {
        _clicked = clicked;
        _rewardEarned = rewardEarned;
        _onClosed = closed;
        closeControl?.SetActive(kind is OverlayKind.Rewarded or OverlayKind.LandingPage);
        if (countdownSeconds <= 0f || kind == OverlayKind.LandingPage) CountdownDone();
        else StartCoroutine(Countdown(countdownSeconds));
    }

    IEnumerator Countdown(float seconds)
    {
        float left = seconds;
        while (left > 1e-4f)
        {
            int whole = (int)MathF.Ceiling(left - 1e-4f);
            ShowSeconds(whole);
            // Each wait ends where the shown number changes, so a fractional countdown shows its first number shortly.
            float step = left - (whole - 1);
            yield return step >= 1f - 1e-4f ? OneSecond : new WaitForSecondsRealtime(step);
            left -= step;
        }
        CountdownDone();
    }

    void ShowSeconds(int whole)
    {
        SecondsLeft = whole;
        var number = whole.ToString(CultureInfo.InvariantCulture);
        if (countdownText != null) countdownText.text = number;
        if (rewardText != null) rewardText.text = string.Format(CultureInfo.InvariantCulture, RewardCountdownFormat, number);
    }

    void CountdownDone()
    {
        SecondsLeft = 0;
        countdownBadge?.SetActive(false);
        closeControl?.SetActive(true);
        if (kind != OverlayKind.Rewarded) return;
        RewardEarned = true;
        if (rewardText != null) rewardText.text = RewardEarnedText;
        _rewardEarned?.Invoke();
    }

    /// <summary>
    /// The call-to-action control: reports the click, then takes the overlay off screen, as the player leaves for what
    /// the advertisement shows. A rewarded advertisement still pays: its countdown ends at once.
    /// </summary>
    public void Click()
    {
        if (_isClosed) return;
        _clicked?.Invoke();
        if (kind == OverlayKind.Rewarded && !RewardEarned)
        {
            StopAllCoroutines();
            CountdownDone();
        }
        Close();
    }

    /// <summary>The close control: takes the overlay off screen.</summary>
    public void Close()
    {
        if (_isClosed) return;
        _isClosed = true;
        StopAllCoroutines();
        Destroy(gameObject);
        _onClosed?.Invoke();
    }

    /// <summary>Takes the overlay off screen because its ad was destroyed.</summary>
    internal void Dismiss() => Close();

    public bool OnBack()
    {
        if (CloseShown) Close();
        return true;
    }

    protected override void OnDestroy() => _isClosed = true;
}
