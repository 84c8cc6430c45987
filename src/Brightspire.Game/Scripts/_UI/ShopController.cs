using System.Collections;
using System.Globalization;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Routines;
using Brightspire.Engine.Settings;
using Brightspire.Engine.Time;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The ticket shop: tickets for diamonds at <see cref="ticketPrice"/> each after a confirmation, or one free
/// ticket for a rewarded ad, then locked for <see cref="countDownDuration"/> seconds ("TicketAd" in the settings
/// store: the local ticks the lock ends at, kept across restarts). The lock's countdown shows "mm:ss" on the ad
/// button. The component sits on the shop popup's root, live from the scene's start.
/// </summary>
public sealed class ShopController : Behaviour
{
    public const string TicketAdKey = "TicketAd";
    public const string FreeCaption = "Free";

    // ---- Set in the scene ----
    /// <summary>Diamonds per ticket.</summary>
    public int ticketPrice = 200;
    /// <summary>Seconds the ad ticket stays locked after it was taken.</summary>
    public float countDownDuration = 3600f;
    public Button? acceptButton;
    public UI_Popup? acceptPanelAnimator;
    public UI_Popup? notEnoughMoneyAnimator;
    public Text? spentText;
    public Button? adButton;
    public Text? adText;

    // ---- State ----
    /// <summary>The local time the ad ticket is offered again.</summary>
    public DateTime targetTime;

    Coroutine? _countdown;

    protected override void Start()
    {
        var now = LocalTime.Now;
        if (Prefs.HasKey(TicketAdKey))
        {
            // A lock that ends this very instant is over: the ticket is offered rather than left locked with no countdown.
            if (StoredTarget(now) is { } target && target > now)
            {
                targetTime = target;
                SetAdUsable(false);
                StartCountdown(targetTime - now);
                return;
            }
            Prefs.DeleteKey(TicketAdKey);
        }
        SetAdUsable(true);
    }

    /// <summary>
    /// The stored end of the lock: a value that is not a tick count reads as none; one further ahead than a whole
    /// lock (the clock was moved back, or the file edited) is taken as a lock starting now.
    /// </summary>
    DateTime? StoredTarget(DateTime now)
    {
        var text = Prefs.GetString(TicketAdKey);
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) || ticks > DateTime.MaxValue.Ticks)
        {
            Log.Warning($"\"{TicketAdKey}\" holds \"{text}\", not a tick count: the ad ticket is offered");
            return null;
        }
        var latest = now.AddSeconds(countDownDuration);
        return ticks > latest.Ticks ? latest : new DateTime(ticks, now.Kind);
    }

    /// <summary>Offers <paramref name="amount"/> tickets: the confirmation with the cost, or the not-enough popup.</summary>
    public void BuyTicket(int amount)
    {
        int cost = amount * ticketPrice;
        if (!GameManager.Instance.CanSpendDiamons(cost))
        {
            notEnoughMoneyAnimator?.PopIn();
            return;
        }
        if (spentText != null) spentText.text = "Spent " + cost.ToString(CultureInfo.InvariantCulture) + " diamonds ?";
        acceptPanelAnimator?.PopIn();
        if (acceptButton == null) return;
        // Replaced on every offer: only the amount offered last is bought.
        acceptButton.onClick.RemoveAllListeners();
        acceptButton.onClick.AddListener(() => AcceptBuy(amount));
        acceptButton.onClick.AddListener(PlayClick);
    }

    /// <summary>Exchanges the diamonds for <paramref name="amount"/> tickets, both counters running, and saves.</summary>
    public void AcceptBuy(int amount)
    {
        int cost = amount * ticketPrice;
        var gm = GameManager.Instance;
        acceptButton?.onClick.RemoveAllListeners();
        acceptPanelAnimator?.PopOut();
        // The offer was checked; a balance that fell since then is refused rather than taken below zero.
        if (!gm.CanSpendDiamons(cost))
        {
            notEnoughMoneyAnimator?.PopIn();
            return;
        }
        // The HUD is the home scene's; without one (a tool's scene) only the balances change.
        var hud = GameSharedUI.Instance;
        hud?.UpdateDiamondsUIText(gm.GetDiamonds(), -cost);
        gm.SpendDiamons(cost);
        hud?.UpdateTicketsUIText(gm.GetTickets(), amount);
        gm.AddTickets(amount);
        gm.SaveGameData();
        // No audio manager in a tool's scene: the exchange is silent there.
        var audio = AudioManager.Instance;
        audio?.PlaySFX(audio.onResorceAdded);
    }

    static void PlayClick()
    {
        var audio = AudioManager.Instance; // absent in a tool's scene
        audio?.PlaySFX(audio.onNormalButtonclick);
    }

    /// <summary>Plays the ad for one ticket (paid by the ad when it is watched) and locks the button whatever its outcome.</summary>
    public void AdTicket()
    {
        var ads = AdsManager.Instance;
        if (ads != null) ads.ShowRewardedAd(RewardTypes.Ticket, 1);
        else Log.Warning("No ad manager: the ad ticket cannot be shown");
        SetCountdownTime();
    }

    /// <summary>Starts a new lock of <see cref="countDownDuration"/> seconds from now and stores its end.</summary>
    public void SetCountdownTime()
    {
        SetAdUsable(false);
        targetTime = LocalTime.Now.AddSeconds(countDownDuration);
        Prefs.SetString(TicketAdKey, targetTime.Ticks.ToString(CultureInfo.InvariantCulture));
        StartCountdown(TimeSpan.FromSeconds(countDownDuration));
    }

    /// <summary>Shows the lock's countdown on the ad button from <paramref name="duration"/>.</summary>
    public void StartCountdown(TimeSpan duration)
    {
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = StartCoroutine(Countdown(duration.TotalSeconds));
    }

    /// <summary>
    /// Once a frame while time is left: game time runs it down, and the local clock wins when it says less is
    /// left. At zero the lock is over: the key goes and the button is offered again.
    /// </summary>
    IEnumerator Countdown(double remaining)
    {
        long shown = -1;
        // Game time running out before the clock (the clock was moved back) hands the rest to the clock.
        while (remaining > 0 || (remaining = (targetTime - LocalTime.Now).TotalSeconds) > 0)
        {
            remaining -= Time.deltaTime;
            double byClock = (targetTime - LocalTime.Now).TotalSeconds;
            if (byClock < remaining) remaining = byClock;
            long whole = CountdownText.WholeSeconds(remaining);
            if (whole != shown && adText != null)
            {
                shown = whole;
                adText.text = CountdownText.MinutesSeconds(whole);
            }
            yield return null;
        }
        _countdown = null;
        Prefs.DeleteKey(TicketAdKey);
        SetAdUsable(true);
    }

    void SetAdUsable(bool usable)
    {
        if (adButton != null) adButton.interactable = usable;
        if (usable && adText != null) adText.text = FreeCaption;
    }
}
