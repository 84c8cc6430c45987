namespace Brightspire.Game;

/// <summary>
/// The persisted player record. Field order is the order in the save file; every list is created
/// empty, so a record never holds a missing list.
/// </summary>
public sealed class PlayerData
{
    /// <summary>A free identifier text carried in the record.</summary>
    public string playerId = "";

    /// <summary>The level the next game starts: 1-based position in the level list.</summary>
    public int currentLevel = 1;

    /// <summary>skinId of the equipped skin.</summary>
    public int currentSkin = 1;

    public int coins;
    public int diamonds;

    /// <summary>Ticket balance (the gacha currency).</summary>
    public int tickets;

    /// <summary>Gacha draws counted toward the guaranteed draw (kept below 50).</summary>
    public int rollCount;

    /// <summary>Index of the next daily reward day.</summary>
    public int dayreward;

    /// <summary>Highest level number ever reached.</summary>
    public int highestLevelReached = 1;

    /// <summary>Ids of owned skins, in the order obtained, without repeats.</summary>
    public List<int> ownedSkins = new();

    /// <summary>Ids of owned equipment, in the order obtained, without repeats.</summary>
    public List<int> ownedEquipment = new();

    /// <summary>Ids of the equipment worn now, in the order equipped.</summary>
    public List<int> listCurrentEquipment = new();

    /// <summary>The slots of the home reward wheel as last built.</summary>
    public List<WheelPieceData> currentWheel = new();

    /// <summary>First-time guide progress.</summary>
    public PlayerState playerState = PlayerState.Beginer;

    public PlayerData()
    {
    }

    /// <summary>A shallow copy: the new record shares the four list objects of <paramref name="other"/>.</summary>
    public PlayerData(PlayerData other)
    {
        playerId = other.playerId;
        currentLevel = other.currentLevel;
        currentSkin = other.currentSkin;
        coins = other.coins;
        diamonds = other.diamonds;
        tickets = other.tickets;
        rollCount = other.rollCount;
        dayreward = other.dayreward;
        highestLevelReached = other.highestLevelReached;
        ownedSkins = other.ownedSkins;
        ownedEquipment = other.ownedEquipment;
        listCurrentEquipment = other.listCurrentEquipment;
        currentWheel = other.currentWheel;
        playerState = other.playerState;
    }
}
