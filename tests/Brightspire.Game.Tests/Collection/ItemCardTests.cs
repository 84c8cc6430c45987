/*
 * Checks the item card on its own, without the inventory screen: which widgets it shows for a
 * given currency and ownership, and which callback each tap runs. Cards are cloned from a template
 * onto the home canvas of a running game, because select and deselect look up ownership in that
 * game's profile. Callbacks append to a list of strings, so a test can compare exactly what ran,
 * in order and with which id. Listeners are invoked directly on the buttons, so positions on
 * screen play no part.
 */
using Brightspire.Engine.Core;
using Brightspire.Engine.UI;
using Brightspire.Game.Scenes;
using Brightspire.Game.Tests.Shell;

namespace Brightspire.Game.Tests.Collection;

public class ItemCardTests
{
    /// <summary>
    /// Shown filters this array, so expected lists must follow its order, and each name must be a
    /// direct child of the card or the lookup fails.
    /// </summary>
    static readonly string[] ActionWidgets = { "Equip", "BuyGold", "BuyDiamond", "Gacha", "WatchAds", "Preview", "Selected" };

    /// <summary>A fresh inventory card on the home canvas of a running game (which owns skin 1 only).</summary>
    static SkinItemUI NewCard(ShellGame game, int id = 5)
    {
        // The runtime has to be the current one before the clone is made, so the card belongs to
        // this game.
        game.Runtime.MakeCurrent();
        var card = Component.Instantiate(ItemCardTemplate.Inventory, game.FindAny(HomeScene.CanvasName).transform).GetComponent<SkinItemUI>()!;
        card.itemIndex = id;
        return card;
    }

    static string[] Shown(SkinItemUI card) => ActionWidgets.Where(w => card.transform.Find(w)!.gameObject.activeSelf).ToArray();

    /// <summary>
    /// Clears the list first, so the returned text holds only the callbacks of this one tap, in the
    /// order they ran; an empty string means that nothing was wired.
    /// </summary>
    static string Taps(List<string> calls, Action tap)
    {
        calls.Clear();
        tap();
        return string.Join(",", calls);
    }

    /// <summary>
    /// Ownership beats currency: an owned diamond piece shows Equip, not BuyDiamond. The body of an
    /// owned skin wears it and then previews it, while an unowned skin's body only previews. A
    /// piece's body works only when owned, and only pieces have a live marker. Currency 7 is no
    /// defined value, and such a card shows no action widget and wires no tap.
    /// </summary>
    [Theory]
    // kind, owned, currency, the one action widget shown, then what the body, the action button, the selected marker
    // and its first child run.
    [InlineData("skin", true, SkinCurrency.Gold, "Equip", "skin42,try42", "skin42", "")]
    [InlineData("skin", false, SkinCurrency.Gold, "BuyGold", "try42", "skin42", "")]
    [InlineData("skin", false, SkinCurrency.Diamond, "BuyDiamond", "try42", "skin42", "")]
    [InlineData("skin", false, SkinCurrency.Gacha, "Gacha", "try42", "skin42", "")]
    [InlineData("skin", false, SkinCurrency.Ads, "WatchAds", "try42", "skin42", "")]
    [InlineData("skin", false, (SkinCurrency)7, "", "", "", "")]
    [InlineData("equipment", true, SkinCurrency.Diamond, "Equip", "equipment42", "equipment42", "equipment42")]
    [InlineData("equipment", false, SkinCurrency.Diamond, "BuyDiamond", "", "equipment42", "equipment42")]
    [InlineData("equipment", false, SkinCurrency.Ads, "WatchAds", "", "equipment42", "equipment42")]
    public void A_new_card_shows_one_action_widget_and_wires_its_taps_to_the_id_it_shows_when_tapped(
        string kind, bool owned, SkinCurrency currency, string shown, string body, string action, string marker)
    {
        using var game = new ShellGame();
        var card = NewCard(game);
        var calls = new List<string>();
        if (kind == "skin") card.SetEquipment(currency, owned, 25, null, id => calls.Add("skin" + id), id => calls.Add("try" + id));
        else card.SetEquipment(currency, owned, 25, id => calls.Add("equipment" + id), null, null);
        // The card was wired while its id was 5; an id captured at that moment would give "skin5"
        // instead of "skin42".
        card.itemIndex = 42; // listeners read the id at tap time

        Assert.Equal(shown, string.Join(",", Shown(card)));
        var actionButton = shown.Length == 0 ? null : card.transform.Find(shown)!.gameObject.GetComponent<Button>()!;
        Assert.Equal(body, Taps(calls, card.cardButton!.onClick.Invoke));
        Assert.Equal(action, actionButton == null ? "" : Taps(calls, actionButton.onClick.Invoke));
        var selected = card.itemSelectedButton!;
        Assert.Equal(marker, Taps(calls, selected.GetComponent<Button>()!.onClick.Invoke));
        // The marker's first child has a button of its own, so it needs the same listener as the
        // marker itself.
        Assert.Equal(marker, Taps(calls, selected.transform.GetChild(0).gameObject.GetComponent<Button>()!.onClick.Invoke));
        // Prices are plain integers under the coin and diamond buttons; the gacha and ad buttons keep their labels.
        if (currency is SkinCurrency.Gold or SkinCurrency.Diamond && !owned)
            Assert.Equal("25", card.transform.Find(shown + "/Label")!.gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Prices_are_written_without_digit_grouping_and_the_badge_follows_the_rarity_or_empties()
    {
        using var game = new ShellGame();
        var card = NewCard(game);
        card.SetEquipment(SkinCurrency.Gold, false, 12500, null, _ => { }, _ => { });
        Assert.Equal("12500", card.transform.Find("BuyGold/Label")!.gameObject.GetComponent<Text>()!.text);

        var badges = new List<string?>();
        // The undefined rank 9 comes straight after SS, so the null at the end proves that the
        // badge is cleared and does not keep the previous picture.
        foreach (var rank in new[] { SkinRarely.B, SkinRarely.A, SkinRarely.S, SkinRarely.SS, (SkinRarely)9 })
        {
            card.SetSkinRank(rank);
            badges.Add(card.skinRankImage!.sprite?.name);
        }
        Assert.Equal(new string?[] { "ui/icons/rarity_B", "ui/icons/rarity_A", "ui/icons/rarity_S", "ui/icons/rarity_SS", null }, badges);
    }

    /// <summary>
    /// The calls build on each other, so their order matters. Id 1 is owned, so selecting it shows
    /// Selected, and deselecting swaps that for Equip. Id 5 is not owned, so selecting it shows
    /// Preview and deselecting hides it again. BuyGold stays throughout, as neither call removes
    /// the price button.
    /// </summary>
    [Fact]
    public void Select_and_deselect_test_the_id_passed_in_not_the_card_s_own()
    {
        using var game = new ShellGame();
        var card = NewCard(game, id: 5); // skin 5 is not owned; skin 1 is
        card.SetEquipment(SkinCurrency.Gold, false, 100, null, _ => { }, _ => { });
        card.SelectItem(1);
        Assert.Equal(new[] { "BuyGold", "Selected" }, Shown(card));
        card.DeselectItem(1);
        Assert.Equal(new[] { "Equip", "BuyGold" }, Shown(card));
        card.SelectItem(5);
        Assert.Equal(new[] { "Equip", "BuyGold", "Preview" }, Shown(card));
        card.DeselectItem(5);
        Assert.Equal(new[] { "Equip", "BuyGold" }, Shown(card));
    }

    [Fact]
    public void The_owned_look_runs_one_action_the_equip_button_with_a_click_and_hides_a_taken_off_piece_s_marker()
    {
        using var game = new ShellGame();
        var card = NewCard(game, id: 3);
        var calls = new List<string>();
        card.SetEquipment(SkinCurrency.Diamond, false, 40, id => calls.Add("old" + id), null, null);
        card.EquipedEquipment();
        Assert.Equal(new[] { "BuyDiamond", "Selected" }, Shown(card));

        // Must replace the listeners and not add to them: if the old callback survived, the taps
        // below would give "old3,new3" instead of "new3".
        card.UpdateUIWhenSelected(id => calls.Add("new" + id));
        Assert.Equal(new[] { "Equip" }, Shown(card));
        game.Effects.Clear();
        Assert.Equal("new3", Taps(calls, card.buttonEquip!.GetComponent<Button>()!.onClick.Invoke));
        game.Step();
        Assert.Equal(new[] { AudioObject.ButtonClick }, game.Effects);
        // Cleared between the two taps because they differ in sound: the equip button clicks, the
        // card's body runs the same action silently.
        game.Effects.Clear();
        Assert.Equal("new3", Taps(calls, card.cardButton!.onClick.Invoke));
        game.Step();
        Assert.Empty(game.Effects);
    }

    [Fact]
    public void A_result_card_shows_the_name_the_power_the_owned_label_and_the_SS_effect_it_is_given()
    {
        using var game = new ShellGame();
        game.Runtime.MakeCurrent();
        var card = Component.Instantiate(ItemCardTemplate.Result, game.FindAny(HomeScene.CanvasName).transform).GetComponent<SkinItemUI>()!;
        // Both extras must start off, since a result card that is never told otherwise would show
        // them. The label is switched through its component's enabled flag, the effect through its
        // object's active state.
        Assert.False(card.isOwnedText!.enabled);
        Assert.False(card.GachaSSRankFx!.activeSelf);
        card.SetSkinName("Frost Knight");
        card.SetSkinAtk(12000);
        card.SetOwnedTextGacha(true);
        card.SetGachaSkinFx(true);
        Assert.Equal(("Frost Knight", "12000", true, true), (card.skinNameText!.text, card.skinAtkText!.text, card.isOwnedText.enabled, card.GachaSSRankFx.activeSelf));
        // Switching both off again shows that the setters work in both directions, so a card can
        // be reused for another result.
        card.SetOwnedTextGacha(false);
        card.SetGachaSkinFx(false);
        Assert.Equal((false, false), (card.isOwnedText.enabled, card.GachaSSRankFx.activeSelf));
    }
}
