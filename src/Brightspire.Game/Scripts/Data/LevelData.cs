using Brightspire.Engine.Core;
using Brightspire.Engine.Rendering;

namespace Brightspire.Game;

/// <summary>
/// One level: a grid of rooms (row 0 is the bottom floor), its holes, the contents of its rooms and what ends it.
/// Loaded from a level file by <see cref="LevelLibrary"/>; templates are resolved from the file's keys.
/// </summary>
public sealed class LevelData
{
    /// <summary>A grid cell.</summary>
    public sealed class RoomId
    {
        public int roomColumn;
        public int roomRow;
    }

    /// <summary>The contents of one room.</summary>
    public sealed class RoomData
    {
        public int roomColumn;
        public int roomRow;
        /// <summary>Enemy HP, or the weapon's addend or factor (negative for subtraction and division).</summary>
        public int roomHp;
        public ItemType roomType;
        public Template? roomEnemy;
        public Template? roomGift;
        public Template? roomWeapon;
        /// <summary>The weapon's picture (gift rooms copy it too; a gift shows the skin it gives).</summary>
        public Sprite? itemPreview;
        /// <summary>The skin given by a gift room.</summary>
        public int giftId;
        public bool isAdvertiseRoom;
        public bool isMinibossRoom;

        /// <summary>The enemy's art key as the file names it ("" when none); the checker prints it.</summary>
        public string enemyKey = "";
    }

    public int numberOfColumn;
    public int numberOfRow;
    public BossType bossType;
    public Template? bossPrefab;
    public Template? princessPrefab;
    public int bossHp;
    public bool isDangerBossLevel;
    public int startRow;
    public int startCol;
    public List<RoomId> listDeleteRooms = new();
    public List<RoomData> listRoomDatas = new();

    /// <summary>The file the level came from ("" for a level made in code); used in messages.</summary>
    public string name = "";
}
