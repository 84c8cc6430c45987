using System.Globalization;
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;
using Brightspire.Engine.UI;

namespace Brightspire.Game;

/// <summary>
/// The inventory screen of the home scene: every skin and piece of equipment of the catalogs as item cards on two
/// paged tabs (six cards a page), the worn skin as a live model with its name, the power line, and two equipment
/// slots filled alternately. It previews skins, buys coin and diamond items after a confirmation, starts a rewarded
/// ad for ad items, sends gacha items to the gacha, wears skins and equips or takes off pieces. The profile changes
/// only through <see cref="GameManager"/>; the cards only mirror it and change look only through these operations,
/// so items granted elsewhere show on their cards at the next rebuild of the tabs.
/// </summary>
public sealed partial class InventoryManager : Behaviour, IBackHandler
{
    /// <summary>Cards on one page.</summary>
    public const int CardsPerPage = 6;
    public const string AttackPrefix = "Attack +";
    public const string SpentPrefix = "Spent ";
    public const string CoinQuestion = " coin ?";
    public const string DiamondQuestion = " diamond ?";
    /// <summary>The model's local scale under <see cref="skinHolder"/>.</summary>
    public const float ModelScale = 250f;
    /// <summary>Colour of the dot made for the first page.</summary>
    public static readonly Color FirstDotColor = new(0f, 0f, 0f, 1f);

    // ---- Set in the scene ----
    public Template? equipmentPrefab;
    public Template? pagePrefab;
    public Transform? SkinPages;
    public Transform? EquipmentPages;
    public Transform? SkinBarContainer;
    public Transform? EquipmentBarContainer;
    public SwipeController? skinBar;
    public SwipeController? equipmentBar;
    public Template? barButton;
    public UI_Popup? notEnoughMoneyPanel;
    public UI_Popup? confirmationPanel;
    public Text? spentText;
    public Image? spentIcon;
    public Sprite? coinIcon;
    public Sprite? diamondIcon;
    public Button? acceptButton;
    /// <summary>The catalogs; the game manager's own when the scene sets none.</summary>
    public SkinData? skinDB;
    public EquipmentData? equipmentDB;
    /// <summary>The two equipment slots; the icon of the piece in a slot is the slot's first child.</summary>
    public GameObject? equipmentSlot1;
    public GameObject? equipmentSlot2;
    public Text? playerPower;
    public Text? skinName;
    public Transform? skinHolder;
    /// <summary>Canvas units from one page of a tab to the next (a canvas width and the gap).</summary>
    public float pageSpacing = 760f;
    /// <summary>Columns of cards on a page, and the canvas units from one card to the next (x) and one row to the next (y).</summary>
    public int cardColumns = 3;
    public Vector2 cardSpacing = new(224, 252);
    /// <summary>Canvas units between two page-bar dots.</summary>
    public float dotSpacing = 34f;

    // ---- Run-time state ----
    /// <summary>Skin id → its card; rebuilt with the skin tab.</summary>
    public Dictionary<int, SkinItemUI> skinUIDictionary = new();
    /// <summary>Equipment id → its card; rebuilt with the equipment tab.</summary>
    public Dictionary<int, SkinItemUI> equipmentUIDictionary = new();
    /// <summary>Slot number (1 or 2) → id of the piece shown in that slot.</summary>
    public Dictionary<int, int> listCurrentEquipedItem = new();
    /// <summary>The slot the next equipped piece goes into: 1 or 2.</summary>
    public int currentSlotEquip = 1;
    /// <summary>Id of the skin whose card carries the worn highlight.</summary>
    public int newSelectedItemIndex;
    /// <summary>Id of the skin last previewed; 0 for none.</summary>
    public int currentPreviewSkin;
    public GameObject? spawnedPrefab;
    /// <summary>The page of each tab that receives the next card while the tab is built.</summary>
    public GameObject? skinSpawnPage, spawnPage;
    public AudioManager? audioManager;

    // The screen's callbacks, made once: every card shares them.
    Action<int> _onSkinSelected = null!, _previewSkin = null!, _onEquipmentSelected = null!;

    protected override void Awake()
    {
        _onSkinSelected = OnSkinSelected;
        _previewSkin = PreviewSkin;
        _onEquipmentSelected = OnEquipmentSelected;
    }

    protected override void Start()
    {
        GenerateEquipment();
        GenerateSkinUI();
        UpdateAttack();
        audioManager = AudioManager.Instance;
        InitialSkin(GameManager.Instance.playerData.currentSkin);
    }

    /// <summary>Rebuilds both tabs and selects the worn skin; the home screen calls it right after sliding the screen in.</summary>
    public void ButSkin()
    {
        GenerateSkinUI();
        GenerateEquipment();
        InitialSkin(GameManager.Instance.playerData.currentSkin);
        skinBar?.UpdateBar();
        equipmentBar?.UpdateBar();
    }

    /// <summary>Removes every listener of the confirmation's accept button.</summary>
    public void ResetAcceptButton() => acceptButton?.onClick.RemoveAllListeners();

    /// <summary>The power line: "Attack +" and the player's total power.</summary>
    public void UpdateAttack()
    {
        int power = GameManager.Instance.GetPlayerPower();
        if (playerPower != null) playerPower.text = AttackPrefix + power.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The back key closes the screen while it shows (its popups, on canvases above it, are asked first).</summary>
    public bool OnBack()
    {
        if (!gameObject.activeInHierarchy) return false;
        var animator = GetComponent<UI_Animator_Control>();
        if (animator == null) Log.Error("The inventory screen has no screen animator to close it");
        else animator.FadeOut();
        return true;
    }

    public SkinItemUI? GetSkinUI(int index) => skinUIDictionary.TryGetValue(index, out var card) ? card : null;

    public SkinItemUI? GetEquipmentUI(int index) => equipmentUIDictionary.TryGetValue(index, out var card) ? card : null;

    SkinData Skins => skinDB ??= GameManager.Instance.skinData;

    EquipmentData Pieces => equipmentDB ??= GameManager.Instance.equipmentDataList;

    void PlayClick() => PlaySound(static a => a.onNormalButtonclick);

    /// <summary>Plays one of the audio manager's sounds on its effects player.</summary>
    void PlaySound(Func<AudioManager, Brightspire.Engine.Audio.AudioClip?> clip)
    {
        var audio = Audio();
        if (audio == null) Log.Error("The inventory has no audio manager to play its sounds on");
        else audio.PlaySFX(clip(audio));
    }

    AudioManager? Audio() => audioManager != null && !audioManager.IsDestroyed ? audioManager : audioManager = AudioManager.Instance;

    /// <summary>Leaves the home scene for the gacha; a game without that scene says so in the log and stays.</summary>
    static void LoadGacha() => EngineRuntime.CurrentOrThrow.Scenes.LoadScene(UI_Animator_Control.GachaScene);

    /// <summary>Removes an object from its parent at once (so the parent's children are right this frame) and destroys it.</summary>
    static void DestroyChild(Transform child)
    {
        child.gameObject.SetActive(false);
        child.SetParent(null, false);
        Destroy(child.gameObject);
    }
}
