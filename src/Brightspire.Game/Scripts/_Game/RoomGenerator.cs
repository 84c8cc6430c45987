using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;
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
    /// <summary>Where the builder reads the profile: the current level, the level list, the player's power and the hero's template.</summary>
    public interface IProfile
    {
        int CurrentLevel { get; }
        IReadOnlyList<LevelData> Levels { get; }
        int PlayerPower { get; }
        Template? HeroTemplate { get; }
    }

    /// <summary>The profile the builder reads; the scene sets it.</summary>
    public static IProfile? Profile { get; set; }

    /// <summary>The current level builder.</summary>
    public static RoomGenerator? Instance { get; private set; }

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
    public GameObject? cameraRig;

    // ---- Made at build ----
    public Template? _characterPrefab;
    public Template? _boss;
    public Template? _princess;
    public GameObject? _spawnedBoss;
    public GameObject? _spawnedPricess;
    public GameObject? _spawnedTreasure;
    public PlayerController? player;

    // ---- Camera ----
    /// <summary>The rig's camera, taken from <see cref="cameraRig"/> on the first frame.</summary>
    public Camera? _virtualCamera;
    /// <summary>World position of the camera rig when the builder was created.</summary>
    public Vector3 initialCameraPosition;
    /// <summary>The camera's orthographic size at the start of the level.</summary>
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
        GenerateLevel();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        _virtualCamera = cameraRig?.GetComponent<Camera>();
        startRoom = startRow * numberOfColumn + startCol;
        initialOrthoSize = _virtualCamera?.orthographicSize ?? 5f;
        bool started = false;
        StartOpening(ref started);
        if (!started) OpenLevelAtOnce();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The level flow's opening sequence; sets <paramref name="started"/> when it takes over the start of the level.</summary>
    partial void StartOpening(ref bool started);

    /// <summary>
    /// The start of a level without an opening sequence: the hero stands in the start room, the start room opens and
    /// taps are handled at once. The level flow's opening replaces this.
    /// </summary>
    void OpenLevelAtOnce()
    {
        player = SpawnCharacter();
        player.transform.position = roomInfoDictionary[startRoom].GetItemPosition();
        playerHp = TowerRules.ApplyWeaponPlus(playerHp, increaseHp);
        player.UpdatePlayerHp(playerHp);
        SetCameraFollow(true);
        UpdateBreakableStatus(roomInfoDictionary[startRoom]);
        inputController?.SetGameState(GameState.Playing);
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

    /// <summary>With true the camera follows the hero; with false it follows nothing and stays where it is.</summary>
    public void SetCameraFollow(bool isFollow)
    {
        if (CameraController.Instance is not { } rig) return;
        rig.followTarget = isFollow ? PlayerController.Instance?.transform : null;
    }

    // ---- Hero and clearing ----

    /// <summary>Creates the hero, named "Player": beside the boss on boss and princess levels, else in the start room.</summary>
    public PlayerController SpawnCharacter()
    {
        var template = _characterPrefab ?? throw new InvalidOperationException("the level has no hero template");
        var at = bossType is BossType.Monster or BossType.Princess
            ? bossPosition + new Vector3(-0.75f, 0f, 0f)
            : roomInfoDictionary[startRoom].GetItemPosition();
        var hero = Instantiate(template, at, 0f);
        hero.name = "Player";
        return hero.GetComponent<PlayerController>() ?? throw new InvalidOperationException("the hero template has no PlayerController");
    }

    /// <summary>Removes the hero, the end target and every room.</summary>
    public void ClearRoom()
    {
        if (player != null) Destroy(player.gameObject);
        else if (PlayerController.Instance != null) Destroy(PlayerController.Instance.gameObject);
        Destroy(_spawnedBoss);
        Destroy(_spawnedPricess);
        Destroy(_spawnedTreasure);
        player = null;
        _spawnedBoss = _spawnedPricess = _spawnedTreasure = null;
        enemyNumber = 0;
        roomInfoDictionary.Clear();
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) Destroy(children[i].gameObject);
    }

    // ---- Building ----

    /// <summary>Builds the whole level: load, grid, holes, contents, walls, content objects, end target.</summary>
    public void GenerateLevel()
    {
        LoadLevelData();
        GenerateRoom();
        DeleteRoom();
        ApplyRoomData();
        DrawWalls();
        SpawnRoomItem();
        SpawnBoss();
        var half = cellSize / 2f;
        CameraController.Instance?.FrameTower(new Vector2(-half - 0.3f, -half - 0.6f),
            new Vector2((numberOfColumn - 1) * cellSize + half + 0.3f, bossPosition.Y + 1.6f));
    }

    /// <summary>Takes the current level's asset and the profile's values.</summary>
    void LoadLevelData()
    {
        var profile = Profile ?? throw new InvalidOperationException("no profile to read the current level from");
        int current = profile.CurrentLevel;
        var levels = profile.Levels;
        if (current < 1 || current > levels.Count) throw new InvalidOperationException($"level {current} is not among the {levels.Count} levels");
        var level = levels[current - 1];
        _characterPrefab = profile.HeroTemplate;
        numberOfColumn = level.numberOfColumn;
        numberOfRow = level.numberOfRow;
        _boss = level.bossPrefab;
        bossHp = level.bossHp;
        _princess = level.princessPrefab;
        bossType = level.bossType;
        listDeleteRoom = level.listDeleteRooms;
        listRoomData = level.listRoomDatas;
        isDangerBossLv = level.isDangerBossLevel;
        startRow = level.startRow;
        startCol = level.startCol;
        increaseHp = profile.PlayerPower;
        playerHp = TowerRules.BaseHp(current);
        if (missionText != null) missionText.text = TowerRules.MissionText(bossType);
    }

    /// <summary>One room object per cell, named "Room" + row + ":" + column, with its picture (the tap target) and hidden highlight.</summary>
    void GenerateRoom()
    {
        transform.position = Vector3.Zero;
        startRoom = startRow * numberOfColumn + startCol;
        for (int r = 0; r < numberOfRow; r++)
        for (int c = 0; c < numberOfColumn; c++)
        {
            var at = new Vector3(c * cellSize, r * cellSize, 0f);
            var room = Instantiate(roomObjectPrefab!, at, 0f, transform);
            room.name = TowerGrid.RoomName(r, c);
            var manager = room.AddComponent<RoomManager>();
            manager.roomBack = room.transform.Find("Back")?.gameObject;
            if (_roomSprite != null)
            {
                manager.roomSprite = Instantiate(_roomSprite, at, 0f, room.transform);
                manager.roomSprite.tag = PlayerController.ClickableRoomTag;
            }
            if (_breakableFX != null)
            {
                var fx = Instantiate(_breakableFX, at, 0f, room.transform);
                manager.breakableFX = fx.GetComponentInChildren<SpriteRenderer>(true);
                if (manager.breakableFX != null) manager.breakableFX.enabled = false;
            }
            manager.row = r;
            manager.column = c;
            roomInfoDictionary.Add(manager);
        }
        bossPosition = roomInfoDictionary[Grid.BossRoomIndex].transform.position + new Vector3(0f, cellSize, 0f);
    }

    /// <summary>Opens the holes; cells outside the grid are ignored.</summary>
    void DeleteRoom()
    {
        var grid = Grid;
        foreach (var hole in listDeleteRoom)
        {
            if (!grid.Contains(hole.roomRow, hole.roomColumn)) continue;
            var room = roomInfoDictionary[grid.Index(hole.roomRow, hole.roomColumn)];
            room.isHole = true;
            room.DestroyRoom();
        }
    }

    void ApplyRoomData()
    {
        foreach (var data in listRoomData)
        {
            var room = roomInfoDictionary[data.roomRow * numberOfColumn + data.roomColumn];
            room.column = data.roomColumn;
            room.row = data.roomRow;
            room.hp = data.roomHp;
            room.isAdvertiseRoom = data.isAdvertiseRoom;
            room.isMinibossRoom = data.isMinibossRoom;
            room.roomItemType = data.roomType;
            switch (data.roomType)
            {
                case ItemType.Enemy:
                    room._enemy = data.roomEnemy;
                    break;
                case ItemType.WeaponPlus:
                case ItemType.WeaponMulti:
                    room.itemSprite = data.itemPreview;
                    room._weapon = data.roomWeapon;
                    break;
                case ItemType.Gift:
                    room.itemSprite = data.itemPreview;
                    room.giftId = data.giftId;
                    room._gift = data.roomGift;
                    break;
                case ItemType.Princess:
                    room._enemy = _princess;
                    break;
            }
        }
    }

    /// <summary>Walls along the outside of the tower and around every hole.</summary>
    void DrawWalls()
    {
        var grid = Grid;
        Func<int, int, bool> isOpen = (r, c) => roomInfoDictionary[grid.Index(r, c)].isDestroyed;
        foreach (var room in roomInfoDictionary)
        {
            if (room.GetComponent<BorderMapManager>() is not { } border) continue;
            var sides = grid.Walls(room.row, room.column, isOpen);
            if (sides.HasFlag(WallSides.Top)) border.SetActiveWall(BorderMapManager.BorderDirection.Top);
            if (sides.HasFlag(WallSides.Left)) border.SetActiveWall(BorderMapManager.BorderDirection.Left);
            if (sides.HasFlag(WallSides.Right)) border.SetActiveWall(BorderMapManager.BorderDirection.Right);
            if (sides.HasFlag(WallSides.Bottom)) border.SetActiveWall(BorderMapManager.BorderDirection.Bottom);
        }
    }

    /// <summary>Creates the content of every closed room but the start room, counting the enemies and princesses.</summary>
    void SpawnRoomItem()
    {
        enemyNumber = 0;
        for (int i = 0; i < roomInfoDictionary.Count; i++)
        {
            var room = roomInfoDictionary[i];
            if (i == startRoom || room.isDestroyed) continue;
            room.SpawnRoomItem();
            if (TowerRules.CountsAsEnemy(room.roomItemType)) enemyNumber++;
        }
    }

    /// <summary>The end target at <see cref="bossPosition"/>: the boss with its HP, the princess, the treasure, or nothing.</summary>
    void SpawnBoss()
    {
        switch (bossType)
        {
            case BossType.None:
                break;
            case BossType.Monster:
                if (_boss == null) break;
                _spawnedBoss = Instantiate(_boss, bossPosition, 0f);
                RoomManager.ShowActorHp(_spawnedBoss, bossHp);
                break;
            case BossType.Princess:
                if (_princess != null) _spawnedPricess = Instantiate(_princess, bossPosition, 0f);
                break;
            default:
                if (_treasure != null) _spawnedTreasure = Instantiate(_treasure, bossPosition, 0f);
                break;
        }
    }
}
