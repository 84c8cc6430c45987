using System.Collections;
using System.Globalization;
using Brightspire.Engine.Core;
using Brightspire.Engine.Routines;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The gacha screen's controller. On its first frame it builds the draw pools and the two catalog tabs and shows the
/// progress toward the guaranteed draw. A draw request spends one ticket per draw, draws by the fixed rates (an SS item
/// on every fiftieth counted draw), grants what the player does not own yet while it fills the result cards, and shows
/// the result screen with the loot box in the colour of the rarest result. Pools, pages and draws: the partial files.
/// </summary>
public sealed partial class Gacha_UI : Behaviour
{
    // Rates in percent.
    public const float ratelyB = 65, ratelyA = 25, ratelyS = 9, ratelySS = 1, totalRate = 100;

    /// <summary>Seconds of game time between a result screen and its banner.</summary>
    public const float BannerDelay = 5f;

    /// <summary>The counted draws between two guaranteed ones, as the progress bar shows them ("N/50").</summary>
    public const int ProgressSteps = GameManager.GuaranteedRollEvery;

    /// <summary>Running sums of the B, B+A and B+A+S rates, then the SS rate on its own; the draw reads the first three.</summary>
    public readonly List<float> skinRate = new() { ratelyB, ratelyB + ratelyA, ratelyB + ratelyA + ratelyS, ratelySS };

    // ---- Set in the scene ----
    /// <summary>The catalogs; left unset, the running game manager's own are taken on the first frame.</summary>
    public SkinData? skinDB;
    public EquipmentData? equipmentDB;
    public Template? itemPrefab, pagePrefab, barButton;
    public Transform? SkinPages, EquipmentPages, SkinBarContainer, EquipmentBarContainer;
    public SwipeController? skinBar, equipmentBar;
    public GameObject? gachaResultUI_1, gachaResultUI_10;
    public GameObject? bannerResultUI_1, bannerResultUI_10;
    public LootboxHandler? lootboxHandler;
    public GameSharedUI? gameSharedUI;
    public UI_Popup? notEnoughTicket;
    public Text? rollCountText;
    public Image? progess;

    /// <summary>Where the draws take their numbers; the runtime's seeded source unless a test puts its own.</summary>
    public IGachaRandom random = GachaRandom.Shared;

    protected override void Start()
    {
        skinDB ??= GameManager.Instance.skinData;
        equipmentDB ??= GameManager.Instance.equipmentDataList;
        BuildPools();
        GenerateGachaItemsUI();
        UpdateProgressBar();
    }

    /// <summary>The counter text shows the roll count and "/50"; the bar fills by roll count ÷ 50.</summary>
    public void UpdateProgressBar()
    {
        int count = GameManager.Instance.GetRollCount();
        if (rollCountText != null) rollCountText.text = ProgressText(count);
        if (progess != null) progess.fillAmount = count / (float)ProgressSteps;
    }

    /// <summary>The progress text of a roll count: "12/50".</summary>
    public static string ProgressText(int rollCount) => rollCount.ToString(CultureInfo.InvariantCulture) + "/" + ProgressSteps.ToString(CultureInfo.InvariantCulture);

    /// <summary>Waits <see cref="BannerDelay"/> seconds of game time, then shows <paramref name="banner"/>.</summary>
    public IEnumerator ShowBannerLater(GameObject? banner)
    {
        yield return new WaitForSeconds(BannerDelay);
        banner?.SetActive(true);
    }
}
