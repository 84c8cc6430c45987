/*
 * Sends draw requests through the gacha screen, mostly by its buttons, and checks their effects on
 * tickets, owned items, result cards, the loot box and banners. Each test queues draw numbers on
 * the game's ScriptedRandom before the request, because each draw takes the next entry and fails
 * when none is left. Results are then read from the cards and the player data, and simulated time
 * is advanced for the parts that are animated or delayed. The last test looks at the catalog pages
 * and needs no draw.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;

namespace Brightspire.Game.Tests.Collection;

/// <summary>Draw requests through the scene's buttons: tickets, result cards, owned items, the loot box and the banners.</summary>
public class GachaRequestTests
{
    /// <summary>
    /// Ids follow from these counts: skins 2 to 4 are S and skin 5 is SS, after the starting skin
    /// 1; pieces 1 to 7 are B, 8 and 9 are A, 10 is S and 11 is SS.
    /// </summary>
    static GachaGame Game(int tickets = 100, int rollCount = 0) =>
        new(GachaGame.Skins(0, 0, 3, 1), GachaGame.Pieces(7, 2, 1, 1), tickets, rollCount);

    static string CardName(SkinItemUI card) => card.skinNameText!.text;

    static bool OwnedLabel(SkinItemUI card) => card.isOwnedText!.enabled;

    [Fact]
    public void A_ten_draw_of_three_skins_and_seven_pieces_fills_cards_1_to_3_with_the_skins_and_4_to_10_with_the_pieces()
    {
        using var game = Game(tickets: 12);
        // Draw order mixes the sides; the cards still take the skins first, each side in draw order.
        game.Random.Then(10f, 1, index: 0).Then(95f, 0, index: 2).Then(10f, 1, index: 1).Then(95f, 0, index: 0)
            .Then(10f, 1, index: 2).Then(10f, 1, index: 3).Then(95f, 0, index: 1).Then(10f, 1, index: 4)
            .Then(10f, 1, index: 5).Then(10f, 1, index: 6);
        game.Click(GachaGame.DrawTen);

        var cards = game.Ui.skinItemUIs;
        // The S draws use pool indices 2, 0 and 1, which are skins 4, 2 and 3. Card 0 is skipped
        // because it belongs to the single draw.
        Assert.Equal(new[] { "S skin 4", "S skin 2", "S skin 3" }, cards.Skip(1).Take(3).Select(CardName));
        Assert.Equal(Enumerable.Range(1, 7).Select(i => $"B piece {i}"), cards.Skip(4).Select(CardName));
        // Ten of the twelve tickets are spent, and the count started at 0, so taking off the ten
        // draws leaves 0.
        Assert.Equal((2, 0), (game.Data.tickets, game.Data.rollCount - 10));
        // The starting skin is already owned; new skins are appended in draw order, not by id.
        Assert.Equal(new[] { 1, 4, 2, 3 }, game.Data.ownedSkins);
        Assert.Equal(Enumerable.Range(1, 7), game.Data.ownedEquipment);
        Assert.True(game.FindAny(GachaGame.Results + "/" + GachaSceneResults.TenName).activeSelf);
        // The ticket counter runs down from the old balance.
        game.Advance(1f);
        Assert.Equal("2", game.Get<Text>(GachaScene.HudCanvasName + "/Counters/Tickets/Value").text);
    }

    [Fact]
    public void A_duplicate_spends_its_ticket_and_counts_but_grants_nothing_and_shows_the_owned_label_even_within_one_request()
    {
        using var game = Game(tickets: 10, rollCount: 3);
        game.Data.ownedEquipment.Add(2);
        // Index 1 is piece 2, owned beforehand; index 0 is piece 1, new on its first draw and a
        // duplicate on its second; the other seven are piece 2 again. Only the second card may
        // lack the owned label.
        game.Random.Then(10f, 1, index: 1).Then(10f, 1, index: 0, times: 2).Then(10f, 1, index: 1, times: 7);
        game.Ui.DrawItem(10);

        var cards = game.Ui.skinItemUIs;
        Assert.Equal(new[] { true, false, true, true, true, true, true, true, true, true }, cards.Skip(1).Select(OwnedLabel));
        Assert.Equal(new[] { 2, 1 }, game.Data.ownedEquipment);
        // Duplicates cost the same as new items: all ten tickets go and the count rises from 3 to
        // 13.
        Assert.Equal((0, 13), (game.Data.tickets, game.Data.rollCount));
    }

    /// <summary>
    /// Each row is one ticket short of its request: 9 for ten draws, 0 for one.
    /// </summary>
    [Theory]
    [InlineData(9, 10)]
    [InlineData(0, 1)]
    public void Too_few_tickets_open_the_popup_and_nothing_is_spent_counted_or_drawn(int tickets, int amount)
    {
        // No draw numbers are queued, so a draw that started anyway would throw in ScriptedRandom.
        using var game = Game(tickets: tickets, rollCount: 8);
        game.Click(amount == 10 ? GachaGame.DrawTen : GachaGame.DrawOne);
        game.Advance(0.6f);
        Assert.True(game.Get<UI_Popup>("NotEnoughTicketPopup").IsOpen);
        Assert.Equal((tickets, 8), (game.Data.tickets, game.Data.rollCount));
        Assert.False(game.FindAny(GachaGame.Results + "/Backdrop").activeSelf);
        Assert.False(game.Lootbox.gameObject.activeSelf);
    }

    [Fact]
    public void Amounts_other_than_one_and_ten_are_refused_before_anything_is_spent()
    {
        // Fifty tickets would cover five draws, so the refusal can only come from the amount.
        using var game = Game(tickets: 50);
        game.Ui.DrawItem(5);
        Assert.Equal((50, 0), (game.Data.tickets, game.Data.rollCount));
        Assert.True(game.Logged("Gacha: a request of 5 draws is refused; the gacha draws 1 or 10"));
    }

    [Fact]
    public void The_loot_box_takes_the_colour_of_the_rarest_result_and_its_opening_plays_drop_open_glow_and_particles_until_it_hides()
    {
        using var game = Game();
        // The SS piece comes first and a B piece last: the box shows the SS colour, not the last result's.
        game.Random.Then(100f, 1).Then(10f, 1, times: 8).Then(95f, 0);
        game.Click(GachaGame.DrawTen);
        var box = game.Lootbox;
        Assert.Equal(SkinRarely.SS, box.skinRarely);
        Assert.True(box.gameObject.activeSelf);

        // Stops just past the burst, when the box has opened but its particles have not yet been
        // told to stop.
        game.Advance(GachaSceneLootbox.BurstAt + 0.05f);
        // The filter leaves exactly two sounds, in order; the rattle does not carry this prefix
        // and is checked by itself.
        Assert.Equal(new[] { GachaSceneLootbox.DropSound, GachaSceneLootbox.OpenSound }, game.Sounds.Where(s => s.StartsWith("gacha_")));
        Assert.Contains(GachaSceneLootbox.RattleSound, game.Sounds);
        Assert.Equal(LootboxHandler.ColorSS, box.blink!.color);
        Assert.True(box.SS!.isEmitting);
        Assert.True(box.DropFx!.isPlaying);
        Assert.False(box.B!.isPlaying);

        // Advancing by the difference of the two marks keeps the clock 0.05 s past the later one,
        // so the stop has happened but the hiding has not.
        game.Advance(GachaSceneLootbox.StopAt - GachaSceneLootbox.BurstAt);
        Assert.False(box.SS.isEmitting);
        game.Advance(GachaSceneLootbox.HideAt - GachaSceneLootbox.StopAt + 0.1f);
        Assert.False(box.gameObject.activeSelf);

        // The back key closes the result screen with its backdrop.
        game.Host.Runtime.UiEvents.Back();
        game.Host.Key("Escape");
        Assert.False(game.FindAny(GachaGame.Results + "/" + GachaSceneResults.TenName).activeSelf);
        Assert.False(game.FindAny(GachaGame.Results + "/Backdrop").activeSelf);
        // Errors thrown inside the game loop are collected on the runtime, so the test has to look
        // for them explicitly.
        Assert.Empty(game.Host.Runtime.Exceptions);
    }

    [Fact]
    public void A_single_draw_shows_its_card_then_its_banner_5_seconds_later_and_its_SS_effect_goes_out_when_the_screen_closes()
    {
        using var game = Game();
        var single = GachaGame.Results + "/" + GachaSceneResults.SingleName;
        // The first click gives the SS skin, the second a B piece, so the same card is shown with
        // the SS effect and then without it.
        game.Random.Then(100f, 0).Then(10f, 1);
        game.Click(GachaGame.DrawOne);
        var card = game.Ui.skinItemUIs[0];
        Assert.Equal(("SS skin 5", true), (CardName(card), card.GachaSSRankFx!.activeSelf));
        Assert.False(game.FindAny(single + "/Banner").activeSelf);
        // Checks 0.1 s before the delay ends and then 0.1 s after it, which pins the banner's time
        // from both sides.
        game.Advance(Gacha_UI.BannerDelay - 0.1f);
        Assert.False(game.FindAny(single + "/Banner").activeSelf);
        game.Advance(0.2f);
        Assert.True(game.FindAny(single + "/Banner").activeSelf);

        game.Click(single + "/Ok");
        Assert.False(game.FindAny(single).activeSelf);
        game.Click(GachaGame.DrawOne);
        // The single card is reused between draws, so an effect left on from the SS result would
        // show up on this B piece.
        Assert.Equal(("B piece 1", false), (CardName(card), card.GachaSSRankFx.activeSelf));
    }

    [Fact]
    public void The_catalog_tabs_put_six_cards_on_a_page_with_a_dot_per_page_the_first_one_black()
    {
        // Thirteen gacha skins, with the starting skin left out, fill pages of 6, 6 and 1; the
        // four pieces fit on one page.
        using var game = new GachaGame(GachaGame.Skins(2, 2, 4, 5), GachaGame.Pieces(3, 0, 0, 1));
        var pager = game.Ui.skinBar!;
        Assert.Equal(3, pager.maxPage);
        Assert.Equal(3, pager.barImage.Count);
        Assert.Equal(new Color(0, 0, 0, 1), pager.barImage[0].color);
        var pages = game.Ui.SkinPages!;
        Assert.Equal(new[] { 6, 6, 1 }, Enumerable.Range(0, pages.childCount).Select(i => pages.GetChild(i).childCount));
        var first = pages.GetChild(0).GetChild(0);
        // Pages list the rarest first and keep catalog order within a rarity. Ids run B 2 and 3, A
        // 4 and 5, S 6 to 9, SS 10 to 14, so skin 10 leads.
        Assert.Equal("Item10-SS skin 10", first.gameObject.name);
        var card = first.gameObject.GetComponent<SkinItemUI>()!;
        Assert.Equal(10, card.itemIndex);
        // Rank images are ordered B, A, S, SS, so SS is index 3; with no images loaded the sprite
        // is expected to be null.
        Assert.Equal(card.listRankImage.Count > 0 ? card.listRankImage[3] : null, card.skinRankImage!.sprite);
        Assert.Equal(1, game.Ui.equipmentBar!.maxPage);
        Assert.Equal("Item4-SS piece 4", game.Ui.EquipmentPages!.GetChild(0).GetChild(0).gameObject.name);
    }
}
