using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;
using Brightspire.Engine.Time;
using Brightspire.Game.Services.Ads;

namespace Brightspire.Game;

// The loading bar: 0 to 40 in 1 s, then on to 80 in 1.5 s, cut short as soon as the app-open ad has loaded; the
// completion runs it from 80 to 100 in 0.5 s, opens the home screen, and 1.5 s later ends the launch's first open.
public sealed partial class AdsManager
{
    public const float FirstPhaseSeconds = 1f, SecondPhaseSeconds = 1.5f, CompletionSeconds = 0.5f, FirstOpenEndsAfter = 1.5f;
    public const float FirstPhaseEnd = 40f, SecondPhaseEnd = 80f, BarFull = 100f;

    /// <summary>Out of 20 draws, how many let the app-open ad show at the end of loading (13: 65 in 100).</summary>
    public const int AppOpenChanceOutOf20 = 13;

    /// <summary>The app-open ad never shows at the end of loading before this highest level is reached.</summary>
    public const int AppOpenFromLevel = 2;

    static readonly WaitForSeconds FirstOpenWait = new(FirstOpenEndsAfter);

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    void SetBar(float value)
    {
        if (gameLoadingSlider != null) gameLoadingSlider.value = value;
    }

    /// <summary>The start-up app-open load: either way the completion starts; a failure also puts the time scale back to 1.</summary>
    void LoadStartUpAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
        AppOpenAd.Load(appOpenId, new AdRequest(), (ad, error) =>
        {
            if (!IsCurrent) return;
            if (ad == null || error != null)
            {
                StartCoroutine(CompletionRoutine());
                Time.timeScale = 1f;
                return;
            }
            appOpenAd = ad;
            RegisterAppOpenHandlers(ad);
            isOpenAppDone = true;
            StartCoroutine(CompletionRoutine());
        });
    }

    /// <summary>The bar's first two phases, one step a frame; each ends at once when the app-open ad has loaded.</summary>
    public IEnumerator LoadingRoutine()
    {
        float elapsed = 0f;
        while (elapsed < FirstPhaseSeconds)
        {
            if (isOpenAppDone) yield break;
            elapsed += Time.deltaTime;
            SetBar(Lerp(0f, FirstPhaseEnd, elapsed / FirstPhaseSeconds));
            yield return null;
        }
        float from = gameLoadingSlider?.value ?? FirstPhaseEnd;
        elapsed = 0f;
        while (elapsed < SecondPhaseSeconds)
        {
            if (isOpenAppDone) yield break;
            elapsed += Time.deltaTime;
            SetBar(Lerp(from, SecondPhaseEnd, elapsed / SecondPhaseSeconds));
            yield return null;
        }
    }

    /// <summary>80 to 100, then the home screen, the banner, perhaps the app-open ad, and the end of the first open.</summary>
    public IEnumerator CompletionRoutine()
    {
        float elapsed = 0f;
        while (elapsed < CompletionSeconds)
        {
            elapsed += Time.deltaTime;
            SetBar(Lerp(SecondPhaseEnd, BarFull, elapsed / CompletionSeconds));
            yield return null;
        }
        SetBar(BarFull);
        loadingPanel?.SetActive(false);
        homeCanvas?.SetActive(true);
        LoadBanner(AdSize.FullWidthBanner());
        // The draw comes first, so it is taken on every launch whatever the level. The ad greets the home screen
        // that the loading ends on: when another scene has already taken its place (a start on a chosen level),
        // it would cover that scene instead, and is left unshown.
        bool homeReplaced = homeCanvas is { IsDestroyed: true };
        if (Rng.Range(1, 21) <= AppOpenChanceOutOf20 && !homeReplaced && GameManager.HasInstance
            && GameManager.Instance.playerData.highestLevelReached >= AppOpenFromLevel)
            ShowAppOpenAd();
        yield return FirstOpenWait;
        if (GameManager.HasInstance) GameManager.Instance.isFirstOpen = false;
        var audio = AudioManager.Instance;
        if (audio == null) yield break;
        if (audio.shouldChangeMusic) audio.PlayRandomBGMusic();
        audio.shouldChangeMusic = false;
    }
}
