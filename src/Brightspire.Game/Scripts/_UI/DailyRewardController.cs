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
/// The daily reward panel: seven days, one claim a calendar day, plain or doubled by a rewarded ad. A claim opens
/// the next one at the following local midnight ("DailyWaitTime" in the settings store, local ticks); meanwhile
/// both buttons count down "hh:mm:ss". After the seventh claim the panel reads "Complete" for good. The component
/// sits on the panel's root, live from the scene's start, so the home button's dot shows before the panel opens.
/// </summary>
public sealed class DailyRewardController : Behaviour
{
    public const string DefaultWaitTimeKey = "DailyWaitTime";
    public const string ClaimCaption = "Claim", ClaimAdCaption = "Claim x2", CompleteCaption = "Complete";
    /// <summary>Days of the week-long reward; the counter stops here.</summary>
    public const int Days = 7;

    // ---- Set in the scene ----
    /// <summary>The dot shown on the home button while a claim is open.</summary>
    public GameObject? notification;
    public Button? claimButton;
    public Text? claimButtonText;
    public Button? claimAdButton;
    public Text? claimAdButtonText;
    /// <summary>One object per day; children 0 claimed mark, 1 waiting mark, 2 claimable highlight.</summary>
    public List<GameObject> listDailyReward = new();
    public RewardsDB rewardsDB = new();
    public string dailyWaitTimeKey = DefaultWaitTimeKey;

    // ---- State ----
    /// <summary>Local ticks before which no claim is allowed; 0 when nothing is stored.</summary>
    public long dailyWaitTime;
    /// <summary>Days already claimed, 0 to 7: the position of the next day to claim.</summary>
    public int dayreward;

    Coroutine? _countdown;

    protected override void Start() => Initialize();

    /// <summary>Rebuilds the panel from the profile's day counter and the stored wait.</summary>
    public void Initialize()
    {
        var now = LocalTime.Now;
        dailyWaitTime = StoredWait(now);
        dayreward = GameManager.Instance.GetDay();
        for (int i = 0; i < listDailyReward.Count; i++)
        {
            if (i < dayreward) Mark(i, 0);
            else if (i == dayreward && IsOpen(now))
            {
                Mark(i, 2);
                SetTappable(true);
                notification?.SetActive(true);
            }
            else
            {
                Mark(i, 1);
                if (i == dayreward) SetCountdownTime();
            }
        }
        if (dayreward >= Days) CompleteDaily();
    }

    /// <summary>
    /// The stored wait, read as local ticks: absent, or not a whole number, reads as 0. A wait later than the next
    /// local midnight (the clock was moved back, or the file edited) is taken as that midnight, since no claim ever
    /// waits longer.
    /// </summary>
    long StoredWait(DateTime now)
    {
        if (!Prefs.HasKey(dailyWaitTimeKey)) return 0;
        var text = Prefs.GetString(dailyWaitTimeKey);
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks))
        {
            Log.Warning($"\"{dailyWaitTimeKey}\" holds \"{text}\", not a tick count: the daily claim is open");
            return 0;
        }
        return Math.Min(ticks, NextMidnight(now).Ticks);
    }

    static DateTime NextMidnight(DateTime now) => now.Date.AddDays(1);

    /// <summary>The claim is open once the wait is reached: at midnight itself, when the countdown shows 00:00:00 and opens the buttons.</summary>
    bool IsOpen(DateTime now) => dailyWaitTime <= now.Ticks;

    /// <summary>Makes both buttons untappable and counts down to the stored wait.</summary>
    public void SetCountdownTime()
    {
        SetTappable(false);
        StartCountdown(TimeSpan.FromTicks(dailyWaitTime - LocalTime.Now.Ticks));
    }

    /// <summary>Starts the countdown on both captions from <paramref name="remaining"/>.</summary>
    public void StartCountdown(TimeSpan remaining)
    {
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = StartCoroutine(Countdown(remaining.TotalSeconds));
    }

    /// <summary>
    /// Once a frame: game time runs the countdown down; when the local clock says less is left (it was moved
    /// forward, or game time stood still under an ad) the clock wins, and the claim opens only once the clock has
    /// reached the wait. The captions change when the second does.
    /// </summary>
    IEnumerator Countdown(double remaining)
    {
        SetCaptionColour(Color.white);
        long shown = -1;
        while (true)
        {
            // Game time ran out before the clock did (the clock was moved back): the clock has the last word.
            if (remaining <= 0 && !IsOpen(LocalTime.Now)) remaining = (dailyWaitTime - LocalTime.Now.Ticks) / (double)TimeSpan.TicksPerSecond;
            if (remaining <= 0)
            {
                _countdown = null;
                if (dayreward < Days) ActiveReward();
                else CompleteDaily();
                yield break;
            }
            remaining -= Time.deltaTime;
            double byClock = (dailyWaitTime - LocalTime.Now.Ticks) / (double)TimeSpan.TicksPerSecond;
            if (byClock < remaining) remaining = byClock;
            long whole = CountdownText.WholeSeconds(remaining);
            if (whole != shown)
            {
                shown = whole;
                SetCaptions(CountdownText.HoursMinutesSeconds(whole));
            }
            yield return null;
        }
    }

    /// <summary>Opens the claim of day <see cref="dayreward"/>: the dot, its highlight, both buttons with their black captions.</summary>
    public void ActiveReward()
    {
        notification?.SetActive(true);
        Mark(dayreward, 2);
        SetTappable(true);
        if (claimButtonText != null) claimButtonText.text = ClaimCaption;
        if (claimAdButtonText != null) claimAdButtonText.text = ClaimAdCaption;
        SetCaptionColour(Color.black);
    }

    /// <summary>The week is over: both buttons untappable and reading "Complete" in white.</summary>
    public void CompleteDaily()
    {
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = null;
        SetTappable(false);
        SetCaptions(CompleteCaption);
        SetCaptionColour(Color.white);
    }

    /// <summary>
    /// Claims day <see cref="dayreward"/>, plainly or doubled by a rewarded ad, when the claim is open. A doubled
    /// claim whose ad does not pay (none ready, a failed show, closed early) pays the plain reward instead. Either
    /// way the day is used up at once and the wait runs to tomorrow's local midnight.
    /// </summary>
    public void ClaimReward(bool isAd)
    {
        var now = LocalTime.Now;
        if (!IsOpen(now) || dayreward >= Days) return;
        if (dayreward >= rewardsDB.rewardsCount)
        {
            Log.Error($"The daily reward table has no day {dayreward + 1}: nothing to claim");
            return;
        }
        var reward = rewardsDB.GetReward(dayreward);
        if (isAd) ClaimDoubled(reward);
        else PayPlain(reward);

        if (dayreward < listDailyReward.Count)
        {
            var day = listDailyReward[dayreward].transform;
            Child(day, 0)?.SetActive(true);
            Child(day, 1)?.SetActive(false);
            Child(day, 2)?.SetActive(false);
        }
        dayreward++;
        notification?.SetActive(false);
        var gm = GameManager.Instance;
        gm.SetDay(dayreward);
        gm.SaveGameData();
        dailyWaitTime = NextMidnight(now).Ticks;
        Prefs.SetString(dailyWaitTimeKey, dailyWaitTime.ToString(CultureInfo.InvariantCulture));

        if (dayreward < Days) SetCountdownTime();
        else CompleteDaily();
    }

    static void ClaimDoubled(RewardsDB.DailyReward reward)
    {
        var (type, amount) = reward.Type switch
        {
            RewardsDB.TypeRes.Coins => (RewardTypes.Coin, 2 * reward.Amount),
            RewardsDB.TypeRes.Diamonds => (RewardTypes.Diamond, 2 * reward.Amount),
            RewardsDB.TypeRes.Tickets => (RewardTypes.Ticket, 2 * reward.Amount),
            _ => (RewardTypes.Skin, reward.Amount), // a skin is not doubled
        };
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("No ad manager: the doubled daily claim pays the plain reward");
            PayPlain(reward);
            return;
        }
        ads.ShowRewardedAd(type, amount, () => PayPlain(reward));
    }

    /// <summary>Pays a day's reward as it stands: the counter runs first, then the profile changes and is saved.</summary>
    static void PayPlain(RewardsDB.DailyReward reward)
    {
        var gm = GameManager.Instance;
        // The home scene's HUD shows the counters; without one (a tool's scene) only the balance changes.
        var hud = GameSharedUI.Instance;
        switch (reward.Type)
        {
            case RewardsDB.TypeRes.Coins:
                hud?.UpdateCoinsUIText(gm.GetCoins(), reward.Amount);
                gm.AddCoins(reward.Amount);
                break;
            case RewardsDB.TypeRes.Diamonds:
                hud?.UpdateDiamondsUIText(gm.GetDiamonds(), reward.Amount);
                gm.AddDiamons(reward.Amount);
                break;
            case RewardsDB.TypeRes.Tickets:
                hud?.UpdateTicketsUIText(gm.GetTickets(), reward.Amount);
                gm.AddTickets(reward.Amount);
                break;
            case RewardsDB.TypeRes.Skin:
                gm.AddSkin(reward.Amount);
                break;
        }
        gm.SaveGameData();
    }

    void Mark(int day, int child)
    {
        if (day < 0 || day >= listDailyReward.Count) return;
        var t = listDailyReward[day].transform;
        for (int i = 0; i < 3; i++) Child(t, i)?.SetActive(i == child);
    }

    static GameObject? Child(Transform day, int index) => index < day.childCount ? day.GetChild(index).gameObject : null;

    void SetTappable(bool tappable)
    {
        if (claimButton != null) claimButton.interactable = tappable;
        if (claimAdButton != null) claimAdButton.interactable = tappable;
    }

    void SetCaptions(string text)
    {
        if (claimButtonText != null) claimButtonText.text = text;
        if (claimAdButtonText != null) claimAdButtonText.text = text;
    }

    void SetCaptionColour(Color colour)
    {
        if (claimButtonText != null) claimButtonText.color = colour;
        if (claimAdButtonText != null) claimAdButtonText.color = colour;
    }
}
