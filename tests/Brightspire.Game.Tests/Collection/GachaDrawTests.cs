/*
 * Checks how one gacha draw turns a roll from 0 to 100 and a side flip into a rarity and a skin or
 * a piece. GachaGame opens the scene with pools of chosen sizes, the test queues numbers on its
 * ScriptedRandom, and DrawOnce empties the result lists, draws and names the result. The count of
 * draws toward the guarantee lives in the player data and carries over between draws, so tests set
 * it at the start and read it afterwards. The last test replaces the scripted numbers with the
 * seeded source to measure the shares.
 */
namespace Brightspire.Game.Tests.Collection;

/// <summary>One draw: the rates by the roll, the side flip, the guarantee and the empty pools.</summary>
public class GachaDrawTests
{
    // Every pool holds two entries.
    static GachaGame Full(int rollCount = 0) => new(GachaGame.Skins(2, 2, 2, 2), GachaGame.Pieces(2, 2, 2, 2), rollCount: rollCount);

    /// <summary>
    /// Upper bounds belong to the lower rarity: B to 65, A to 90, S to 99, then SS. Side 0 is a
    /// skin and 1 a piece, but the flip has no effect on B and A, which give pieces even on side 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "B piece")]
    [InlineData(65f, 0, "B piece")]
    [InlineData(65.01f, 0, "A piece")]
    [InlineData(90f, 0, "A piece")]
    [InlineData(90.01f, 0, "S skin")]
    [InlineData(99f, 1, "S piece")]
    [InlineData(99.01f, 0, "SS skin")]
    [InlineData(100f, 1, "SS piece")]
    public void The_roll_picks_the_rarity_at_the_boundaries_and_the_flip_picks_the_side_of_S_and_SS(float rate, int side, string expected)
    {
        // A count of 20 stays well short of the guarantee, so the roll alone decides the rarity.
        using var game = Full(rollCount: 20);
        game.Random.Then(rate, side);
        Assert.Equal(expected, game.DrawOnce());
        // Only a natural SS restarts the count toward the guarantee.
        Assert.Equal(expected.StartsWith("SS") ? 0 : 21, game.Data.rollCount);
    }

    [Fact]
    public void The_fiftieth_counted_draw_is_SS_whatever_the_roll_and_a_ten_draw_from_45_gets_it_on_its_fifth_draw()
    {
        // With 49 draws counted the next is the fiftieth, so a roll of 0, normally a B piece,
        // gives SS and the count restarts.
        using (var game = Full(rollCount: 49))
        {
            game.Random.Then(0f, side: 0).Then(0f, side: 1);
            Assert.Equal("SS skin", game.DrawOnce());
            Assert.Equal(0, game.Data.rollCount);
        }
        using (var game = Full(rollCount: 45))
        {
            // Side 1 throughout puts all ten results in the equipment list, so an index there is
            // the draw's position in the request.
            game.Random.Then(10f, side: 1, times: 10);
            game.Ui.DrawItem(10);
            var rarities = game.Ui.EquipmentGachaResult.Select(p => p.equipmentRarely).ToArray();
            // Counting from 45, the fifth draw is number 50, at index 4.
            Assert.Equal(SkinRarely.SS, rarities[4]);
            Assert.All(rarities.Where((_, i) => i != 4), r => Assert.Equal(SkinRarely.B, r));
            // The guaranteed SS sets the count to 0 and the five draws after it bring it to 5.
            Assert.Equal(5, game.Data.rollCount);
            Assert.Equal(Gacha_UI.ProgressText(5), game.Ui.rollCountText!.text);
            Assert.Equal(5 / 50f, game.Ui.progess!.fillAmount);
        }
    }

    [Fact]
    public void Without_B_pieces_every_roll_up_to_90_gives_an_A_piece_and_without_S_pieces_the_S_share_goes_to_SS()
    {
        using (var game = new GachaGame(GachaGame.Skins(0, 0, 2, 2), GachaGame.Pieces(0, 2, 2, 2)))
        {
            // With B pieces present, 0, 30 and 65 would all give B; here they join 90 in the A
            // share.
            foreach (var rate in new[] { 0f, 30f, 65f, 90f })
            {
                game.Random.Then(rate, side: 0);
                Assert.Equal("A piece", game.DrawOnce());
            }
        }
        using (var game = new GachaGame(GachaGame.Skins(0, 0, 2, 2), GachaGame.Pieces(2, 2, 0, 2), rollCount: 7))
        {
            // The flip picks skins and two S skins exist, yet the result is SS: the lack of S
            // pieces moves the whole S share, whichever side is drawn. That SS also restarts the
            // count, from 7 to 0.
            game.Random.Then(95f, side: 0);
            Assert.Equal("SS skin", game.DrawOnce());
            Assert.Equal(0, game.Data.rollCount);
        }
    }

    [Fact]
    public void A_draw_whose_pool_is_empty_takes_the_nearest_pool_upward_then_downward_with_one_log_line()
    {
        // No SS skin: the guaranteed draw on the skin side takes the SS pieces.
        using (var game = new GachaGame(GachaGame.Skins(0, 0, 2, 0), GachaGame.Pieces(2, 2, 2, 2), rollCount: 49))
        {
            // The roll of 50 is overruled by the guarantee. The fallback keeps the rarity and
            // changes the side, so the result is still SS and the count restarts.
            game.Random.Then(50f, side: 0);
            Assert.Equal("SS piece", game.DrawOnce());
            Assert.True(game.Logged("Gacha: the pool for SS skins is empty; the draw takes SS equipment instead"));
            Assert.Equal(0, game.Data.rollCount);
        }
        // Only B and A pieces: an S roll finds nothing at S or SS and goes down to A.
        using (var game = new GachaGame(GachaGame.Skins(0, 0, 0, 0), GachaGame.Pieces(2, 2, 0, 0), rollCount: 3))
        {
            // The second draw rolls SS on the piece side and also ends at A.
            game.Random.Then(95f, side: 0).Then(100f, side: 1);
            Assert.Equal("A piece", game.DrawOnce());
            Assert.True(game.Logged("Gacha: the pool for S skins is empty; the draw takes A equipment instead"));
            Assert.Equal("A piece", game.DrawOnce());
            // Neither result is SS, so the count rises from 3 to 5, although the second roll was
            // in the SS range.
            Assert.Equal(5, game.Data.rollCount);
        }
    }

    [Fact]
    public void The_pools_sort_a_copy_and_the_equipment_catalog_keeps_its_authored_order()
    {
        // Ids follow position, so A is 1, the SS pieces 2 and 6, the B pieces 3 and 5, and S is 4.
        var pieces = GachaGame.PiecesOf(SkinRarely.A, SkinRarely.SS, SkinRarely.B, SkinRarely.S, SkinRarely.B, SkinRarely.SS);
        // The skin catalog starts with a coin-bought skin as id 1, so the gacha skins are numbered
        // 2 to 5 from B to SS.
        using var game = new GachaGame(GachaGame.Skins(1, 1, 1, 1), pieces);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, game.Manager.equipmentDataList.listEquipmentData.Select(p => p.equipmentId));
        // Rarest first; equal rarities keep catalog order.
        Assert.Equal(new[] { 2, 6, 4, 1, 3, 5 }, game.Ui.listEquipmentData.Select(p => p.equipmentId));
        Assert.Equal(new[] { 3, 5 }, game.Ui.listEquipmentB.Select(p => p.equipmentId));
        // Only gacha skins, the S and SS ones in their pools.
        Assert.Equal(new[] { "SS skin 5", "S skin 4", "A skin 3", "B skin 2" }, game.Ui.listGachaSkin.Select(s => s.skinName));
        Assert.Equal("S skin 4", Assert.Single(game.Ui.listGachaSkinS).skinName);
    }

    [Fact]
    public void Over_100000_seeded_draws_the_rarities_come_at_65_25_9_and_1_percent_once_the_guaranteed_draws_are_set_aside()
    {
        using var game = Full();
        game.Ui.random = GachaRandom.Shared;
        game.Host.Runtime.MakeCurrent();
        var counts = new Dictionary<SkinRarely, int>();
        int counted = 0, skinsOfS = 0, s = 0;
        for (int i = 0; i < 100_000; i++)
        {
            // Read before drawing, because the draw itself changes the count.
            bool guaranteed = game.Data.rollCount == 49;
            // Emptied each time so that entry 0 below is this draw's result.
            game.Ui.SkinGachaResult.Clear();
            game.Ui.EquipmentGachaResult.Clear();
            game.Ui.Draw();
            // Guaranteed draws are SS whatever the roll and would push the measured SS share above
            // 1 percent.
            if (guaranteed) continue;
            var rarity = game.Ui.SkinGachaResult.Count > 0 ? game.Ui.SkinGachaResult[0].skinRarely : game.Ui.EquipmentGachaResult[0].equipmentRarely;
            counts[rarity] = counts.GetValueOrDefault(rarity) + 1;
            if (rarity == SkinRarely.S)
            {
                s++;
                if (game.Ui.SkinGachaResult.Count > 0) skinsOfS++;
            }
            counted++;
        }
        // Tolerances are about four standard deviations of each share.
        Assert.InRange(counts[SkinRarely.B] / (double)counted, 0.65 - 0.006, 0.65 + 0.006);
        // For example, the deviation here is sqrt(0.25 * 0.75 / 100000), about 0.00137, and four
        // of them make 0.0055.
        Assert.InRange(counts[SkinRarely.A] / (double)counted, 0.25 - 0.0055, 0.25 + 0.0055);
        Assert.InRange(counts[SkinRarely.S] / (double)counted, 0.09 - 0.0037, 0.09 + 0.0037);
        Assert.InRange(counts[SkinRarely.SS] / (double)counted, 0.01 - 0.0013, 0.01 + 0.0013);
        // Only the S draws count here, roughly 9,000 of them, so the band around one half is much
        // wider than those above.
        Assert.InRange(skinsOfS / (double)s, 0.45, 0.55);
    }
}
