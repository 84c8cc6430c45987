/*
 * Checks the JSON view of a save from end to end: Oracle serializes a record, Serializer.TryRead
 * reads the file back, SaveJson.Format turns the result into text, and the parsed text is compared
 * with the source record. The class makes its own temporary directory, because it does not build
 * on SaveFolder.
 */
using System.Text.Json;

namespace Brightspire.Game.Tests.Save;

[Collection(SaveCollection.Name)]
public class SaveJsonTests
{
    [Fact]
    public void A_file_written_by_the_real_formatter_shows_every_field()
    {
        var expected = Records.Full();
        var file = Path.Combine(Directory.CreateTempSubdirectory("save-json-").FullName, "dataBinary.Kelvo");
        File.WriteAllBytes(file, Oracle.Serialize(expected));

        Assert.True(Serializer.TryRead(file, out var read, out var error), error);
        using var json = JsonDocument.Parse(SaveJson.Format(read!));
        var root = json.RootElement;

        // The names are compared as sequences, so a public field missing from the JSON, or written
        // in another order than reflection lists it, fails here.
        Assert.Equal(typeof(PlayerData).GetFields().Select(f => f.Name), root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(expected.playerId, root.GetProperty("playerId").GetString());
        // Values are checked only for the names listed here; a new integer field has to be added,
        // since the check above proves no more than its presence.
        foreach (var name in new[] { "currentLevel", "currentSkin", "coins", "diamonds", "tickets", "rollCount", "dayreward", "highestLevelReached" })
            Assert.Equal((int)typeof(PlayerData).GetField(name)!.GetValue(expected)!, root.GetProperty(name).GetInt32());
        Assert.Equal(expected.ownedSkins, root.GetProperty("ownedSkins").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(expected.ownedEquipment, root.GetProperty("ownedEquipment").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(expected.listCurrentEquipment, root.GetProperty("listCurrentEquipment").EnumerateArray().Select(e => e.GetInt32()));
        var wheel = root.GetProperty("currentWheel").EnumerateArray().ToList();
        Assert.Equal(expected.currentWheel.Count, wheel.Count);
        for (int i = 0; i < wheel.Count; i++)
        {
            Assert.Equal(expected.currentWheel[i].Label, wheel[i].GetProperty("Label").GetString());
            Assert.Equal(expected.currentWheel[i].Amount, wheel[i].GetProperty("Amount").GetInt32());
            // The comparison is exact, so the text must carry enough digits to restore the same
            // float.
            Assert.Equal(expected.currentWheel[i].Chance, wheel[i].GetProperty("Chance").GetSingle());
        }
        // The state is written as the enum member's name, here EquipFirstEquipment, and not as its
        // number.
        Assert.Equal(expected.playerState.ToString(), root.GetProperty("playerState").GetString());
    }
}
