using System.Runtime.CompilerServices;
using System.Numerics;
using Brightspire.Engine.Cameras;
using Brightspire.Engine.Core;
using Brightspire.Engine.Particles;
using Brightspire.Engine.Routines;
using Brightspire.Engine.UI;
using Brightspire.Game.Rules;

namespace Brightspire.Game;

/// <summary>
/// The gameplay scene's level builder: picks the current level, computes the hero's starting HP, builds one room
/// object per grid cell (row-major, row 0 at the bottom), opens the holes, fills the rooms, draws the walls, places
/// the end target above the tower, and keeps the rule by which rooms become reachable. The run of a level (opening,
/// ending, restarts) lives in the level flow's part of this class.
/// </summary>
public sealed partial class RoomGenerator : Behaviour
{
    // One per game thread, as the managers are: games on several threads (tests side by side) keep their own.
    [ThreadStatic] static RoomGenerator? _instance;

    /// <summary>The current level builder, or null outside a level.</summary>
    public static RoomGenerator? Instance { get => _instance; private set => _instance = value; }

    /// <summary>The current level builder, for callers that only run in a level: throws when there is none.</summary>
    public static RoomGenerator Current => _instance is { IsDestroyed: false } live ? live
        : throw new InvalidOperationException("no RoomGenerator is running: this is reached only in a level");

    // ---- Level state ----
    public int numberOfColumn = 5;
    public int numberOfRow = 5;
    /// <summary>Distance between neighbouring rooms, in world units.</summary>
    public float cellSize = 1f;
    /// <summary>Every room in row-major order: row r, column c is at r × numberOfColumn + c.</summary>
    public List<RoomManager> roomInfoDictionary = new();
    public int startRow;
    public int startCol;
    /// <summary>Position of the start room in <see cref="roomInfoDictionary"/>.</summary>
    public int startRoom;
    /// <summary>The hero's base HP for this level.</summary>
    public int playerHp;
    /// <summary>The player's power, added to the base HP by the opening.</summary>
    public int increaseHp;
    public int bossHp;
    public BossType bossType = BossType.Treasure;
    public bool isDangerBossLv;
    /// <summary>Enemy and princess rooms the hero can meet (not the start room, not the holes).</summary>
    public int enemyNumber;
    /// <summary>Where the end target stands.</summary>
    public Vector3 bossPosition;
    public List<LevelData.RoomId> listDeleteRoom = new();
    public List<LevelData.RoomData> listRoomData = new();

    // ---- Set in the scene ----
    public Text? missionText;
    public Template? roomObjectPrefab;
    public Template? _roomSprite;
    public Template? _breakableFX;
    public Template? _treasure;
    public InputController? inputController;

    /// <summary>The gift popup of this scene that the ad manager fills when a gift's skin is won (set in the scene).</summary>
    public SkinReward? skinReward;

    /// <summary>How far above the hero's origin its feet are, in world units (set in the scene from the hero's art).</summary>
    public float heroFeetHeight;
    public GameObject? cameraRig;
    /// <summary>The level reward wheel on the end panel.</summary>
    public IngameSpinController? ingameSpinController;

    // ---- The level flow's pieces (set in the scene) ----
    /// <summary>The camera's orthographic size when zoomed out (world units).</summary>
    public float targetOrthoSize = 7f;
    /// <summary>Length of a zoom, in seconds.</summary>
    public float zoomDuration = 2f;
    /// <summary>Interval between zoom steps, in seconds.</summary>
    public float updateRate = 0.05f;
    /// <summary>Time into the current zoom, in seconds.</summary>
    public float elapsedTime;

    /// <summary>Shown after a won or skipped level.</summary>
    public GameObject? endGamePanel;
    /// <summary>Shown when the hero dies.</summary>
    public GameObject? gameOverPanel;
    /// <summary>The warning of a danger level; carries a sound player with the warning sound.</summary>
    public GameObject? danger;
    /// <summary>Pointing guides of the first two levels.</summary>
    public Template? level1Guide, level2Guide;
    /// <summary>The world label that announces the power bonus; its first child holds the text.</summary>
    public GameObject? increaseAtk;
    /// <summary>Confetti of a victory.</summary>
    public ParticleSystem? confestiFX1, confestiFX2;
    /// <summary>Played at a victory.</summary>
    public Brightspire.Engine.Audio.AudioClip? victorySFX;


    // ---- The level screens (set in the scene) ----
    /// <summary>The level screen slid out when a level ends and in when the next one starts.</summary>
    public UI_Animator_Control? uiAnimation;
    /// <summary>
    /// The buttons of a level in play (the skip and the power doubling): tappable from the start of a level until its
    /// outcome is decided (the last fight won or lost) or it ends, and not again until the next starts.
    /// </summary>
    public List<Button> levelButtons = new();
    /// <summary>The end panel's title: <see cref="wonTitle"/> after a won level, <see cref="skippedTitle"/> after a skipped one.</summary>
    public Text? endPanelTitle;
    public string wonTitle = "", skippedTitle = "";
    /// <summary>The game-over panel's message: what the hero lost to.</summary>
    public Text? defeatMessage;
    /// <summary>The message of a hero beaten by an enemy, and of one whose HP a weapon took to nothing.</summary>
    public string enemyDefeatText = "", weaponDefeatText = "";

    // ---- The level's run and outcome ----
    /// <summary>Whether a level is being played: from its start to its win, skip or loss.</summary>
    public bool IsLevelRunning { get; private set; }
    /// <summary>The opening routine while it runs.</summary>
    Coroutine? _opening;
    /// <summary>Whether the level's outcome is decided: its ending plays and its own buttons are closed.</summary>
    public bool IsLevelDecided { get; private set; }
    /// <summary>What the hero lost to in the level being played (an enemy unless told otherwise).</summary>
    public DefeatCause LostTo { get; private set; }

    // ---- Made at build ----
    public Template? _characterPrefab;
    public Template? _boss;
    public Template? _princess;
    public GameObject? _spawnedBoss;
    public GameObject? _spawnedPricess;
    public GameObject? _spawnedTreasure;
    public PlayerController? player;

    // ---- Camera ----
    /// <summary>The rig's follow camera, taken from <see cref="cameraRig"/> on the first frame.</summary>
    public FollowCamera? _virtualCamera;
    /// <summary>World position of the camera rig when the builder was created.</summary>
    public Vector3 initialCameraPosition;
    /// <summary>The rig's orthographic size (world units) at the start of the level.</summary>
    public float initialOrthoSize;

    /// <summary>The grid of the level being played.</summary>
    public TowerGrid Grid => new(numberOfColumn, numberOfRow);

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        if (cameraRig != null) initialCameraPosition = cameraRig.transform.position;
        ClearRoom();
        BuildLargestOnce();
        BuildTimed();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        AudioManager.Current.SwitchToIngameMusic();
        _virtualCamera = cameraRig?.GetComponent<FollowCamera>();
        startRoom = startRow * numberOfColumn + startCol;
        initialOrthoSize = _virtualCamera?.orthographicSize ?? 5f;
        // Nothing was built (no level to play): there is no level to open.
        if (roomInfoDictionary.Count == 0) return;
        BeginOpening();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- Reachability ----

    /// <summary>Opens the room, then makes its neighbours reachable: above, below, right, left. Never diagonally.</summary>
    public void UpdateBreakableStatus(RoomManager squareInfo)
    {
        squareInfo.DestroyRoom();
        foreach (var (dr, dc) in TowerGrid.NeighbourOrder) UpdateSquareBreakableStatus(squareInfo.row + dr, squareInfo.column + dc);
    }

    /// <summary>Makes one cell reachable when it is inside the grid and its room is not open.</summary>
    public void UpdateSquareBreakableStatus(int row, int col)
    {
        var grid = Grid;
        if (!grid.Contains(row, col)) return;
        int i = grid.Index(row, col);
        if (i >= roomInfoDictionary.Count) return;
        var room = roomInfoDictionary[i];
        if (!room.isDestroyed) room.ActiveBreakableFX();
    }

    // ---- Camera ----

    /// <summary>With true the rig follows the hero's object; with false it follows nothing and stays where it is.</summary>
    public void SetCameraFollow(bool isFollow)
    {
        // Before the first frame has taken the rig's follow camera, it is read from the rig directly.
        var rig = _virtualCamera ?? cameraRig?.GetComponent<FollowCamera>();
        if (rig == null) return;
        // Before the hero lands and after it is gone there is no hero to follow: the rig then stays where it is.
        rig.Follow = isFollow ? PlayerController.Instance?.transform : null;
    }

    // The zoom steps of the opening and the finale, repeated by name every updateRate seconds until they stop themselves.

    /// <summary>One step of the zoom-out, from the level's size toward <see cref="targetOrthoSize"/>.</summary>
    public void ZoomOut()
    {
        if (elapsedTime >= zoomDuration)
        {
            CancelInvoke(nameof(ZoomOut));
            return;
        }
        float t = Math.Clamp(elapsedTime / zoomDuration, 0f, 1f);
        if (_virtualCamera != null) _virtualCamera.orthographicSize = initialOrthoSize + t * (targetOrthoSize - initialOrthoSize);
        elapsedTime += updateRate;
    }

    /// <summary>One step of the zoom-in, from <see cref="targetOrthoSize"/> back to the level's size.</summary>
    public void ZoomIn()
    {
        if (elapsedTime >= zoomDuration)
        {
            CancelInvoke(nameof(ZoomIn));
            return;
        }
        float t = Math.Clamp(elapsedTime / zoomDuration, 0f, 1f);
        if (_virtualCamera != null) _virtualCamera.orthographicSize = targetOrthoSize + t * (initialOrthoSize - targetOrthoSize);
        elapsedTime += updateRate;
    }

    // ---- Hero and clearing ----

    /// <summary>
    /// Creates the hero, named "Player": beside the boss on boss and princess levels, else in the start room; out of
    /// the heroes kept from earlier levels when there is one of the worn skin.
    /// </summary>
    public PlayerController SpawnCharacter()
    {
        var template = _characterPrefab ?? throw new InvalidOperationException("the level has no hero template");
        var at = bossType is BossType.Monster or BossType.Princess
            ? bossPosition + new Vector3(-0.75f, 0f, 0f)
            : roomInfoDictionary[startRoom].GetItemPosition();
        // A hero kept from an earlier level is reset to its template, as a fresh copy would be made.
        var hero = Pool is { } pool ? pool.Contents.Take(template, at, null) : Instantiate(template, at, 0f);
        hero.name = "Player";
        return hero.GetComponent<PlayerController>() ?? throw new InvalidOperationException("the hero template has no PlayerController");
    }

    /// <summary>Removes the hero, the end target and every room.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClearRoom()
    {
        var hero = player ?? PlayerController.Instance;
        if (hero != null)
        {
            hero.Retire();
            // A kept hero ends its life now and waits for the next level; any other is destroyed at the frame's end.
            TemplatePool.Release(hero.gameObject);
        }
        // Kept end targets go back to their pools at once, for the next tower built in this frame.
        TemplatePool.Release(_spawnedBoss);
        TemplatePool.Release(_spawnedPricess);
        TemplatePool.Release(_spawnedTreasure);
        player = null;
        _spawnedBoss = _spawnedPricess = _spawnedTreasure = null;
        enemyNumber = 0;
        roomInfoDictionary.Clear();
        var children = transform.Children;
        var pool = Pool;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].gameObject;
            if (pool != null && child.GetComponent<RoomManager>() is { IsDestroyed: false } room) pool.KeepRoom(room);
            else Destroy(child);
        }
    }

    RoomPool? _pool;

    /// <summary>
    /// The rooms kept between towers, made with the builder and filled at once for the largest level of the list
    /// (its rooms, and copies of its contents and end target), so that no level's build makes room objects; none
    /// when the scene gave no room template.
    /// </summary>
    internal RoomPool? Pool
    {
        get
        {
            if (_pool != null || roomObjectPrefab == null || _roomSprite == null || _breakableFX == null) return _pool;
            _pool = new RoomPool(roomObjectPrefab, _roomSprite, _breakableFX);
            var levels = GameManager.Instance is { } manager ? manager.listLevelData : null;
            if (levels != null && LargestLevel(levels) is >= 0 and var at)
            {
                var largest = levels[at];
                _pool.Fill(largest.numberOfColumn * largest.numberOfRow);
                _pool.Contents.FillFor(largest, _treasure);
            }
            return _pool;
        }
    }
}
