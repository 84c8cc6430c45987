/*
 * Supplies sample player records to the save tests and compares two records field by field. Large
 * starts from Full and replaces its lists, wheel and state, so its scalar values are those of
 * Full. Both build new lists on every call, so a test can change one record without touching
 * another.
 */
namespace Brightspire.Game.Tests.Save;

/// <summary>Player records for the save tests, and a field-by-field comparison.</summary>
internal static class Records
{
    /// <summary>Every field away from its default.</summary>
    public static PlayerData Full() => new()
    {
        playerId = "player-Ä1",
        currentLevel = 17,
        currentSkin = 4,
        coins = 123456,
        diamonds = -3,
        tickets = 9,
        rollCount = 49,
        dayreward = 6,
        highestLevelReached = 21,
        ownedSkins = [1, 4, 7],
        ownedEquipment = [2, 3],
        listCurrentEquipment = [3],
        currentWheel =
        [
            new WheelPieceData("Coin", 1500, 30f),
            new WheelPieceData("Diamond", 150, 12.5f),
            new WheelPieceData("Skin", 3, 0.25f),
        ],
        playerState = PlayerState.EquipFirstEquipment,
    };

    /// <summary>A large record: 100 skins, 50 pieces of equipment, 8 wheel slots.</summary>
    public static PlayerData Large()
    {
        var d = Full();
        d.ownedSkins = Enumerable.Range(1, 100).ToList();
        d.ownedEquipment = Enumerable.Range(1, 50).ToList();
        d.listCurrentEquipment = [5, 9];
        // Even indexes get Coin and odd ones Ticket: slot 0 is (Coin, 0, 0.5) and slot 7 is
        // (Ticket, 700, 7.5), so the same labels recur within one list.
        d.currentWheel = Enumerable.Range(0, 8).Select(i => new WheelPieceData(i % 2 == 0 ? "Coin" : "Ticket", 100 * i, i + 0.5f)).ToList();
        d.playerState = PlayerState.Gosu;
        return d;
    }

    public static void AssertEqual(PlayerData expected, PlayerData actual)
    {
        Assert.Equal(expected.playerId, actual.playerId);
        Assert.Equal(expected.currentLevel, actual.currentLevel);
        Assert.Equal(expected.currentSkin, actual.currentSkin);
        Assert.Equal(expected.coins, actual.coins);
        Assert.Equal(expected.diamonds, actual.diamonds);
        Assert.Equal(expected.tickets, actual.tickets);
        Assert.Equal(expected.rollCount, actual.rollCount);
        Assert.Equal(expected.dayreward, actual.dayreward);
        Assert.Equal(expected.highestLevelReached, actual.highestLevelReached);
        Assert.Equal(expected.ownedSkins, actual.ownedSkins);
        Assert.Equal(expected.ownedEquipment, actual.ownedEquipment);
        Assert.Equal(expected.listCurrentEquipment, actual.listCurrentEquipment);
        // Slots are turned into tuples first, so they compare by value whatever equality
        // WheelPieceData itself has, and a difference in order or count fails too.
        Assert.Equal(expected.currentWheel.Select(Slot), actual.currentWheel.Select(Slot));
        Assert.Equal(expected.playerState, actual.playerState);
    }

    /// <summary>
    /// A null slot becomes a null tuple, so it equals only another null slot and does not throw
    /// here.
    /// </summary>
    static (string, int, float)? Slot(WheelPieceData? p) => p is null ? null : (p.Label, p.Amount, p.Chance);
}
