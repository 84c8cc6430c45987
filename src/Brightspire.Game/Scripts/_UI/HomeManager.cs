using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>The home screen's controller: the first-time guide pointers of the inventory.</summary>
public class HomeManager : Behaviour
{
    [ThreadStatic] static HomeManager? _instance;

    /// <summary>The home screen now showing, if any.</summary>
    public static HomeManager? Instance => _instance;

    public GameObject? inventoryNavigation;
    public GameObject? inventoryGuideSkin;
    public GameObject? inventoryGuideEquipment;
    public GameObject? inventoryGuideAttack;

    protected override void Awake()
    {
        if (_instance == null || _instance.IsDestroyed) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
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

    public void ToggleInventoryAttack() => inventoryGuideAttack?.SetActive(true);
}
