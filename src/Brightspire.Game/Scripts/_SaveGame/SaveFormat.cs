namespace Brightspire.Game;

/// <summary>
/// Names and numbers of the save file's binary object stream. The library and type names are part
/// of the stored format: files written by every earlier version carry them exactly so.
/// </summary>
internal static class SaveFormat
{
    public const string FileName = "dataBinary.Kelvo";

    public const string GameLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string PlayerDataType = "PlayerData";
    public const string PlayerStateType = "PlayerState";
    public const string WheelPieceType = "WheelPieceData";
    public const string WheelPieceArrayType = "WheelPieceData[]";
    public const string ListType = "System.Collections.Generic.List`1";
    public const string IntListType = ListType + "[[System.Int32, " + CoreLibrary + "]]";
    public const string WheelListType = ListType + "[[" + WheelPieceType + ", " + GameLibrary + "]]";

    public const int RootId = 1;
    public const int GameLibraryId = 2;

    /// <summary>Root members in stream order.</summary>
    public static readonly string[] PlayerMembers =
    [
        "playerId", "currentLevel", "currentSkin", "coins", "diamonds", "tickets", "rollCount", "dayreward",
        "highestLevelReached", "ownedSkins", "ownedEquipment", "listCurrentEquipment", "currentWheel", "playerState",
    ];

    /// <summary>The eight integer members of the root, in stream order (members 2 to 9).</summary>
    public static ReadOnlySpan<string> PlayerIntMembers => PlayerMembers.AsSpan(1, 8);

    public static readonly string[] ListMembers = ["_items", "_size", "_version"];
    public static readonly string[] WheelPieceMembers = ["Label", "Amount", "Chance"];
    public const string EnumValueMember = "value__";

    /// <summary>
    /// Largest file the loader reads, in bytes: a hundred times the largest record the catalogs allow (every skin
    /// and piece of equipment owned and worn, a full wheel), so that any input is rejected in a few milliseconds.
    /// </summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Most elements a stored list may hold.</summary>
    public const int MaxListCount = 1 << 16;

    /// <summary>Longest backing array accepted (a list's capacity may run ahead of its count).</summary>
    public const int MaxArrayLength = 1 << 17;
}
