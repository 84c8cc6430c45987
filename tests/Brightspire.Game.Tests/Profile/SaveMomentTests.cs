/*
 * Checks when the player's record reaches the save file and that it comes back in the next game.
 * Moments pairs actions with whether they must write; the theory deletes the file, runs one action
 * and looks whether the file is there again. The other tests follow a purchase into the file and a
 * saved record into a second game on the same folder.
 */
namespace Brightspire.Game.Tests.Profile;

public class SaveMomentTests
{
    /// <summary>
    /// Purchases, a pause, quitting and an explicit save write the file. Granted items, coins,
    /// draws and equipping change memory only and wait for one of those moments.
    /// </summary>
    public static TheoryData<string, Action<ProfileGame>, bool> Moments => new()
    {
        { "purchased skin", g => g.Manager.AddPurchasedSkin(3), true },
        { "purchased equipment", g => g.Manager.AddPurchasedEquipment(2), true },
        { "pause", g => g.Host.Runtime.SendPause(true), true },
        { "quit", g => g.Host.Runtime.SendQuit(), true },
        { "save now", g => g.Manager.SaveGameData(), true },
        { "resume", g => g.Host.Runtime.SendPause(false), false },
        { "coins", g => g.Manager.AddCoins(10), false },
        { "granted skin", g => g.Manager.AddSkin(3), false },
        { "granted equipment", g => g.Manager.AddEquipment(2), false },
        { "level reached", g => { g.Data.currentLevel = 2; g.Manager.SetHighestLevelReached(); }, false },
        { "gacha draw", g => g.Manager.UpdateRollCount(), false },
        { "equip", g => { g.Manager.EquipSkin(2); g.Manager.EquipEquipment(1); }, false },
        { "a minute of play", g => g.Advance(60f), false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_save_file_is_written_only_at_its_moments(string moment, Action<ProfileGame> act, bool writes)
    {
        using var g = new ProfileGame();
        g.Step();
        // An unsaved change, which a later write must carry along with whatever the action itself
        // changed.
        g.Manager.AddDiamons(7);
        // A save still under way could recreate the file after the deletion and be taken for the
        // action's own.
        Serializer.WaitForSaves();
        File.Delete(g.SavePath);

        act(g);

        var saved = g.Saved();
        Assert.True(writes == (saved != null), $"{moment}: {(writes ? "not saved" : "saved")}");
        if (saved != null) Assert.Equal(7, saved.diamonds);
    }

    [Fact]
    public void A_purchase_is_in_the_file_with_every_change_made_before_it()
    {
        using var g = new ProfileGame();
        g.Manager.AddCoins(500);
        g.Manager.AddEquipment(1);
        g.Data.currentLevel = 4;
        // The purchase writes the whole record, so the coins, equipment and level set above, which
        // do not save by themselves, go with it. Skin 1 is in the list because a new record
        // already owns it.
        g.Manager.AddPurchasedSkin(2);

        var saved = g.Saved()!;
        Assert.Equal((500, 4), (saved.coins, saved.currentLevel));
        Assert.Equal(new[] { 1, 2 }, saved.ownedSkins);
        Assert.Equal(new[] { 1 }, saved.ownedEquipment);
    }

    [Fact]
    public void The_next_start_takes_the_saved_record()
    {
        var folder = TempFolder.Make("profile");
        try
        {
            // The block closes the first game before the second opens the same folder.
            using (var first = new ProfileGame(dataDirectory: folder))
            {
                first.Manager.AddTickets(3);
                first.Manager.AddPurchasedEquipment(2);
                first.Manager.EquipEquipment(2);
                // Equipping does not save, so the quit is what brings the worn piece into the
                // file.
                first.Host.Runtime.SendQuit();
            }
            using var second = new ProfileGame(dataDirectory: folder);
            second.Step();
            Assert.Equal(3, second.Manager.GetTickets());
            Assert.Equal(new[] { 2 }, second.Data.listCurrentEquipment);
            Assert.Equal(10 + 7, second.Manager.playerPower);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }
}
