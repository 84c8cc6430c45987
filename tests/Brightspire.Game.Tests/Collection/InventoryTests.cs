/*
 * Exercises the inventory screen of a headless home scene: card order and paging, equipment slots,
 * purchases, ad and gacha items, previews, and the new player's guide. A test first builds an
 * InventoryGame with the profile and catalogs it needs, then calls Open, because the tabs are
 * built from that data when the screen is first shown. It then acts either by a tap at a screen
 * position or by a direct call on InventoryManager or a button. Results are read back as the
 * widgets a card shows (Look), the slot contents (Slots), the power line and the profile, so one
 * action is checked in both the UI and the data.
 */
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using static Brightspire.Game.Tests.Collection.InventoryGame;

namespace Brightspire.Game.Tests.Collection;

/// <summary>
/// The power line adds the worn skin's power to that of the worn pieces. Unless a test wears
/// another skin, skin 1 with power 5 is on, so the expected sums start from 5.
/// </summary>
public class InventoryTests
{
    [Fact]
    public void The_skin_tab_reads_worn_then_owned_strongest_first_then_the_rest_weakest_first()
    {
        // A (5, owned, worn), B (9, owned), C (7, owned), D (3), E (8).
        using var game = new InventoryGame(d =>
        {
            // Owned skins 2 (power 9) and 3 (power 7) sort downwards, while 4 (3) and 5 (8), not
            // owned, sort upwards. The worn skin leads although its power of 5 is the lowest of
            // the owned three.
            d.ownedSkins = new List<int> { 1, 2, 3 };
            d.currentSkin = 1;
        }, skins: new() { Skin(1, 5), Skin(2, 9), Skin(3, 7), Skin(4, 3), Skin(5, 8) });
        game.Open();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Order(game.Inventory.SkinPages!));
        Assert.Equal("Item1-Skin1", game.SkinCard(1).gameObject.name);
        Assert.Equal(("Selected", "Equip", "BuyGold"), (Look(game.SkinCard(1)), Look(game.SkinCard(2)), Look(game.SkinCard(4))));
        Assert.Equal(("Attack +5", "Skin1"), (game.PowerLine, game.Inventory.skinName!.text));
    }

    /// <summary>
    /// A page holds six cards, so 13 splits into 6 + 6 + 1, and the bar has one dot for each of the
    /// three pages. A tap on Next must move the highlight to the second dot and clear the first.
    /// </summary>
    [Fact]
    public void Thirteen_items_make_pages_of_six_six_and_one_with_one_black_dot()
    {
        var skins = Enumerable.Range(1, 13).Select(i => Skin(i, i)).ToList();
        using var game = new InventoryGame(skins: skins);
        game.Open();
        var pages = game.Inventory.SkinPages!;
        Assert.Equal(new[] { 6, 6, 1 }, pages.Children.Select(p => p.childCount).ToArray());
        var bar = game.Inventory.skinBar!;
        Assert.Equal((3, 3), (bar.maxPage, bar.barImage.Count));
        Assert.Equal(new[] { true, false, false }, bar.barImage.Select(d => d.color == SwipeController.CurrentDotColor).ToArray());
        game.Tap(InventoryGame.Screen + "/Bottom/SkinPanel/Next");
        Assert.Equal(new[] { false, true, false }, bar.barImage.Select(d => d.color == SwipeController.CurrentDotColor).ToArray());
    }

    [Fact]
    public void The_equipment_tab_puts_worn_pieces_first_in_the_slots_and_a_worn_diamond_piece_comes_off_from_its_button_or_marker()
    {
        using var game = new InventoryGame(d =>
        {
            // The profile lists the worn pieces as 14, 12 on purpose: the slots are filled in
            // catalog order, so 12 lands in slot 1 and 14 in slot 2.
            d.ownedEquipment = new List<int> { 11, 12, 13, 14 };
            d.listCurrentEquipment = new List<int> { 14, 12 };
        }, pieces: new() { Piece(11, 4), Piece(12, 2, SkinCurrency.Diamond, 30), Piece(13, 9), Piece(14, 6), Piece(15, 8), Piece(16, 1) });
        game.Open();
        // Worn in catalog order (12, 14), then owned by power high to low (13, 11), then the rest low to high (16, 15).
        Assert.Equal(new[] { 12, 14, 13, 11, 16, 15 }, Order(game.Inventory.EquipmentPages!));
        Assert.Equal((12, 14, 1, 1), game.Slots());
        // A card built for a worn piece keeps its price button beside the marker, which is why
        // piece 12 shows BuyDiamond although it is owned. Piece 13, owned but not worn, shows
        // Equip alone.
        Assert.Equal(("BuyDiamond,Selected", "Equip"), (Look(game.PieceCard(12)), Look(game.PieceCard(13))));
        Assert.Equal("Attack +13", game.PowerLine); // skin 1 (5) + 2 + 6

        // TapCard presses a point on the screen, so the equipment tab has to be opened and given
        // time to settle before its cards can be hit.
        game.Tap(InventoryGame.Screen + "/Bottom/EquipmentTab");
        game.Game.Advance(0.4f);
        game.TapCard(game.PieceCard(12), "BuyDiamond");
        Assert.Equal(new List<int> { 14 }, game.Data.listCurrentEquipment);
        // Taking off 12 empties slot 1 without moving 14 up from slot 2, and the power falls by 2,
        // from 13 to 11.
        Assert.Equal((0, 14, 0, 1), game.Slots());
        Assert.Equal(("Equip", "Attack +11"), (Look(game.PieceCard(12)), game.PowerLine));

        game.TapCard(game.PieceCard(14), "Selected");
        Assert.Empty(game.Data.listCurrentEquipment);
        Assert.Equal((0, 0, 0, 0), game.Slots());
        Assert.Equal("Attack +5", game.PowerLine);
    }

    /// <summary>
    /// With both slots full the third piece takes slot 1, so 11 comes off: (11, 0), (11, 12), (13,
    /// 12). The profile's list drops 11 and appends 13, giving 12, 13, which is the order of
    /// wearing and not the order of the slots.
    /// </summary>
    [Fact]
    public void Equipping_three_pieces_fills_slot_1_then_2_then_replaces_slot_1_and_the_first_card_returns_to_the_owned_look()
    {
        using var game = OwnedPieces();
        game.Open();
        var steps = new List<(int, int, int, int)>();
        foreach (var id in new[] { 11, 12, 13 })
        {
            game.Inventory.OnEquipmentSelected(id);
            steps.Add(game.Slots());
        }
        Assert.Equal(new[] { (11, 0, 1, 0), (11, 12, 1, 1), (13, 12, 1, 1) }, steps);
        Assert.Equal(new List<int> { 12, 13 }, game.Data.listCurrentEquipment);
        Assert.Equal(("Equip", "Selected", "Selected"), (Look(game.PieceCard(11)), Look(game.PieceCard(12)), Look(game.PieceCard(13))));
        Assert.Equal("Attack +" + (5 + 2 + 3), game.PowerLine);
    }

    /// <summary>
    /// Traces both cases from 11 in slot 1 and 12 in slot 2. Emptying slot 1 leaves 5 + 2 = 7, and
    /// 13 then makes 10; emptying slot 2 leaves 5 + 1 = 6, and 13 then makes 9. The second case
    /// shows that the emptied slot decides, since simple alternation would put the third piece in
    /// slot 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_piece_taken_off_a_full_slot_leaves_that_slot_next_for_the_new_piece(int slot)
    {
        using var game = OwnedPieces();
        game.Open();
        game.Inventory.OnEquipmentSelected(11);
        game.Inventory.OnEquipmentSelected(12);
        game.Tap(slot == 1 ? InventoryGame.Slot1 : InventoryGame.Slot2);
        Assert.Equal("Attack +" + (5 + (slot == 1 ? 2 : 1)), game.PowerLine);
        Assert.Equal("Equip", Look(game.PieceCard(slot == 1 ? 11 : 12)));

        game.Inventory.OnEquipmentSelected(13);
        var (one, two, _, _) = game.Slots();
        Assert.Equal(13, slot == 1 ? one : two);
        Assert.Equal("Attack +" + (5 + 3 + (slot == 1 ? 2 : 1)), game.PowerLine);
    }

    /// <summary>
    /// The powers 1, 2 and 3 give each pair a different sum (3, 4, 5), so the power line alone
    /// tells which two pieces are worn.
    /// </summary>
    static InventoryGame OwnedPieces() => new(d => d.ownedEquipment = new List<int> { 11, 12, 13 },
        pieces: new() { Piece(11, 1), Piece(12, 2), Piece(13, 3) });

    [Fact]
    public void An_accepted_purchase_subtracts_once_pays_with_its_sound_writes_the_save_and_does_not_wear_the_item()
    {
        using var game = new InventoryGame(d => d.coins = 800, skins: new() { Skin(1, 5), Skin(2, 9, SkinCurrency.Gold, 500) });
        game.Open();
        game.TapCard(game.SkinCard(2), "BuyGold");
        game.Game.Advance(0.6f);
        Assert.Equal("Spent 500 coin ?", game.Game.Text(HomeSceneInventoryPopups.ConfirmationName + "/Screen/Holder/Panel/Question/SpentText"));
        Assert.Equal("ui/icons/coin", game.Game.Get<Image>(HomeSceneInventoryPopups.ConfirmationName + "/Screen/Holder/Panel/Question/SpentIcon").sprite!.name);
        // Drops the sounds made while opening the screen and the popup, so that the list checked
        // below holds only what accepting plays.
        game.Effects.Clear();
        game.Tap(InventoryGame.Accept);
        game.Tap(InventoryGame.Accept); // a second tap while the popup shrinks buys nothing more

        // 800 - 500 = 300; a second charge from the repeated tap would have shown here as a lower
        // balance or as another Pay sound.
        Assert.Equal(300, game.Data.coins);
        Assert.Equal(new[] { AudioObject.Pay }, game.Effects);
        Assert.Equal("Equip", Look(game.SkinCard(2)));
        Assert.Equal((1, "Attack +5"), (game.Data.currentSkin, game.PowerLine));
        // Reads the save back from disk before anything else happens, which shows that the
        // purchase itself wrote it. The new skin is in the owned list while skin 1 is still the
        // current one.
        var saved = Serializer.LoadGameData()!;
        Assert.Equal((300, "1,2", 1), (saved.coins, string.Join(",", saved.ownedSkins), saved.currentSkin));
        game.Game.Advance(1f);
        Assert.Equal("300", game.Game.Text(InventoryGame.Screen + "/Top/Counters/Coins/Value"));

        game.TapCard(game.SkinCard(2), "Equip"); // the next tap wears it
        Assert.Equal((2, "Attack +9", "Selected", "Equip"), (game.Data.currentSkin, game.PowerLine, Look(game.SkinCard(2)), Look(game.SkinCard(1))));
    }

    /// <summary>
    /// The balance is 500 in both currencies, so a price of 500 is still affordable and 501 is the
    /// first that is not. Neither popup may touch the balance by merely opening.
    /// </summary>
    [Theory]
    [InlineData(SkinCurrency.Gold, 500, true)]
    [InlineData(SkinCurrency.Gold, 501, false)]
    [InlineData(SkinCurrency.Diamond, 500, true)]
    [InlineData(SkinCurrency.Diamond, 501, false)]
    public void An_item_costing_exactly_the_balance_opens_the_confirmation_and_one_more_the_not_enough_popup(SkinCurrency currency, int price, bool confirm)
    {
        using var game = new InventoryGame(d => (d.coins, d.diamonds) = (500, 500),
            pieces: new() { Piece(11, 1, currency, price) });
        game.Open();
        game.Effects.Clear();
        // Calls the manager directly instead of tapping the card, so a sound in the list comes
        // from the selection's own handling and not from a card button.
        game.Inventory.OnEquipmentSelected(11);
        game.Game.Step();
        Assert.Equal((confirm, !confirm), (game.Game.FindAny(InventoryGame.Confirmation).activeSelf, game.Game.FindAny(InventoryGame.NotEnough).activeSelf));
        Assert.Equal(confirm ? Array.Empty<string>() : new[] { AudioObject.ButtonClick }, game.Effects);
        Assert.Equal((500, 500), (game.Data.coins, game.Data.diamonds));
    }

    [Fact]
    public void An_ad_skin_shows_its_equip_button_before_the_ad_paid_and_a_tap_on_it_then_asks_for_the_ad_again()
    {
        using var game = new InventoryGame(skins: new() { Skin(1, 5), Skin(2, 9, SkinCurrency.Ads) });
        game.Open();
        var ads = AdsManager.Instance!;
        // Counted after the screen is open, so the difference below covers only the two requests
        // this test causes.
        int before = ads.requests.Count(r => r == "ShowRewardedAd");
        game.Inventory.OnSkinSelected(2);
        Assert.Equal("Equip", Look(game.SkinCard(2)));
        Assert.DoesNotContain(2, game.Data.ownedSkins);
        // The card already looks owned, but skin 2 is not in the profile, so pressing Equip
        // requests a second ad instead of wearing it. That makes before + 2, with skin 1 still
        // worn.
        game.SkinCard(2).buttonEquip!.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(before + 2, ads.requests.Count(r => r == "ShowRewardedAd"));
        Assert.Equal(1, game.Data.currentSkin);
    }

    /// <summary>
    /// AddEquipment changes the profile but not a card already built, so the ad button stays. Its
    /// handler goes by the profile: with 11 now owned, the tap puts it in slot 1 and the power
    /// becomes 5 + 4 = 9.
    /// </summary>
    [Fact]
    public void A_piece_won_from_its_ad_keeps_the_ad_button_until_a_rebuild_and_that_button_then_equips_it()
    {
        using var game = new InventoryGame(pieces: new() { Piece(11, 4, SkinCurrency.Ads) });
        game.Open();
        game.Manager.AddEquipment(11); // what the ad's reward does when it pays
        Assert.Equal("WatchAds", Look(game.PieceCard(11)));
        game.Tap(InventoryGame.Screen + "/Bottom/EquipmentTab");
        game.Game.Advance(0.4f);
        game.TapCard(game.PieceCard(11), "WatchAds");
        Assert.Equal((11, 0), (game.Slots().Slot1, game.Slots().Slot2));
        Assert.Equal(("Attack +9", "WatchAds,Selected"), (game.PowerLine, Look(game.PieceCard(11))));
        game.Inventory.ButSkin();
        Assert.Equal("WatchAds,Selected", Look(game.PieceCard(11))); // worn: the rebuilt card counts it as not owned
    }

    [Fact]
    public void A_preview_changes_nothing_worn_and_takes_the_highlight_off_the_worn_card_whose_body_was_tapped()
    {
        using var game = new InventoryGame(skins: new() { Skin(1, 5), Skin(2, 9, SkinCurrency.Gold, 700) });
        game.Open();
        game.TapCard(game.SkinCard(1)); // the worn card's body: wears it again, then previews it
        // Taken after the worn card's tap, so the comparison below covers only the preview of skin
        // 2.
        var homePreview = game.Manager.spawnedCharacterPreview;
        game.TapCard(game.SkinCard(2)); // the body of a skin not owned: a preview
        // The name line follows the previewed skin, and card 1 falls back to Equip, while the
        // profile, the power line and the manager's selected skin still say skin 1.
        Assert.Equal(("Skin2", "BuyGold,Preview", "Equip"), (game.Inventory.skinName!.text, Look(game.SkinCard(2)), Look(game.SkinCard(1))));
        Assert.Equal((1, "Attack +5", 1), (game.Data.currentSkin, game.PowerLine, game.Manager.selectedSkin!.skinId));
        Assert.Same(homePreview, game.Manager.spawnedCharacterPreview);
        Assert.Equal(0, game.Data.coins);
    }

    [Fact]
    public void A_gacha_card_leads_to_the_gacha_scene()
    {
        // A stand-in gacha scene of the test's own, so the card's way there is seen whatever the game registers.
        using var game = new InventoryGame(skins: new() { Skin(1, 5), Skin(2, 9, SkinCurrency.Gacha) },
            install: rt => rt.Scenes.Register(UI_Animator_Control.GachaScene, () => new Brightspire.Engine.Core.GameObject("GachaStandIn")));
        game.Open();
        game.Effects.Clear();
        game.TapCard(game.SkinCard(2), "Gacha");
        game.Game.Step(2);
        Assert.Equal(GachaScene.Name, game.Game.Host.ActiveScene);
        Assert.Equal(new[] { AudioObject.ButtonClick }, game.Effects);
        Assert.Empty(game.Game.Runtime.Exceptions);
    }

    [Fact]
    public void The_guide_leads_a_new_player_from_a_won_skin_to_wearing_it_and_then_to_the_equipment_tab()
    {
        using var game = new InventoryGame(skins: new() { Skin(1, 5), Skin(2, 9, SkinCurrency.Ads) });
        game.Manager.AddSkin(2); // a gift room's skin
        // The home scene was already running when the skin was added, so it is loaded again and
        // the guide's state is read from the fresh scene.
        game.Game.Runtime.Scenes.LoadScene(HomeScene.Name);
        game.Game.Step(2);
        Assert.Equal(PlayerState.EquipFirstSkin, game.Data.playerState);
        game.Open();
        Assert.True(game.Game.FindAny(InventoryGame.Screen + "/Bottom/SkinPanel/InventoryGuideSkin").activeSelf);

        // Wearing the won skin moves the guide on one state, from EquipFirstSkin to
        // EquipFirstEquipment, and turns on the equipment and attack hints. Opening the equipment
        // tab is enough to finish it; no piece has to be worn.
        game.TapCard(game.SkinCard(2), "Equip");
        Assert.Equal((PlayerState.EquipFirstEquipment, 2), (game.Data.playerState, game.Data.currentSkin));
        Assert.True(game.Game.FindAny(InventoryGame.Screen + "/Bottom/InventoryGuideEquipment").activeSelf);
        Assert.True(game.Game.FindAny(InventoryGame.Screen + "/Middle/InventoryGuideAttack").activeSelf);

        game.Tap(InventoryGame.Screen + "/Bottom/EquipmentTab");
        Assert.Equal(PlayerState.Gosu, game.Data.playerState);
        Assert.False(game.Game.FindAny(InventoryGame.Screen + "/Bottom/InventoryGuideEquipment").activeSelf);
    }
}
