using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;

namespace Brightspire.Game;

/// <summary>
/// The home screen's controller: an interstitial on every return home (never on the launch's first showing), the
/// first-time guide pointers that match the player's guide progress, and the inventory opened once when a level
/// asked for it. It fills the <see cref="Instance"/> slot only when it is empty.
/// </summary>
public sealed class HomeManager : Behaviour
{
    [ThreadStatic] static HomeManager? _instance;

    /// <summary>The home screen now showing, if any.</summary>
    public static HomeManager? Instance => _instance;

    public GameObject? inventoryNavigation;
    public GameObject? inventoryGuideSkin;
    public GameObject? inventoryGuideEquipment;
    public GameObject? inventoryGuideAttack;
    /// <summary>The inventory screen, carrying its <see cref="UI_Animator_Control"/> and its <see cref="InventoryManager"/>.</summary>
    public GameObject? inventoryScreen;
    /// <summary>The home reward wheel's screen.</summary>
    public Spin? spinButton;

    protected override void Awake()
    {
        if (_instance == null || _instance.IsDestroyed) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (!gm.isFirstOpen)
        {
            var ads = AdsManager.Current;
            // Arriving from an advertisement's call to action, the player comes for a screen: no interstitial greets it.
            if (ads.screenOnArrival == null) ads.ShowInterstitalAd();
        }
        inventoryGuideAttack?.SetActive(false);
        ToggleInventoryGuide(gm.playerData.playerState == PlayerState.EquipFirstSkin);
        CheckShouldOpenInventory();
    }

    /// <summary>Shows the skin pointer exactly when <paramref name="value"/> is true, and the other pointers by guide progress.</summary>
    public void ToggleInventoryGuide(bool value)
    {
        inventoryGuideSkin?.SetActive(value);
        if (GameManager.Instance.playerData.playerState == PlayerState.EquipFirstEquipment)
        {
            inventoryNavigation?.SetActive(true);
            inventoryGuideEquipment?.SetActive(true);
            return;
        }
        inventoryNavigation?.SetActive(value);
        inventoryGuideEquipment?.SetActive(false);
        inventoryGuideAttack?.SetActive(false);
    }

    /// <summary>Shows the pointer to the attack line, once the guide has moved on to equipment during this visit.</summary>
    public void ToggleInventoryAttack() => inventoryGuideAttack?.SetActive(true);

    /// <summary>The "HomeSpinAd" reward: one more spin of the home reward wheel.</summary>
    public void AddRewardSpin()
    {
        if (spinButton == null)
        {
            Log.Warning("Home wheel spin reward: the home screen has no wheel");
            return;
        }
        spinButton.spinAdRewarded = true;
        spinButton.CheckSpiner();
    }

    /// <summary>
    /// When a level asked for it, slides the inventory in and rebuilds its tabs with the worn skin selected, then
    /// clears the request, so it opens once.
    /// </summary>
    public void CheckShouldOpenInventory()
    {
        var gm = GameManager.Instance;
        if (!gm.shouldNavigateInventory) return;
        var animator = inventoryScreen?.GetComponent<UI_Animator_Control>();
        var inventory = inventoryScreen?.GetComponent<InventoryManager>();
        if (animator == null || inventory == null) Log.Error("The home scene has no inventory screen to open");
        else
        {
            animator.FadeIn();
            inventory.ButSkin();
        }
        gm.shouldNavigateInventory = false;
    }
}
