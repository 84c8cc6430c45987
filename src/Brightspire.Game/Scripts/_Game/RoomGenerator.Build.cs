using System.Runtime.CompilerServices;
using System.Numerics;
using Brightspire.Engine.Core;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.Rendering;
using Brightspire.Game.Rules;

namespace Brightspire.Game;

public sealed partial class RoomGenerator
{
    // ---- Building ----

    // Towers built on this game thread, for TowerNumber.
    [ThreadStatic] static int _towersBuilt;

    /// <summary>
    /// Which tower stands: a number new for every tower built on this game thread (0 before the first). What follows
    /// the tower (the dressing, the autoplay bot's plan) tells a new tower by it, as its rooms and their managers are
    /// kept from tower to tower.
    /// </summary>
    public int TowerNumber { get; private set; }

    /// <summary>Builds the whole level: load, grid, holes, contents, walls, content objects, end target.</summary>
    public void GenerateLevel()
    {
        if (!LoadLevelData()) return;
        TowerNumber = ++_towersBuilt;
        GenerateRoom();
        DeleteRoom();
        ApplyRoomData();
        DrawWalls();
        SpawnRoomItem();
        SpawnBoss();
        FrameTower();
    }

    // What the view may show around the tower (world units): a margin beside the walls; earth under the floor line
    // (at least this much: the camera adds what the HUD at the bottom of the view covers); and a little sky over
    // the top of the end target's pictures with its HP plate (the camera adds what the HUD at the top covers).
    const float ViewMarginBeside = 0.3f, ViewEarthBelow = 1.1f, ViewSkyAboveTarget = 0.2f;

    /// <summary>Fits the camera rig's first lens and bounds to the tower just built and its end target as it stands.</summary>
    void FrameTower()
    {
        var half = cellSize / 2f;
        var min = new Vector2(-half - ViewMarginBeside, -half - ViewEarthBelow);
        var max = new Vector2((numberOfColumn - 1) * cellSize + half + ViewMarginBeside, (numberOfRow - 1) * cellSize + half + ViewSkyAboveTarget);
        if ((_spawnedBoss ?? _spawnedPricess ?? _spawnedTreasure) is { } target && PictureExtent.TryGet(target, out var lo, out var hi))
        {
            min.X = Math.Min(min.X, lo.X - ViewMarginBeside);
            max = Vector2.Max(max, hi + new Vector2(ViewMarginBeside, ViewSkyAboveTarget));
        }
        CameraController.Current.FrameTower(min, max, -half);
    }

    /// <summary>Takes the current level's asset and the profile's values; false when there is no level to play.</summary>
    bool LoadLevelData()
    {
        var manager = GameManager.Instance;
        var levels = manager.listLevelData;
        if (levels.Count == 0)
        {
            Log.Error("No level to build: the level list is empty");
            return false;
        }
        int current = manager.playerData.currentLevel;
        if (current < 1 || current > levels.Count)
        {
            // A save from a game with more levels, or a damaged counter: play the nearest level there is.
            int kept = Math.Clamp(current, 1, levels.Count);
            Log.Warning($"Level {current} is not among the {levels.Count} levels; playing level {kept}");
            manager.playerData.currentLevel = current = kept;
        }
        var level = levels[current - 1];
        // The power refreshes the worn skin's catalog entry first, so the hero is the skin worn now.
        increaseHp = manager.GetPlayerPower();
        _characterPrefab = (manager.selectedSkin ?? manager.skinData.FindById(CatalogLoader.StartingSkinId))?.skinPrefab;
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
        playerHp = TowerRules.BaseHp(current);
        if (missionText != null) missionText.text = TowerRules.MissionText(bossType);
        return true;
    }

    /// <summary>One room object per cell, named "Room" + row + ":" + column, with its picture (the tap target) and hidden highlight.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void GenerateRoom()
    {
        transform.position = Vector3.Zero;
        startRoom = startRow * numberOfColumn + startCol;
        var pool = Pool;
        for (int r = 0; r < numberOfRow; r++)
        for (int c = 0; c < numberOfColumn; c++)
        {
            var at = new Vector3(c * cellSize, r * cellSize, 0f);
            var room = pool != null ? pool.TakeRoom(at, transform) : Instantiate(roomObjectPrefab!, at, 0f, transform);
            room.name = TowerGrid.RoomName(r, c);
            // A kept room brings its manager, cleared when the room was kept; a new room gets one.
            var manager = room.GetComponent<RoomManager>() ?? room.AddComponent<RoomManager>();
            manager.pool = pool;
            manager.roomBack = room.transform.Find("Back")?.gameObject;
            if (_roomSprite != null)
            {
                manager.roomSprite = pool != null ? pool.TakeFront(at, room.transform) : Instantiate(_roomSprite, at, 0f, room.transform);
                manager.roomSprite.tag = PlayerController.ClickableRoomTag;
            }
            if (_breakableFX != null)
            {
                var fx = pool != null ? pool.TakeHighlight(at, room.transform) : Instantiate(_breakableFX, at, 0f, room.transform);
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void DrawWalls()
    {
        var grid = Grid;
        Func<int, int, bool> isOpen = (r, c) => roomInfoDictionary[grid.Index(r, c)].isDestroyed;
        foreach (var room in roomInfoDictionary)
        {
            if (room.GetComponent<BorderMapManager>() is not { } border) continue;
            var sides = grid.Walls(room.row, room.column, isOpen);
            if ((sides & WallSides.Top) != 0) border.SetActiveWall(BorderMapManager.BorderDirection.Top);
            if ((sides & WallSides.Left) != 0) border.SetActiveWall(BorderMapManager.BorderDirection.Left);
            if ((sides & WallSides.Right) != 0) border.SetActiveWall(BorderMapManager.BorderDirection.Right);
            if ((sides & WallSides.Bottom) != 0) border.SetActiveWall(BorderMapManager.BorderDirection.Bottom);
        }
    }

    /// <summary>Creates the content of every closed room but the start room, counting the enemies and princesses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SpawnBoss()
    {
        switch (bossType)
        {
            case BossType.None:
                break;
            case BossType.Monster:
                if (_boss == null) break;
                _spawnedBoss = Place(_boss);
                StandWithTheHero(_spawnedBoss);
                RoomManager.ShowActorHp(_spawnedBoss, bossHp);
                break;
            case BossType.Princess:
                if (_princess != null) StandWithTheHero(_spawnedPricess = Place(_princess));
                break;
            default:
                if (_treasure != null) StandWithTheHero(_spawnedTreasure = Place(_treasure));
                break;
        }
    }

    /// <summary>The end target made from <paramref name="template"/> at <see cref="bossPosition"/>, kept from an earlier tower when there is one.</summary>
    GameObject Place(Template template) =>
        Pool is { } pool ? pool.Contents.Take(template, bossPosition, null) : Instantiate(template, bossPosition, 0f);

    /// <summary>
    /// Raises an end target's pictures so that it stands where the hero's feet land beside it: the hero's origin is
    /// its standing point, <see cref="heroFeetHeight"/> under its feet, and it lands at the target's own height.
    /// </summary>
    void StandWithTheHero(GameObject target)
    {
        var visual = target.transform.Find("Model") ?? target.transform.Find("Closed");
        if (visual == null) return;
        float lift = heroFeetHeight - visual.localPosition.Y;
        if (lift == 0f) return;
        var children = target.transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].localPosition += new Vector3(0f, lift, 0f);
        target.GetComponent<Brightspire.Engine.Animation.Animator>()?.Rebind();
    }

    // ---- The keep under the end target: the hero stands on its walk through the whole end of the level ----

    /// <summary>
    /// How far left of the end target the keep's walk reaches (world units): past where the hero reels back from the
    /// boss's strike (1.5 left of the target), with room for its feet.
    /// </summary>
    public const float KeepReachLeft = 1.7f;

    /// <summary>Room the hero's feet need on the keep's walk, from its middle to the walk's left end (world units).</summary>
    public const float KeepFooting = 0.2f;

    /// <summary>The left end of the keep's walk (world x): <see cref="KeepReachLeft"/> left of the target, never past the tower's left wall.</summary>
    public float KeepLeft => Math.Max(-cellSize / 2f, bossPosition.X - KeepReachLeft);

    /// <summary>The right end of the keep's walk (world x): the right edge of the column under the target.</summary>
    public float KeepRight => bossPosition.X + cellSize / 2f;
}
