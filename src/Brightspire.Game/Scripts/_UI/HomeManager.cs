using Brightspire.Engine.Core;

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
    /// <summary>The inventory screen (with its <see cref="UI_Animator_Control"/>); absent until the home scene has one.</summary>
    public GameObject? inventoryScreen;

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
        if (!gm.isFirstOpen) AdsManager.Current.ShowInterstitalAd();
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

    /// <summary>Slides the inventory in when a level asked for it, then clears the request, so it opens once.</summary>
    public void CheckShouldOpenInventory()
    {
        var gm = GameManager.Instance;
        if (!gm.shouldNavigateInventory) return;
        inventoryScreen?.GetComponent<UI_Animator_Control>()?.FadeIn();
        gm.shouldNavigateInventory = false;
    }
}
