using Brightspire.Engine.Core;

namespace Brightspire.Game;

/// <summary>
/// The long-lived owner of the player's profile: the one live <see cref="PlayerData"/>, the two catalogs and the
/// level list. It loads the save when created, fixes the frame rate, computes the power and starts the network
/// watch on its first frame, and writes the save when a fresh record is made, after every completed change (a
/// purchase, a level's end, a reward), on pause and on quit. One instance per run; a second one destroys its object at once.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>Frames per second the game aims at.</summary>
    public const int TargetFrameRate = 60;

    [ThreadStatic] static GameManager? _instance;

    /// <summary>The running manager; throws when the game has none.</summary>
    public static GameManager Instance => _instance ?? throw new InvalidOperationException("no GameManager is running");

    /// <summary>Whether a manager is running on this game thread.</summary>
    public static bool HasInstance => _instance != null;

    /// <summary>The live player record; every change to the profile is made on this object.</summary>
    public PlayerData playerData = new();

    /// <summary>The skin catalog (set in the scene).</summary>
    public SkinData skinData = new();

    /// <summary>The equipment catalog (set in the scene).</summary>
    public EquipmentData equipmentDataList = new();

    /// <summary>The levels in play order (set in the scene): level n is at position n − 1; the count is the number of levels.</summary>
    public List<LevelData> listLevelData = new();

    /// <summary>The catalog entry of the worn skin; refreshed by <see cref="GetPlayerPower"/>.</summary>
    public SkinInfo? selectedSkin;

    /// <summary>The player's power as last computed.</summary>
    public int playerPower;

    /// <summary>True from the start until the ad manager clears it after the loading bar.</summary>
    public bool isFirstOpen = true;

    /// <summary>The hero preview now on the home screen, if any.</summary>
    public GameObject? spawnedCharacterPreview;

    /// <summary>Asks the home screen to open the inventory once.</summary>
    public bool shouldNavigateInventory;

    /// <summary>The popup on this object that says there is no network; taken on the first frame.</summary>
    public UI_Popup? lostConnectionPanel;

    bool IsCurrent => ReferenceEquals(_instance, this);

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
        LoadGameData();
    }

    protected override void Start()
    {
        // A second manager is destroyed at the end of its first frame; it must not act before then.
        if (!IsCurrent) return;
        Application.targetFrameRate = TargetFrameRate;
        GetPlayerPower();
        lostConnectionPanel = GetComponent<UI_Popup>();
        StartCoroutine(CheckInternetConnectionRoutine());
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause || !IsCurrent) return;
        // A paused application may be ended without another word: the save is on disk before this returns.
        SaveGameData();
        Serializer.WaitForSaves();
    }

    protected override void OnApplicationQuit()
    {
        if (!IsCurrent) return;
        SaveGameData();
        Serializer.WaitForSaves();
    }

    protected override void OnDestroy()
    {
        if (!IsCurrent) return;
        _instance = null;
        // The profile's owner goes (the game ends): its saves are on disk before its data directory may go too.
        Serializer.WaitForSaves();
    }

    /// <summary>Takes the saved record, or makes the default slot when there is none.</summary>
    public void LoadGameData()
    {
        var loaded = Serializer.LoadGameData();
        if (loaded != null) playerData = loaded;
        else CreateDefaultDataSlot();
    }

    /// <summary>A fresh record that owns and wears skin 1, with zero balances; saved at once.</summary>
    public void CreateDefaultDataSlot()
    {
        playerData = new PlayerData();
        playerData.ownedSkins.Add(1);
        selectedSkin = skinData.listSkinData.Count > 0 ? skinData.listSkinData[0] : null;
        SaveGameData();
    }

    /// <summary>
    /// Saves the live record as it is now: its bytes are made at once (microseconds) and the save writer thread writes,
    /// flushes and renames them, so a frame never waits for the disk. Call it after every completed change.
    /// </summary>
    public void SaveGameData() => Serializer.SaveGameDataInBackground(playerData);
}
