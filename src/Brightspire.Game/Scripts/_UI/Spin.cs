using System.Globalization;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.Routines;
using Brightspire.Engine.Settings;
using Brightspire.Engine.Time;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The home reward wheel's screen: a free spin every 30 minutes (the next free time kept in the settings store as a
/// local date-time's tick count), one more spin for every rewarded advertisement watched for it, the payout, and a
/// new wheel rolled after every spin and kept in the player record, so the same wheel shows after a restart. States:
/// free spin ready, waiting (the countdown on the button), ad spin ready, spinning.
/// </summary>
public sealed partial class Spin : Behaviour
{
    public const string TapToSpin = "Tap to spin";
    public const string Spinning = "Spinning";
    /// <summary>The settings key of the next free spin.</summary>
    public const string spinTimeKey = "SpinWaitTime";
    /// <summary>Seconds between two free spins.</summary>
    public const float countDownDuration = 1800f;
    /// <summary>Seconds the old wheel stays at its winning place before the new one is drawn.</summary>
    public const float RedrawDelay = 1f;

    // ---- Set in the scene ----
    /// <summary>The screen's close button; hidden while a spin runs.</summary>
    public GameObject? quitButton;
    public Button? uiSpinButton;
    /// <summary>The advertisement button; untappable while the wheel turns, so an ad spin is never earned into a spin already under way.</summary>
    public Button? uiSpinAdButton;
    /// <summary>The spin button's caption: "Tap to spin", "Spinning" or the countdown.</summary>
    public Text? uiSpinButtonText;
    public PrizeWheel? prizeWheel;
    /// <summary>The notification dot, shown while a free spin is ready.</summary>
    public GameObject? spinNotification;
    /// <summary>The skin and equipment catalogs; the game manager's when not set.</summary>
    public SkinData? skinData;
    public EquipmentData? equipmentData;
    /// <summary>Played on every payout.</summary>
    public ParticleSystem? coinDropFX;
    /// <summary>Piece icons: a coin, a coin pile, a diamond, a diamond pile, a ticket.</summary>
    public Sprite? coin, coinX3, diamond, diamondX3, ticket;

    // ---- State ----
    /// <summary>When the next free spin becomes available (local time).</summary>
    public DateTime targetTime;
    /// <summary>A free spin is available.</summary>
    public bool spinAvailable = true;
    /// <summary>One extra spin earned by an advertisement and not used yet.</summary>
    public bool spinAdRewarded;
    /// <summary>The records of the pieces last rolled.</summary>
    public List<WheelPieceData> wheelData = new();
    /// <summary>The pieces last rolled.</summary>
    public List<WheelPiece> listWheelPieces = new();
    public AudioManager? audioManager;

    Coroutine? _countdown;
    Action<WheelPiece>? _payout;

    protected override void Awake()
    {
        _payout = Payout;
        audioManager = GameObject.FindWithTag(AudioManager.Tag)?.GetComponent<AudioManager>() ?? AudioManager.Instance;
    }

    protected override void Start() => CheckSpiner();

    /// <summary>The spin button: spins when a free or an ad spin is ready; the payout follows the turn.</summary>
    public void SpinBut()
    {
        if (prizeWheel == null)
        {
            Log.Warning("Home wheel: the screen has no wheel");
            return;
        }
        if (spinAvailable || spinAdRewarded)
        {
            SetButton(false, Spinning);
            quitButton?.SetActive(false);
            if (uiSpinAdButton != null) uiSpinAdButton.interactable = false;
            prizeWheel.Spin();
            audioManager?.PlaySFX(audioManager.onPayButton);
        }
        prizeWheel.onSpinEndEvent = _payout;
    }

    /// <summary>The advertisement button: asks for the rewarded advertisement "HomeSpinAd"; its reward grants a spin.</summary>
    public void SpinAd()
    {
        if (AdsManager.Instance is { } ads) ads.ShowRewardedAd(RewardTypes.HomeSpinAd, 0);
        else Log.Warning("Home wheel: no ad manager to show the advertisement");
    }

    /// <summary>Grants one spin earned by an advertisement.</summary>
    public void AddSpinReward()
    {
        spinAdRewarded = true;
        CheckSpiner();
    }

    void Payout(WheelPiece piece)
    {
        WheelPrizes.Pay(piece);
        audioManager?.PlaySFX(audioManager.onResorceAdded);
        coinDropFX?.Play();
        if (spinAdRewarded) spinAdRewarded = false; // the ad's spin is used; the free-spin time stays as it was
        else
        {
            SetCountdownTime();
            spinNotification?.SetActive(false);
        }
        ResetSpinerPieces();
        CheckSpiner();
        quitButton?.SetActive(true);
        if (uiSpinAdButton != null) uiSpinAdButton.interactable = true;
        GameManager.Instance.SaveGameData();
    }

    /// <summary>Stores the next free-spin time: now + 30 minutes.</summary>
    public void SetCountdownTime()
    {
        targetTime = LocalTime.Now.AddSeconds(countDownDuration);
        Prefs.SetString(spinTimeKey, targetTime.Ticks.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Makes the spin button tappable or not, with its caption.</summary>
    void SetButton(bool tappable, string caption)
    {
        if (uiSpinButton != null) uiSpinButton.interactable = tappable;
        if (uiSpinButtonText != null) uiSpinButtonText.text = caption;
    }

    protected override void OnDestroy() => _countdown = null;

    /// <summary>The caption of the spin button now.</summary>
    public string Caption => uiSpinButtonText?.text ?? "";

    /// <summary>Whether the countdown routine runs.</summary>
    public bool CountingDown => _countdown != null;
}
