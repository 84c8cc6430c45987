using System.Collections;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The level reward wheel on the end panel of a won or skipped level: eight pieces whose coins and diamonds grow
/// with the level, one spin, a second spin for a rewarded advertisement, and a doubled payout of currencies (never of
/// items) once the "RewardX2" advertisement has paid. The next-level button is locked while the wheel turns.
/// States: ready → spinning → spun → (ad spin ready → ad spinning → done); a new set-up starts again at ready.
/// </summary>
public sealed class IngameSpinController : Behaviour
{
    public const string RewardTitle = "REWARD";
    public const string RewardX2Title = "REWARD x2";
    /// <summary>Title colours: black, and orange for a doubled payout.</summary>
    public static readonly Color TitleColour = new(0f, 0f, 0f, 1f), TitleX2Colour = new(1f, 0.37254903f, 0f, 1f);

    // ---- Set in the scene ----
    public Sprite? coin, coinX3, diamond, diamondX3, ticket;
    public Button? spinButton;
    /// <summary>The advertisement button that earns a second spin.</summary>
    public Button? spinMoreButton;
    /// <summary>Leaves the panel (its tap action belongs to the level flow).</summary>
    public Button? nextLevelButton;
    public SkinData? skinData;
    public EquipmentData? equipmentData;
    /// <summary>The wheel's title.</summary>
    public Text? rewardText;
    /// <summary>Played on every payout.</summary>
    public ParticleSystem? coinDropFX;
    public PrizeWheel? prizeWheel;

    // ---- State ----
    /// <summary>A spin may be started.</summary>
    public bool spinAvailable;
    /// <summary>The advertisement spin has not been used yet.</summary>
    public bool spinAdsAvailable;
    /// <summary>The next spin pays double currencies.</summary>
    public bool isX2Reward;
    public AudioManager? audioManager;

    Action<WheelPiece>? _payout;
    readonly LevelPieces _levelPieces = new();

    // The buttons' handlers, made once: the wheel is set up again at every level end.
    Action? _spin, _spinAd;

    protected override void Awake()
    {
        _payout = Payout;
        _spin = Spin;
        _spinAd = OnClickSpinAd;
    }

    protected override void Start() => audioManager = AudioManager.Instance;

    /// <summary>
    /// Sets the panel up for the level now current: the buttons, the title, and eight pieces whose amounts grow every
    /// 5 levels (coins) and every 10 levels (diamonds); the special piece is an item on a danger level and 4–5 tickets
    /// otherwise. A wheel already drawn for an earlier level is drawn anew, so it always shows what it pays.
    /// </summary>
    public void SetUpWheelReward(bool isDanagerous)
    {
        if (prizeWheel == null)
        {
            Log.Warning("Level reward wheel: the panel has no wheel");
            return;
        }
        prizeWheel.wheelPieces.Clear();
        if (spinButton != null)
        {
            spinButton.gameObject.SetActive(true);
            spinButton.interactable = true;
            spinButton.onClick.RemoveAllListeners();
            spinButton.onClick.AddListener(_spin ??= Spin);
        }
        if (spinMoreButton != null)
        {
            spinMoreButton.gameObject.SetActive(false);
            spinMoreButton.interactable = true;
            spinMoreButton.onClick.RemoveAllListeners();
            spinMoreButton.onClick.AddListener(_spinAd ??= OnClickSpinAd);
        }
        RefreshTitle();
        spinAvailable = true;
        spinAdsAvailable = true;

        int level = GameManager.Instance.playerData.currentLevel;
        int c = level / 5 + 1, d = level / 10 + 1;
        AddLevelPiece(coin, 250 * c, WheelLabels.Coin, 30);
        AddLevelPiece(diamond, 50 * d, WheelLabels.Diamond, 13);
        AddLevelPiece(coin, 1000 * c, WheelLabels.Coin, 14);
        AddLevelPiece(ticket, Rng.Range(1, 3), WheelLabels.Ticket, 3);
        AddLevelPiece(coin, 500 * c, WheelLabels.Coin, 20);
        AddLevelPiece(diamondX3, 150 * d, WheelLabels.Diamond, 10);
        AddLevelPiece(coinX3, 2500 * c, WheelLabels.Coin, 9);
        AddSpecialPiece(isDanagerous);
        if (prizeWheel.IsPrepared) prizeWheel.ResetWheelPiece();
    }

    /// <summary>A danger level offers a skin or a piece of equipment (even odds, never the first two catalog entries); any other level 4–5 tickets.</summary>
    void AddSpecialPiece(bool isDanagerous)
    {
        var skins = skinData ?? GameManager.Instance.skinData;
        var equipment = equipmentData ?? GameManager.Instance.equipmentDataList;
        if (isDanagerous)
        {
            bool skin = Rng.Range(0, 2) == 0;
            int count = skin ? skins.listSkinData.Count : equipment.listEquipmentData.Count;
            // A catalog too short to offer anything past its first two entries offers tickets instead.
            if (count > 2)
            {
                int position = Rng.Range(2, count);
                if (skin) AddLevelPiece(WheelPrizes.SkinPreview(skins, position), position, WheelLabels.Skin, 1);
                else AddLevelPiece(WheelPrizes.EquipmentPreview(equipment, position), position, WheelLabels.Equipment, 1);
                return;
            }
        }
        AddLevelPiece(ticket, Rng.Range(4, 6), WheelLabels.Ticket, 1);
    }

    /// <summary>The spin button: one spin when a spin is available; the next-level button waits for the payout.</summary>
    public void Spin()
    {
        if (prizeWheel == null) return;
        if (spinAvailable && !prizeWheel.IsSpinning)
        {
            if (spinButton != null) spinButton.interactable = false;
            if (nextLevelButton != null) nextLevelButton.interactable = false;
            prizeWheel.Spin();
            audioManager?.PlaySFX(audioManager.onPayButton);
        }
        prizeWheel.onSpinEndEvent = _payout;
    }

    /// <summary>The advertisement button: asks for the rewarded advertisement "SpinAd"; its reward grants the second spin.</summary>
    public void OnClickSpinAd()
    {
        if (AdsManager.Instance is { } ads) ads.ShowRewardedAd(RewardTypes.SpinAd, 0);
        else Log.Warning("Level reward wheel: no ad manager to show the advertisement");
    }

    /// <summary>The "SpinAd" reward: the spin button comes back for the advertisement's spin.</summary>
    public void AddSpinAds()
    {
        spinAvailable = true;
        spinAdsAvailable = true;
        if (spinMoreButton != null)
        {
            spinMoreButton.interactable = false;
            spinMoreButton.gameObject.SetActive(false);
        }
        if (spinButton != null)
        {
            spinButton.gameObject.SetActive(true);
            spinButton.interactable = true;
            spinButton.onClick.RemoveAllListeners();
            spinButton.onClick.AddListener(SpinAds);
        }
    }

    /// <summary>The spin button after an advertisement paid: the advertisement's one spin.</summary>
    public void SpinAds() => StartCoroutine(SpinAdsRoutine());

    IEnumerator SpinAdsRoutine()
    {
        if (spinAdsAvailable) Spin();
        yield return Waits.Seconds(prizeWheel != null ? prizeWheel.spinDuration : 0f);
        // The turn ends at the same moment: the payout (which shows the advertisement button) must have run first.
        while (prizeWheel is { IsSpinning: true }) yield return null;
        if (spinMoreButton != null)
        {
            spinMoreButton.onClick.RemoveAllListeners();
            spinMoreButton.interactable = false;
            spinMoreButton.gameObject.SetActive(false);
        }
        spinAdsAvailable = false;
        if (spinButton != null)
        {
            spinButton.gameObject.SetActive(false);
            spinButton.interactable = false;
        }
    }

    /// <summary>Sets a spin available.</summary>
    public void AddSpin() => spinAvailable = true;

    /// <summary>The next payout pays double currencies; the title says so at once.</summary>
    public void Addx2Reward()
    {
        isX2Reward = true;
        RefreshTitle();
    }

    /// <summary>
    /// Appends a piece with these values to the level's wheel, as <see cref="AddNewWheelPiece"/> does, in the piece
    /// object that held this place at the level before (<see cref="LevelPieces"/>), set as a new one would be.
    /// </summary>
    void AddLevelPiece(Sprite? icon, int amount, string label, float rate)
    {
        if (prizeWheel == null) return;
        var pieces = prizeWheel.wheelPieces;
        pieces.Add(_levelPieces.Take(pieces.Count, icon, amount, label, rate));
    }

    /// <summary>Appends a piece with these values to the wheel.</summary>
    public void AddNewWheelPiece(Sprite? icon, int amount, string label, float rate) => prizeWheel?.wheelPieces.Add(new WheelPiece(icon, amount, label, rate));

    void Payout(WheelPiece piece)
    {
        WheelPrizes.Pay(piece, isX2Reward ? 2 : 1);
        audioManager?.PlaySFX(audioManager.onResorceAdded);
        coinDropFX?.Play();
        if (spinButton != null) spinButton.gameObject.SetActive(false);
        if (spinMoreButton != null)
        {
            spinMoreButton.gameObject.SetActive(true);
            spinMoreButton.interactable = true;
        }
        if (nextLevelButton != null) nextLevelButton.interactable = true;
        spinAvailable = false;
        isX2Reward = false;
        RefreshTitle();
        GameManager.Instance.SaveGameData();
    }

    /// <summary>"REWARD x2" in orange while the next payout is doubled, else "REWARD" in black.</summary>
    void RefreshTitle()
    {
        if (rewardText == null) return;
        rewardText.text = isX2Reward ? RewardX2Title : RewardTitle;
        rewardText.color = isX2Reward ? TitleX2Colour : TitleColour;
    }
}
