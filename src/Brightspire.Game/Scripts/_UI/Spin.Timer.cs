using System.Collections;
using System.Globalization;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Settings;
using Brightspire.Engine.Time;

namespace Brightspire.Game;

// The 30-minute wait of the home wheel: reading the stored time, the button's state, and the countdown.
public sealed partial class Spin
{
    /// <summary>
    /// Works out availability and the button from the stored free-spin time: a time gone by (or none) makes the free
    /// spin ready; a time ahead starts the countdown, unless an ad spin is waiting to be used. A stored time further
    /// ahead than the wait itself (the clock was moved back, or the file edited) is taken as now + 30 minutes and
    /// stored so; a value that is not a number reads as absent.
    /// </summary>
    public void CheckSpiner()
    {
        if (ReadStoredTime() is { } stored)
        {
            var now = LocalTime.Now;
            var latest = now.AddSeconds(countDownDuration);
            if (stored > latest)
            {
                Log.Warning($"Home wheel: the next free spin was stored {(stored - now).TotalMinutes:0} minutes ahead; it is taken as 30 minutes from now");
                stored = latest;
                Prefs.SetString(spinTimeKey, stored.Ticks.ToString(CultureInfo.InvariantCulture));
            }
            targetTime = stored;
            var remaining = targetTime - now;
            // A time that has come (to the tick) frees the spin too: waiting on nothing would leave the button locked.
            if (remaining > TimeSpan.Zero)
            {
                if (spinAdRewarded)
                {
                    SetButton(true, TapToSpin);
                    return;
                }
                spinAvailable = false;
                spinNotification?.SetActive(false);
                SetButton(false, CountdownCaption(remaining.TotalSeconds));
                StartCountdown(remaining.TotalSeconds);
                return;
            }
            Prefs.DeleteKey(spinTimeKey);
        }
        spinAvailable = true;
        spinNotification?.SetActive(true);
        SetButton(true, TapToSpin);
    }

    /// <summary>The stored free-spin time, or null when there is none or it is not a tick count.</summary>
    static DateTime? ReadStoredTime()
    {
        if (!Prefs.HasKey(spinTimeKey)) return null;
        var text = Prefs.GetString(spinTimeKey);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return new DateTime(ticks, DateTimeKind.Local);
        Log.Warning($"Home wheel: the stored next free spin \"{text}\" is not a time; a free spin is ready");
        Prefs.DeleteKey(spinTimeKey);
        return null;
    }

    void StartCountdown(double seconds)
    {
        if (_countdown != null) StopCoroutine(_countdown);
        _countdown = StartCoroutine(CountDown(seconds));
    }

    /// <summary>
    /// Counts the wait down on game time, once a frame, showing minutes and seconds, and never past the stored time by
    /// the local clock; at its end (or when an ad spin is granted) the button becomes tappable again. The dot is left
    /// as it is.
    /// </summary>
    IEnumerator CountDown(double remaining)
    {
        while (true)
        {
            if (remaining <= 0 || spinAdRewarded)
            {
                if (remaining <= 0)
                {
                    spinAvailable = true;
                    Prefs.DeleteKey(spinTimeKey);
                }
                SetButton(true, TapToSpin);
                _countdown = null;
                yield break;
            }
            remaining -= Time.deltaTime;
            // The local clock set forward (or a long pause) ends the wait early; set back, it never lengthens it.
            double byClock = (targetTime - LocalTime.Now).TotalSeconds;
            if (byClock < remaining) remaining = byClock;
            if (uiSpinButtonText != null) uiSpinButtonText.text = CountdownCaption(remaining);
            yield return null;
        }
    }

    // The captions of every second of the wait, made once each: the countdown shows a new one every second.
    static readonly string?[] Captions = new string?[(int)countDownDuration + 1];

    /// <summary>"mm:ss" of <paramref name="seconds"/>: whole minutes, then the seconds part (0–59); "00:00" in the last second.</summary>
    public static string CountdownCaption(double seconds)
    {
        int whole = seconds <= 0 ? 0 : (int)Math.Floor(seconds);
        if (whole < Captions.Length) return Captions[whole] ??= Format(whole);
        return Format(whole);
    }

    static string Format(int whole) => string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", whole / 60, whole % 60);
}
