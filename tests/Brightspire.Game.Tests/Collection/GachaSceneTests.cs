using Brightspire.Game.Scenes;
using Brightspire.Game.Tests.Shell;

namespace Brightspire.Game.Tests.Collection;

/// <summary>The gacha reached from the home screen with the shipped catalogs, and the way back.</summary>
public class GachaSceneTests
{
    const string GachaButton = ShellGame.Screen + "/LeftButtons/" + HomeSceneGacha.Slot + "/" + HomeSceneGacha.ButtonName;

    [Fact]
    public void From_home_a_ten_draw_spends_ten_tickets_counts_ten_draws_grants_the_new_items_and_saves_before_the_way_home()
    {
        var start = new PlayerData { tickets = 23, rollCount = 45 };
        start.ownedSkins.Add(1);
        using var game = new ShellGame(prepare: dir => File.WriteAllBytes(Path.Combine(dir, SaveFormat.FileName), SaveFileWriter.Encode(start)));
        var shipped = game.Manager.equipmentDataList.listEquipmentData.Select(p => p.equipmentId).ToArray();

        game.Click(GachaButton);
        game.Step(2);
        Assert.Equal(GachaScene.Name, game.Host.ActiveScene);
        Assert.Equal("45/50", game.Text(GachaGame.Screen + "/Progress/Bar/Count"));
        game.Click(GachaGame.DrawTen);
        var gacha = game.Get<Gacha_UI>(GachaGame.Screen);
        int drawn = gacha.SkinGachaResult.Count + gacha.EquipmentGachaResult.Count;
        Assert.Equal(10, drawn);
        // The fifth draw was the guaranteed one, so the count has wrapped (a natural SS after it restarts it again).
        Assert.InRange(game.Manager.playerData.rollCount, 0, 5);

        // The draw was saved at once: the file already holds it before the player leaves.
        Assert.True(Serializer.TryRead(Path.Combine(game.DataDirectory, SaveFormat.FileName), out var saved, out _));
        Assert.Equal(13, saved!.tickets);
        Assert.Equal(game.Manager.playerData.rollCount, saved.rollCount);
        foreach (var skin in gacha.SkinGachaResult) Assert.Contains(skin.skinId, saved.ownedSkins);
        foreach (var piece in gacha.EquipmentGachaResult) Assert.Contains(piece.equipmentId, saved.ownedEquipment);

        game.Advance(3f);
        game.Click(GachaScene.HudCanvasName + "/HomeButton");
        game.Step(2);
        Assert.Equal(HomeScene.Name, game.Host.ActiveScene);
        // The gacha sorted its own copy: every other screen still reads the catalog in its authored order.
        Assert.Equal(shipped, game.Manager.equipmentDataList.listEquipmentData.Select(p => p.equipmentId));
        Assert.Empty(game.Runtime.Exceptions);
    }

    [Fact]
    public void The_back_key_closes_a_draws_result_first_and_then_leads_home_from_the_gacha()
    {
        var start = new PlayerData { tickets = 5 };
        start.ownedSkins.Add(1);
        using var game = new ShellGame(prepare: dir => File.WriteAllBytes(Path.Combine(dir, SaveFormat.FileName), SaveFileWriter.Encode(start)));
        game.Click(GachaButton);
        game.Step(2);
        game.Click(GachaGame.DrawOne);
        game.Advance(3f);
        Assert.NotNull(game.Runtime.Scenes.FindObjectOfType<GachaResultScreen>(false));

        game.Back();
        game.Step(2);
        Assert.Equal(GachaScene.Name, game.Host.ActiveScene);
        Assert.Null(game.Runtime.Scenes.FindObjectOfType<GachaResultScreen>(false));

        game.Back();
        game.Step(2);
        Assert.Equal(HomeScene.Name, game.Host.ActiveScene);
        Assert.Equal(4, game.Manager.GetTickets());
    }
}
